/*
 * Toggles the shortcuts panel with one key over two input paths: unfiltered key events open it
 * while it is not the current menu, and HandleKey closes it while it is. Both paths test
 * IsActiveMenu, which keeps their conditions apart. The optional pause or resume event bubbles up
 * before the menu opens or closes.
 */
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>The keyboard-shortcuts panel: its key opens it over the running topic, pausing it, and closes it again.</summary>
public class KeyboardControlsPanel : UIMenuElement
{
    public const string ShortcutsKey = "keyboard-shortcuts";

    public bool sendPauseEvent = true;
    /// <summary>
    /// Off by default, so closing sends no "menu-play" unless this is switched on.
    /// </summary>
    public bool sendResumeEvent;

    public virtual void OpenKeyboardPanel()
    {
        if (sendPauseEvent)
        {
            SendPauseEvent();
        }

        Open();
    }

    public virtual void CloseKeyboardPanel()
    {
        if (sendResumeEvent)
        {
            SendResumeEvent();
        }

        Close();
    }

    public virtual void SendPauseEvent() => BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "menu-pause"));

    public virtual void SendResumeEvent() => BubbleUpEvent(new TreeEvent(this, ASequence.SequenceEventType, "menu-play"));

    public override void OnReceivedUnfilteredKeyEvent(string? key, KeyState state)
    {
        // Only the press counts, so releasing the key does not trigger the panel again.
        if (key == ShortcutsKey && state == KeyState.Pressed && !IsActiveMenu)
        {
            OpenKeyboardPanel();
        }

        base.OnReceivedUnfilteredKeyEvent(key, state);
    }

    public override void HandleKey(string key, KeyState state)
    {
        if (key == ShortcutsKey && state == KeyState.Pressed && IsActiveMenu)
        {
            CloseKeyboardPanel();
        }

        base.HandleKey(key, state);
    }

    /// <summary>
    /// Without a course manager this compares against null and is false, so the key can open the
    /// panel but not close it.
    /// </summary>
    private bool IsActiveMenu => ReferenceEquals(GetCurrentCourseManager()?.GetCurrentMenu(), this);
}
