namespace Quorvel.Framework;

/// <summary>
/// One parsed course: its tree, lookup by id, progress-redirect links between modules, and the saving of every
/// runtime parameter as one suspend-data JSON text and back.
/// </summary>
public interface ICourseData
{
    /// <summary>Parses the course text and links the modules that share progress.</summary>
    void Init(string courseConfig);

    ICourse? GetCourse();

    /// <summary>Depth-first search from <paramref name="root"/> by non-empty progress id or by id, exact text.</summary>
    ICourseElement? GetElementById(string? id, ICourseElement? root);

    ICourseElement? GetElementById(string? id);

    /// <summary>The course's value; with defaults, the course's default when the runtime map gives none.</summary>
    string? GetParameter(string? key, bool useDefaultIfUnset);

    string? GetParameter(string? key);

    /// <summary>The module named by the module's "redirect_progress_module", when that names a module.</summary>
    ICourseModule? GetProgressRedirectModule(ICourseModule? module);

    /// <summary>Clears every runtime map, then fills the maps from the suspend text.</summary>
    void Restore(string? json);

    /// <summary>The suspend text of the whole course, or null without a course.</summary>
    string? Suspend();
}
