namespace Quorvel.Library;

/// <summary>Deep copies of decoded JSON values: every object and array new, texts, numbers and booleans shared.</summary>
internal static class JsonTree
{
    public static object? Clone(object? value) => value switch
    {
        OrderedDictionary<string, object?> source => Clone(source),
        List<object?> list => list.ConvertAll(Clone),
        _ => value,
    };

    public static OrderedDictionary<string, object?> Clone(OrderedDictionary<string, object?> source)
    {
        var copy = new OrderedDictionary<string, object?>(source.Count, StringComparer.Ordinal);
        foreach (var (key, item) in source)
        {
            copy.Add(key, Clone(item));
        }

        return copy;
    }
}
