using System.Globalization;
using Quorvel.ConfigUi;
using Quorvel.Platform;

namespace Quorvel.Ui;

/// <summary>
/// The value rules shared by the markup element types. A value that fails a strict rule raises a format error that
/// names the object, the key, the value and the markup files being applied, and ends the document there.
/// </summary>
public static class ConfigValues
{
    /// <summary>True exactly when the value is "true".</summary>
    public static bool TrueOnly(string? value) => value == "true";

    /// <summary>False exactly when the value is "false".</summary>
    public static bool NotFalse(string? value) => value != "false";

    /// <summary>"true" or "false" in any letter case; anything else is a format error.</summary>
    public static bool StrictBool(AConfigUIElement element, string key, string? value) =>
        bool.TryParse(value?.Trim(), out var result) ? result : throw FormatError(element, key, value);

    /// <summary>An optional sign and decimal digits; anything else is a format error.</summary>
    public static int Int(AConfigUIElement element, string key, string? value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var result)
            ? result
            : throw FormatError(element, key, value);

    /// <summary>A decimal number; anything else is a format error.</summary>
    public static float Float(AConfigUIElement element, string key, string? value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var result) ? result : throw FormatError(element, key, value);

    /// <summary>The colour rule, but a part that is not an integer is a format error; a wrong number of parts gives white.</summary>
    public static Color StrictColor(AConfigUIElement element, string key, string? value)
    {
        var parts = (value ?? "").Replace(" ", "", StringComparison.Ordinal).Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is 3 or 4 && parts.Any(p => !int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
        {
            throw FormatError(element, key, value);
        }

        return AConfigUIElement.ParseColor(value);
    }

    public static ConfigParseException FormatError(AConfigUIElement element, string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(element);
        return new ConfigParseException($"Invalid value \"{value}\" for key \"{key}\" on {element.SceneObject.Name} ({element.GetType().Name}). Stack: {ConfigUI.ConfigFileStackReadout()}");
    }
}
