using Quorvel.Content;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Context;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Text;
using Quorvel.Platform.Timing;
using Quorvel.Records;

namespace Quorvel.Framework;

/// <summary>
/// The course manager of a course scene: the root of the course tree and the global root. At creation it builds
/// the course from the launcher's hand-over values (or its own course text), restores the saved progress, and on
/// its first frame loads the handed-over module or the course's first one. It answers <see cref="ICourseManager"/>.
/// </summary>
public partial class CourseManager : CourseManagerBase
{
    public const string CaptionsKey = "captions";
    public const string FirstRunKey = "first-run";
    public const string StoredRunningTimeKey = "stored-running-time";
    public const string CourseCompletionKey = "course-completion";
    public const string CurrentModuleKey = "current_module";

    private static readonly ContextLocal<string> BundleVersion = new(() => string.Empty);
    private static readonly ContextLocal<bool> UserEnabledClosedCaptionsSlot = new();

    /// <summary>The course JSON used when the launcher handed none over (scene setting).</summary>
    public TextAsset? CourseJson;

    private bool _inputFrozenUntilStateChange;
    private List<object>? _transcriptData;
    private string? _handedOverCourse;

    /// <summary>The module being run, or null.</summary>
    protected ICourseModule? currentModule;

    /// <summary>Unscaled time at the manager's creation.</summary>
    protected float courseStartTime;

    /// <summary>Course time carried over from earlier runs.</summary>
    protected float lastLoadedCourseTime;

    private static readonly ContextLocal<string?> CourseConfigToLoadSlot = new();

    private static readonly ContextLocal<string?> ModuleToLoadSlot = new();
    private static readonly ContextLocal<bool> ResumeInitialModuleSlot = new();

    /// <summary>Course JSON handed over by the launcher; consumed by the next start.</summary>
    public static string? CourseConfigToLoad { get => CourseConfigToLoadSlot.Value; set => CourseConfigToLoadSlot.Value = value; }

    /// <summary>Id of the module to load on the first frame; cleared after use.</summary>
    public static string? ModuleToLoad { get => ModuleToLoadSlot.Value; set => ModuleToLoadSlot.Value = value; }

    /// <summary>Whether <see cref="ModuleToLoad"/> resumes its saved topic path; cleared after use.</summary>
    public static bool ResumeInitialModule { get => ResumeInitialModuleSlot.Value; set => ResumeInitialModuleSlot.Value = value; }

    /// <summary>The learner's own captions choice.</summary>
    public static bool UserEnabledClosedCaptions => UserEnabledClosedCaptionsSlot.Value;

    public override bool IsCompleted => GetCourse()?.IsCompleted() ?? false;

    /// <summary>Content build version from the text asset "RELEASE"; empty until one was read.</summary>
    public static string GetBundleVersion() => BundleVersion.Value;

    /// <summary>
    /// While a course manager is registered, whether its course "captions" (read with defaults) is "true";
    /// otherwise whether the preference "captions" is 1.
    /// </summary>
    public static bool AreCaptionsEnabled() =>
        InternalInstance is { } manager
            ? manager.GetParameter(CaptionsKey, true) == "true"
            : Preferences.GetInt(CaptionsKey, 0) == 1;

    public static void SetCaptionsEnabled(bool enabled) => SetCaptionsEnabled(enabled, true);

    /// <summary>Stores the captions switch on the course and in the preferences and announces it from the global root.</summary>
    public static void SetCaptionsEnabled(bool enabled, bool userEnabled)
    {
        var manager = InternalInstance;
        manager?.SetParameter(CaptionsKey, Invariant.Format(enabled));
        Preferences.SetInt(CaptionsKey, enabled ? 1 : 0);
        if (userEnabled)
        {
            UserEnabledClosedCaptionsSlot.Value = enabled;
        }

        TreeRoot.SendEvent(new TreeEvent(manager, "ui", "set-captions") { ["enabled"] = enabled });
    }

    /// <summary>Whether the app runs for the first time (preference "first-run" is 1, the default).</summary>
    public static bool IsFirstRun() => Preferences.GetInt(FirstRunKey, 1) == 1;

    /// <summary>Ends the first run and announces ("course", "first-run") from the registered manager.</summary>
    public static void FinishSetup()
    {
        Preferences.SetInt(FirstRunKey, 0);
        Preferences.Save();
        InternalInstance?.PropagateEvent(new TreeEvent(InternalInstance, "course", "first-run"));
    }

    public override void SetState(IUIState? state)
    {
        var previous = CurrentState;
        CurrentState = state;
        var e = new TreeEvent(this, "ui", "change-state") { ["state"] = state, ["previous"] = previous };
        if (_inputFrozenUntilStateChange)
        {
            StartRoutine(EnableInputNextFrame());
        }

        PropagateEvent(e);
    }

    public override void FreezeInputUntilStateChange()
    {
        InputEnabled = false;
        _inputFrozenUntilStateChange = true;
    }

    /// <summary>Sets the "Empty" state, in which no UI element is required or allowed.</summary>
    public override void LoadEmptyState() => SetState(new EmptyState());

    /// <summary>Passed to the running topic; nothing while no topic runs.</summary>
    public override void StoreCurrentState() => GetCurrentTopic()?.StoreCurrentState();

    /// <summary>Passed to the running topic; nothing while no topic runs.</summary>
    public override void RestorePreviousState() => GetCurrentTopic()?.RestorePreviousState();

    public override ICourseElement? GetElement(string? id) => courseData?.GetElementById(id);

    public override List<ICourseModule> GetAllModules() => GetCourse()?.GetModules().ToList() ?? [];

    public override string? GetParameter(string? key) => courseData?.GetParameter(key);

    public override string? GetParameter(string? key, bool useDefaultIfUnset) => courseData?.GetParameter(key, useDefaultIfUnset);

    public override void SetParameter(string key, string? val) => GetCourse()?.SetParameter(key, val);

    public override string? GetCourseName() => GetCourse()?.GetCourseName();

    public override ICourse? GetCourse() => courseData?.GetCourse();

    public override void SetDebugMode(bool set)
    {
        IsDebugMode = set;
        BubbleUpEvent(new TreeEvent(this, "ui", "debug-mode-set") { ["debug-mode"] = set });
    }

    public override IReadOnlyList<IKeyMapping> GetKeyMappings() => GetCourse()?.GetKeyMappings() ?? [];

    public override string? GetNameForKey(KeyCode key) => GetKeyMappings().FirstOrDefault(m => m.Key == key)?.Mapping;

    /// <summary>The course's "Locked" (read with defaults, any letter case) is "true".</summary>
    public override bool IsLocked() => string.Equals(GetParameter("Locked", true), "true", StringComparison.OrdinalIgnoreCase);

    public override IUserProfile? GetUserProfile() => DataStorageManager.GetUserProfile();

    public override string? GetVariableFromLms(string? id) => DataStorageManager.GetVariableValue(id);

    public IDemographicsElement? GetDemographicsElement(string? id) => DataStorageManager.GetDemographicsElement(id);

    /// <summary>The conversation transcript kept for its export.</summary>
    public List<object>? GetTranscriptData() => _transcriptData;

    public void SetTranscriptData(List<object>? transcript) => _transcriptData = transcript;

    public override void TryLoadModule(string? moduleId, bool resume) => LoadModule(moduleId, resume);

    protected override void OnCreate()
    {
        base.OnCreate();
        Initialize();

        // Unscaled, as the autosave compares: a time scale set by the launcher must not bring the first save forward.
        lastSavingTime = Time.UnscaledTime;
        if (courseData is null)
        {
            return;
        }

        UserEnabledClosedCaptionsSlot.Value = AreCaptionsEnabled();
        lastLoadedCourseTime = ParseStoredTime(GetParameter(StoredRunningTimeKey));
        courseStartTime = Time.UnscaledTime;
        UpdateCourseProgress();
        if (AtriumCourseManagement.Instance is { UseAicc: true } && AiccEventListener.Instance is { } listener)
        {
            AddChild(listener);
        }
    }

    protected override void Initialize()
    {
        if (AtriumCourseManagement.Instance is { HasLoaderConfig: false })
        {
            return;
        }

        ApplicationConfiguration.Destroy();
        if (AssetBundleResources.Load<TextAsset>("RELEASE") is { } release)
        {
            BundleVersion.Value = release.Text.Replace("\n", string.Empty).Replace("\r", string.Empty);
        }

        CurrentState = new UIState { Name = UIState.DefaultName };
        courseData = null;
        if (BuildCourseData() is not { } data || data.GetCourse() is not { } course)
        {
            return;
        }

        courseData = data;
        LinkElements(course, null);
        var tree = data is CourseData full ? full.GetElementTree(course) : [course];
        foreach (var element in tree)
        {
            element.InitializePrerequisites(data);
        }

        PrerequisiteCycles.Report(tree);
        if (AtriumCourseManagement.Instance is { } launcher)
        {
            RedirectCycles.Report(this, launcher.LoadsInPlace);
        }

        LoadCourseState();
        if (GetParameter("DebugMode", true) == "true")
        {
            SetDebugMode(true);
        }

        if (!TarnHelperBase.MockLms && TarnHelperBase.Completed)
        {
            foreach (var element in tree)
            {
                element.Complete();
            }
        }

        // Whole seconds since 1970 outgrow 32 bits in 2038.
        if (course.IsCompleted() && long.TryParse(GetParameter(CourseCompletionKey), out var completedAt))
        {
            TarnHelperBase.SetCompletionTimestamp(completedAt);
        }
    }

    /// <summary>Starts the routine that loads the first module once the resource layer has finished loading.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartRoutine(LoadInitialModule());
    }

    private static float ParseStoredTime(string? text) =>
        Invariant.TryParseFloat(text, out var value) && value > 0 ? value : 0f;

    private static void LinkElements(ICourseElement element, ICourseElement? parent)
    {
        element.Init(parent);
        foreach (var child in element.GetChildren())
        {
            LinkElements(child, element);
        }
    }

    /// <summary>
    /// The course from the hand-over, else from the scene's course text, else from the hand-over this manager was
    /// first built from (a restart finds the static hand-over consumed), else from the content; null when none.
    /// </summary>
    private CourseData? BuildCourseData()
    {
        var data = new CourseData();
        try
        {
            if (!string.IsNullOrEmpty(CourseConfigToLoad))
            {
                _handedOverCourse = CourseConfigToLoad;
                CourseConfigToLoad = null;
                data.Init(_handedOverCourse);
            }
            else if (CourseJson is not null)
            {
                data.Init(CourseJson.Text);
            }
            else if (_handedOverCourse is not null)
            {
                data.Init(_handedOverCourse);
            }
            else
            {
                data.Init();
                if (!data.WasProperlyInitialized)
                {
                    return null;
                }
            }
        }
        catch (FormatException error)
        {
            Log.Error("The course could not be built: " + error.Message, this);
            return null;
        }

        return data;
    }

    private IEnumerator<Wait> EnableInputNextFrame()
    {
        yield return Wait.NextFrame;
        InputEnabled = true;
        _inputFrozenUntilStateChange = false;
    }

    private IEnumerator<Wait> LoadInitialModule()
    {
        yield return Wait.NextFrame;
        if (courseData is null)
        {
            yield break;
        }

        while (AssetBundleResources.Instance.IsLoading)
        {
            yield return Wait.NextFrame;
        }

        if (GetCurrentTopic() is not null)
        {
            yield break;
        }

        if (string.IsNullOrEmpty(ModuleToLoad) || GetElement(ModuleToLoad) is not ICourseModule)
        {
            if (GetCourse()?.GetNextModule(null) is { } first)
            {
                LoadModule(first, false);
            }

            yield break;
        }

        LoadModule(ModuleToLoad, ResumeInitialModule);
        ModuleToLoad = null;
        ResumeInitialModule = false;
    }

    /// <summary>The UI state "Empty": no UI element is required, allowed or takes keys.</summary>
    public sealed class EmptyState : IUIState
    {
        public string Name => "Empty";

        public bool IsRequired(string? item) => false;

        public bool IsAllowed(string? item) => false;

        public bool CanAcceptKeyboard(string? item) => false;
    }
}
