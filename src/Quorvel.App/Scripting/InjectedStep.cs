using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quorvel.Platform.Input;

namespace Quorvel.App;

/// <summary>
/// One simulated input of the command line: seconds after the course's first topic started, then a click on a named
/// control, the pointer entering one, a key press (with <see cref="Chord"/>, several keys pressed in one frame), a
/// text put into a named input field, or the window resized.
/// </summary>
internal sealed record InjectedStep(double At, string? Click, KeyCode? Key, string? Hover = null)
{
    /// <summary>The keys pressed together with <see cref="Key"/>, as in "LeftControl+D+B"; empty for a single key.</summary>
    public IReadOnlyList<KeyCode> Chord { get; init; } = [];

    /// <summary>The input field whose text becomes <see cref="Text"/>; null for the other kinds of step.</summary>
    public string? TypeInto { get; init; }

    public string Text { get; init; } = "";

    /// <summary>The size the window takes; null for the other kinds of step.</summary>
    public WindowSize? Resize { get; init; }

    /// <summary>Reads comma-separated steps "seconds:click:ObjectName", "seconds:hover:ObjectName" and "seconds:key:KeyName" (or "KeyName+KeyName+..."), "seconds:type:FieldName=text" and "seconds:resize:WxH".</summary>
    public static bool TryParseAll(string text, [NotNullWhen(true)] out IReadOnlyList<InjectedStep>? steps)
    {
        steps = null;
        var list = new List<InjectedStep>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var fields = part.Split(':', 3);
            if (fields.Length != 3 || !double.TryParse(fields[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var at) || fields[2].Length == 0)
            {
                return false;
            }

            switch (fields[1])
            {
                case "click":
                    list.Add(new InjectedStep(at, fields[2], null));
                    break;
                case "hover":
                    list.Add(new InjectedStep(at, null, null, fields[2]));
                    break;
                case "type" when fields[2].Split('=', 2) is [{ Length: > 0 } field, var typed]:
                    list.Add(new InjectedStep(at, null, null) { TypeInto = field, Text = typed });
                    break;
                case "resize" when WindowSize.TryParse(fields[2], out var size):
                    list.Add(new InjectedStep(at, null, null) { Resize = size });
                    break;
                case "key" when Keys(fields[2]) is [var key, .. var chord]:
                    list.Add(new InjectedStep(at, null, key) { Chord = chord });
                    break;
                default:
                    return false;
            }
        }

        steps = list.OrderBy(static s => s.At).ToList();
        return list.Count > 0;
    }

    private static List<KeyCode>? Keys(string text)
    {
        var keys = new List<KeyCode>();
        foreach (var name in text.Split('+'))
        {
            if (!Enum.TryParse<KeyCode>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key))
            {
                return null;
            }

            keys.Add(key);
        }

        return keys;
    }
}
