namespace Quorvel.Ui;

/// <summary>
/// A panel that slides or fades in and out through its show transition. Opening blocks the other UI elements of its
/// group; closing allows them again and finally hides the panel's object. The UI state never shows it.
/// </summary>
public class ToggleElement : AToggleElement
{
    /// <summary>The switch's state at creation.</summary>
    public bool initialState;

    /// <summary>Kept for authored scenes.</summary>
    public bool wasTouch;

    public override void Toggle()
    {
        var wasOut = isOut;
        isOut = !isOut;
        if (wasOut)
        {
            TransitionOut();
            AllowOtherUIElements();
        }
        else
        {
            SceneObject.SetActive(true);
            TransitionIn();
            DisallowOtherUIElements();
        }
    }

    public void TransitionIn()
    {
        isReady = false;
        if (Transition is { } transition)
        {
            transition.TransitionIn(() => isReady = true);
        }
        else
        {
            isReady = true;
        }
    }

    public void TransitionOut()
    {
        isReady = false;
        if (Transition is { } transition)
        {
            transition.TransitionOut(Closed);
        }
        else
        {
            Closed();
        }
    }

    public override void Activate()
    {
    }

    public override void Deactivate()
    {
        if (!isOut)
        {
            return;
        }

        isOut = false;
        TransitionOut();
        toggle?.SetState(false);
    }

    public override void SetDisallowed()
    {
        if (!isOut)
        {
            return;
        }

        isOut = false;
        TransitionOut();
        toggle?.SetState(false);
        base.SetDisallowed();
    }

    protected override void OnToggleActivated()
    {
        if (toggle is not null && !toggle.IsReady())
        {
            toggle.SetState(false);
            Transition?.TransitionIn();
            Transition?.SetValue(1f);
            isOut = false;
            isReady = true;
        }
    }

    protected override void OnCreate()
    {
        Transition?.ResetTransition(isOut ? 0f : 1f);
        toggle?.SetState(initialState);
        base.OnCreate();
    }

    private void Closed()
    {
        isReady = true;
        SceneObject.SetActive(false);
    }
}
