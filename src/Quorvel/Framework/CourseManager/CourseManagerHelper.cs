using Quorvel.Platform.Context;

namespace Quorvel.Framework;

/// <summary>Where components find the running course manager: one registration, or none.</summary>
public static class CourseManagerHelper
{
    private static readonly ContextLocal<ICourseManager?> Manager = new();

    public static ICourseManager? GetCourseManager() => Manager.Value;

    /// <summary>Registers a manager in place of the earlier one; null is ignored.</summary>
    public static void SetCourseManager(ICourseManager? manager)
    {
        if (manager is not null)
        {
            Manager.Value = manager;
        }
    }

    /// <summary>Forgets the registered manager.</summary>
    public static void Destroy() => Manager.Value = null;
}
