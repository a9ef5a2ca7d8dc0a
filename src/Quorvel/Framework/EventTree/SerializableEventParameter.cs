using Quorvel.Platform.Scene;
using Quorvel.Platform.Text;

namespace Quorvel.Framework;

/// <summary>
/// One authored event parameter. Its value text may name its type in a leading parenthesis: "(bool)", "(boolean)",
/// "(int)", "(integer)", "(float)" or "(string)", in any letter case; a value that does not parse as its type stays
/// the whole text.
/// </summary>
[Serializable]
public class SerializableEventParameter
{
    [SceneField]
    private string? _key;

    [SceneField]
    private string? _value;

    public SerializableEventParameter()
    {
    }

    public SerializableEventParameter(string? key, string? value)
    {
        _key = key;
        _value = value;
    }

    public string? Key => _key;

    /// <summary>The typed value: a bool, an int, a float or a text.</summary>
    public object? Value => Convert(_value);

    public KeyValuePair<string?, object?> Pair => new(Key, Value);

    private static object? Convert(string? text)
    {
        if (text is null || !text.StartsWith('('))
        {
            return text;
        }

        var close = text.IndexOf(')');
        if (close < 0)
        {
            return text;
        }

        var rest = text[(close + 1)..];
        switch (text[1..close].ToLowerInvariant())
        {
            case "bool" or "boolean" when Invariant.TryParseBool(rest, out var flag):
                return flag;
            case "int" or "integer" when Invariant.TryParseInt(rest, out var number):
                return number;
            case "float" when Invariant.TryParseFloat(rest, out var real):
                return real;
            case "string":
                return rest;
            default:
                return text;
        }
    }
}
