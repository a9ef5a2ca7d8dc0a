using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>The course-menu binder, as far as the course framework and the launcher reach it: a rebuild of the course menu and the current course.</summary>
public class TandemSimulationMenu : Component
{
    /// <summary>Rebuilds the course menu so that entries depending on debug mode follow it; the menu builder does the work.</summary>
    public virtual void UpdateMenu()
    {
    }

    /// <summary>Follows the launcher's new current course; the menu binder does the work.</summary>
    public virtual void SetCourse(string? courseId)
    {
    }
}
