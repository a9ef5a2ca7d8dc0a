using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>The course library's menu, as far as the course framework reaches it: its course-menu binder.</summary>
public class LibraryMenu : Component
{
    /// <summary>The library menu of the loaded library shell, or null.</summary>
    public static LibraryMenu? Instance { get; private set; }

    /// <summary>The binder of the course menu, set in the scene.</summary>
    public TandemSimulationMenu? tandemMenu;

    public TandemSimulationMenu? GetTandemMenu() => tandemMenu;

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnRemoved()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        base.OnRemoved();
    }
}
