using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// Reports the first frame its panel is really visible (active, faded in above 0.9) and, when the panel is
/// deactivated after such a report, that it was hidden; fading in alone does not count as shown.
/// </summary>
public abstract class PanelShownRelay : Component
{
    public CanvasGroup? canvasGroup;

    private bool _isShown;

    protected abstract void OnPanelShown();

    protected abstract void OnPanelHidden();

    protected override void Tick()
    {
        base.Tick();
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (SceneObject.ActiveInHierarchy && canvasGroup is { Alpha: > 0.9f } && !_isShown)
        {
            _isShown = true;
            OnPanelShown();
        }
    }

    protected override void OnDeactivated()
    {
        if (_isShown)
        {
            OnPanelHidden();
        }

        _isShown = false;
        base.OnDeactivated();
    }
}
