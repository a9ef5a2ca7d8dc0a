using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Quorvel.Platform.Input;

/// <summary>Names and numbers of <see cref="KeyCode"/> values as they appear in course files and recordings.</summary>
public static class KeyCodes
{
    private static readonly Dictionary<string, KeyCode> ByName = BuildNames();

    /// <summary>
    /// Reads a key-code name, matched exactly with letter case ("Escape", "Space", "F1"), or a defined key's
    /// number written in decimal digits ("27").
    /// </summary>
    public static bool TryParse([NotNullWhen(true)] string? text, out KeyCode code)
    {
        code = KeyCode.None;
        if (string.IsNullOrEmpty(text))
            return false;
        if (ByName.TryGetValue(text, out code))
            return true;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && Enum.IsDefined((KeyCode)number))
        {
            code = (KeyCode)number;
            return true;
        }
        code = KeyCode.None;
        return false;
    }

    /// <summary>As <see cref="TryParse"/>, throwing when the text names no key.</summary>
    /// <exception cref="FormatException">The text is neither a key-code name nor a key's number.</exception>
    public static KeyCode Parse(string? text) =>
        TryParse(text, out var code) ? code : throw new FormatException($"\"{text}\" is not a key-code name.");

    /// <summary>The name of <paramref name="code"/>, or its number when it names no key.</summary>
    public static string NameOf(KeyCode code) =>
        Enum.IsDefined(code) ? code.ToString() : ((int)code).ToString(CultureInfo.InvariantCulture);

    /// <summary>The key code of mouse button <paramref name="button"/> (0 primary, 1 secondary, 2 middle, up to 6).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The button is not between 0 and 6.</exception>
    public static KeyCode MouseButton(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(button, MouseButtonCount - 1);
        return KeyCode.Mouse0 + button;
    }

    /// <summary>How many mouse buttons have key codes.</summary>
    public const int MouseButtonCount = 7;

    private static Dictionary<string, KeyCode> BuildNames()
    {
        var names = new Dictionary<string, KeyCode>(StringComparer.Ordinal);
        foreach (var code in Enum.GetValues<KeyCode>())
            names[code.ToString()] = code;
        // Older names of the command keys, still found in files.
        names["LeftApple"] = KeyCode.LeftCommand;
        names["LeftMeta"] = KeyCode.LeftCommand;
        names["RightApple"] = KeyCode.RightCommand;
        names["RightMeta"] = KeyCode.RightCommand;
        return names;
    }
}
