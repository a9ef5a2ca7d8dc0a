namespace Quorvel.Framework;

/// <summary>Stepping through an ordered list of course elements.</summary>
internal static class CourseSequence
{
    /// <summary>
    /// The first item for a null <paramref name="current"/>; otherwise the item right after the first one that is the
    /// same object, or null when it is the last or not in the list.
    /// </summary>
    public static T? Next<T>(IReadOnlyList<T> items, T? current)
        where T : class
    {
        if (items.Count == 0)
        {
            return null;
        }

        if (current is null)
        {
            return items[0];
        }

        for (var i = 0; i < items.Count - 1; i++)
        {
            if (ReferenceEquals(items[i], current))
            {
                return items[i + 1];
            }
        }

        return null;
    }
}
