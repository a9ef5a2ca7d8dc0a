using System.Globalization;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>
/// What the two menu builders share: a definitions document kept as one decoded value per named item (copied
/// afresh for every use, so each row is independent), a page template parsed once whose placeholders are bound to
/// live lists, whole-text placeholder substitution, and the value conversions of the menu descriptions.
/// </summary>
internal sealed class MenuDocumentParts
{
    private const int SnippetRadius = 20;

    private readonly IReadOnlyList<(string Placeholder, List<object?> List)> _bindings;
    private readonly object _context;
    private Dictionary<string, object?>? _storedDefinitions;

    public MenuDocumentParts(object context, params (string Placeholder, List<object?> List)[] bindings)
    {
        _context = context;
        _bindings = bindings;
    }

    /// <summary>The parsed template with its placeholders replaced by the bound lists; null until parsed.</summary>
    public OrderedDictionary<string, object?>? ParsedTemplate { get; private set; }

    /// <summary>
    /// Reads the definitions once per run (also after a failed read) and the template until one read succeeds.
    /// </summary>
    public void Init(string? definitions, string? template)
    {
        if (_storedDefinitions is null)
        {
            _storedDefinitions = new Dictionary<string, object?>(StringComparer.Ordinal);
            if (Decode(definitions, "Problem parsing definitions file at character ") is { } members)
            {
                foreach (var (id, value) in members)
                {
                    _storedDefinitions[id] = value;
                }
            }
        }

        if (ParsedTemplate is null && Decode(template, "Problem parsing menu template file at character ") is { } parsed)
        {
            ParsedTemplate = parsed;
            foreach (var (placeholder, list) in _bindings)
            {
                RecursivelySetProperty(parsed, placeholder, list);
            }
        }
    }

    /// <summary>A fresh copy of definition <paramref name="id"/> when it is of kind <typeparamref name="T"/>, else null.</summary>
    public T? GetDefinition<T>(string? id)
        where T : class =>
        id is not null && _storedDefinitions is not null && _storedDefinitions.TryGetValue(id, out var value) && value is T ? (T?)JsonTree.Clone(value) : null;

    /// <summary>The filled template, pretty-printed; the JSON literal null without a template.</summary>
    public string Encode() => JsonCodec.PrettyPrint(ParsedTemplate);

    /// <summary>
    /// The decoded object, or null after logging <paramref name="problem"/> with the reader's error position and the
    /// text around it.
    /// </summary>
    public OrderedDictionary<string, object?>? Decode(string? text, string problem)
    {
        var position = 0;
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                if (JsonCodec.Deserialize(text) is OrderedDictionary<string, object?> decoded)
                {
                    return decoded;
                }
            }
            catch (JsonParseException e)
            {
                position = Math.Clamp(e.Position, 0, text.Length);
            }
        }

        Log.Error(problem + position.ToString(CultureInfo.InvariantCulture) + ":\n" + Snippet(text, position), _context);
        return null;
    }

    /// <summary>
    /// Replaces every object member whose value is exactly <paramref name="placeholder"/>, at any depth, by
    /// <paramref name="value"/>; text items of lists are never replaced.
    /// </summary>
    public static void RecursivelySetProperty(object? data, string placeholder, object? value)
    {
        if (data is OrderedDictionary<string, object?> map)
        {
            List<string>? noted = null;
            foreach (var (key, member) in map)
            {
                if (member is string text && text == placeholder)
                {
                    (noted ??= []).Add(key);
                }
                else
                {
                    RecursivelySetProperty(member, placeholder, value);
                }
            }

            foreach (var key in noted ?? [])
            {
                map[key] = value;
            }
        }
        else if (data is List<object?> list)
        {
            foreach (var item in list)
            {
                RecursivelySetProperty(item, placeholder, value);
            }
        }
    }

    /// <summary>
    /// The same as one <see cref="RecursivelySetProperty"/> per pair, in order, in a single walk: a value put in by a
    /// pair is searched, and may be replaced, only by the pairs after it.
    /// </summary>
    public static void RecursivelySetProperties(object? data, IReadOnlyList<(string Placeholder, object? Value)> pairs) => SetFrom(data, pairs, 0);

    public static string GetBoolAsString(bool b) => b ? "true" : "false";

    /// <summary>A value as text: texts as they are, numbers in decimal, booleans "True"/"False"; null for null.</summary>
    public static string? Text(object? value) => value switch
    {
        null => null,
        string text => text,
        double number => number.ToString(CultureInfo.InvariantCulture),
        bool flag => flag ? "True" : "False",
        IFormattable other => other.ToString(null, CultureInfo.InvariantCulture),
        _ => JsonCodec.Serialize(value),
    };

    /// <summary>A value as a boolean: JSON booleans, non-zero numbers, "true"/"false" in any case; otherwise <paramref name="fallback"/>.</summary>
    public static bool Bool(object? value, bool fallback) => value switch
    {
        bool flag => flag,
        double number => number != 0,
        string text when bool.TryParse(text, out var parsed) => parsed,
        _ => fallback,
    };

    /// <summary>
    /// The objects of a list member, in order. A member that is not a list, and list items that are not objects, are
    /// skipped with a log naming <paramref name="what"/>; an absent member gives an empty list.
    /// </summary>
    public List<OrderedDictionary<string, object?>> Objects(IReadOnlyDictionary<string, object?> owner, string key, string what)
    {
        var objects = new List<OrderedDictionary<string, object?>>();
        if (!owner.TryGetValue(key, out var value) || value is null)
        {
            return objects;
        }

        if (value is not List<object?> list)
        {
            Log.Error("The \"" + key + "\" of " + what + " is not a list; it is skipped.", _context);
            return objects;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is OrderedDictionary<string, object?> item)
            {
                objects.Add(item);
            }
            else
            {
                Log.Error("Item " + i.ToString(CultureInfo.InvariantCulture) + " of the \"" + key + "\" of " + what + " is not an object; it is skipped.", _context);
            }
        }

        return objects;
    }

    private static void SetFrom(object? data, IReadOnlyList<(string Placeholder, object? Value)> pairs, int first)
    {
        if (first >= pairs.Count)
        {
            return;
        }

        if (data is OrderedDictionary<string, object?> map)
        {
            for (var m = 0; m < map.Count; m++)
            {
                var member = map.GetAt(m).Value;
                if (member is string text && IndexOf(pairs, text, first) is var k and >= 0)
                {
                    // Later pairs see what an earlier one put in: a text may itself be a later placeholder.
                    var value = pairs[k].Value;
                    while (value is string next && IndexOf(pairs, next, k + 1) is var later and >= 0)
                    {
                        (value, k) = (pairs[later].Value, later);
                    }

                    map.SetAt(m, value);
                    SetFrom(value, pairs, k + 1);
                }
                else
                {
                    SetFrom(member, pairs, first);
                }
            }
        }
        else if (data is List<object?> list)
        {
            foreach (var item in list)
            {
                if (item is not string)
                {
                    SetFrom(item, pairs, first);
                }
            }
        }
    }

    private static int IndexOf(IReadOnlyList<(string Placeholder, object? Value)> pairs, string text, int first)
    {
        for (var i = first; i < pairs.Count; i++)
        {
            if (pairs[i].Placeholder == text)
            {
                return i;
            }
        }

        return -1;
    }

    private static string Snippet(string? text, int position)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var start = Math.Max(0, position - SnippetRadius);
        var end = Math.Min(text.Length, position + SnippetRadius);
        return text[start..end];
    }
}
