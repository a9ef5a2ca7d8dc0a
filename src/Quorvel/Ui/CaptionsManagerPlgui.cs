using Quorvel.Cutscenes;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The scene's captions widget: a label over a background box, shown only for a caption while captions are on; the
/// box stands higher while the playback bar below it shows, so that the two never cover each other.
/// </summary>
public class CaptionsManagerPlgui : CaptionsManager
{
    public ATextWrapper? captionsText;

    public SceneObject? background;

    /// <summary>A control of the playback bar: while it shows, the box is lifted by <see cref="liftOverBar"/>.</summary>
    public SceneObject? playbackBar;

    /// <summary>How far the box rises over the shown playback bar, in the canvas's units.</summary>
    public float liftOverBar;

    private bool _hasText;
    private string? _lastText;
    private float? _restingY;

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

    protected override void LateTick()
    {
        base.LateTick();
        if (background?.Transform is not RectTransform box || playbackBar is null)
        {
            return;
        }

        _restingY ??= box.AnchoredPosition.Y;
        var y = _restingY.Value + (playbackBar.ActiveInHierarchy ? liftOverBar : 0f);
        if (box.AnchoredPosition.Y != y)
        {
            box.AnchoredPosition = box.AnchoredPosition with { Y = y };
        }
    }
}
