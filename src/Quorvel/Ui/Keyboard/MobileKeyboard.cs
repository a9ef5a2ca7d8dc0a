using System.Numerics;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The on-screen keyboard of mobile browser builds: a panel that slides up while an input field is selected, built
/// from a JSON layout of keyboards per language with named variants, rows and keys. Keys type into the current
/// field, honouring its selection; shift has a one-shot and a locked state; backspace repeats while held; a long
/// press offers alternatives in a pop-out. On every other platform it switches itself off when created.
/// </summary>
public partial class MobileKeyboard : Component
{
    public const string DefaultKeyboard = "latin";

    public const string DefaultLocale = "unlocalized";

    public const string DefaultVariant = "default";

    private const float BackspaceFirstRepeat = 0.5f;

    private const float BackspaceRepeat = 0.05f;

    private static readonly ServiceSlot<MobileKeyboard> Slot = new();

    public TextAsset? KeyDefinitions;

    public ObjectTemplate? RowPrefab;

    public ObjectTemplate? PopoutPrefab;

    public ObjectTemplate? KeyPrefab;

    public ObjectTemplate? VariantPrefab;

    /// <summary>The share of the remaining distance the panel moves each frame.</summary>
    public float KeyboardTransitionSpeed = 0.3f;

    public RectTransform? keyboardRect;

    public Image? background;

    public CanvasGroup? canvasGroup;

    public Color DefaultKeyboardColor = Color.White;

    public ColorBlock normalButtonBlock = new();

    public ColorBlock shiftButtonBlock = new();

    public ColorBlock subButtonBlock = new();

    public Sprite? ShiftSprite;

    public Sprite? BackSprite;

    public Sprite? SpaceSprite;

    public Sprite? EnterSprite;

    private readonly OrderedDictionary<string, SceneObject> _variants = new(StringComparer.Ordinal);
    private readonly List<MobileKeyboardKey> _keys = [];
    private readonly List<SceneObject> _rows = [];
    private readonly HashSet<PlguiInputField> _selectedFields = [];
    private string _keyboard = string.Empty;
    private string _locale = string.Empty;
    private string _variant = string.Empty;
    private float _backspaceCounter = BackspaceFirstRepeat;
    private PlguiInputField? _inputField;
    private int _caretPosition;
    private int _focusPosition;
    private int _anchorPosition;

    /// <summary>The case keys type in.</summary>
    public enum UpperCaseState
    {
        lower = 0,
        upper = 1,
        lockedUpper = 2,
    }

    /// <summary>The scene's keyboard, or null (always null off mobile browser builds).</summary>
    public static MobileKeyboard? Instance => Slot.Live;

    public UpperCaseState upperCase { get; private set; } = UpperCaseState.upper;

    /// <summary>The open pop-out, or null.</summary>
    public SceneObject? ActivePopout { get; private set; }

    /// <summary>The key being held, or null.</summary>
    public MobileKeyboardKey? PopoutKey { get; private set; }

    /// <summary>Not used by the keyboard itself.</summary>
    public bool ShouldClose { get; set; }

    /// <summary>A field is current and the keyboard's object is active.</summary>
    public bool Active => _inputField is not null && SceneObject.ActiveInHierarchy;

    /// <summary>The loaded keyboard, locale and variant.</summary>
    public (string Keyboard, string Locale, string Variant) Loaded => (_keyboard, _locale, _variant);

    /// <summary>Every key of every variant.</summary>
    public IReadOnlyList<MobileKeyboardKey> Keys => _keys;

    /// <summary>The variant panels by name, in layout order.</summary>
    public IReadOnlyDictionary<string, SceneObject> Variants => _variants;

    internal bool IsUpperCase => upperCase != UpperCaseState.lower;

    /// <summary>
    /// Starts typing into <paramref name="field"/>: its whole text is selected, an empty field starts with a
    /// one-shot capital, and the layout is built on first use in the running course's locale.
    /// </summary>
    public void Show(PlguiInputField field)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (field == _inputField)
        {
            return;
        }

        upperCase = string.IsNullOrWhiteSpace(field.Text) ? UpperCaseState.upper : UpperCaseState.lower;
        SetKeyCase();
        if (_variants.Count == 0)
        {
            var locale = CourseManagerHelper.GetCourseManager() is { } manager ? manager.GetLocaleForElement(manager.GetCourse()) : null;
            LoadKeyboard(locale, null);
        }

        (_anchorPosition, _focusPosition, _caretPosition) = (0, field.Text.Length, field.Text.Length);
        field.SelectionAnchorPosition = 0;
        field.SelectionFocusPosition = field.Text.Length;
        _inputField = field;
        _selectedFields.Add(field);
        field.ActivateInputField();
    }

    /// <summary>The field is no longer selected; the keyboard stays up until the learner presses outside it.</summary>
    public void Hide(PlguiInputField field) => _selectedFields.Remove(field);

    /// <summary>
    /// Builds the layout of <paramref name="newLocale"/>'s keyboard, or for the same locale only shows the
    /// <paramref name="newVariant"/> panel.
    /// </summary>
    public void LoadKeyboard(string? newLocale, string? newVariant)
    {
        var locale = string.IsNullOrEmpty(newLocale) ? DefaultLocale : newLocale;
        var variant = string.IsNullOrEmpty(newVariant) ? DefaultVariant : newVariant;
        if (locale == _locale && _variants.Count > 0)
        {
            if (variant != _variant)
            {
                _variant = _variants.ContainsKey(variant) ? variant : DefaultVariant;
                foreach (var (name, panel) in _variants)
                {
                    panel.SetActive(name == _variant);
                }
            }

            return;
        }

        if (KeyboardLayout.Read(KeyDefinitions?.Text, SceneObject.Name) is not { } layout)
        {
            return;
        }

        (_locale, _variant) = (locale, variant);
        ClearLayout();
        if (layout.Mappings.TryGetValue(locale, out var mapped))
        {
            _keyboard = mapped;
        }

        if (string.IsNullOrEmpty(_keyboard) || !layout.Keyboards.ContainsKey(_keyboard))
        {
            (_locale, _keyboard) = (DefaultLocale, DefaultKeyboard);
        }

        Build(layout.Keyboards[_keyboard]);
    }

    /// <summary>Applies one key to the current field; nothing while the keyboard is not active.</summary>
    public void HandleInput(MobileKeyboardKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Active)
        {
            return;
        }

        var field = _inputField!;
        var text = field.Text;
        var start = Math.Clamp(Math.Min(_caretPosition, Math.Min(_focusPosition, _anchorPosition)), 0, text.Length);
        var length = Math.Min(Math.Abs(_focusPosition - _anchorPosition), text.Length - start);
        switch (key.keyType)
        {
            case MobileKeyboardKey.KeyInfo.standard:
                field.Text = text.Remove(start, length).Insert(start, key.Text);
                start += key.Text.Length;
                if (upperCase == UpperCaseState.upper)
                {
                    upperCase = UpperCaseState.lower;
                    SetKeyCase();
                }

                break;
            case MobileKeyboardKey.KeyInfo.space:
                field.Text = text.Remove(start, length).Insert(start, " ");
                start++;
                break;
            case MobileKeyboardKey.KeyInfo.backspace when text.Length > 0:
                if (length > 0)
                {
                    field.Text = text.Remove(start, length);
                }
                else if (start > 0)
                {
                    field.Text = text.Remove(start - 1, 1);
                    start--;
                }

                break;
            case MobileKeyboardKey.KeyInfo.shift:
                upperCase = upperCase switch
                {
                    UpperCaseState.lower => UpperCaseState.upper,
                    UpperCaseState.upper => UpperCaseState.lockedUpper,
                    _ => UpperCaseState.lower,
                };
                SetKeyCase();
                break;
            case MobileKeyboardKey.KeyInfo.enter when field.MultiLine:
                field.Text = text.Remove(start, length).Insert(start, "\n");
                start++;
                break;
            case MobileKeyboardKey.KeyInfo.swap:
                LoadKeyboard(key.Locale, key.Variant);
                break;
        }

        (_caretPosition, _focusPosition, _anchorPosition) = (start, start, start);
        field.CaretPosition = start;
        field.SelectionAnchorPosition = start;
        field.SelectionFocusPosition = start;
    }

    /// <summary>Every character key takes the keyboard's case; shift keys show the shift colours while locked.</summary>
    public void SetKeyCase()
    {
        foreach (var key in _keys)
        {
            if (IsUpperCase)
            {
                key.SetUpper();
            }
            else
            {
                key.SetLower();
            }

            if (key.keyType == MobileKeyboardKey.KeyInfo.shift)
            {
                key.SetColor(upperCase == UpperCaseState.lockedUpper ? shiftButtonBlock : normalButtonBlock);
            }
        }
    }

    /// <summary>Opens the held key's alternatives above it; nothing when one is open or no key is held.</summary>
    public void GeneratePopout()
    {
        if (ActivePopout is not null || PopoutKey is not { } held || PopoutPrefab is null)
        {
            return;
        }

        ActivePopout = PopoutPrefab.Instantiate(held.Transform);
        if (ActivePopout.Transform is RectTransform rect)
        {
            var padding = ActivePopout.GetComponent<VerticalLayoutGroup>()?.Padding.Bottom ?? 0;
            var keyHeight = held.rectTrans?.Rect.Height ?? (held.Transform as RectTransform)?.Rect.Height ?? 0f;
            rect.OffsetMax = new Vector2(rect.OffsetMax.X, (keyHeight + padding) * (held.subKeys.Length + 0.5f));
        }

        foreach (var alternative in held.subKeys)
        {
            AddKey(ActivePopout.Transform)?.Init(IsUpperCase ? alternative.ToUpperInvariant() : alternative.ToLowerInvariant(), 1f, 1f, true, subButtonBlock, this);
        }

        AddKey(ActivePopout.Transform)?.Init(string.Empty, 1f, 0.5f, true, subButtonBlock, this);
    }

    /// <summary>Closes the pop-out and forgets the held key.</summary>
    public void ClosePopout()
    {
        if (ActivePopout is not null)
        {
            _keys.RemoveAll(k => k.Transform.IsChildOf(ActivePopout.Transform));
            SceneObject.Destroy(ActivePopout);
        }

        ActivePopout = null;
        PopoutKey = null;
    }

    /// <summary>Every key but <paramref name="excludedKey"/> and the shift keys shows released at once.</summary>
    public void ResetButtons(MobileKeyboardKey? excludedKey)
    {
        foreach (var key in _keys.Where(k => k != excludedKey && k.keyType != MobileKeyboardKey.KeyInfo.shift))
        {
            key.ShowPressed(false);
        }
    }

    internal void KeyDown(MobileKeyboardKey key)
    {
        if (key == PopoutKey)
        {
            return;
        }

        MobileKeyboardKey.ResetPopupCounter();
        key.ShowPressed(true);
        if (!key.isInPopout)
        {
            ClosePopout();
            PopoutKey = key;
        }

        ResetButtons(key);
    }

    internal void KeyUp(MobileKeyboardKey key)
    {
        if (ActivePopout is null && key == PopoutKey)
        {
            PopoutKey = null;
        }

        key.ShowPressed(false);
    }

    internal void KeyClicked(MobileKeyboardKey key)
    {
        if (key.isInPopout || key != PopoutKey)
        {
            HandleInput(key);
            ClosePopout();
        }

        MobileKeyboardKey.ResetPopupCounter();
        PopoutKey = null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Slot.HeldByAnother(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        // Asked only on a browser build: off it the answer is no, and asking early would log a launcher error.
        if (!Application.Platform.IsWeb() || !DeviceQuery.IsMobileWebGL())
        {
            SceneObject.SetActive(false);
            return;
        }

        Slot.Registered = this;
        upperCase = UpperCaseState.upper;
        if (background is not null)
        {
            background.Color = DefaultKeyboardColor;
        }
    }

    protected override void Tick()
    {
        if (Active)
        {
            TickActive(_inputField!);
        }

        if (keyboardRect is { } panel)
        {
            var target = Active ? 0f : -panel.Rect.Height;
            var position = panel.AnchoredPosition;
            panel.AnchoredPosition = new Vector2(position.X, position.Y + (target - position.Y) * KeyboardTransitionSpeed);
        }
    }

    private void TickActive(PlguiInputField field)
    {
        if (field.IsFocused)
        {
            (_caretPosition, _focusPosition, _anchorPosition) = (field.CaretPosition, field.SelectionFocusPosition, field.SelectionAnchorPosition);
        }
        else
        {
            field.CaretPosition = _caretPosition;
            field.SelectionFocusPosition = _focusPosition;
            field.SelectionAnchorPosition = _anchorPosition;
        }

        if (PopoutKey is { subKeys.Length: > 0 } && ActivePopout is null && QuorvelInput.GetMouseButton(0) && MobileKeyboardKey.DecrementPopupCounter() <= 0)
        {
            GeneratePopout();
        }

        if (PopoutKey is { keyType: MobileKeyboardKey.KeyInfo.backspace } backspace)
        {
            _backspaceCounter = Math.Max(_backspaceCounter - Time.DeltaTime, -1f);
            if (_backspaceCounter <= 0)
            {
                _backspaceCounter = BackspaceRepeat;
                HandleInput(backspace);
            }
        }
        else
        {
            _backspaceCounter = BackspaceFirstRepeat;
        }

        if (_selectedFields.Count == 0 && QuorvelInput.GetMouseButtonDown(0) && !PointerOnKeyboard())
        {
            _inputField = null;
            ClosePopout();
            ResetButtons(null);
        }

        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = Active;
        }
    }

    private bool PointerOnKeyboard()
    {
        var pointer = new Vector2(QuorvelInput.mousePosition.X, QuorvelInput.mousePosition.Y);
        var inside = (keyboardRect is not null && RectTransformUtility.RectangleContainsScreenPoint(keyboardRect, pointer))
            || (ActivePopout?.Transform is RectTransform popout && RectTransformUtility.RectangleContainsScreenPoint(popout, pointer));
        return inside || EventSystem.Current?.CurrentSelectedObject?.GetComponent<InputField>() is not null;
    }

    private void ClearLayout()
    {
        ClosePopout();
        foreach (var panel in _variants.Values)
        {
            SceneObject.Destroy(panel);
        }

        _variants.Clear();
        _rows.Clear();
        _keys.Clear();
    }

    private void Build(KeyboardLayout.Keyboard keyboard)
    {
        Transform parent = keyboardRect is not null ? keyboardRect : Transform;
        foreach (var (name, rows) in keyboard.Variants)
        {
            if (VariantPrefab?.Instantiate(parent) is not { } panel)
            {
                return;
            }

            panel.SetActive(name == _variant);
            _variants[name] = panel;
            foreach (var row in rows)
            {
                if (RowPrefab?.Instantiate(panel.Transform) is not { } rowObject)
                {
                    return;
                }

                _rows.Add(rowObject);
                foreach (var keyObject in row)
                {
                    AddKey(rowObject.Transform)?.Init(keyObject, normalButtonBlock, this);
                }
            }
        }
    }

    private MobileKeyboardKey? AddKey(Transform row)
    {
        if (KeyPrefab?.Instantiate(row).GetComponent<MobileKeyboardKeyContainer>()?.Key is not { } key)
        {
            return null;
        }

        _keys.Add(key);
        return key;
    }
}
