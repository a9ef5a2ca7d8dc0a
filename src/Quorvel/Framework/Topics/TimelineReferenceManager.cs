using Quorvel.Cutscenes;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>The registry of live timeline references, in registration order, by which timelines find their objects.</summary>
public static class TimelineReferenceManager
{
    private static readonly ContextLocal<ActiveSet<TimelineReference>> References = new(() => new());

    /// <summary>Adds the reference unless it is registered already.</summary>
    public static void AddReference(TimelineReference reference) => References.Value.Add(reference);

    public static void RemoveReference(TimelineReference? reference) => References.Value.Remove(reference);

    public static IReadOnlyList<TimelineReference> GetReferences() => References.Value.Items;

    /// <summary>The first registered reference whose object is named exactly <paramref name="name"/>, or null.</summary>
    public static TimelineReference? GetReference(string? name) =>
        References.Value.Find(r => r.IsAlive && string.Equals(r.SceneObject.Name, name, StringComparison.Ordinal));
}
