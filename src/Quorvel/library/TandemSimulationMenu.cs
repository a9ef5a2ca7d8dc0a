using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>The course-menu binder, as far as the course framework reaches it: a rebuild of the course menu.</summary>
public class TandemSimulationMenu : Component
{
    /// <summary>Rebuilds the course menu so that entries depending on debug mode follow it; the menu builder does the work.</summary>
    public virtual void UpdateMenu()
    {
    }
}
