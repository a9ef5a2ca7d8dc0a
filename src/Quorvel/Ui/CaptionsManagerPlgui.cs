using Quorvel.Cutscenes;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>The scene's captions widget: a label over a background box, shown only for a caption while captions are on.</summary>
public class CaptionsManagerPlgui : CaptionsManager
{
    public ATextWrapper? captionsText;

    public SceneObject? background;

    private bool _hasText;
    private string? _lastText;

    public override void SetCaptionData(string text)
    {
        _hasText = !string.IsNullOrEmpty(text);
        if (text != _lastText && captionsText is not null)
        {
            captionsText.Text = text;
        }

        _lastText = text;
        SetDisplay(captionsEnabled);
    }

    public override void SetDisplay(bool show)
    {
        var visible = show && _hasText;
        background?.SetActive(visible);
        captionsText?.SceneObject.SetActive(visible);
    }
}
