namespace Quorvel.Framework;

/// <summary>
/// One element of the course tree (course, module, topic, subtopic): identity, parent link, prerequisites,
/// completion, and the two parameter maps (read-only defaults from the course JSON, runtime values that are saved).
/// </summary>
public interface ICourseElement
{
    string? Name { get; }

    string? Id { get; }

    /// <summary>The id under which progress is saved and found, when it differs from <see cref="Id"/>.</summary>
    string? ProgressId { get; }

    bool Required { get; }

    ICourseElement? Parent { get; }

    /// <summary>The topmost element above this one; null for an element without a parent.</summary>
    ICourseElement? Root { get; }

    /// <summary>Sets the parent link once; later calls keep the first parent.</summary>
    void Init(ICourseElement? parent);

    /// <summary>Resolves the prerequisite ids against the whole course; ids that find nothing are skipped.</summary>
    void InitializePrerequisites(ICourseData elementStore);

    IReadOnlyList<ICourseElement> Prerequisites { get; }

    /// <summary>The direct children in order.</summary>
    IEnumerable<ICourseElement> GetChildren();

    bool IsCompleted();

    void Complete();

    /// <summary>True as soon as one prerequisite is not completed.</summary>
    bool IsLocked();

    void SetParameter(string key, string? val);

    /// <summary>
    /// The runtime value when the runtime map has the key (even a null value); otherwise the default when
    /// <paramref name="useDefaultIfUnset"/> is true, else null. The parent is never consulted.
    /// </summary>
    string? GetParameter(string? key, bool useDefaultIfUnset);

    /// <summary>The runtime value only.</summary>
    string? GetParameter(string? key);

    string? GetDefaultParameter(string? key);

    /// <summary>Empties the runtime map, then sets the given pairs in order; null leaves the map empty.</summary>
    void Restore(IEnumerable<KeyValuePair<string, string?>>? parameters);

    /// <summary>The runtime map as pairs, or null when it is empty so that the element is left out of saved data.</summary>
    IEnumerable<KeyValuePair<string, string?>>? Suspend();

    IReadOnlyList<string?> Tags { get; }
}
