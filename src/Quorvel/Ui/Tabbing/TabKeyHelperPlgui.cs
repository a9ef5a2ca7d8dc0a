using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>
/// Turns "tab", "previous-tab" and "select" into focus moves on the current menu's focus (its tab group), or on its
/// own focus in group 0 while no menu is open, and announces each change. It never shows or hides anything.
/// </summary>
public class TabKeyHelperPlgui : UIStateElement
{
    /// <summary>The focus while no menu is open.</summary>
    public UIElementKeysBase? currentKey;

    /// <summary>The course manager's current menu, or none.</summary>
    public IUIMenuElement? GetMenuElement() => CourseManagerHelper.GetCourseManager()?.GetCurrentMenu();

    /// <summary>Bubbles ("ui", "current-key-changed") with the new focus, which may be none.</summary>
    public void SendTabbedKeyChangedEvent(UIElementKeysBase? node) =>
        BubbleUpEvent(new TreeEvent(this, "ui", "current-key-changed") { ["current-key"] = node });

    public override void OnReceivedUnfilteredKeyEvent(string? key, KeyState state)
    {
        if (state != KeyState.Pressed)
        {
            return;
        }

        var menu = GetMenuElement();
        var focus = menu is not null ? menu.CurrentKey : currentKey;
        switch (key)
        {
            case "tab":
            case "previous-tab":
                var previous = focus;
                if (focus is not null && focus.GetActive())
                {
                    focus = focus.HandleKey(key);
                }
                else
                {
                    previous?.OnLostSelection();
                    focus = UIElementTabbingPlgui.GetFirstElementInGroup(menu?.TabGroup ?? 0);
                    focus?.OnChange();
                }

                SetFocus(menu, focus);
                if (focus != previous)
                {
                    SendTabbedKeyChangedEvent(focus);
                }

                break;
            case "select":
                if (focus is not null && focus.GetActive())
                {
                    SetFocus(menu, focus.Select());
                }

                break;
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == "ui")
        {
            switch (e.Action)
            {
                case "tabbing-selected":
                    FocusClicked(e.GetParameter<UIElementKeysBase>("element"));
                    break;
                case "tabbing-deselected-all" when GetMenuElement() is { } menu:
                    menu.CurrentKey = null;
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    public override void Show()
    {
    }

    public override void Hide()
    {
    }

    protected override void OnFirstFrame()
    {
    }

    private void FocusClicked(UIElementKeysBase? element)
    {
        var menu = GetMenuElement();
        var focus = menu is not null ? menu.CurrentKey : currentKey;
        if (focus == element)
        {
            return;
        }

        focus?.OnLostSelection();
        SetFocus(menu, element);
        element?.OnChange();
        SendTabbedKeyChangedEvent(element);
    }

    private void SetFocus(IUIMenuElement? menu, UIElementKeysBase? focus)
    {
        if (menu is not null)
        {
            menu.CurrentKey = focus;
        }
        else
        {
            currentKey = focus;
        }
    }
}
