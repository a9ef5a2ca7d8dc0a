using System.Globalization;
using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// One key of the on-screen keyboard: a character, space, backspace, shift, enter or a swap to another keyboard or
/// variant, configured from one key object of the layout. Its label is what it types.
/// </summary>
public class MobileKeyboardKey : PlguiButton
{
    /// <summary>The flexible width and height of a key of relative size 1.</summary>
    public const float BaseFlexibleSize = 256f;

    private const float PopupStart = 0.5f;

    private static readonly ContextLocal<float> PopupCounter = new(() => PopupStart);

    public KeyInfo keyType = KeyInfo.none;

    public RectTransform? rectTrans;

    public LayoutElement? layout;

    public Image? mainImage;

    public PlguiElementTransition? guiTransition;

    public RichLabel? text;

    public ObjectTemplate? iconPrefab;

    public string Locale = string.Empty;

    public string Variant = string.Empty;

    public string[] subKeys = [];

    public bool isInPopout;

    public bool lockCase;

    /// <summary>What a key does.</summary>
    public enum KeyInfo
    {
        none = 0,
        standard = 1,
        space = 2,
        backspace = 3,
        shift = 4,
        enter = 5,
        swap = 6,
    }

    /// <summary>The label, which is also what a character key types.</summary>
    public string Text
    {
        get => text?.Text ?? string.Empty;
        set
        {
            if (text is not null)
            {
                text.Text = value;
            }
        }
    }

    /// <summary>Restarts the shared long-press countdown.</summary>
    public static void ResetPopupCounter() => PopupCounter.Value = PopupStart;

    /// <summary>Lowers the shared long-press countdown by the frame time, within -1 to 0.5, and answers it.</summary>
    public static float DecrementPopupCounter() => PopupCounter.Value = Math.Clamp(PopupCounter.Value - Time.DeltaTime, -1f, PopupStart);

    /// <summary>Configures the key from one key object of the layout, with its colours.</summary>
    public void Init(IReadOnlyDictionary<string, object?> parameters, ColorBlock colors, MobileKeyboard keyboard)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(keyboard);
        SetColor(colors);
        lockCase = parameters.GetValueOrDefault("lockcase") is true;
        if (parameters.GetValueOrDefault("key") is string character)
        {
            Text = character;
            if (character.Length == 0)
            {
                keyType = KeyInfo.none;
                DisableKey();
            }
            else
            {
                keyType = KeyInfo.standard;
                Text = keyboard.IsUpperCase && !lockCase ? character.ToUpperInvariant() : character;
            }
        }
        else if (parameters.GetValueOrDefault("action") is string action)
        {
            InitAction(action, parameters, keyboard);
        }
        else
        {
            keyType = KeyInfo.none;
            DisableKey();
        }

        if (parameters.GetValueOrDefault("subkeys") is List<object?> alternatives)
        {
            subKeys = [.. alternatives.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture) ?? string.Empty)];
        }

        if (parameters.GetValueOrDefault("display") is string display)
        {
            Text = display;
        }

        if (layout is not null)
        {
            layout.FlexibleWidth = Size(parameters, "width");
            layout.FlexibleHeight = Size(parameters, "height");
        }
    }

    /// <summary>Configures a pop-out key: a character key of the given label and relative size.</summary>
    public void Init(string keyText, float width, float height, bool inPopout, ColorBlock colors, MobileKeyboard keyboard)
    {
        isInPopout = inPopout;
        Init(new Dictionary<string, object?> { ["key"] = keyText, ["width"] = (double)width, ["height"] = (double)height }, colors, keyboard);
    }

    /// <summary>Upper-cases the label of a character key that does not keep its case.</summary>
    public void SetUpper()
    {
        if (keyType == KeyInfo.standard && !lockCase)
        {
            Text = Text.ToUpperInvariant();
        }
    }

    /// <summary>Lower-cases the label of a character key that does not keep its case.</summary>
    public void SetLower()
    {
        if (keyType == KeyInfo.standard && !lockCase)
        {
            Text = Text.ToLowerInvariant();
        }
    }

    /// <summary>Takes the four state colours and shows the current one.</summary>
    public void SetColor(ColorBlock colors)
    {
        guiTransition?.SetColor(colors, true);
        UpdateTransitionState(true);
    }

    /// <summary>A gap: no picture and no button behaviour.</summary>
    public void DisableKey()
    {
        if (mainImage is not null)
        {
            mainImage.Enabled = false;
        }

        Interactable = false;
    }

    /// <summary>Places an icon with the sprite inside the key.</summary>
    public void GenerateImage(Sprite? sprite)
    {
        if (iconPrefab?.Instantiate(Transform).GetComponent<Image>() is { } icon)
        {
            icon.Sprite = sprite;
        }
    }

    /// <summary>The click: types the key unless a long press on it opened its pop-out.</summary>
    public void HandleClick() => MobileKeyboard.Instance?.KeyClicked(this);

    /// <summary>Shows the key pressed or released, at once.</summary>
    internal void ShowPressed(bool pressed)
    {
        Flags.Pressed = pressed;
        UpdateTransitionState(true);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        MobileKeyboard.Instance?.KeyDown(this);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        MobileKeyboard.Instance?.KeyUp(this);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddOnClickListener(HandleClick, false);
    }

    private static float Size(IReadOnlyDictionary<string, object?> parameters, string name) =>
        parameters.GetValueOrDefault(name) is double size ? (float)size * BaseFlexibleSize : BaseFlexibleSize;

    private void InitAction(string action, IReadOnlyDictionary<string, object?> parameters, MobileKeyboard keyboard)
    {
        (keyType, var icon) = action switch
        {
            "space" => (KeyInfo.space, keyboard.SpaceSprite),
            "backspace" => (KeyInfo.backspace, keyboard.BackSprite),
            "shift" => (KeyInfo.shift, keyboard.ShiftSprite),
            "enter" => (KeyInfo.enter, keyboard.EnterSprite),
            "swap" => (KeyInfo.swap, null),
            _ => (KeyInfo.none, null),
        };
        if (keyType is KeyInfo.space or KeyInfo.backspace or KeyInfo.shift or KeyInfo.enter)
        {
            GenerateImage(icon);
        }
        else if (keyType == KeyInfo.swap)
        {
            Text = parameters.GetValueOrDefault("display") as string ?? Text;
            Variant = parameters.GetValueOrDefault("variant") as string ?? Variant;
            Locale = parameters.GetValueOrDefault("locale") as string ?? Locale;
        }
    }
}
