using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>
/// The launcher: the persistent root of the launcher tree, holding the loader configuration's settings, the
/// catalogue and the current course and module, reached through <see cref="Instance"/>.
/// </summary>
public partial class AtriumCourseManagement : TreeNode
{
    private const string DesktopSubPlatform = "desktop";

    private static AtriumCourseManagement? _instance;
    private int _bundleDownloadCount = 20;

    /// <summary>The running launcher, or null when a course scene runs on its own.</summary>
    public static AtriumCourseManagement? Instance => _instance;

    public AtriumCourseManagement()
    {
        Loader = new AtriumCourseLoader(this);
    }

    /// <summary>The launcher's course loader.</summary>
    public AtriumCourseLoader Loader { get; }

    /// <summary>A loader configuration was read.</summary>
    public bool HasLoaderConfig { get; internal set; }

    /// <summary>The loader configuration's AICC flag; false without a configuration.</summary>
    public bool UseAicc { get; internal set; }

    /// <summary>The loader configuration marks a test run; false without a configuration.</summary>
    public bool IsTest { get; internal set; }

    /// <summary>The course-library questionnaires are switched off.</summary>
    public bool DisableQuestionnaires { get; internal set; }

    /// <summary>True while a screen rotation is in progress; set and cleared by the screen-rotation service.</summary>
    [NonSerializedProperty]
    public bool IsScreenRotating { get; set; }

    /// <summary>The ids of the learner's completed question sets, or null before they are known.</summary>
    public List<string>? CompletedQuestionnaireSets { get; internal set; }

    /// <summary>The ids of the learner's completed questionnaire content items, or null before they are known.</summary>
    public List<string>? CompletedQuestionnaireContent { get; internal set; }

    /// <summary>The course catalogue has been read.</summary>
    public bool Initialized { get; internal set; }

    /// <summary>The loader configuration's platform folder name for local bundles; null or empty when not configured.</summary>
    public string? PlatformOverride { get; internal set; }

    /// <summary>
    /// The most bundle loads in flight at once: the configured count (20 unless configured; below 2 it is 1); a
    /// browser build on a phone takes 2 unless 1 is configured.
    /// </summary>
    public int NumAssetBundlesToDownloadSimultaneously
    {
        get => Application.Platform.IsWeb() && SubPlatformForWebGL != DesktopSubPlatform && _bundleDownloadCount != 1 ? 2 : _bundleDownloadCount;
        internal set => _bundleDownloadCount = value < 2 ? 1 : value;
    }

    /// <summary>The browser build's device class as the host page reports it: "desktop" unless it said "android" or "ios".</summary>
    public static string SubPlatformForWebGL { get; internal set; } = DesktopSubPlatform;

    public AtriumCourse? CurrentCourse { get; internal set; }

    public string? CurrentModule { get; internal set; }

    /// <summary>The catalogue's courses in catalogue order.</summary>
    internal List<AtriumCourse> Courses { get; } = [];

    /// <summary>The catalogue's question sets in document order, or null when it has none.</summary>
    internal List<AtriumQuestionnaireSet>? QuestionnaireSets { get; set; }

    public string? GetCurrentCourseId() => CurrentCourse?.Id;

    /// <summary>The ids of all catalogue courses, in catalogue order, as a new list.</summary>
    public List<string?> GetAvailableCourses() => Courses.ConvertAll(c => c.Id);

    /// <summary>The first catalogue course with that id (compared exactly), or null.</summary>
    public AtriumCourse? GetCourse(string? courseId) =>
        courseId is null ? null : Courses.Find(c => string.Equals(c.Id, courseId, StringComparison.Ordinal));

    /// <summary>
    /// The question sets that apply to the course and to a module with the given tags, in document order; null when
    /// none applies, when the catalogue has none, or while questionnaires are switched off.
    /// </summary>
    public List<AtriumQuestionnaireSet>? GetQuestionnaireSetsForModuleTag(string? courseId, IEnumerable<string?>? moduleTags)
    {
        if (QuestionnaireSets is null || DisableQuestionnaires)
        {
            return null;
        }

        var tags = moduleTags?.ToList();
        var sets = QuestionnaireSets.Where(s => s.AppliesTo(courseId, tags)).Distinct().ToList();
        return sets.Count == 0 ? null : sets;
    }

    /// <summary>
    /// Makes the course current and selects the module; the library shell when the course id is empty. The
    /// package load itself is the course loader's.
    /// </summary>
    public void LoadModule(string? courseId, string? moduleId, bool resume, bool alwaysLoadAssets)
    {
        if (string.IsNullOrEmpty(courseId))
        {
            return;
        }

        var course = GetCourse(courseId);
        if (course is null)
        {
            Log.Error("Could not find course: " + courseId + " (available: " + string.Join(", ", GetAvailableCourses()) + ")", this);
        }
        else
        {
            CurrentCourse = course;
        }

        CurrentModule = moduleId;
    }

    protected override void OnCreate()
    {
        if (!ServiceInstance.ClaimObject(ref _instance, this))
        {
            return;
        }

        base.OnCreate();
    }

    protected override void OnRemoved()
    {
        ServiceInstance.Release(ref _instance, this);

        base.OnRemoved();
    }
}
