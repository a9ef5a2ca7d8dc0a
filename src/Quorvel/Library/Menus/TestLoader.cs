using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>A test scene's opener: once the launcher has read its catalogue, shows a fixed course in the course main menu.</summary>
public class TestLoader : Component
{
    /// <summary>The course-menu binder told the course.</summary>
    public TandemSimulationMenu? simMenu;

    /// <summary>The course main menu opened.</summary>
    public SimulationMenu? menu;

    /// <summary>The course shown.</summary>
    public string? courseId;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(OpenWhenReady());
    }

    private IEnumerator<Wait> OpenWhenReady()
    {
        yield return Wait.Until(static () => AtriumCourseManagement.Instance is { Initialized: true });
        simMenu?.SetCourse(courseId);
        menu?.Open();
    }
}
