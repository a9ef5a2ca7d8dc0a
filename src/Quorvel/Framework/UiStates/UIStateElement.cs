using System.Runtime.CompilerServices;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// A widget that the current UI state shows or hides: each applied state decides whether it is required, allowed
/// and given the keyboard. It can be shown or hidden on request by name, depend on a conversation visibility flag,
/// and block or free the elements of other groups. Keys and input reach it only while it is shown, keyboard-enabled
/// and allowed.
/// </summary>
public class UIStateElement : TreeNode, IUIStateElement
{
    public const string UiEventType = "ui";

    /// <summary>The name the UI state's lists refer to.</summary>
    public string? elementName;

    /// <summary>Shows and hides the element; without one its scene object is switched on and off.</summary>
    public UITransition? transition;

    /// <summary>Exclusivity group for disabling other elements.</summary>
    public string? uiGroup;

    /// <summary>The element also depends on a conversation visibility flag.</summary>
    public bool useConversationVisibility;

    /// <summary>The flag's id (a conversation variable id).</summary>
    public string? conversationVisibilityId;

    /// <summary>The answer when the flag is not stored.</summary>
    public bool defaultConversationVisibility = true;

    /// <summary>Told when the element is allowed or disallowed.</summary>
    public List<AUIStateElementDisabler> disablers = [];

    /// <summary>Last known value of the conversation flag.</summary>
    protected bool conversationVisible;

    /// <summary>The current state allows the element (required or optional).</summary>
    protected bool canActivate;

    /// <summary>Set while the element applies a state or a group event: it then sends no group events.</summary>
    protected bool ignoreSending;

    public new virtual string? Name => elementName;

    public string? ElementId
    {
        get => Name;
        set => elementName = value;
    }

    public virtual string? Group
    {
        get => uiGroup;
        set => uiGroup = value;
    }

    public UITransition? Transition => transition;

    /// <summary>The element was asked to show while only optional; survives state changes.</summary>
    [NonSerializedProperty]
    public virtual bool ShouldBeActivated { get; set; }

    /// <summary>The current state requires the element.</summary>
    [NonSerializedProperty]
    public bool IsRequired { get; set; }

    /// <summary>The element is shown.</summary>
    [NonSerializedProperty]
    public virtual bool Activated { get; set; }

    /// <summary>The state allows the element and its conversation flag does not hide it.</summary>
    [NonSerializedProperty]
    public virtual bool CanActivate
    {
        get => canActivate && ConversationVisible;
        set => canActivate = value;
    }

    /// <summary>The current state gives the element the keyboard.</summary>
    [NonSerializedProperty]
    public virtual bool ReceivesInput { get; set; }

    /// <summary>The element is shown, allowed and given the keyboard by the current state: its keys act.</summary>
    public bool TakesKeys => ReceivesInput && Activated && Allowed;

    /// <summary>No other group has disabled the element.</summary>
    [NonSerializedProperty]
    public bool Allowed { get; set; }

    public bool UseConversationVisibility
    {
        get => useConversationVisibility;
        set => useConversationVisibility = value;
    }

    public bool ConversationVisible => !useConversationVisibility || conversationVisible;

    // Reached by every event at every UI element of the tree: compiled optimised from the first event on.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == AConversationVisibilityManager.EventType)
        {
            if (e.Action == AConversationVisibilityManager.VisibilityAction && useConversationVisibility
                && e.GetParameter<IConversationVisibilityManager>("manager") is { } manager)
            {
                conversationVisible = manager.GetVisible(conversationVisibilityId, defaultConversationVisibility);
                UpdateVisibility();
            }

            return false;
        }

        if (e.EventType != UiEventType)
        {
            return false;
        }

        switch (e.Action)
        {
            case "change-state":
                ignoreSending = true;
                OnStateChange(e.GetParameter<IUIState>("state"), e.GetParameter<IUIState>("previous"));
                break;
            case "optional-enable":
                if (IsAddressed(e) && CanActivate)
                {
                    ShouldBeActivated = true;
                    Activate();
                }

                break;
            case "optional-disable":
                if (IsAddressed(e))
                {
                    ShouldBeActivated = false;
                    Deactivate();
                }

                break;
            case "optional-toggle":
                if (e.GetParameter<string>("name") is { } toggled && toggled == Name)
                {
                    Toggle();
                }

                break;
            case "keyboard-event-unfiltered":
                OnReceivedUnfilteredKeyEvent(e.GetParameter<string>("key"), (KeyState)e.GetParameter<int>("state"));
                break;
            case "disable-UI-elements":
                ignoreSending = true;
                if (!string.IsNullOrEmpty(Group) && e.GetParameter<string>("group") is { Length: > 0 } group && group != Group)
                {
                    SetDisallowed();
                }

                ignoreSending = false;
                break;
            case "enable-UI-elements":
                ignoreSending = true;
                SetAllowed();
                ignoreSending = false;
                break;
            case "keyboard-event":
                if (TakesKeys)
                {
                    HandleKey(e.GetParameter<string>("key"), (KeyState)e.GetParameter<int>("state"));
                }

                break;
            case "input-event":
                if (TakesKeys)
                {
                    HandleInput(e.GetParameter<string>("input"), e.GetParameter<SceneObject>("receiver"));
                }

                break;
        }

        return false;
    }

    /// <summary>Asks the tree for the conversation flag; an unanswered request leaves the last value.</summary>
    public virtual void RequestConversationVisibility()
    {
        var e = new TreeEvent(this, AConversationVisibilityManager.EventType, AConversationVisibilityManager.RequestAction)
        {
            ["id"] = conversationVisibilityId,
            ["default"] = defaultConversationVisibility,
        };
        BubbleUpEvent(e);
        if (e.Handled)
        {
            conversationVisible = e.GetParameter<bool>("value");
        }
    }

    public virtual void SetUseConversationVisibility(bool use)
    {
        if (use == useConversationVisibility)
        {
            return;
        }

        useConversationVisibility = use;
        if (use)
        {
            RequestConversationVisibility();
        }

        UpdateVisibility();
    }

    public virtual void SetConversationVisibilityId(string? id)
    {
        conversationVisibilityId = id;
        RefreshConversationVisibility();
    }

    public virtual void SetDefaultConversationVisibility(bool visible)
    {
        defaultConversationVisibility = visible;
        RefreshConversationVisibility();
    }

    /// <summary>Shows the element when it is required, or allowed and asked for; hides it otherwise.</summary>
    public virtual void UpdateVisibility()
    {
        if ((IsRequired && ConversationVisible) || (CanActivate && ShouldBeActivated))
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    public virtual void OnReceivedUnfilteredKeyEvent(string? key, KeyState state)
    {
        if (Activated && ReceivesInput)
        {
            HandleUnfilteredKey(key, state);
        }
    }

    public virtual void HandleUnfilteredKey(string? key, KeyState state)
    {
    }

    /// <summary>Applies a new UI state; every element starts it allowed.</summary>
    public virtual void OnStateChange(IUIState? newState, IUIState? previousState)
    {
        IsRequired = newState?.IsRequired(Name) == true;
        canActivate = IsRequired || newState?.IsAllowed(Name) == true;
        UpdateVisibility();
        ReceivesInput = newState?.CanAcceptKeyboard(Name) == true;
        if (ignoreSending)
        {
            SetAllowed();
            ignoreSending = false;
        }
    }

    public virtual void Activate()
    {
        if (!Activated)
        {
            Show();
            Activated = true;
        }
    }

    public virtual void Show()
    {
        if (transition is not null)
        {
            transition.TransitionIn();
        }
        else
        {
            SceneObject.SetActive(true);
        }
    }

    public virtual void Deactivate()
    {
        if (Activated)
        {
            Hide();
            Activated = false;
        }
    }

    public virtual void Hide()
    {
        if (transition is not null)
        {
            transition.TransitionOut();
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    public virtual void HandleInput(string? input, SceneObject? receiver)
    {
    }

    public virtual void HandleKey(string? key, KeyState state)
    {
    }

    public virtual void SetAllowed()
    {
        foreach (var disabler in disablers)
        {
            disabler.AllowElement();
        }

        Allowed = true;
    }

    public virtual void SetDisallowed()
    {
        foreach (var disabler in disablers)
        {
            disabler.DisallowElement();
        }

        Allowed = false;
    }

    /// <summary>Disables the elements of every other group, from the global root.</summary>
    public void DisallowOtherUIElements()
    {
        if (!ignoreSending && Group is not null)
        {
            TreeRoot.SendEvent(new TreeEvent(this, UiEventType, "disable-UI-elements") { ["group"] = Group });
        }
    }

    /// <summary>Allows every element again, from the global root.</summary>
    public void AllowOtherUIElements()
    {
        if (!ignoreSending)
        {
            TreeRoot.SendEvent(new TreeEvent(this, UiEventType, "enable-UI-elements"));
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (useConversationVisibility)
        {
            RequestConversationVisibility();
            UpdateVisibility();
        }

        if (CourseManagerHelper.GetCourseManager() is null)
        {
            return;
        }

        if (transition is not null)
        {
            transition.SetValue(Activated ? 1f : 0f);
        }
        else
        {
            SceneObject.SetActive(Activated);
        }
    }

    private bool IsAddressed(IEvent e) =>
        (e.GetParameter<bool>("all") && CanActivate) || (e.GetParameter<string>("name") is { } name && name == Name);

    private void Toggle()
    {
        ShouldBeActivated = !ShouldBeActivated;
        if (!ShouldBeActivated)
        {
            Deactivate();
        }
        else if (CanActivate)
        {
            Activate();
        }
    }

    private void RefreshConversationVisibility()
    {
        if (useConversationVisibility)
        {
            RequestConversationVisibility();
            UpdateVisibility();
        }
    }
}
