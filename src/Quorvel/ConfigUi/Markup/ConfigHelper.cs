namespace Quorvel.ConfigUi;

/// <summary>The deep clone and the deep merge of JSON objects on which definition references rest.</summary>
public static class ConfigHelper
{
    /// <summary>A new object with every entry copied in order; nested objects and lists are cloned, other values shared.</summary>
    public static OrderedDictionary<string, object?> CloneDictionary(OrderedDictionary<string, object?> toClone)
    {
        var clone = new OrderedDictionary<string, object?>(toClone.Count);
        foreach (var (key, value) in toClone)
        {
            clone.Add(key, CloneValue(value));
        }

        return clone;
    }

    /// <summary>A new list with every item copied in order; nested objects and lists are cloned.</summary>
    public static List<object?> CloneList(List<object?> toClone)
    {
        var clone = new List<object?>(toClone.Count);
        foreach (var item in toClone)
        {
            clone.Add(CloneValue(item));
        }

        return clone;
    }

    /// <summary>
    /// Merges <paramref name="reference"/> into <paramref name="original"/> in the reference's order: two objects under
    /// one key merge recursively; any other value replaces the original's (a new key is appended).
    /// </summary>
    public static void AppendOntoDictionary(OrderedDictionary<string, object?> original, OrderedDictionary<string, object?> reference)
    {
        foreach (var (key, value) in reference)
        {
            if (value is OrderedDictionary<string, object?> inner
                && original.TryGetValue(key, out var existing)
                && existing is OrderedDictionary<string, object?> outer)
            {
                AppendOntoDictionary(outer, inner);
            }
            else
            {
                original[key] = value;
            }
        }
    }

    /// <summary>A deep copy of an object or a list; any other value as it is.</summary>
    public static object? CloneValue(object? value) => value switch
    {
        OrderedDictionary<string, object?> map => CloneDictionary(map),
        List<object?> list => CloneList(list),
        _ => value,
    };
}
