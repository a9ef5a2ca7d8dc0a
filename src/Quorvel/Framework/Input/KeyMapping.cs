using Quorvel.Platform.Input;
using Quorvel.Platform.Json;

namespace Quorvel.Framework;

/// <summary>One key of the course's key mappings and the action or label mapped to it.</summary>
public class KeyMapping : IKeyMapping
{
    public KeyMapping(KeyCode key, string? mapping)
    {
        Key = key;
        Mapping = mapping;
    }

    public KeyCode Key { get; }

    public string? Mapping { get; }

    public override string ToString() => $"[KeyMapping: Key={KeyCodes.NameOf(Key)}, Mapping={Mapping}]";

    /// <summary>
    /// The mappings of a course's "KeyMapping" array: for each object in order, one mapping per entry in key order.
    /// Anything other than an array gives none.
    /// </summary>
    /// <exception cref="CourseParseException">An entry is not an object, or a key is not a key-code name.</exception>
    internal static List<IKeyMapping> CreateAll(object? array)
    {
        var mappings = new List<IKeyMapping>();
        if (array is not IReadOnlyList<object?> entries)
        {
            return mappings;
        }

        foreach (var entry in entries)
        {
            if (entry is not IReadOnlyDictionary<string, object?> keys)
            {
                throw new CourseParseException($"An entry of \"KeyMapping\" is {JsonCodec.KindOf(entry)}, not an object of key names.");
            }

            foreach (var (name, mapping) in keys)
            {
                if (!KeyCodes.TryParse(name, out var key))
                {
                    throw new CourseParseException($"\"KeyMapping\" names the key \"{name}\", which is not a key-code name.");
                }

                mappings.Add(new KeyMapping(key, CourseValueWarning.Entry(mapping, "course", $"the key mapping of \"{name}\"")));
            }
        }

        return mappings;
    }
}
