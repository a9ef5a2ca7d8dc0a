using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// Tells the coaching popout when its panel has really become visible (active, faded in above 0.9) and, when the
/// panel is disabled, that it was hidden; hiding always stops the popout's playback.
/// </summary>
public class SequencePlaybackDisableHelper : Component
{
    public PlguiFeedbackPopout? popout;

    public CanvasGroup? canvasGroup;

    private bool _isActive;

    protected override void Tick()
    {
        base.Tick();
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (SceneObject.ActiveInHierarchy && canvasGroup is { Alpha: > 0.9f } && !_isActive)
        {
            _isActive = true;
            popout?.OnPopoutBecameShown();
        }
    }

    protected override void OnDeactivated()
    {
        if (popout is not null)
        {
            if (_isActive)
            {
                popout.OnPopoutBecameHidden();
            }

            popout.StopSequencePlayback();
        }

        _isActive = false;
        base.OnDeactivated();
    }
}
