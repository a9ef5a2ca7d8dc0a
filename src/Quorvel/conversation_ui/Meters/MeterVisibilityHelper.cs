using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// Reports its meter as opened in the first frame its panel is visible (active, faded in above 0.9) and as closed
/// when the relay is deactivated after such a report.
/// </summary>
public class MeterVisibilityHelper : Component
{
    public ParleyVariableInterfaceElement? meter;

    public CanvasGroup? canvasGroup;

    private bool _isActive;

    protected override void Tick()
    {
        base.Tick();
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (SceneObject.ActiveInHierarchy && canvasGroup is { Alpha: > 0.9f } && !_isActive)
        {
            _isActive = true;
            meter?.OnOpened();
        }
    }

    protected override void OnDeactivated()
    {
        if (_isActive)
        {
            meter?.OnClosed();
        }

        _isActive = false;
        base.OnDeactivated();
    }
}
