using Quorvel.Platform.Device;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Gives a UI graphic its platform colour on the accepted platforms (or on all), once at creation.</summary>
public class SetColorForPlatform : Component
{
    public Graphic? graphic;

    public Color color = Color.White;

    public bool all;

    public List<RuntimePlatform> acceptedPlatforms = [];

    public bool windowsStoreAppDesktop;

    public bool windowsStoreAppMobile;

    public void SetColor()
    {
        if (graphic is not null)
        {
            graphic.Color = color;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Enabled && (all || acceptedPlatforms.Contains(Application.Platform)))
        {
            SetColor();
        }
    }
}
