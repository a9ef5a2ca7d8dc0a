using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>The course library's menu, as far as the course framework reaches it: its course-menu binder.</summary>
public class LibraryMenu : Component
{
    private static LibraryMenu? _instance;

    /// <summary>The library menu of the loaded library shell, or null.</summary>
    public static LibraryMenu? Instance => _instance;

    /// <summary>The binder of the course menu, set in the scene.</summary>
    public TandemSimulationMenu? tandemMenu;

    public TandemSimulationMenu? GetTandemMenu() => tandemMenu;

    protected override void OnCreate()
    {
        base.OnCreate();
        _instance = this;
    }

    protected override void OnRemoved()
    {
        ServiceInstance.Release(ref _instance, this);

        base.OnRemoved();
    }
}
