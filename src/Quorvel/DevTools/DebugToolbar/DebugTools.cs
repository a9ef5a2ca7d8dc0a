using Quorvel.Framework;
using Quorvel.Library;

namespace Quorvel.DevTools;

/// <summary>
/// Whether the debug tools (toolbar, its key chord and tap gesture, the feedback form, the preference wipe) may run:
/// only in a test configuration or a course in debug mode, never for a learner in the shipped configuration.
/// </summary>
public static class DebugTools
{
    public static bool Allowed =>
        AtriumCourseManagement.Instance is { IsTest: true } || CourseManagerHelper.GetCourseManager() is { } manager && manager.IsDebug();
}
