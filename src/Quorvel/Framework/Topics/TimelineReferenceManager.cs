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
    public static TimelineReference? GetReference(string? name) => name is null ? null : GetReference(name.AsSpan());

    /// <summary>As <see cref="GetReference(string?)"/>, for a name that is a part of a longer text.</summary>
    public static TimelineReference? GetReference(ReadOnlySpan<char> name)
    {
        // Indexed: every copied container binds its object here, and a predicate would capture the name each time.
        var references = References.Value.Items;
        for (var i = 0; i < references.Count; i++)
        {
            var reference = references[i];
            if (reference.IsAlive && name.SequenceEqual(reference.SceneObject.Name))
            {
                return reference;
            }
        }

        return null;
    }
}
