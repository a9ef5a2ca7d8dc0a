namespace Quorvel.Library;

/// <summary>A course of the catalogue, as far as the course framework reads it: its id and its modules in order.</summary>
public class AtriumCourse
{
    private readonly List<string> _moduleIds;

    public AtriumCourse(string? id, IEnumerable<string>? moduleIds = null)
    {
        Id = id;
        _moduleIds = moduleIds is null ? [] : [.. moduleIds];
    }

    public string? Id { get; }

    /// <summary>The ids of the course's modules, in order, as a new list.</summary>
    public List<string> GetModuleIds() => [.. _moduleIds];
}
