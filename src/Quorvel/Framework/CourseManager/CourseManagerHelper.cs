namespace Quorvel.Framework;

/// <summary>Where components find the running course manager: one registration, or none.</summary>
public static class CourseManagerHelper
{
    private static ICourseManager? _manager;

    public static ICourseManager? GetCourseManager() => _manager;

    /// <summary>Registers a manager in place of the earlier one; null is ignored.</summary>
    public static void SetCourseManager(ICourseManager? manager)
    {
        if (manager is not null)
        {
            _manager = manager;
        }
    }

    /// <summary>Forgets the registered manager.</summary>
    public static void Destroy() => _manager = null;
}
