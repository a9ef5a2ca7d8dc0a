/*
 * Tracks whether the conversation may already end and shows or hides the continue button to match.
 * HandleEvent drives it all: shouldShow remembers the permission across menus, while shown tells
 * whether the bar is out now. Selecting a behaviour hides the bar but keeps the permission, so the
 * next behaviour menu brings it back.
 */
using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>The way on offered once an exploration conversation may end: shown with each menu after "optional-end".</summary>
public class ContinueBar : UIStateElement
{
    public bool shouldShow;

    public bool shown;

    public UITransition? toggleTransition;

    public Selectable? continueButton;

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        switch (e.EventType, e.Action)
        {
            case ("topic", "optional-end"):
                // Only the first optional-end shows the bar itself; a repeat while a selected
                // behaviour has it hidden changes nothing until the next menu.
                if (!shouldShow)
                {
                    ShowBar();
                }

                shouldShow = true;
                break;
            case ("topic", "started"):
                shouldShow = false;
                break;
            case ("topic", "content-complete"):
                HideBar();
                break;
            case (ParleyTopic.EventType, "behavior-selected") when shown:
                HideBar();
                break;
            case (ParleyTopic.EventType, "behavior-menu") when shouldShow:
                ShowBar();
                break;
        }

        return base.HandleEvent(e);
    }

    private void ShowBar()
    {
        continueButton?.Interactable = true;
        toggleTransition?.TransitionIn();
        shown = true;
    }

    private void HideBar()
    {
        continueButton?.Interactable = false;
        toggleTransition?.TransitionOut();
        shown = false;
    }
}
