using Quorvel.Cutscenes;

namespace Quorvel.Framework;

/// <summary>The registry of live timeline references, in registration order, by which timelines find their objects.</summary>
public static class TimelineReferenceManager
{
    private static readonly List<TimelineReference> references = [];

    /// <summary>Adds the reference unless it is registered already.</summary>
    public static void AddReference(TimelineReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        if (!references.Contains(reference))
        {
            references.Add(reference);
        }
    }

    public static void RemoveReference(TimelineReference? reference)
    {
        if (reference is not null)
        {
            references.Remove(reference);
        }
    }

    public static IReadOnlyList<TimelineReference> GetReferences() => references;

    /// <summary>The first registered reference whose object is named exactly <paramref name="name"/>, or null.</summary>
    public static TimelineReference? GetReference(string? name) =>
        references.Find(r => r.IsAlive && string.Equals(r.SceneObject.Name, name, StringComparison.Ordinal));
}
