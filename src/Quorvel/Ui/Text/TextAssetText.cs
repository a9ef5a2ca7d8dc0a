using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Writes a text asset into a text wrapper on its first frame, so that long authored texts live in files.</summary>
public class TextAssetText : Component
{
    public TextAsset? textAsset;

    /// <summary>The wrapper written to; the one on this object when not set.</summary>
    public ATextWrapper? label;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (textAsset is not null && (label ??= GetComponent<ATextWrapper>()) is { } wrapper)
        {
            wrapper.Text = textAsset.Text.Trim();
        }
    }
}
