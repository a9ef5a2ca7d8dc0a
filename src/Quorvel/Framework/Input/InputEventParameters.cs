using System.Globalization;
using System.Numerics;
using Quorvel.Platform.Input;

namespace Quorvel.Framework;

/// <summary>
/// One recorded answer of the input facade: the query kind, its key (button number, key code or touch index), the
/// value answered, and the pointer position given with it. Its text form is the key the recorder drops repeats by.
/// </summary>
/// <param name="inputType">"KeyCodeDown", "KeyCodeUp", "KeyCode", "MouseButtonDown", "MouseButton", "MouseButtonUp", "Touch", "TouchCount" or "MousePosition".</param>
/// <param name="key">Button number, key code, touch index, or null.</param>
/// <param name="value">True, a count, a touch, or null.</param>
/// <param name="includeMousePosition">Whether <paramref name="mousePosition"/> differs from (0, 0, 0).</param>
/// <param name="mousePosition">The pointer position given with the record, else (0, 0, 0).</param>
public readonly record struct InputEventParameters(
    string inputType, object? key, object? value, bool includeMousePosition, Vector3 mousePosition)
{
    /// <summary>"type|key|value|True-or-False|(x.x, y.y, z.z)".</summary>
    public override string ToString() =>
        string.Join('|', inputType, TextOf(key), TextOf(value), includeMousePosition ? "True" : "False", PositionText(mousePosition));

    /// <summary>A record's key or value as text: key codes by name, booleans as True or False, numbers invariant.</summary>
    internal static string TextOf(object? part) => part switch
    {
        null => string.Empty,
        KeyCode code => KeyCodes.NameOf(code),
        bool flag => flag ? "True" : "False",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => part.ToString() ?? string.Empty,
    };

    private static string PositionText(Vector3 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:F1}, {p.Y:F1}, {p.Z:F1})");
}
