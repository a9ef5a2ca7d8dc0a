namespace Quorvel.Library;

/// <summary>
/// What the markup engine asks of the launcher about per-course UI overrides, until the launcher keeps its course
/// menu and the library's overrides: no course menu, no menu course and no overrides.
/// </summary>
public static class LauncherMarkupOverrides
{
    extension(AtriumCourseManagement launcher)
    {
        /// <summary>The course menu the library shows; none yet.</summary>
        public TandemSimulationMenu? CurrentSimulationMenu => null;

        /// <summary>The course library's UI-overrides document for a course; none yet.</summary>
        public string? GetOverrides(string? courseId) => null;
    }

    extension(TandemSimulationMenu menu)
    {
        /// <summary>The course whose menu is shown; none yet.</summary>
        public string? CurrentCourseId => null;
    }
}
