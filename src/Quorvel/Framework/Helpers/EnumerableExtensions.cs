using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Quorvel.Framework;

/// <summary>Joins sequences into one text, the form lists take in parameters and log lines.</summary>
public static class EnumerableExtensions
{
    /// <summary>The items' text forms joined by ","; a null item gives the empty text.</summary>
    /// <exception cref="NullReferenceException">The source is null.</exception>
    public static string ToDelimitedString<T>(this IEnumerable<T>? source) => source.ToDelimitedString(",");

    /// <summary>The items' text forms joined by <paramref name="delimiter"/> ("," when null); a null item gives the empty text.</summary>
    /// <exception cref="NullReferenceException">The source is null.</exception>
    [SuppressMessage("Usage", "CA2201", Justification = "Callers rely on the null-reference failure of an instance call.")]
    public static string ToDelimitedString<T>(this IEnumerable<T>? source, string? delimiter)
    {
        if (source is null)
        {
            throw new NullReferenceException("Trying to call an extension method on null reference");
        }

        var text = new StringBuilder();
        var first = true;
        foreach (var item in source)
        {
            if (!first)
            {
                text.Append(delimiter ?? ",");
            }

            first = false;
            text.Append(item?.ToString());
        }

        return text.ToString();
    }
}
