using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Ui;

/// <summary>
/// A selectable that runs its click event on a left click or on submit: the authored bindings first, then the
/// run-time listeners, in order. The event object may be replaced (dropping both).
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public PersistentEvent OnClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Press();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        DoStateTransition(SelectionState.Pressed, instant: false);
        StartRoutine(FinishSubmit());
    }

    private void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    private IEnumerator<Wait> FinishSubmit()
    {
        var elapsed = 0f;
        while (elapsed < Colors.FadeDuration)
        {
            elapsed += Time.UnscaledDeltaTime;
            yield return Wait.NextFrame;
        }

        DoStateTransition(CurrentSelectionState, instant: false);
    }
}
