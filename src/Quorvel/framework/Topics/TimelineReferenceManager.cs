using Quorvel.Cutscenes;

namespace Quorvel.Framework;

/// <summary>The registry of live timeline references, in registration order, by which timelines find their objects.</summary>
public static class TimelineReferenceManager
{
    private static readonly List<TimelineReference> References = [];

    /// <summary>Adds the reference unless it is registered already.</summary>
    public static void AddReference(TimelineReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        if (!References.Contains(reference))
        {
            References.Add(reference);
        }
    }

    public static void RemoveReference(TimelineReference? reference)
    {
        if (reference is not null)
        {
            References.Remove(reference);
        }
    }

    public static IReadOnlyList<TimelineReference> GetReferences() => References;

    /// <summary>The first registered reference whose object is named exactly <paramref name="name"/>, or null.</summary>
    public static TimelineReference? GetReference(string? name) =>
        References.Find(r => r.IsAlive && string.Equals(r.SceneObject.Name, name, StringComparison.Ordinal));
}
