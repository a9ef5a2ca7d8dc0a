using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>The hover rule of the controls: no hover highlight while the course manager reports a mobile platform.</summary>
public static class PlguiHover
{
    /// <summary>True when a course manager exists and reports mobile.</summary>
    public static bool IsMobile() => CourseManagerHelper.GetCourseManager() is { } manager && manager.IsMobile();
}
