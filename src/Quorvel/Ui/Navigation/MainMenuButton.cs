/*
 * Tracks the open and close events that reach HandleEvent in mainMenuActive, which OnClick reads
 * to choose its request. OnClick leaves the flag alone and relies on those events to change it.
 * Closing the menu sends no request to play on.
 */
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Opens the main menu (pausing the sequence first) or closes it when it is open.</summary>
public class MainMenuButton : TreeNode
{
    public bool mainMenuActive;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "menu")
        {
            if (e.Action == "main-menu-open")
            {
                mainMenuActive = true;
            }
            else if (e.Action == "main-menu-close")
            {
                mainMenuActive = false;
            }
        }

        return base.HandleEvent(e);
    }

    public virtual void OnClick()
    {
        if (!mainMenuActive)
        {
            BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "menu-pause"));
        }

        BubbleUpEvent(new TreeEvent(this, "menu", mainMenuActive ? "main-menu-close" : "main-menu-open") { ["fullscreen"] = false });
    }
}
