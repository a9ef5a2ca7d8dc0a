using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>
/// Opens and closes one submenu of the playback controls. Opening pauses the running sequence and locks the other
/// UI groups out; closing resumes and releases them. Almost any other sequence event closes it.
/// </summary>
public class VideoControlsSubmenuButton : UIStateElement
{
    public bool isOpen;
    public UITransition? submenuTransition;
    public ConfigDefinitionsElement? videoControlsStyling;
    public string? submenuOpenStyle;
    public string? submenuCloseStyle;

    /// <summary>The pause that is running was asked for by this button.</summary>
    public bool wasFromMe;

    // Sequence actions that leave an open submenu alone.
    private static readonly HashSet<string> KeepsOpen = ["time-changed", "menu-play", "play", "volume-change"];

    public void OnClick()
    {
        if (!isOpen && Allowed)
        {
            DisallowOtherUIElements();
        }

        ToggleSubmenu();
    }

    public void ToggleSubmenu()
    {
        if (isOpen)
        {
            CloseSubmenu();
        }
        else
        {
            OpenSubmenu();
        }
    }

    public void OpenSubmenu()
    {
        if (isOpen)
        {
            return;
        }

        submenuTransition?.TransitionIn();
        isOpen = true;
        ApplyStyle(submenuOpenStyle);
        wasFromMe = true;
        BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "menu-pause"));
    }

    public void CloseSubmenu()
    {
        if (Close())
        {
            BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "menu-play"));
            AllowOtherUIElements();
        }
    }

    /// <summary>Closes without resuming the sequence.</summary>
    public void JustCloseSubmenu()
    {
        if (Close())
        {
            AllowOtherUIElements();
        }
    }

    public override void SetAllowed()
    {
        CloseSubmenu();
        base.SetAllowed();
    }

    public override void SetDisallowed()
    {
        CloseSubmenu();
        base.SetDisallowed();
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "course" && e.Action is "load-module" or "request-load-module")
        {
            wasFromMe = false;
        }

        // Its own pause request may come back after the topic's answer to it, so it is never taken as a close.
        if (ClosesSubmenu(e) && !ReferenceEquals((e as ITreeEvent)?.Sender, this))
        {
            if (e.Action is "pause" or "menu-pause" && wasFromMe)
            {
                if (e.Action == "pause")
                {
                    wasFromMe = false;
                }
            }
            else
            {
                CloseSubmenu();
            }
        }

        if (e.Action == "hide-justsubmenu")
        {
            JustCloseSubmenu();
        }

        return base.HandleEvent(e);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        ApplyStyle(submenuCloseStyle);
    }

    private static bool ClosesSubmenu(IEvent e) =>
        e.Action is "catch-panel-clicked" or "hide-submenu"
        || (e.EventType == ASequence.SequenceEventType && !KeepsOpen.Contains(e.Action ?? string.Empty))
        || (e.EventType == "conversation" && e.Action == "playback-ended");

    private bool Close()
    {
        if (!isOpen)
        {
            return false;
        }

        submenuTransition?.TransitionOut();
        isOpen = false;
        ApplyStyle(submenuCloseStyle);
        return true;
    }

    private void ApplyStyle(string? style)
    {
        if (videoControlsStyling is not null)
        {
            videoControlsStyling.ApplyProperties(style);
        }
    }
}
