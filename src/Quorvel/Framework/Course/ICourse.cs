namespace Quorvel.Framework;

/// <summary>The root of a course tree: its modules in order and its key mappings.</summary>
public interface ICourse : ICourseElement
{
    IEnumerable<ICourseModule> GetModules();

    /// <summary>The module after <paramref name="module"/>; the first one for null; null after the last or for a stranger.</summary>
    ICourseModule? GetNextModule(ICourseModule? module);

    IReadOnlyList<IKeyMapping> GetKeyMappings();

    string? GetCourseName();
}
