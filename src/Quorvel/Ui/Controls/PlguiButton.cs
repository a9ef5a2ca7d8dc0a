using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The system's button. Its colour state follows its own flags (Disabled, then Pressed, then Highlight from hover or
/// keyboard focus, then Normal), not the toolkit's selection; a click leaves no selected look; hover never
/// highlights on a mobile platform; with <see cref="blockNestedButtons"/> a button nested inside takes the hover
/// over. Its clicks run one ordered list of listeners: the first <see cref="AddOnClickListener"/> moves the click
/// bindings authored in the scene into that list, so an added action runs after them, or before them when put at
/// the front. While input is recorded, the recording of a click runs before every other click action.
/// </summary>
public class PlguiButton : Button, IAddSendSelectableEvents, ICanvasRaycastFilter, IPlguiTransitionControl
{
    /// <summary>A pointer over a nested button ends this button's hover.</summary>
    public bool blockNestedButtons;

    private readonly PlguiControlFlags _flags;
    private readonly List<Action> _listeners = [];
    private readonly List<PlguiButton> _cachedButtonChildren = [];
    private bool _isChildButtonHover;
    private bool _onClickCallbackAdded;

    /// <summary>A button shows Disabled when its component is disabled or it is not interactable.</summary>
    public PlguiButton() => _flags = new(() => Enabled && IsInteractable());

    /// <summary>The click listeners in the order they run; empty until the first listener was added.</summary>
    public IReadOnlyList<Action> ClickListeners => _listeners;

    public PlguiTransitionManager TransitionManager => _flags.TransitionManager;

    /// <summary>The pointer hovers over the button (never on mobile).</summary>
    public bool Highlighted => _flags.Highlighted;

    /// <summary>The pointer is down on the button.</summary>
    public bool Pressed => _flags.Pressed;

    /// <summary>The pointer is over a nested button.</summary>
    public bool IsChildButtonHover => _isChildButtonHover;

    /// <summary>The colour state the flags select now.</summary>
    public PlguiTransitionState CurrentTransitionState => _flags.State;

    /// <summary>The flags for subclasses that set them directly.</summary>
    protected PlguiControlFlags Flags => _flags;

    /// <summary>The button has keyboard focus from the tab order.</summary>
    public bool IsKeyboardSelect() => _flags.KeyboardSelect;

    public void AddTransition(APlguiElementTransition transition) => _flags.AddTransition(transition);

    public void UpdateTransitionState(bool instant = false) => _flags.Show(instant);

    /// <summary>The tab order's request: keyboard focus, then the toolkit's selection.</summary>
    public override void Select() => _flags.Focus(base.Select);

    /// <summary>The toolkit's selection only, leaving keyboard focus as it is.</summary>
    public void SelectBase() => base.Select();

    /// <summary>Adds a click action at the front or at the end of the list.</summary>
    public void AddOnClickListener(Action action, bool beginningOfList)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_listeners.Count == 0)
        {
            if (beginningOfList)
            {
                _listeners.Add(action);
            }

            // The list replaces the click event, so it takes over everything the event ran: each authored binding
            // (one with an argument keeps it), then the listeners added at run time.
            foreach (var call in OnClick.Calls)
            {
                if (call.Target is not { IsAlive: true } target)
                {
                    continue;
                }

                if (call.Argument is not null && HasOneParameterMethod(target, call.MethodName))
                {
                    var bound = call;
                    _listeners.Add(() => bound.Invoke());
                }
                else
                {
                    _listeners.Add(ReflectionHandler.GetMethodInfoInvokeAction(target, call.MethodName, Type.EmptyTypes));
                }
            }

            _listeners.AddRange(OnClick.Listeners);

            if (!beginningOfList)
            {
                _listeners.Add(action);
            }
        }
        else if (beginningOfList)
        {
            _listeners.Insert(0, action);
        }
        else
        {
            _listeners.Add(action);
        }

        UpdateOnClickListeners();
    }

    private static bool HasOneParameterMethod(Component target, string name) =>
        Array.Exists(target.GetType().GetMethods(), m => m.Name == name && m.GetParameters().Length == 1);

    /// <summary>Replaces the click event by one holding exactly the listeners, in order.</summary>
    public void UpdateOnClickListeners()
    {
        var onClick = new PersistentEvent();
        foreach (var listener in _listeners)
        {
            onClick.AddListener(listener);
        }

        OnClick = onClick;
    }

    /// <summary>While recording: the pointer relay when the object has none, and its click action first in the list, once.</summary>
    public virtual void AddSendSelectableEvents()
    {
        if (!QuorvelInput.ShouldSendEvents)
        {
            return;
        }

        SelectableRelays.AddPointerRelayWhenMissing<SendPointerEvents>(SceneObject);
        if (!_onClickCallbackAdded)
        {
            var relay = GetComponent<SendPointerEvents>();
            AddOnClickListener(() => relay?.OnClickCallback(), beginningOfList: true);
            _onClickCallbackAdded = true;
        }
    }

    /// <summary>Every hit counts; with nested buttons blocked, a hit inside a nested button moves the hover to it.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!blockNestedButtons)
        {
            return true;
        }

        var overChild = false;
        var camera = CanvasEventCamera;
        foreach (var child in _cachedButtonChildren)
        {
            if (child == this || !child.IsAlive || child.RectTransform is not { } rect)
            {
                continue;
            }

            if (RectTransformUtility.RectangleContainsScreenPoint(rect, screenPoint, camera))
            {
                overChild = true;
                OnPointerExitWithoutData();
                _isChildButtonHover = true;
            }
        }

        if (!overChild && _isChildButtonHover)
        {
            _isChildButtonHover = false;
            OnPointerEnterWithoutData();
        }

        return true;
    }

    public override void OnSelect(BaseEventData? eventData) => _flags.Select(eventData, base.OnSelect);

    /// <summary>From the event system the toolkit deselects and focus stays; without data (the tab order leaving) focus ends.</summary>
    public override void OnDeselect(BaseEventData? eventData) => _flags.Deselect(eventData, base.OnDeselect);

    public override void OnPointerDown(PointerEventData eventData) => _flags.Press(eventData, base.OnPointerDown);

    public override void OnPointerUp(PointerEventData eventData) => _flags.Release(eventData, base.OnPointerUp);

    public override void OnPointerEnter(PointerEventData eventData)
    {
        if (_isChildButtonHover)
        {
            return;
        }

        EnterHover();
        base.OnPointerEnter(eventData);
        UpdateTransitionState();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        ExitHover();
        base.OnPointerExit(eventData);
        UpdateTransitionState();
    }

    /// <summary>The pointer-enter handling of the button without pointer data.</summary>
    protected void OnPointerEnterWithoutData()
    {
        if (_isChildButtonHover)
        {
            return;
        }

        EnterHover();
        UpdateTransitionState();
    }

    /// <summary>The pointer-exit handling of the button without pointer data.</summary>
    protected void OnPointerExitWithoutData()
    {
        ExitHover();
        UpdateTransitionState();
    }

    protected override void DoStateTransition(SelectionState state, bool instant) => _flags.Transition(state, instant, base.DoStateTransition);

    protected override void OnFirstFrame()
    {
        AddSendSelectableEvents();
        base.OnFirstFrame();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _flags.Activate();
        CacheButtonChildren();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        _flags.Deactivate();
        CacheButtonChildren();
    }

    private void EnterHover() => _flags.Highlighted = !PlguiHover.IsMobile();

    private void ExitHover()
    {
        _isChildButtonHover = false;
        _flags.Highlighted = false;
        _flags.Pressed = false;
    }

    // Refilled in place: every shown or hidden panel activates or deactivates its buttons.
    private void CacheButtonChildren() => SceneObject.GetComponentsInChildren(_cachedButtonChildren);
}
