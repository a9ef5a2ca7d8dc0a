using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quorvel.Platform.Input;

namespace Quorvel.App;

/// <summary>One simulated input of the command line: seconds after the course's first topic started, then a click on a named control, the pointer entering one, or a key press.</summary>
internal sealed record InjectedStep(double At, string? Click, KeyCode? Key, string? Hover = null)
{
    /// <summary>Reads comma-separated steps "seconds:click:ObjectName", "seconds:hover:ObjectName" and "seconds:key:KeyName".</summary>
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
                case "key" when Enum.TryParse<KeyCode>(fields[2], ignoreCase: false, out var key) && Enum.IsDefined(key):
                    list.Add(new InjectedStep(at, null, key));
                    break;
                default:
                    return false;
            }
        }

        steps = list.OrderBy(static s => s.At).ToList();
        return list.Count > 0;
    }
}
