using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// A menu, panel or dialog that opens and closes through the course manager's menu stack: it plays its main,
/// overlay or named transitions as it gains and loses focus, with input blocked meanwhile through
/// <see cref="InputPermissions"/>, announces its focus changes, and can be driven by name through ("ui", "menu-...")
/// events.
/// </summary>
public class UIMenuElement : TreeNode, IUIMenuElement
{
    public const string UiEventType = "ui";

    /// <summary>The menu has focus.</summary>
    public bool Active;

    /// <summary>Main show and hide transition.</summary>
    public UITransition? transition;

    /// <summary>Transition used when another menu covers or uncovers this one.</summary>
    public UITransition? overlayPanelTransition;

    /// <summary>Named transitions, looked up by exact name.</summary>
    public List<TransitionMapping> transitions = [];

    /// <summary>Keyboard tab group of the menu's controls.</summary>
    public int tabGroup = 1;

    /// <summary>The menu's name in ("ui", ...) events.</summary>
    public string? menuName;

    /// <summary>While on top, unfiltered key events other than "select", "tab" and "previous-tab" are withheld.</summary>
    public bool disableUnfilteredInput;

    /// <summary>While on top, standard key events are withheld.</summary>
    public bool disableStandardInput = true;

    /// <summary>Transitions switch their objects around their tweens, and the outermost start out.</summary>
    public bool toggleTransitionsAfterTween;

    /// <summary>The close key closes the menu.</summary>
    public bool allowCloseKey = true;

    /// <summary>The menu is hidden at creation.</summary>
    public bool startClosed;

    /// <summary>The control that has keyboard focus.</summary>
    protected UIElementKeysBase? currentKey;

    /// <summary>The transition name used when the menu was last covered.</summary>
    protected string? lastTransitionOut;

    /// <summary>One-shot callbacks around the next hide.</summary>
    protected Action? transitionDisableCallback;

    protected Action? transitionEnableCallback;

    /// <summary>An explicit course manager; without one the registered manager is asked.</summary>
    [NonSerializedProperty]
    public ICourseManager? CurrentCourseManager { get; set; }

    public new virtual string? Name => menuName;

    public string? MenuName => menuName;

    public virtual bool IsMainMenu => false;

    public virtual bool DisableMenuKey => true;

    [NonSerializedProperty]
    public virtual UIElementKeysBase? CurrentKey
    {
        get => currentKey;
        set => currentKey = value;
    }

    public virtual int TabGroup => tabGroup;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType != UiEventType)
        {
            return false;
        }

        if (e.Action == "keyboard-event-unfiltered")
        {
            OnReceivedUnfilteredKeyEvent(e.GetParameter<string>("key"), (KeyState)e.GetParameter<int>("state"));
            return false;
        }

        if (e.GetParameter<string>("name") is not { } name || name != menuName)
        {
            return false;
        }

        var transitionIn = NameOrNone(e.GetParameter<string>("transition-in"));
        var transitionOut = NameOrNone(e.GetParameter<string>("transition-out"));
        switch (e.Action)
        {
            case "menu-open":
                OpenMenu(transitionIn, transitionOut, null);
                break;
            case "menu-close":
                CloseMenu(transitionOut, transitionIn, null);
                break;
            case "menu-push":
                PushMenu();
                break;
            case "menu-pop":
                PopMenu();
                break;
            case "menu-toggle":
                ToggleMenu(transitionIn, transitionOut, null);
                break;
            case "menu-start-transition":
                StartTransition(e.GetParameter<string>("transition-name"), e["transition-direction"] is not bool direction || direction);
                break;
            case "menu-set-transition-value":
                SetTransitionValue(e.GetParameter<string>("transition-name"), e.GetParameter<float>("transition-value"));
                break;
            case "menu-set-last-transition":
                lastTransitionOut = e.GetParameter<string>("transition-name");
                break;
        }

        return false;
    }

    public virtual void SetCourseManager(ICourseManager? manager) => CurrentCourseManager = manager;

    public virtual ICourseManager? GetCurrentCourseManager() => CurrentCourseManager ?? CourseManagerHelper.GetCourseManager();

    public virtual void PushMenu() => GetCurrentCourseManager()?.PushMenu(this);

    public virtual void PopMenu() => GetCurrentCourseManager()?.PopMenu(this);

    public virtual void Open() => OpenMenu(null, null, null);

    public virtual void Open(bool waitForCallback) => GetCurrentCourseManager()?.OpenMenu(this, null, null, null, waitForCallback);

    public virtual void Close() => CloseMenu(null, null, null);

    public virtual void Close(bool waitForCallback) => GetCurrentCourseManager()?.CloseMenu(this, null, null, null, waitForCallback);

    public virtual void CloseAllMenus() => GetCurrentCourseManager()?.CloseAllMenus(this, null, null, null);

    /// <summary>Closes the menu and lets the running topic take its screen orientation back.</summary>
    public virtual void CloseWithRotationFade()
    {
        Log.Info("SimulationMenu CloseWithRotationFade 0 Arguments", this);
        if (CourseManagerHelper.GetCourseManager() is { } manager)
        {
            manager.ShouldResetToTopicRotation(false);
        }

        Close();
    }

    public virtual void OpenMenu(string? transitionIn, string? transitionOut, Action? callback) =>
        GetCurrentCourseManager()?.OpenMenu(this, transitionIn, transitionOut, callback, false);

    public virtual void CloseMenu(string? transitionOut, string? transitionIn, Action? callback) =>
        GetCurrentCourseManager()?.CloseMenu(this, transitionOut, transitionIn, callback, false);

    public virtual void ToggleMenu(string? transitionIn, string? transitionOut, Action? callback)
    {
        if (GetCurrentCourseManager() is not { } manager)
        {
            return;
        }

        if (ReferenceEquals(manager.GetCurrentMenu(), this))
        {
            CloseMenu(transitionOut, transitionIn, callback);
        }
        else
        {
            OpenMenu(transitionIn, transitionOut, callback);
        }
    }

    /// <summary>Shows the menu through the named transition, or as <see cref="Show(bool, Action?)"/> when none is mapped.</summary>
    public virtual void Show(bool overlay, string? transitionIn, Action? callback)
    {
        // A mapped name without a transition falls back as the hide side does; otherwise a waiting open would hang.
        if (FindTransition(transitionIn) is not { } named)
        {
            Show(overlay, callback);
            return;
        }

        InputPermissions.DisableInput();
        named.TransitionIn(() => ShowEnded(callback));
    }

    public virtual void Show(bool overlay, Action? callback)
    {
        var shown = overlay && overlayPanelTransition is not null ? overlayPanelTransition : transition;
        if (shown is not null)
        {
            InputPermissions.DisableInput();
            shown.TransitionIn(() => ShowEnded(callback));
            return;
        }

        SceneObject.SetActive(true);
        callback?.Invoke();
    }

    public virtual void Hide(bool overlay, string? transitionOut, Action? callback)
    {
        if (FindTransition(transitionOut) is not { } named)
        {
            Hide(overlay, callback);
            return;
        }

        RunDisableCallback();
        named.TransitionOut(() => HideEnded(callback));
    }

    public virtual void Hide(bool overlay, Action? callback)
    {
        RunDisableCallback();
        var hidden = overlay && overlayPanelTransition is not null ? overlayPanelTransition : transition;
        if (hidden is not null)
        {
            hidden.TransitionOut(() => HideEnded(callback));
            return;
        }

        SceneObject.SetActive(false);
        HideEnded(callback);
    }

    public void GainFocus(bool overlay, Action? callback) => GainFocus(overlay, null, callback);

    public virtual void GainFocus(bool overlay, string? transitionIn, Action? callback)
    {
        if (overlay && transitionIn is null)
        {
            transitionIn = lastTransitionOut;
        }

        if (!overlay)
        {
            currentKey = null;
            lastTransitionOut = null;
        }
        else
        {
            currentKey?.OnChange();
        }

        Show(overlay, transitionIn, callback);
        Active = true;
        TreeRoot.SendEvent(new TreeEvent(null, UiEventType, "menu-gained-focus") { ["name"] = menuName });
        OnGainedFocus();
    }

    public virtual void OnGainedFocus()
    {
    }

    public void LoseFocus(bool overlay, Action? callback) => LoseFocus(overlay, null, callback);

    public virtual void LoseFocus(bool overlay, string? transitionOut, Action? callback)
    {
        lastTransitionOut = overlay ? transitionOut : null;
        Hide(overlay, transitionOut, callback);
        Active = false;
        TreeRoot.SendEvent(new TreeEvent(null, UiEventType, "menu-lost-focus") { ["name"] = menuName });
    }

    /// <summary>Asks the screen-orientation service for portrait mode.</summary>
    public virtual void SetScreenRotation()
    {
        if (ScreenRotation.Instance is { } rotation)
        {
            rotation.RequestPortraitMode();
        }
        else
        {
            Log.Error("Screen rotation class not instantiated!!!!", this);
        }
    }

    public virtual void SetTransitionCallbacks(Action? disableCallback, Action? enableCallback)
    {
        transitionDisableCallback = disableCallback;
        transitionEnableCallback = enableCallback;
    }

    public virtual bool DisableUnfilteredInput() => disableUnfilteredInput;

    public virtual bool DisableStandardInput() => disableStandardInput;

    public virtual void HandleCloseKey()
    {
        if (allowCloseKey)
        {
            Close();
        }
    }

    public virtual void HandleKey(string key, KeyState state)
    {
    }

    public virtual void HandleInput(string? input, SceneObject? receiver)
    {
    }

    public virtual void HandleUnmappedKeys()
    {
    }

    public virtual void OnReceivedUnfilteredKeyEvent(string? key, KeyState state)
    {
    }

    /// <summary>Sets the focused control and tells it so.</summary>
    public void SetCurrentKey(UIElementKeysBase? key)
    {
        currentKey = key;
        key?.OnChange();
    }

    /// <summary>Plays the named transition in or out, without callback; nothing when unmapped.</summary>
    public void StartTransition(string? name, bool transitionIn)
    {
        if (FindTransition(name) is not { } named)
        {
            return;
        }

        if (transitionIn)
        {
            named.TransitionIn();
        }
        else
        {
            named.TransitionOut();
        }
    }

    /// <summary>Jumps the named transition (the main one for an empty name) to a value.</summary>
    public void SetTransitionValue(string? name, float value)
    {
        if (string.IsNullOrEmpty(name) && transition is not null)
        {
            transition.SetValue(value);
        }
        else
        {
            FindTransition(name)?.SetValue(value);
        }
    }

    public void DisplayDebugInfo(string? message, bool repeat) => Log.Info(SceneObject.Name + "    " + message, this);

    protected override void OnCreate()
    {
        if (toggleTransitionsAfterTween)
        {
            SetUpToggledTransitions();
        }

        if (startClosed && !Active)
        {
            if (transition is not null)
            {
                transition.ResetTransition();
            }
            else
            {
                SceneObject.SetActive(false);
            }
        }

        base.OnCreate();
    }

    private static string? NameOrNone(string? name) => string.IsNullOrEmpty(name) ? null : name;

    private UITransition? FindTransition(string? name) =>
        name is null ? null : transitions.Find(m => m.Name == name)?.Transition;

    private void ShowEnded(Action? callback)
    {
        InputPermissions.EnableInput();
        callback?.Invoke();
    }

    private void HideEnded(Action? callback)
    {
        if (transitionEnableCallback is { } enable)
        {
            transitionEnableCallback = null;
            enable();
        }

        callback?.Invoke();
    }

    private void RunDisableCallback()
    {
        if (transitionDisableCallback is { } disable && transitionEnableCallback is not null)
        {
            transitionDisableCallback = null;
            disable();
        }
    }

    /// <summary>Every transition toggles its object; only the outermost ones start transitioned out.</summary>
    private void SetUpToggledTransitions()
    {
        var pairs = new List<UITransition>();
        void Collect(UITransition? t)
        {
            if (t is not null)
            {
                t.ShouldToggleAfterTransition = true;
                pairs.Add(t);
            }
        }

        Collect(transition);
        Collect(overlayPanelTransition);
        foreach (var mapping in transitions)
        {
            Collect(mapping.Transition);
        }

        var kept = new List<Transform>();
        foreach (var t in pairs)
        {
            var transform = t.Transform;
            if (kept.Contains(transform) || pairs.Exists(other => other.Transform != transform && IsDescendant(transform, other.Transform)))
            {
                continue;
            }

            kept.Add(transform);
            t.ShouldTransitionOutOnStart = true;
        }
    }

    private static bool IsDescendant(Transform candidate, Transform ancestor)
    {
        for (var t = candidate.Parent; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
