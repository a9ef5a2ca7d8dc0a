using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>
/// The launcher: the persistent root of the launcher tree, holding the loader configuration's settings, the
/// catalogue and the current course and module, reached through <see cref="Instance"/>.
/// </summary>
public partial class AtriumCourseManagement : TreeNode
{
    private const string DesktopSubPlatform = "desktop";

    private static readonly ServiceSlot<AtriumCourseManagement> Slot = new();
    private static readonly ContextLocal<string> SubPlatformForWebGLSlot = new(() => DesktopSubPlatform);
    private int _bundleDownloadCount = 20;

    /// <summary>The running launcher, or null when a course scene runs on its own.</summary>
    public static AtriumCourseManagement? Instance => Slot.Registered;

    public AtriumCourseManagement()
    {
        Loader = new AtriumCourseLoader(this);
    }

    /// <summary>The launcher's course loader.</summary>
    public AtriumCourseLoader Loader { get; }

    /// <summary>A loader configuration was read; setting it (tests) makes or drops a default record.</summary>
    public bool HasLoaderConfig
    {
        get => LoaderConfiguration is not null;
        internal set => LoaderConfiguration = value ? LoaderConfiguration ?? new AtriumLoaderConfiguration() : null;
    }

    /// <summary>The loader configuration's AICC flag; false without a configuration.</summary>
    public bool UseAicc
    {
        get => LoaderConfiguration?.UseAicc ?? false;
        internal set => Record().UseAicc = value;
    }

    /// <summary>The loader configuration marks a test run; false without a configuration.</summary>
    public bool IsTest
    {
        get => LoaderConfiguration?.IsTest ?? false;
        internal set => Record().IsTest = value;
    }

    /// <summary>The loader configuration's debug mode; false without a configuration.</summary>
    public bool IsDebug => LoaderConfiguration?.IsDebug ?? false;

    /// <summary>A package load or unload runs (the course loader's busy flag).</summary>
    public bool IsCourseLoading => Loader.IsLoading;

    /// <summary>The configured initial course and module name a module to open at start.</summary>
    public bool LoadToCourse => LoaderConfiguration?.LoadToCourse ?? true;

    public string? InitialCourse => LoaderConfiguration?.InitialCourse;

    public string? InitialEntry => LoaderConfiguration?.InitialEntry;

    public string? FailCourse => LoaderConfiguration?.FailCourse;

    public string? FailEntry => LoaderConfiguration?.FailEntry;

    public bool ShouldHideLibraryButtonOnSimMenu => LoaderConfiguration?.ShouldHideLibraryButtonOnSimMenu ?? true;

    public bool ShouldHideLoader => LoaderConfiguration?.ShouldHideLoader ?? false;

    public bool DisableLocationTracking => LoaderConfiguration?.DisableLocationTracking ?? false;

    public bool UseLoginSystem => LoaderConfiguration?.UseLoginSystem ?? false;

    public bool TinCanCourseTrackingAllowSending => LoaderConfiguration?.TinCanCourseTrackingAllowSending ?? false;

    /// <summary>Stored only; nothing reads it.</summary>
    public string? BundleOverridePath => LoaderConfiguration?.BundleOverridePath;

    /// <summary>Stored only; nothing reads it.</summary>
    public string? WebGLMovieUrl => LoaderConfiguration?.WebGLMovieUrl;

    /// <summary>The prefix of remote bundle addresses: the empty text when configured empty, null without a configuration.</summary>
    public string? AssetBundleUrlPrefix => LoaderConfiguration is null ? null : LoaderConfiguration.AssetBundleUrlPrefix ?? string.Empty;

    /// <summary>The current course's deployment target when it names one, else the configuration's.</summary>
    public string? DeploymentTarget =>
        CurrentCourse is { DeploymentTarget: { Length: > 0 } target } ? target : LoaderConfiguration?.DeploymentTarget;

    /// <summary>Always false: a course run inside the launcher is never a course test.</summary>
    public bool IsCourseTest => false;

    /// <summary>The course-library questionnaires are switched off.</summary>
    public bool DisableQuestionnaires { get; internal set; }

    /// <summary>True while a screen rotation is in progress; set and cleared by the screen-rotation service.</summary>
    [NonSerializedProperty]
    public bool IsScreenRotating { get; set; }

    /// <summary>The ids of the learner's completed question sets, or null before they are known.</summary>
    public List<string>? CompletedQuestionnaireSets { get; internal set; }

    /// <summary>The ids of the learner's completed questionnaire content items, or null before they are known.</summary>
    public List<string>? CompletedQuestionnaireContent { get; internal set; }

    /// <summary>The course catalogue has been read by the boot.</summary>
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
    public static string SubPlatformForWebGL { get => SubPlatformForWebGLSlot.Value; internal set => SubPlatformForWebGLSlot.Value = value; }

    public AtriumCourse? CurrentCourse { get; internal set; }

    public string? CurrentModule { get; internal set; }

    /// <summary>The page address given by the host page of browser builds.</summary>
    public string? HostedUrl { get; private set; }

    /// <summary>The browser description given by the host page of browser builds.</summary>
    public string? BrowserInfo { get; private set; }

    /// <summary>The learner's address as the location lookup answered it, or null.</summary>
    public string? UserIP { get; internal set; }

    /// <summary>The learner's location as the location lookup answered it, or null.</summary>
    public IReadOnlyDictionary<string, object?>? LocationData { get; internal set; }

    /// <summary>The catalogue's courses in catalogue order.</summary>
    internal List<AtriumCourse> Courses { get; } = [];

    // Where each course id first stands in Courses, and the count it was made at; rebuilt when it no longer fits.
    private Dictionary<string, int>? _courseIndex;
    private int _courseIndexCount = -1;

    /// <summary>The catalogue's question sets in document order, or null when it has none.</summary>
    internal List<AtriumQuestionnaireSet>? QuestionnaireSets { get; set; }

    /// <summary>A package load started by the boot is awaited; cleared by its "atrium-load-completed".</summary>
    internal bool InitialCourseLoading { get; set; }

    /// <summary>Stores the page address the host page gives.</summary>
    public void SetHostedUrl(string? url) => HostedUrl = url;

    /// <summary>Stores the browser description the host page gives.</summary>
    public void SetBrowserInfo(string? info) => BrowserInfo = info;

    /// <summary>Takes the host page's device class when it is "android" or "ios"; any other value is ignored.</summary>
    public void SetSubPlatformForWebGL(string? subplatform)
    {
        if (subplatform is "android" or "ios")
        {
            SubPlatformForWebGL = subplatform;
        }
    }

    protected override void OnCreate()
    {
        if (!Slot.TryRegister(this, DuplicateRemoval.ObjectNow))
        {
            return;
        }

        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        InitialCourseLoading = true;
        base.OnCreate();
        LoaderConfiguration = null;
        Initialized = false;
        LoaderConfigLoaded = false;
        CurrentCourse = null;
        CurrentModule = null;
        tandemMetadata = null;
        LoaderLogoOverridePath = null;
        CompletedQuestionnaireContent = null;
        CompletedQuestionnaireSets = null;
        SceneObject.KeepAcrossSceneLoads();
    }

    private AtriumLoaderConfiguration Record() => LoaderConfiguration ??= new AtriumLoaderConfiguration();
}
