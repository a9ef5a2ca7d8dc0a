using Quorvel.Content;

namespace Quorvel.Framework;

/// <summary>The stack of open menus, panels and dialogs, and the keyboard focus that moves with it.</summary>
public abstract partial class CourseManagerBase
{
    /// <summary>Name of the UI state the main menu sets.</summary>
    public const string EmptyStateName = "Empty";

    private List<IUIMenuElement> _menuStack = [];

    /// <summary>The open menus; the last one is the current menu.</summary>
    public IReadOnlyList<IUIMenuElement> MenuStack => _menuStack;

    public override IUIMenuElement? GetCurrentMenu() => _menuStack.Count == 0 ? null : _menuStack[^1];

    public void OpenMenu(IUIMenuElement? menu, Action? callback) => OpenMenu(menu, null, null, callback, false);

    /// <summary>
    /// Nothing for no menu or the current menu. Otherwise the current menu loses focus as an overlay and the new one is
    /// put on top and gains focus: at once, or, with <paramref name="shouldWaitUntilCallback"/>, when the covered
    /// menu has answered.
    /// </summary>
    public override void OpenMenu(IUIMenuElement? menu, string? transitionIn, string? transitionOut, Action? callback, bool shouldWaitUntilCallback)
    {
        if (menu is null || ReferenceEquals(menu, GetCurrentMenu()))
        {
            return;
        }

        void Opening()
        {
            if (menu.IsMainMenu)
            {
                StoreCurrentState();
                LoadEmptyState();
            }

            _menuStack.Add(menu);
            OnMenuFocused(menu);
            menu.GainFocus(false, transitionIn, callback);
        }

        if (GetCurrentMenu() is not { } covered)
        {
            Opening();
        }
        else if (shouldWaitUntilCallback)
        {
            covered.LoseFocus(true, transitionOut, Opening);
        }
        else
        {
            covered.LoseFocus(true, transitionOut, null);
            Opening();
        }
    }

    public override void PushMenu(IUIMenuElement? menu)
    {
        if (menu is not null)
        {
            _menuStack.Add(menu);
        }
    }

    public override void PopMenu(IUIMenuElement? menu)
    {
        var index = menu is null ? -1 : _menuStack.LastIndexOf(menu);
        if (index < 0)
        {
            return;
        }

        _menuStack.RemoveAt(index);
        ShouldResetToTopicRotation();
    }

    public override void CloseMenu(IUIMenuElement? menu, Action? callback) => CloseMenu(menu, null, null, callback, false);

    /// <summary>
    /// Closes the menu and every menu above it, top first; then the menu left on top regains focus as an overlay, or,
    /// when the last main menu closed, the running topic gets its UI state back. The answers of this close are
    /// counted on their own, so that a second close started meanwhile cannot use them up.
    /// </summary>
    public override void CloseMenu(IUIMenuElement? menu, string? transitionOut, string? transitionIn, Action? callback, bool shouldWaitUntilCallback)
    {
        var index = menu is null ? -1 : _menuStack.LastIndexOf(menu);
        if (index < 0)
        {
            return;
        }

        var wasMainMenu = menu!.IsMainMenu;
        if (_menuStack.Count == 1)
        {
            menu.SetTransitionCallbacks(InputPermissions.DisableInput, InputPermissions.EnableInput);
        }

        void Closing()
        {
            if (GetCurrentMenu() is { } uncovered)
            {
                uncovered.GainFocus(true, transitionIn, null);
            }
            else if (wasMainMenu)
            {
                RestorePreviousState();
            }
        }

        var top = _menuStack.Count - 1;
        var pendingAnswers = top - index + 1;
        void Answer()
        {
            if (--pendingAnswers != 0)
            {
                return;
            }

            callback?.Invoke();
            if (shouldWaitUntilCallback)
            {
                Closing();
            }
        }

        for (var i = top; i >= index; i--)
        {
            var closing = _menuStack[i];
            _menuStack.RemoveAt(i);
            closing.LoseFocus(i != top && i != 0, transitionOut, Answer);
        }

        if (!shouldWaitUntilCallback)
        {
            Closing();
        }
    }

    public void CloseAllMenus(IUIMenuElement? currentMenu, Action? callback) => CloseAllMenus(currentMenu, null, null, callback);

    /// <summary>Drops every other menu from the stack without telling it, then closes <paramref name="currentMenu"/>.</summary>
    public override void CloseAllMenus(IUIMenuElement? currentMenu, string? transitionOut, string? transitionIn, Action? callback)
    {
        if (currentMenu is null)
        {
            return;
        }

        _menuStack = [currentMenu];
        CloseMenu(currentMenu, transitionOut, transitionIn, callback, false);
    }

    /// <summary>
    /// Asks every menu, top first, to close itself by ("ui", "menu-close") and empties the stack; with
    /// <paramref name="closeMainMenuPanel"/> the main-menu panel is told to close too.
    /// </summary>
    public void CloseAllMenus(bool closeMainMenuPanel)
    {
        if (_menuStack.Count > 0)
        {
            _menuStack[0].SetTransitionCallbacks(InputPermissions.DisableInput, InputPermissions.EnableInput);
        }

        for (var i = _menuStack.Count - 1; i >= 0; i--)
        {
            BubbleUpEvent(new TreeEvent(this, "ui", "menu-close") { ["name"] = _menuStack[i].Name });
        }

        _menuStack = [];
        if (closeMainMenuPanel)
        {
            BubbleUpEvent(new TreeEvent(this, "menu", "main-menu-close"));
        }

        ShouldResetToTopicRotation();
    }

    /// <summary>Forgets every menu without closing any.</summary>
    public void ClearMenuStack() => _menuStack = [];

    /// <summary>Opens the main menu: fade back from black, the "Empty" UI state and ("menu", "main-menu-open").</summary>
    public void OpenMenu()
    {
        FadeFromBlack();
        SetState(new UIState { Name = EmptyStateName });
        PropagateEvent(new TreeEvent(this, "menu", "main-menu-open") { ["fullscreen"] = true });
    }

    public void ShouldResetToTopicRotation() => ShouldResetToTopicRotation(false);

    /// <summary>
    /// Starts the running topic's orientation routine, unless menus stay open (and the learner is not returning to the
    /// topic) or the topic is on its way out, and only while resource bundles are loaded.
    /// </summary>
    public override void ShouldResetToTopicRotation(bool returnToTopic)
    {
        if ((_menuStack.Count > 0 && !returnToTopic) || TopicIsOld)
        {
            return;
        }

        if (GetCurrentTopic() is { } topic && AssetBundleResources.Instance.GetCurrentBundle() is not null)
        {
            StartRoutine(topic.SetRotation());
        }
    }

    /// <summary>Tells a menu just put on the stack that it has focus.</summary>
    public virtual void OnMenuFocused(IUIMenuElement? menu) => menu?.OnGainedFocus();

    /// <summary>Whether the current UI state takes keys for the element "Menu".</summary>
    public virtual bool CanAcceptMenu() => CurrentState?.CanAcceptKeyboard("Menu") == true;
}
