using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The system's text-entry field. While it holds the selection the course manager turns no keys into its own
/// events; its first deselection gives them back. Hover highlights it on every platform; a pointer selection
/// announces the field's tab node; during a replay only injected keys reach it.
/// </summary>
public class PlguiInputField : InputField, IAddSendSelectableEvents, IPlguiTransitionControl
{
    /// <summary>The field's tab-order node; the first one in its subtree when not set.</summary>
    public UIElementTabbingPlgui? tabbingElement;

    private readonly PlguiControlFlags _flags;
    private bool _wasJustDeselected;
    private bool _isHovered;
    private bool _courseInputHeld;
    private SendInputFieldKeyPressedEvents? _sendInputFieldKeyPressedEvents;

    /// <summary>A field that is not interactable is still shown by its flags; only a disabled component shows Disabled.</summary>
    public PlguiInputField() => _flags = new(() => Enabled);

    /// <summary>The shape of <see cref="onPointerDown"/>.</summary>
    public delegate void PointerDownCallback();

    /// <summary>Runs on every pointer press; other subsystems combine their handlers into it.</summary>
    public PointerDownCallback? onPointerDown;

    /// <summary>Set by the tab order when it moves away from the field; cleared when the field is selected.</summary>
    public bool WasTabbedFrom { get; set; }

    public PlguiTransitionManager TransitionManager => _flags.TransitionManager;

    /// <summary>The colour state the flags select now.</summary>
    public PlguiTransitionState CurrentTransitionState => _flags.State;

    public bool IsKeyboardSelect() => _flags.KeyboardSelect;

    /// <summary>Registers a colour transition; the shown state changes at the next flag change.</summary>
    public void AddTransition(APlguiElementTransition transition) => _flags.TransitionManager.AddTransition(transition);

    public void UpdateTransitionState(bool instant = false) => _flags.Show(instant);

    /// <summary>The toolkit's selection only.</summary>
    public void SelectBase() => base.Select();

    /// <summary>Lets the course manager turn keys into its events, or stops it.</summary>
    public void ToggleInput(bool toggle)
    {
        if (CourseManagerHelper.GetCourseManager() is { } manager)
        {
            manager.InputEnabled = toggle;
        }

        _courseInputHeld = !toggle;
    }

    /// <summary>Types <paramref name="e"/> as if it came from the keyboard (the replay tool's way in).</summary>
    public void SimulateKeyPress(KeyEvent e)
    {
        KeyPressed(e);
        ForceLabelUpdate();
    }

    public virtual void AddSendSelectableEvents()
    {
        if (!QuorvelInput.ShouldSendEvents)
        {
            return;
        }

        SelectableRelays.AddPointerRelayWhenMissing<SendPointerAndClickEvents>(SceneObject);
        SelectableRelays.AddWhenMissing<SendDragEvents>(SceneObject);
        _sendInputFieldKeyPressedEvents = SelectableRelays.AddWhenMissing<SendInputFieldKeyPressedEvents>(SceneObject);
    }

    public override void Select() => _flags.Focus(base.Select);

    public override void OnSelect(BaseEventData? eventData)
    {
        WasTabbedFrom = false;
        _wasJustDeselected = false;
        if (_flags.IgnoreSelection)
        {
            // A pointer press shows no selected look, but the field still starts editing.
            ActivateInputField();
        }
        else
        {
            base.OnSelect(eventData);
        }

        if (tabbingElement is not null && !_flags.KeyboardSelect)
        {
            tabbingElement.OnSelectedByClick();
        }

        ToggleInput(false);
        _flags.IgnoreSelection = false;
        MobileKeyboard.Instance?.Show(this);
    }

    public override void OnDeselect(BaseEventData? eventData)
    {
        MobileKeyboard.Instance?.Hide(this);
        if (eventData is not null)
        {
            _flags.Highlighted = false;
        }
        else
        {
            _flags.KeyboardSelect = false;
        }

        if (!_isHovered)
        {
            _flags.Highlighted = false;
        }

        UpdateTransitionState();
        if (_wasJustDeselected)
        {
            if (EventSystem.Current is { AlreadySelecting: false } events && events.CurrentSelectedObject == SceneObject)
            {
                events.SetSelectedObject(null);
            }

            return;
        }

        ToggleInput(true);
        _wasJustDeselected = true;
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData) => _flags.Press(eventData, PressInField);

    public override void OnPointerUp(PointerEventData eventData) => _flags.Release(eventData, base.OnPointerUp);

    public override void OnPointerEnter(PointerEventData eventData)
    {
        _flags.Highlighted = true;
        _isHovered = true;
        base.OnPointerEnter(eventData);
        UpdateTransitionState();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (!IsFocused)
        {
            _flags.Highlighted = false;
        }

        _isHovered = false;
        _flags.Pressed = false;
        base.OnPointerExit(eventData);
        UpdateTransitionState();
    }

    /// <summary>During a replay the device's keys do not reach the field.</summary>
    public override void OnUpdateSelected(BaseEventData eventData)
    {
        if (!QuorvelInput.DontSendFromInput)
        {
            base.OnUpdateSelected(eventData);
        }
    }

    protected override EditState KeyPressed(KeyEvent keyEvent)
    {
        if (QuorvelInput.ShouldSendEvents && _sendInputFieldKeyPressedEvents is not null)
        {
            _sendInputFieldKeyPressedEvents.OnInputFieldKeyPressed(keyEvent, SceneObject);
        }

        return base.KeyPressed(keyEvent);
    }

    protected override void DoStateTransition(SelectionState state, bool instant) => _flags.Transition(state, instant, base.DoStateTransition);

    protected override void OnFirstFrame()
    {
        AddSendSelectableEvents();
        base.OnFirstFrame();
        tabbingElement ??= GetComponentInChildren<UIElementTabbingPlgui>(includeInactive: true);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _flags.Activate();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        _flags.Deactivate();
        ReleaseCourseInput();
    }

    protected override void OnRemoved()
    {
        ReleaseCourseInput();
        base.OnRemoved();
    }

    /// <summary>The toolkit's press handling, then the handlers combined into <see cref="onPointerDown"/>.</summary>
    private void PressInField(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        onPointerDown?.Invoke();
    }

    /// <summary>A field that goes while it holds the course's keys gives them back, once; otherwise every course key stays dead.</summary>
    private void ReleaseCourseInput()
    {
        if (_courseInputHeld)
        {
            ToggleInput(true);
        }
    }
}
