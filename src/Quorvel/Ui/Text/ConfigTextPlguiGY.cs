/*
 * Applies string key and value settings to one RichLabel. SetProperty finds the label, resets its
 * font style once, then either sets a label property directly or stores one ingredient of the
 * text: template, localization key, placeholder value or modifier. SetText rebuilds the shown
 * string from all stored ingredients after each such change, so these keys can arrive in different
 * orders. A change of course manager runs the same rebuild, because the localized text may differ.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The markup element of a rich-text label: text or localization key with numbered placeholders, size, auto-size,
/// overflow, font, alignment, spacing, margins and text modifiers.
/// </summary>
public class ConfigTextPlguiGY : AConfigGraphicBasePlgui
{
    public RichLabel? text;
    /// <summary>
    /// Set by the "text" and "localization-key" keys only; placeholders and modifiers leave it
    /// false.
    /// </summary>
    public bool hasBeenSet;
    public string? currentText;
    public string? currentLocalizationKey;
    /// <summary>
    /// Keys include the percent signs, such as "%name%"; entries are applied in the order in which
    /// they were first added.
    /// </summary>
    public OrderedDictionary<string, string>? templateValues;
    public List<string>? textMods;
    public bool initializedFontStyle;
    /// <summary>
    /// The last unsigned "size"; the label gets this plus modFontSize.
    /// </summary>
    public float absoluteFontSize = 28f;
    /// <summary>
    /// Running sum of the signed sizes. "+4" and then "-2" leave 2, so the label shows 28 + 2 = 30;
    /// a later "20" gives 22, because the sum is kept.
    /// </summary>
    public float modFontSize;

    /// <summary>
    /// Negative means no override, and SetColor then keeps the alpha of the colour it is given.
    /// </summary>
    private float _alpha = -1f;

    public static string FieldString => "field-";

    public static string ColorFieldString => "colorfield-";

    public override string DefaultId => "label";

    public override Graphic? GetGraphic() => text ??= GetComponent<RichLabel>();

    public override void Reset() => text ??= GetComponent<RichLabel>();

    public override void SetColor(Graphic graphic, Color colour)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        graphic.Color = _alpha >= 0 ? colour.WithAlpha(_alpha) : colour;
    }

    public override void SetProperty(string key, string? value)
    {
        // Stored before the base call, so that a SetColor made during that call already uses the
        // new alpha. It is also kept when there is no label.
        if (key == "alpha")
        {
            _alpha = ParseColorFloat(value);
        }

        base.SetProperty(key, value);
        // Without a label the key is dropped here: a text or size given now is not remembered for
        // later.
        if ((text ??= GetComponent<RichLabel>()) is not { } label)
        {
            return;
        }

        // Must run before the switch; after it, the first "text-mods" would lose the styles it had
        // just set.
        InitializeFontStyle(label);
        switch (key)
        {
            case "text":
                currentText = value;
                hasBeenSet = true;
                SetText();
                break;
            case "localization-key":
                currentLocalizationKey = value;
                hasBeenSet = true;
                SetText();
                break;
            case "size":
                SetSize(label, key, value);
                break;
            case "auto-size":
                SetAutoSize(label, key, value);
                break;
            case "overflow-style":
                // An unknown name gives null and leaves the label's current mode in place.
                if (OverflowMode(value) is { } mode)
                {
                    label.OverflowMode = mode;
                }

                break;
            case "word-wrap":
                label.EnableWordWrapping = ConfigValues.TrueOnly(value);
                break;
            case "font":
                SetFont(label, value);
                break;
            case "alignment":
                label.Alignment = Alignment(key, value);
                break;
            case "line-spacing":
                label.LineSpacing = ConfigValues.Float(this, key, value);
                break;
            case "paragraph-spacing":
                label.ParagraphSpacing = ConfigValues.Float(this, key, value);
                break;
            case "text-mods":
                SetTextMods(label, value ?? "");
                SetText();
                break;
            default:
                SetPatternKey(label, key, value);
                break;
        }
    }

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        // A label whose text never came from the configuration keeps what it shows; SetText would
        // capture that text as a template and write it back.
        if (hasBeenSet)
        {
            SetText();
        }
    }

    /// <summary>Fills the template (or the localized text) with the placeholders and modifiers and shows it.</summary>
    public void SetText()
    {
        if ((text ??= GetComponent<RichLabel>()) is not { } label)
        {
            return;
        }

        // Captures the label's own text once, as the template, when none was configured. Reading
        // it again on later calls would return text already filled in, with its placeholders gone.
        currentText ??= label.Text;
        // The localized text is fetched before the placeholders are filled, so translations can
        // contain them too.
        var shown = string.IsNullOrEmpty(currentLocalizationKey) ? currentText : GetLocalizedString(currentLocalizationKey, currentText);
        if (!string.IsNullOrEmpty(shown))
        {
            // With "%name%" mapped to "Ann", "Hi %name%" becomes "Hi Ann". A replacement that
            // itself contains a placeholder is filled only if that placeholder comes later in the
            // dictionary.
            foreach (var (placeholder, replacement) in templateValues ?? [])
            {
                shown = shown.Replace(placeholder, replacement, StringComparison.Ordinal);
            }

            // Runs after the placeholders, so "upper" also changes the inserted values. Modifiers
            // apply in list order, and names not listed here leave the text as it is.
            foreach (var mod in textMods ?? [])
            {
                shown = mod.Trim() switch
                {
                    "upper" => shown.ToUpperInvariant(),
                    "lower" => shown.ToLowerInvariant(),
                    "trim" => shown.Trim(),
                    _ => shown,
                };
            }
        }

        label.Text = shown ?? "";
    }

    private static TextOverflowMode? OverflowMode(string? value) => value switch
    {
        "overflow" => TextOverflowMode.Overflow,
        "ellipsis" => TextOverflowMode.Ellipsis,
        "masking" => TextOverflowMode.Masking,
        "truncate" => TextOverflowMode.Truncate,
        "scroll-rect" => TextOverflowMode.ScrollRect,
        "page" => TextOverflowMode.Page,
        "linked" => TextOverflowMode.Linked,
        _ => null,
    };

    private static void SetStyles(RichLabel label, string value)
    {
        // Starts from the current flags, so styles add up over several "text-mods" settings;
        // leaving "bold" out of a later value does not remove it.
        var style = label.FontStyle;
        var entries = value.ToLowerInvariant().Split(',');
        // The two case flags exclude each other: setting one clears the other, and "upper" wins
        // when both are listed.
        if (entries.Contains("upper"))
        {
            style = (style | FontStyles.UpperCase) & ~FontStyles.LowerCase;
        }
        else if (entries.Contains("lower"))
        {
            style = (style | FontStyles.LowerCase) & ~FontStyles.UpperCase;
        }

        foreach (var entry in entries)
        {
            style |= entry switch
            {
                "bold" => FontStyles.Bold,
                "italic" or "italics" => FontStyles.Italic,
                "strikethrough" => FontStyles.Strikethrough,
                "underline" => FontStyles.Underline,
                "superscript" => FontStyles.Superscript,
                "subscript" => FontStyles.Subscript,
                "smallcaps" or "small caps" => FontStyles.SmallCaps,
                _ => FontStyles.Normal,
            };
        }

        label.FontStyle = style;
    }

    private void InitializeFontStyle(RichLabel label)
    {
        // Clears the style the label came with, once only, so that later calls do not wipe styles
        // set through "text-mods".
        if (!initializedFontStyle)
        {
            initializedFontStyle = true;
            label.FontStyle = FontStyles.Normal;
        }
    }

    private void SetSize(RichLabel label, string key, string? value)
    {
        var trimmed = value?.Trim() ?? "";
        // A leading sign makes the value relative: it is cut off before parsing and then decides
        // whether the number is added or subtracted.
        if (trimmed.StartsWith('+') || trimmed.StartsWith('-'))
        {
            var delta = ConfigValues.Float(this, key, trimmed[1..]);
            modFontSize += trimmed[0] == '+' ? delta : -delta;
        }
        else
        {
            absoluteFontSize = ConfigValues.Float(this, key, trimmed);
        }

        label.FontSize = absoluteFontSize + modFontSize;
        // A fixed size ends auto-sizing, and "auto-size" turns it on again, so the later of the
        // two keys wins.
        label.EnableAutoSizing = false;
    }

    private void SetAutoSize(RichLabel label, string key, string? value)
    {
        // Expects "min-max": "12-28" gives a minimum of 12 and a maximum of 28. A value that does
        // not split into exactly two parts, such as "12", changes nothing.
        var parts = (value ?? "").Split('-');
        if (parts.Length != 2)
        {
            return;
        }

        label.FontSizeMin = ConfigValues.Float(this, key, parts[0]);
        label.FontSizeMax = ConfigValues.Float(this, key, parts[1]);
        label.EnableAutoSizing = true;
    }

    /// <summary>
    /// An unknown name is logged and the label keeps its present font.
    /// </summary>
    private void SetFont(RichLabel label, string? name)
    {
        // The name goes to the object database only, never to a path.
        if (PlinthObjectDatabase.GetObject<Font>("font", name) is { } font)
        {
            label.Font = font;
        }
        else
        {
            Log.Warning("Could not find a font named " + name, this);
        }
    }

    /// <summary>
    /// Tries the three short names first, then the exact, case-sensitive enum names. Enum.TryParse
    /// also reads numbers, so all-digit strings are refused beforehand, and IsDefined refuses
    /// results without a name. Null, empty and unknown values end in the exception.
    /// </summary>
    private TextAlignment Alignment(string key, string? value) => value switch
    {
        "left" => TextAlignment.Left,
        "center" => TextAlignment.Center,
        "right" => TextAlignment.Right,
        _ when value is not null && !value.All(char.IsDigit) && Enum.TryParse<TextAlignment>(value, ignoreCase: false, out var named) && Enum.IsDefined(named) => named,
        _ => throw ConfigValues.FormatError(this, key, value),
    };

    private void SetTextMods(RichLabel label, string value)
    {
        SetStyles(label, value);
        // The list is replaced, not extended, so text modifiers from an earlier value stop
        // applying, unlike the font styles.
        textMods = [.. value.Split(',')];
    }

    /// <summary>
    /// Handles keys whose name carries data. "field-name" with "Ann" stores "%name%" as "Ann", and
    /// "colorfield-name" stores the colour's hex string under the same kind of placeholder.
    /// Repeating a key overwrites its value, a null field value empties the placeholder, and keys
    /// matching no prefix are ignored.
    /// </summary>
    private void SetPatternKey(RichLabel label, string key, string? value)
    {
        if (key.StartsWith(ColorFieldString, StringComparison.Ordinal))
        {
            (templateValues ??= new OrderedDictionary<string, string>(StringComparer.Ordinal))["%" + key[ColorFieldString.Length..] + "%"] = HexString(ParseColor(value));
            SetText();
        }
        else if (key.StartsWith(FieldString, StringComparison.Ordinal))
        {
            (templateValues ??= new OrderedDictionary<string, string>(StringComparer.Ordinal))["%" + key[FieldString.Length..] + "%"] = value ?? "";
            SetText();
        }
        else if (key.StartsWith("margin", StringComparison.Ordinal))
        {
            SetMargin(label, key, value);
        }
    }

    private void SetMargin(RichLabel label, string key, string? value)
    {
        // Only the ending of the key picks the side: "margin-left" gives 0 and is stored in X,
        // followed by top in Y, right in Z and bottom in W. Other endings give -1 and are ignored
        // before the value is parsed.
        var side = key.EndsWith("left", StringComparison.Ordinal) ? 0
            : key.EndsWith("top", StringComparison.Ordinal) ? 1
            : key.EndsWith("right", StringComparison.Ordinal) ? 2
            : key.EndsWith("bottom", StringComparison.Ordinal) ? 3 : -1;
        if (side < 0)
        {
            return;
        }

        var number = ConfigValues.Float(this, key, value);
        // The margin is read, changed in one component and written back whole, so the other three
        // sides survive.
        var margin = label.Margin;
        margin = side switch
        {
            0 => margin with { X = number },
            1 => margin with { Y = number },
            2 => margin with { Z = number },
            _ => margin with { W = number },
        };
        label.Margin = margin;
    }
}
