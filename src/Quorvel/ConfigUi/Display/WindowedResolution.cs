using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Settings of a windowed desktop player's resolution limits; the windowed player here needs no behaviour.</summary>
public class WindowedResolution : Component
{
    public int minWidth = 480;

    public int minHeight = 320;

    public float referenceDPI = 96f;

    public Canvas? blockCanvas;

    public int lastWidth;

    public int lastHeight;

    public int height = -1;

    public int width = -1;
}
