using Quorvel.Framework;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>The quiz panel's submit or continue button: a click bubbles ("multiple-choice", "submit" or "continue").</summary>
public class MultipleChoiceButton : TreeNode
{
    public bool continueButton;
    public bool submitButton;

    /// <summary>The buttons on the object, found at the first frame or at the first enabling.</summary>
    public PlguiButton[]? buttons;

    /// <summary>A button with both flags acts as continue; one with neither does nothing.</summary>
    public void OnClick()
    {
        if (continueButton)
        {
            BubbleUpEvent(new TreeEvent(this, MultipleChoiceActivity.EventType, "continue"));
        }
        else if (submitButton)
        {
            BubbleUpEvent(new TreeEvent(this, MultipleChoiceActivity.EventType, "submit"));
        }
    }

    public void SetButtonEnabled(bool enabled)
    {
        buttons ??= GetComponents<PlguiButton>();
        foreach (var button in buttons)
        {
            button.Interactable = enabled;
            button.Enabled = enabled;
            RefreshButtonState(button);
        }
    }

    /// <summary>Switches the button off and on again, so that it redraws its colour state.</summary>
    public void RefreshButtonState(PlguiButton button)
    {
        button.Enabled = !button.Enabled;
        button.Enabled = !button.Enabled;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        buttons = GetComponents<PlguiButton>();
        foreach (var button in buttons)
        {
            button.AddOnClickListener(OnClick, false);
        }
    }
}
