/*
 * Turns string properties into size hints on a LayoutElement. SetProperty stores either a hint's
 * number or its localization key, then Apply recomputes that one hint from both stores and writes
 * it to the target. Since both halves are remembered, the number and the key may arrive in either
 * order.
 */
using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Sets the size hints of a layout element, each optionally from a localized number.</summary>
public class ConfigLayoutElement : AConfigUIElement
{
    private static readonly string[] Hints = ["width", "height", "min-width", "min-height", "flexible-width", "flexible-height", "preferred-width", "preferred-height"];

    public LayoutElement? layoutElement;

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _keys = new(StringComparer.Ordinal);

    public override string DefaultId => "layout";

    public override void Reset() => layoutElement ??= GetComponent<LayoutElement>();

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        const string Suffix = "-localization-key";
        // "width-localization-key" is cut to the hint "width"; a suffixed key whose stem is not a
        // hint fails both tests and changes nothing here.
        if (key.EndsWith(Suffix, StringComparison.Ordinal) && Hints.Contains(key[..^Suffix.Length]))
        {
            var hint = key[..^Suffix.Length];
            // A null or empty localization key is stored too, which makes Apply go back to the
            // plain number.
            _keys[hint] = value;
            Apply(hint);
        }
        else if (Hints.Contains(key))
        {
            _values[key] = ConfigValues.Float(this, key, value);
            Apply(key);
        }
    }

    private void Apply(string hint)
    {
        // The value is already stored by now, so without a target it is only held until the same
        // hint is set again.
        if ((layoutElement ??= GetComponent<LayoutElement>()) is not { } target)
        {
            return;
        }

        // A hint that has only a localization key so far starts from 0.
        var number = _values.GetValueOrDefault(hint);
        if (_keys.GetValueOrDefault(hint) is { Length: > 0 } key)
        {
            // The number goes in as invariant text, so 12.5 is "12.5" under any system culture.
            number = ConfigValues.Float(this, hint + "-localization-key", GetLocalizedString(key, number.ToString(CultureInfo.InvariantCulture)));
        }

        switch (hint)
        {
            // Writes two hints at once, so order matters: width 100 then min-width 50 leaves
            // minimum 50 and preferred 100, while the reverse order leaves both at 100.
            case "width":
                (target.MinWidth, target.PreferredWidth) = (number, number);
                break;
            case "height":
                (target.MinHeight, target.PreferredHeight) = (number, number);
                break;
            case "min-width":
                target.MinWidth = number;
                break;
            case "min-height":
                target.MinHeight = number;
                break;
            case "flexible-width":
                target.FlexibleWidth = number;
                break;
            case "flexible-height":
                target.FlexibleHeight = number;
                break;
            case "preferred-width":
                target.PreferredWidth = number;
                break;
            case "preferred-height":
                target.PreferredHeight = number;
                break;
        }
    }
}
