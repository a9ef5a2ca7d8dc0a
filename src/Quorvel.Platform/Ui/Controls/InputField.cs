/*
 * Keeps an editable string, its caret and its selection in a TextEditBuffer and mirrors them into
 * a RichLabel. On each update notice OnUpdateSelected turns the raw input into key events,
 * ProcessEvent runs them through KeyPressed, and a Finish result raises Submitted (unless
 * cancelled) and then OnEndEdit. Key and pointer handlers change the buffer first; UpdateLabel
 * must follow, since it writes the shown string and scrolls the caret into view. The label calls
 * back through ITextDecorator to have the selection and the caret drawn. Positions exist as text
 * indexes and as display indexes, which differ by the IME composition, and DisplayIndex and
 * TextIndex convert between them.
 */
using System.Numerics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Ui;

/// <summary>
/// A text entry over a rich-text label: single or multi-line, a character limit, content types with a
/// per-character validator hook, a placeholder while empty, a caret and a selection moved by keys and the pointer,
/// copy, cut and paste through the clipboard, IME composition shown at the caret, and value-changed, end-edit and
/// submit events. Selecting the field starts editing; while editing it takes the keyboard (the event system's
/// update notice), one <see cref="KeyEvent"/> at a time through <see cref="ProcessEvent"/> and
/// <see cref="KeyPressed"/>, which subclasses may override.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler, ITextDecorator
{
    /// <summary>
    /// Seconds a key is held before it first repeats; after that it repeats every RepeatInterval,
    /// so at most 20 times a second. The time is checked once per update, so a long frame gives one
    /// repeat, not several.
    /// </summary>
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    /// <summary>
    /// Keys read by their up and down state rather than as characters. The array order is the order
    /// in which keys pressed in the same frame take effect, and they all come before typed
    /// characters.
    /// </summary>
    private static readonly KeyCode[] EditKeys =
    [
        KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.Home, KeyCode.End, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Escape,
    ];

    /// <summary>
    /// Read only while Control or Command is held, and without repeat.
    /// </summary>
    private static readonly KeyCode[] ShortcutKeys = [KeyCode.A, KeyCode.C, KeyCode.V, KeyCode.X];

    /// <summary>
    /// Holds the real text, anchor and focus; the label only gets a copy of it, masked or with the
    /// composition added.
    /// </summary>
    private readonly TextEditBuffer _buffer = new();
    private RichLabel? _textComponent;
    private InputContentType _contentType = InputContentType.Standard;
    private LineType _lineType = LineType.SingleLine;
    private int _characterLimit;
    /// <summary>
    /// While null, InputValidation decides by content type.
    /// </summary>
    private Func<string, int, char, char>? _validator;
    /// <summary>
    /// The text as it was when the edit started, taken by ActivateInputField and put back by
    /// Escape.
    /// </summary>
    private string _originalText = string.Empty;
    /// <summary>
    /// Never part of Text: it is added to the shown string only, and dropped when the edit ends.
    /// </summary>
    private string _composition = string.Empty;
    /// <summary>
    /// Set by Escape so that ProcessEvent skips Submitted; the next activation clears it.
    /// </summary>
    private bool _wasCanceled;
    /// <summary>
    /// True while ActivateInputField selects the object, because OnSelect calls ActivateInputField
    /// again.
    /// </summary>
    private bool _activating;
    private float _blinkStart;
    /// <summary>
    /// The edit key pressed last, and the one key that may repeat: pressing Right while Left is
    /// held passes the repeat on to Right.
    /// </summary>
    private KeyCode _repeatKey;
    private float _nextRepeat;

    /// <summary>
    /// The buffer needs its filter, limit and newline rule before the first text is set.
    /// </summary>
    public InputField() => ConfigureBuffer();

    /// <summary>The label that shows the text (its markup is switched off).</summary>
    public RichLabel? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent == value)
            {
                return;
            }

            // The old label must let go of this field, or it would go on drawing the field's caret
            // and selection.
            if (_textComponent is not null)
            {
                _textComponent.Decorator = null;
            }

            _textComponent = value;
            // Before the field is live nothing is shown; OnActivated then prepares the label.
            if (IsLive)
            {
                PrepareTextComponent();
                UpdateLabel();
            }
        }
    }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>
    /// Setting it raises OnValueChanged when the field is live and the stored text differs
    /// afterwards; SetTextWithoutNotify does the same without the event.
    /// </summary>
    public string Text
    {
        get => _buffer.Text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the text may hold; 0 for no limit. Lowering it shortens the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            // A negative limit becomes 0, which means no limit.
            _characterLimit = Math.Max(0, value);
            Reconfigure();
        }
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Reconfigure();
        }
    }

    public LineType LineType
    {
        get => _lineType;
        set
        {
            _lineType = value;
            Reconfigure();
        }
    }

    /// <summary>Decides each typed or pasted character (text, position, character; 0 refuses it) instead of the content type.</summary>
    [NonSerializedProperty]
    public Func<string, int, char, char>? OnValidateInput
    {
        get => _validator;
        set
        {
            _validator = value;
            // Replaces the filter without setting the held text again, so this setter raises no
            // change event.
            ConfigureBuffer();
        }
    }

    /// <summary>Caret blinks per second; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 1f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    /// <summary>The text can be selected and copied but not changed.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Escape puts back the text the edit started with.</summary>
    public bool RestoreOriginalTextOnEscape { get; set; } = true;

    /// <summary>Starting an edit selects the whole text.</summary>
    public bool OnFocusSelectAll { get; set; } = true;

    /// <summary>
    /// One is shown for each character, so masked and real text have the same length and share
    /// their indexes. A new value shows at the next label update.
    /// </summary>
    public char AsteriskChar { get; set; } = '*';

    public UiEvent<string> OnValueChanged { get; set; } = new();

    /// <summary>Runs when an edit ends (submitted, cancelled or focus lost), with the text.</summary>
    public UiEvent<string> OnEndEdit { get; set; } = new();

    /// <summary>Runs when Return submits the text.</summary>
    public UiEvent<string> Submitted { get; set; } = new();

    /// <summary>Every pointer press on the field, before the caret moves.</summary>
    public event Action<PointerEventData>? PointerPressed;

    /// <summary>Whether the field is being edited (it takes the keyboard).</summary>
    public bool IsFocused { get; private set; }

    public bool MultiLine => _lineType != LineType.SingleLine;

    /// <summary>
    /// Reads the focus end of the selection; setting it collapses the selection to that place.
    /// </summary>
    [NonSerializedProperty]
    public int CaretPosition
    {
        get => _buffer.Focus;
        set
        {
            _buffer.MoveTo(value, extend: false);
            UpdateLabel();
        }
    }

    /// <summary>
    /// Moves the fixed end of the selection and leaves the caret, which is the focus end, where it
    /// is.
    /// </summary>
    [NonSerializedProperty]
    public int SelectionAnchorPosition
    {
        get => _buffer.Anchor;
        set
        {
            _buffer.Anchor = value;
            UpdateLabel();
        }
    }

    [NonSerializedProperty]
    public int SelectionFocusPosition
    {
        get => _buffer.Focus;
        set
        {
            _buffer.Focus = value;
            UpdateLabel();
        }
    }

    /// <summary>The IME's text being composed, shown at the caret until the IME commits it.</summary>
    public string CompositionString => _composition;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing (selecting the field first when it is not the selected object).</summary>
    public void ActivateInputField()
    {
        // A nested call from OnSelect stops here on _activating, and the outer call finishes the
        // activation, so the original text is taken once.
        if (!IsActiveAndEnabled || !IsInteractable() || IsFocused || _activating)
        {
            return;
        }

        _activating = true;
        try
        {
            // When the event system is itself in the middle of selecting, or this object is
            // already selected, selecting it again is skipped.
            if (EventSystem.Current is { } events && events.CurrentSelectedObject != SceneObject && !events.AlreadySelecting)
            {
                events.SetSelectedObject(SceneObject);
            }
        }
        finally
        {
            // Reset even when a selection handler throws; a flag left on would block later
            // activations.
            _activating = false;
        }

        IsFocused = true;
        _wasCanceled = false;
        // Must be taken before the first key is handled, as Escape returns to exactly this text.
        _originalText = Text;
        if (OnFocusSelectAll)
        {
            _buffer.SelectAll();
        }
        else
        {
            _buffer.MoveTo(Text.Length, extend: false);
        }

        ResetBlink();
        UpdateLabel();
    }

    /// <summary>Ends editing: the selection collapses and the end-edit event runs.</summary>
    public void DeactivateInputField()
    {
        // Finishing by key and a later deselect both lead here; this check makes OnEndEdit run
        // once per edit.
        if (!IsFocused)
        {
            return;
        }

        // Cleared before the event runs, so a listener that deselects the field does not end the
        // edit twice, and one that activates the field again starts a new edit.
        IsFocused = false;
        _composition = string.Empty;
        _buffer.MoveTo(_buffer.Focus, extend: false);
        UpdateLabel();
        OnEndEdit.Invoke(Text);
    }

    /// <summary>Shows the text, caret and placeholder as they are now.</summary>
    public void ForceLabelUpdate()
    {
        UpdateLabel();
        _textComponent?.ForceMeshUpdate();
    }

    /// <summary>
    /// Also works outside an edit, but DrawUnder shows a selection only while the field is focused.
    /// </summary>
    public void SelectAll()
    {
        _buffer.SelectAll();
        UpdateLabel();
    }

    /// <summary>
    /// With shift the anchor stays and the selection stretches to the start; without it the
    /// selection collapses there.
    /// </summary>
    public void MoveTextStart(bool shift)
    {
        _buffer.MoveTo(0, shift);
        UpdateLabel();
    }

    public void MoveTextEnd(bool shift)
    {
        _buffer.MoveTo(Text.Length, shift);
        UpdateLabel();
    }

    /// <summary>Handles one key event of an edit: the key's effect, then submit or cancel when it finished the edit.</summary>
    public virtual void ProcessEvent(KeyEvent keyEvent)
    {
        if (!IsFocused)
        {
            return;
        }

        // Restarting the blink keeps the caret visible while keys arrive.
        ResetBlink();
        var state = KeyPressed(keyEvent);
        // Comes before Submitted, so its listeners find the label already showing the final text.
        UpdateLabel();
        if (state != EditState.Finish)
        {
            return;
        }

        if (!_wasCanceled)
        {
            Submitted.Invoke(Text);
        }

        // Submitted runs before OnEndEdit. If a Submitted listener has already ended the edit,
        // this call does nothing.
        DeactivateInputField();
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused)
        {
            return;
        }

        var input = RawInput.Current;
        // The events are produced lazily, one at a time, so each is handled before the next is
        // read.
        foreach (var keyEvent in ReadKeyEvents(input))
        {
            ProcessEvent(keyEvent);
            // A finished edit drops the rest of the frame's input: when Return submits, characters
            // typed in the same frame are not inserted.
            if (!IsFocused)
            {
                break;
            }
        }

        // Read after the keys, so characters the IME has just committed are in the text and the
        // new composition shows at the moved caret.
        if (IsFocused && input.CompositionString != _composition)
        {
            _composition = input.CompositionString;
            UpdateLabel();
        }

        // The notice counts as used even when no key came, because the field owns the keyboard
        // during an edit.
        eventData.Use();
    }

    public override void OnSelect(BaseEventData? eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    /// <summary>
    /// Ends the edit first, so OnEndEdit listeners run before the base class handles the lost
    /// selection.
    /// </summary>
    public override void OnDeselect(BaseEventData? eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <summary>
    /// Reopens an edit on a field that is still selected, for example after Return finished the
    /// last one. During an edit Return arrives through KeyPressed instead.
    /// </summary>
    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsFocused)
        {
            ActivateInputField();
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }

        PointerPressed?.Invoke(eventData);
        // The caret moves only during an edit, and only if the pointer can be mapped onto the
        // label.
        if (!IsFocused || IndexAtPointer(eventData) is not { } index)
        {
            return;
        }

        if (eventData.ClickCount == 2)
        {
            // Selects the word under a double click. The backward search starts at index + 1 so
            // that it takes in the clicked character; the cap keeps a click past the end in range,
            // so index 5 in a text of 5 stays 5.
            _buffer.Anchor = _buffer.WordBoundary(Math.Min(index + 1, Text.Length), -1);
            _buffer.Focus = _buffer.WordBoundary(index, 1);
        }
        else
        {
            // With Shift held the old anchor stays and the selection grows to the click.
            _buffer.MoveTo(index, extend: (KeyEvent.ModifiersOf(RawInput.Current) & EventModifiers.Shift) != 0);
        }

        ResetBlink();
        UpdateLabel();
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsFocused && eventData.Button == PointerButton.Left && IndexAtPointer(eventData) is { } index)
        {
            // Only the focus end follows the pointer; the anchor stays where the press put it, so
            // the selection spans the drag.
            _buffer.Focus = index;
            UpdateLabel();
        }
    }

    /// <summary>
    /// Nothing to finish, since each drag step has already stored the selection.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
    }

    void ITextDecorator.DrawUnder(UiDrawContext context, RichLabel label)
    {
        if (!IsFocused || !_buffer.HasSelection)
        {
            return;
        }

        // The label holds the composed text, so buffer positions must become display indexes
        // before they are looked up in it.
        var from = DisplayIndex(_buffer.SelectionStart);
        var to = DisplayIndex(_buffer.SelectionEnd);
        var a = CaretGeometry(label, from);
        var b = CaretGeometry(label, to);
        for (var line = a.Line; line <= b.Line; line++)
        {
            var left = line == a.Line ? a.X : LineEdge(label, line, start: true);
            var right = line == b.Line ? b.X : LineEdge(label, line, start: false);
            var (top, height) = LineBox(label, line);
            // Y grows upwards, so the rectangle's origin is the line's bottom, top - height.
            context.FillRect(new Rect(left, top - height, right - left, height), SelectionColor);
        }
    }

    void ITextDecorator.DrawOver(UiDrawContext context, RichLabel label)
    {
        // A selection replaces the caret, so the two are not drawn together.
        if (!IsFocused || _buffer.HasSelection || !CaretVisible)
        {
            return;
        }

        // The focus position maps to behind the composition: focus 1 with a composition of 2
        // characters gives display index 3.
        var caret = CaretGeometry(label, DisplayIndex(_buffer.Focus));
        context.FillRect(new Rect(caret.X, caret.Top - caret.Height, MathF.Max(CaretWidth, 0.5f), caret.Height), CaretColor);
    }

    /// <summary>The effect of one key on the edit; <see cref="EditState.Finish"/> submits or cancels.</summary>
    protected virtual EditState KeyPressed(KeyEvent keyEvent)
    {
        var shortcut = keyEvent.IsShortcut;
        var shift = keyEvent.IsShift;
        switch (keyEvent.Key)
        {
            case KeyCode.Backspace:
                // Changes go through Edit, which refuses them on a read-only field and raises
                // OnValueChanged.
                Edit(() => _buffer.Backspace(shortcut));
                return EditState.Continue;
            case KeyCode.Delete:
                Edit(() => _buffer.Delete(shortcut));
                return EditState.Continue;
            case KeyCode.LeftArrow:
                _buffer.MoveHorizontal(-1, shortcut, shift);
                return EditState.Continue;
            case KeyCode.RightArrow:
                _buffer.MoveHorizontal(1, shortcut, shift);
                return EditState.Continue;
            case KeyCode.UpArrow or KeyCode.DownArrow:
                MoveVertical(keyEvent.Key == KeyCode.UpArrow ? -1 : 1, shift);
                return EditState.Continue;
            case KeyCode.Home:
                // Without the shortcut modifier a multi-line field goes to the start of the
                // caret's line; otherwise Home goes to the start of the text.
                _buffer.MoveTo(shortcut || !MultiLine ? 0 : LineStartOfCaret(), shift);
                return EditState.Continue;
            case KeyCode.End:
                _buffer.MoveTo(shortcut || !MultiLine ? Text.Length : LineEndOfCaret(), shift);
                return EditState.Continue;
            case KeyCode.A when shortcut:
                _buffer.SelectAll();
                return EditState.Continue;
            case KeyCode.C when shortcut:
                Copy();
                return EditState.Continue;
            case KeyCode.X when shortcut:
                Copy();
                // A password is not copied, so it is not deleted either; cutting would otherwise
                // lose it. On a read-only field the copy still happens and Edit refuses the
                // deletion.
                if (_contentType != InputContentType.Password)
                {
                    Edit(_buffer.DeleteSelection);
                }

                return EditState.Continue;
            case KeyCode.V when shortcut:
                // The clipboard text goes in as one edit, so OnValueChanged runs at most once per
                // paste.
                Edit(() => _buffer.Insert(Clipboard.Text));
                return EditState.Continue;
            case KeyCode.Return or KeyCode.KeypadEnter:
                return Return();
            case KeyCode.Escape:
                _wasCanceled = true;
                if (RestoreOriginalTextOnEscape)
                {
                    // Sent as a normal change, so listeners of OnValueChanged learn that the text
                    // went back.
                    SetText(_originalText, notify: true);
                }

                return EditState.Finish;
        }

        // Reached by typed characters, and by A, C, V and X when no shortcut modifier is held.
        var c = keyEvent.Character;
        if (c is '\n' or '\r')
        {
            return Return();
        }

        if (c != '\0' && !char.IsControl(c))
        {
            Edit(() => _buffer.Insert(c.ToString()));
        }

        return EditState.Continue;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        // The label must have its markup off and its decorator set before the calls below write
        // text into it. Text set before the field was live was stored silently and shows from here
        // on.
        PrepareTextComponent();
        Reconfigure();
        UpdateLabel();
    }

    protected override void OnDeactivated()
    {
        // A field switched off in mid-edit still raises OnEndEdit.
        DeactivateInputField();
        base.OnDeactivated();
    }

    /// <summary>
    /// On for the first half of each cycle. At 0.85 blinks a second a cycle lasts about 1.18
    /// seconds: 0.5 seconds after a reset the phase is 0.425 and the caret shows, at 0.8 seconds it
    /// is 0.68 and the caret is hidden. Unscaled time keeps it blinking when game time stands
    /// still.
    /// </summary>
    private bool CaretVisible =>
        CaretBlinkRate <= 0f || (Time.UnscaledTime - _blinkStart) * CaretBlinkRate % 1f < 0.5f;

    /// <summary>
    /// SingleLine and MultiLineSubmit both finish the edit; in the remaining type the line break is
    /// an ordinary edit and obeys ReadOnly.
    /// </summary>
    private EditState Return()
    {
        if (_lineType != LineType.MultiLineNewline)
        {
            return EditState.Finish;
        }

        Edit(() => _buffer.Insert("\n"));
        return EditState.Continue;
    }

    /// <summary>
    /// The change reports whether it altered the text, and it does not run at all when the field is
    /// read-only. The label is refreshed later by ProcessEvent, after the listeners have run.
    /// </summary>
    private void Edit(Func<bool> change)
    {
        if (!ReadOnly && change())
        {
            OnValueChanged.Invoke(Text);
        }
    }

    private void Copy()
    {
        if (_contentType != InputContentType.Password && _buffer.HasSelection)
        {
            Clipboard.Text = _buffer.SelectedText;
        }
    }

    private void SetText(string value, bool notify)
    {
        // Compared with what the buffer holds afterwards, not with the value passed in, so a value
        // that the buffer cuts back to the old text raises no event.
        var before = _buffer.Text;
        _buffer.SetText(value ?? string.Empty);
        if (!IsLive)
        {
            return;
        }

        // Outside an edit the caret waits at the end of the new text; during an edit its place is
        // left to the buffer.
        if (!IsFocused)
        {
            _buffer.MoveTo(_buffer.Text.Length, extend: false);
        }

        UpdateLabel();
        if (notify && before != _buffer.Text)
        {
            OnValueChanged.Invoke(_buffer.Text);
        }
    }

    private void ConfigureBuffer()
    {
        // The filter captures these copies, so a later change of type or validator has no effect
        // until this method runs again.
        var type = _contentType;
        var validator = _validator;
        _buffer.Filter = validator is not null
            ? (text, position, c) => validator(text, position, c)
            : (text, position, c) => InputValidation.Validate(type, text, position, c);
        _buffer.Limit = _characterLimit;
        _buffer.AllowNewlines = _lineType != LineType.SingleLine;
    }

    private void Reconfigure()
    {
        ConfigureBuffer();
        // Setting the same text again puts it through the new rules, such as a lowered limit, and
        // raises OnValueChanged if that altered it.
        SetText(_buffer.Text, notify: IsLive);
        if (_textComponent is not null && IsLive)
        {
            _textComponent.EnableWordWrapping = MultiLine;
        }
    }

    private void PrepareTextComponent()
    {
        if (_textComponent is null)
        {
            return;
        }

        // With markup on, a typed tag would vanish from view and display indexes would no longer
        // match the text. Clipping hides the part of a long text that is scrolled outside the
        // label.
        _textComponent.RichText = false;
        _textComponent.ClipToRect = true;
        _textComponent.EnableWordWrapping = MultiLine;
        _textComponent.Decorator = this;
    }

    private void UpdateLabel()
    {
        if (!IsLive)
        {
            return;
        }

        if (Placeholder is { } placeholder)
        {
            // Composing hides the placeholder too, although Text is still empty then.
            placeholder.Enabled = Text.Length == 0 && _composition.Length == 0;
        }

        if (_textComponent is not { } label)
        {
            return;
        }

        var shown = _contentType == InputContentType.Password ? new string(AsteriskChar, Text.Length) : Text;
        if (IsFocused && _composition.Length > 0)
        {
            shown = shown.Insert(_buffer.Focus, _composition);
        }

        // The text goes in first, because the caret is then measured from the label's layout of
        // it.
        label.Text = shown;
        KeepCaretInView(label);
    }

    private void KeepCaretInView(RichLabel label)
    {
        var area = label.TextArea;
        // Measured without scroll, so that x and depth are distances in the whole text, which the
        // current scroll is then compared with.
        var caret = CaretGeometry(label, DisplayIndex(_buffer.Focus), withScroll: false);
        var scroll = label.Scroll;
        var x = caret.X - area.XMin;
        if (x - scroll.X > area.Width)
        {
            // Scrolls just far enough to show the caret: with an area 100 wide and the caret at
            // 130, the scroll becomes 30. If the caret then moves to 20, the scroll drops to 20;
            // between the two edges it stays as it is.
            scroll.X = x - area.Width;
        }
        else if (x - scroll.X < 0f)
        {
            scroll.X = x;
        }

        // Distance from the top of the area down to the caret's lower edge. With an area 40 high
        // and a depth of 60, the vertical scroll becomes 20.
        var depth = area.YMax - (caret.Top - caret.Height);
        if (MultiLine && depth - scroll.Y > area.Height)
        {
            scroll.Y = depth - area.Height;
        }
        else if (MultiLine && area.YMax - caret.Top < scroll.Y)
        {
            scroll.Y = area.YMax - caret.Top;
        }

        // Wrapped text scrolls only vertically and a single line only horizontally, so the other
        // axis is put back to 0.
        label.Scroll = MultiLine ? scroll with { X = 0f } : scroll with { Y = 0f };
    }

    /// <summary>Where a text position shows: the composition sits before the caret, pushing later positions on.</summary>
    private int DisplayIndex(int textIndex) => textIndex < _buffer.Focus || !IsFocused ? textIndex : textIndex + _composition.Length;

    /// <summary>
    /// Reverses DisplayIndex; positions inside the composition fall back to the caret. With the
    /// focus at 2 and 3 composed characters, display index 4 gives 2 and display index 6 gives 3.
    /// </summary>
    private int TextIndex(int displayIndex)
    {
        var caret = _buffer.Focus;
        var composed = IsFocused ? _composition.Length : 0;
        return displayIndex <= caret ? displayIndex : Math.Max(caret, displayIndex - composed);
    }

    /// <summary>
    /// Null when there is no label or the screen point cannot be mapped onto it.
    /// </summary>
    private int? IndexAtPointer(PointerEventData eventData)
    {
        if (_textComponent?.RectTransform is not { } rect
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, CanvasEventCamera, out var local))
        {
            return null;
        }

        return TextIndex(IndexAt(_textComponent, local));
    }

    /// <summary>The display index nearest to a local point of the label.</summary>
    private static int IndexAt(RichLabel label, Vector2 local)
    {
        var info = label.TextInfo;
        if (info.LineCount == 0)
        {
            return 0;
        }

        var line = info.LineCount - 1;
        for (var l = 0; l < info.LineCount; l++)
        {
            var (top, height) = LineBox(label, l);
            if (local.Y >= top - height)
            {
                line = l;
                break;
            }
        }

        var lineInfo = info.Lines[line];
        // Takes out the area's left edge, the line's offset and the scroll, so x can be compared
        // with the characters' own positions.
        var x = local.X - label.TextArea.XMin - lineInfo.OffsetX + label.Scroll.X;
        for (var i = lineInfo.FirstCharacterIndex; i <= lineInfo.LastCharacterIndex; i++)
        {
            var c = info.Characters[i];
            // The left half of a character means before it, the right half after it: one at X 10
            // and 8 wide divides at 14. A line break ends the search, so a click to the right of a
            // line stays on that line.
            if (c.Character == '\n' || x < c.X + c.Width / 2f)
            {
                return i;
            }
        }

        return Math.Min(lineInfo.LastCharacterIndex + 1, info.CharacterCount);
    }

    /// <summary>Where the caret before display character <paramref name="index"/> stands: its line, x, top and height (local, scrolled).</summary>
    private static (int Line, float X, float Top, float Height) CaretGeometry(RichLabel label, int index, bool withScroll = true)
    {
        var info = label.TextInfo;
        var area = label.TextArea;
        var scroll = withScroll ? label.Scroll : Vector2.Zero;
        if (info.LineCount == 0)
        {
            // An empty label has no line to measure, so the caret takes its height from the font
            // size and its place from the horizontal alignment.
            var height = label.FontSize;
            var factor = TextAlignments.HorizontalFactor(label.Alignment.Horizontal());
            return (0, area.XMin + area.Width * factor - scroll.X, area.YMax + scroll.Y, height);
        }

        int line;
        float x;
        if (index < info.CharacterCount)
        {
            var c = info.Characters[index];
            line = c.LineNumber;
            x = c.X;
        }
        else
        {
            // Behind the last character the caret stands at that character's right edge, or at the
            // line's start when the text ends in a line break.
            var last = info.Characters[^1];
            line = info.LineCount - 1;
            x = last.Character == '\n' ? 0f : last.X + last.Width;
        }

        var lineInfo = info.Lines[line];
        var (top, lineHeight) = LineBox(label, line);
        // LineBox has already added the vertical scroll, so it is taken out again for a caller
        // that wants unscrolled values.
        return (line, area.XMin + lineInfo.OffsetX + x - scroll.X, withScroll ? top : top - label.Scroll.Y, lineHeight);
    }

    private static (float Top, float Height) LineBox(RichLabel label, int line)
    {
        var info = label.TextInfo;
        var l = info.Lines[line];
        // A line's Top is measured downwards while local Y grows upwards. With YMax 50, no offset,
        // Top 20 and scroll 5 the upper edge is 35; a height of 10 then puts the lower edge at 25.
        return (label.TextArea.YMax - info.OffsetY - l.Top + label.Scroll.Y, l.Height);
    }

    private static float LineEdge(RichLabel label, int line, bool start)
    {
        var l = label.TextInfo.Lines[line];
        var left = label.TextArea.XMin + l.OffsetX - label.Scroll.X;
        return start ? left : left + l.Width;
    }

    private void MoveVertical(int direction, bool extend)
    {
        if (!MultiLine || _textComponent is not { } label || label.TextInfo.LineCount == 0)
        {
            // With no line above or below to go to, up means the start of the text and down its
            // end; leaving the first or last line below does the same.
            _buffer.MoveTo(direction < 0 ? 0 : Text.Length, extend);
            return;
        }

        var caret = CaretGeometry(label, DisplayIndex(_buffer.Focus));
        var target = caret.Line + direction;
        if (target < 0 || target >= label.TextInfo.LineCount)
        {
            _buffer.MoveTo(direction < 0 ? 0 : Text.Length, extend);
            return;
        }

        var (top, height) = LineBox(label, target);
        // Looks up the point at the caret's present x, halfway down the target line, as if it had
        // been clicked there.
        _buffer.MoveTo(TextIndex(IndexAt(label, new Vector2(caret.X, top - height / 2f))), extend);
    }

    /// <summary>
    /// Stops only at a line break, not where the label wraps. In "ab\ncd" focus 4 leads to 3.
    /// </summary>
    private int LineStartOfCaret()
    {
        var i = _buffer.Focus;
        while (i > 0 && Text[i - 1] != '\n')
        {
            i--;
        }

        return i;
    }

    /// <summary>
    /// Stops in front of the line break, so in "ab\ncd" focus 1 leads to 2, still on the first
    /// line.
    /// </summary>
    private int LineEndOfCaret()
    {
        var i = _buffer.Focus;
        while (i < Text.Length && Text[i] != '\n')
        {
            i++;
        }

        return i;
    }

    private IEnumerable<KeyEvent> ReadKeyEvents(InputSnapshot input)
    {
        var modifiers = KeyEvent.ModifiersOf(input);
        var now = Time.UnscaledTime;
        foreach (var key in EditKeys)
        {
            if (input.GetKeyDown(key))
            {
                // A key pressed at second 10 acts at once and repeats from 10.5 on, if it is still
                // held.
                _repeatKey = key;
                _nextRepeat = now + RepeatDelay;
                yield return new KeyEvent(key, '\0', modifiers);
            }
            else if (key == _repeatKey && input.GetKey(key) && now >= _nextRepeat && key is not (KeyCode.Return or KeyCode.KeypadEnter or KeyCode.Escape))
            {
                // Return, Enter and Escape are kept out of the repeat, so holding one does not
                // submit, cancel or break the line again and again.
                _nextRepeat = now + RepeatInterval;
                yield return new KeyEvent(key, '\0', modifiers);
            }
        }

        // While a shortcut modifier is held no characters are read, so pasting does not type a v
        // as well.
        var shortcut = (modifiers & (EventModifiers.Control | EventModifiers.Command)) != 0;
        if (shortcut)
        {
            foreach (var key in ShortcutKeys)
            {
                if (input.GetKeyDown(key))
                {
                    yield return new KeyEvent(key, '\0', modifiers);
                }
            }

            yield break;
        }

        foreach (var c in input.InputString)
        {
            // Control characters are skipped because keys such as Return and Backspace were
            // already delivered above; letting them through would handle a Return twice.
            if (!char.IsControl(c))
            {
                yield return KeyEvent.Typed(c);
            }
        }
    }

    private void ResetBlink() => _blinkStart = Time.UnscaledTime;
}
