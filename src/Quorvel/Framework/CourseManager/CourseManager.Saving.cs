using System.Text;
using Quorvel.Content;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Text;
using Quorvel.Platform.Timing;
using Quorvel.Records;

namespace Quorvel.Framework;

/// <summary>
/// Saving and course progress: the running times, the stack of running topics and the current module kept in the
/// course's runtime parameters, weighted progress and completion, and the suspend data handed to the data storage
/// at the moments that call for it.
/// </summary>
public partial class CourseManager
{
    public const string SharedDeviceKey = "shared_device";
    public const string SharedDeviceEnabled = "shared";
    public const string SharedDeviceDisabled = "standard";
    public const string StoreProgressKey = "store-progress";
    public const string SuspendDataKey = "suspend-data";
    public const string TopicPathKey = "topic_path";
    public const string ForCreditKey = "for_credit";

    /// <summary>Seconds of game time in which the back key that comes with leaving or entering the app is ignored.</summary>
    private const float CloseKeyPause = 0.5f;

    /// <summary>Unscaled time at the current module's load.</summary>
    protected float moduleStartTime;

    /// <summary>Module time carried over from earlier runs.</summary>
    protected float lastLoadedModuleTime;

    /// <summary>Unscaled time at the most recent topic load.</summary>
    protected float topicStartTime;

    /// <summary>Topic time carried over from earlier runs.</summary>
    protected float lastLoadedTopicTime;

    private bool _reportedForeignCourse;

    /// <summary>Whether the device is shared: running times and topic paths are then not kept.</summary>
    public static bool IsSharedDevice() => Preferences.GetString(SharedDeviceKey) == SharedDeviceEnabled;

    public static void SetSharedDevice(bool shared) =>
        Preferences.SetString(SharedDeviceKey, shared ? SharedDeviceEnabled : SharedDeviceDisabled);

    /// <summary>
    /// Empties the saved data (developer tools): with <paramref name="reloadScene"/> the running topics end and the
    /// module, or without a launcher the first scene, loads again from the start.
    /// </summary>
    public static void ResetSaveData(bool reloadScene, string? module, string? courseId)
    {
        var manager = InternalInstance;
        var launcher = AtriumCourseManagement.Instance;
        if (manager is not null)
        {
            if (reloadScene)
            {
                manager.DestroyRunningTopics();
            }

            if (manager is CourseManager course)
            {
                if (reloadScene)
                {
                    course.currentModule = null;
                }

                // A module that goes on running goes on with its attempt id, which its records carry.
                var running = course.currentModule;
                var attempt = running?.GetParameter(GuidKey);
                course.courseData?.Restore("{}");
                if (!string.IsNullOrEmpty(attempt))
                {
                    (course.GetElement(running!.Id) ?? running).SetParameter(GuidKey, attempt);
                }
            }

            DataStorageManager.SetData("{}");
        }
        else if (launcher is not null)
        {
            foreach (var id in launcher.GetAvailableCourses())
            {
                if (!string.IsNullOrEmpty(DataStorageManager.GetData(id)))
                {
                    DataStorageManager.SetData(id, "{}");
                }
            }

            DataStorageManager.ClearSharedData();
        }

        if (launcher is null)
        {
            manager?.Restart();
            if (reloadScene)
            {
                Engine.Current.Scenes.LoadSceneAsync(0);
            }

            return;
        }

        if (reloadScene)
        {
            ReloadThroughLauncher(launcher, module, courseId);
        }
    }

    public bool IsForCredit() => GetParameter(ForCreditKey) == "True";

    public void SetIsForCredit(bool forCredit) => SetParameter(ForCreditKey, forCredit ? "True" : "False");

    public override float GetTotalCourseTime() => Time.UnscaledTime - courseStartTime + lastLoadedCourseTime - CourseIdleDuration;

    public override float GetTotalCurrentModuleTime() => Time.UnscaledTime - moduleStartTime + lastLoadedModuleTime - ModuleIdleDuration;

    public override float GetTotalCurrentTopicTime() => Time.UnscaledTime - topicStartTime + lastLoadedTopicTime - TopicIdleDuration;

    /// <summary>
    /// Refreshes the progress of the current module (unless it keeps none), updates the course progress and hands the
    /// suspend data to the data storage. Nothing is stored while saving is disabled, without a course, or while the
    /// loaded bundles belong to another course.
    /// </summary>
    public override void SaveCourseState()
    {
        if (DisableSaving)
        {
            return;
        }

        if (currentModule is { } module && module.GetDefaultParameter(StoreProgressKey) != "false")
        {
            SaveProgress();
        }

        UpdateCourseProgress();
        if (GetCourse() is not { } course || courseData is null)
        {
            return;
        }

        var bundleCourse = CourseAssetBundleManager.CurrentCourse;
        if (!string.IsNullOrEmpty(bundleCourse) && bundleCourse != course.Id)
        {
            if (!_reportedForeignCourse)
            {
                _reportedForeignCourse = true;
                Log.Warning($"Progress of course \"{course.Id}\" is not saved: the loaded bundles belong to course \"{bundleCourse}\"", this);
            }

            return;
        }

        lastSavingTime = Time.UnscaledTime;
        DataStorageManager.SetData(courseData.Suspend());
    }

    public void SaveProgress() => SaveProgress(null);

    /// <summary>
    /// Writes the running times, the running topics' progress and the topic path (top of the stack first) into the
    /// course model; nothing is stored. <paramref name="topicToSkip"/> does not store its own progress.
    /// </summary>
    public void SaveProgress(IRuntimeCourseTopic? topicToSkip)
    {
        if (IsSharedDevice())
        {
            return;
        }

        SetParameter(StoredRunningTimeKey, Invariant.FormatTime(GetTotalCourseTime()));
        if (currentModule is { } module)
        {
            module.SetParameter(StoredRunningTimeKey, Invariant.FormatTime(GetTotalCurrentModuleTime()));
            var topicTime = Invariant.FormatTime(GetTotalCurrentTopicTime());
            var path = new StringBuilder();
            for (var i = loadedTopics.Count - 1; i >= 0; i--)
            {
                var running = loadedTopics[i];
                if (path.Length > 0)
                {
                    path.Append(',');
                }

                path.Append(running.Topic?.Id);
                if (running != topicToSkip)
                {
                    running.StoreProgress();
                }

                running.Topic?.SetParameter(StoredRunningTimeKey, topicTime);
            }

            (GetProgressRedirectModule(module) ?? module).SetParameter(TopicPathKey, path.ToString());
        }

        SetParameter(CurrentModuleKey, currentModule?.Id ?? string.Empty);
    }

    /// <summary>Restores the saved progress, or discards it once for a recertification.</summary>
    public virtual void LoadCourseState()
    {
        if (courseData is null)
        {
            return;
        }

        if (Recertify)
        {
            DataStorageManager.SetData("{}");
            Recertify = false;
            return;
        }

        var saved = DataStorageManager.GetData();
        if (!string.IsNullOrEmpty(saved))
        {
            courseData.Restore(saved);
        }
    }

    /// <summary>
    /// Weighted progress over the required modules (all modules when none is required), and the course's
    /// completion once every counted module is complete.
    /// </summary>
    public virtual void UpdateCourseProgress()
    {
        var course = GetCourse();
        if (course is null)
        {
            return;
        }

        var counted = CountedModules(course);
        var total = 0;
        var complete = 0;
        foreach (var module in counted)
        {
            var weight = Weight(module);
            total += weight;
            if (module.IsCompleted())
            {
                complete += weight;
            }
        }

        // No counted weight gives no progress to speak of, rather than NaN.
        Progress = total > 0 ? (float)complete / total : 0f;
        if (total <= 0 || !CheckCourseCompletion())
        {
            return;
        }

        course.Complete();
        var now = UtcClock.UnixSeconds;
        course.SetParameter(CourseCompletionKey, Invariant.Format(now));
        TarnHelperBase.SetCompletionTimestamp(now);
        PropagateEvent(new TreeEvent(this, "course", "completed") { ["course"] = course });
    }

    /// <summary>Whether the course has just become complete: every counted module is, and the course was not.</summary>
    public virtual bool CheckCourseCompletion()
    {
        var course = GetCourse();
        if (course is null || course.IsCompleted())
        {
            return false;
        }

        var counted = CountedModules(course);
        return counted.Count > 0 && counted.All(m => m.IsCompleted());
    }

    /// <summary>("course", "load-progress"): resumes the stored module, unless the device is shared.</summary>
    public void LoadProgress()
    {
        if (!IsSharedDevice() && GetStoredModule() is { } stored)
        {
            LoadModule(stored, true);
        }
    }

    /// <summary>Saves the course state when a course is loaded.</summary>
    public void StoreOnApplicationEvent()
    {
        if (courseData is not null)
        {
            SaveCourseState();
        }
    }

    protected override void OnAppQuit()
    {
        base.OnAppQuit();
        PauseCloseKey();
        StoreOnApplicationEvent();
    }

    /// <summary>Going into the background saves; coming back does not.</summary>
    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        PauseCloseKey();
        if (paused)
        {
            StoreOnApplicationEvent();
        }
    }

    /// <summary>Any focus change marks the learner active; losing focus saves.</summary>
    protected override void OnAppFocus(bool focused)
    {
        base.OnAppFocus(focused);
        PauseCloseKey();
        ResetCourseIdleTimer();
        if (!focused)
        {
            StoreOnApplicationEvent();
        }
    }

    /// <summary>The carried-over time and the start of the module clock, and no module idle time yet.</summary>
    private void ResetModuleClock(ICourseModule module)
    {
        lastLoadedModuleTime = ParseStoredTime(module.GetParameter(StoredRunningTimeKey));
        moduleStartTime = Time.UnscaledTime;
        ResetModuleIdleDuration();
    }

    private void ResetTopicClock(ICourseTopic topic)
    {
        lastLoadedTopicTime = ParseStoredTime(topic.GetParameter(StoredRunningTimeKey));
        topicStartTime = Time.UnscaledTime;
    }

    private static void ReloadThroughLauncher(AtriumCourseManagement launcher, string? module, string? courseId)
    {
        courseId ??= launcher.GetCurrentCourseId();
        var moduleIds = launcher.GetCourse(courseId)?.GetModuleIds() ?? [];
        if (module is null || !moduleIds.Contains(module))
        {
            if (moduleIds.Count == 0)
            {
                return;
            }

            module = moduleIds[0];
        }

        launcher.LoadModule(courseId, module, false, false);
    }

    private static List<ICourseModule> CountedModules(ICourse course)
    {
        var modules = course.GetModules().ToList();
        var required = modules.Where(m => m.Required).ToList();
        return required.Count > 0 ? required : modules;
    }

    private int Weight(ICourseModule module)
    {
        var text = module.GetDefaultParameter("progress-weighting");
        if (string.IsNullOrEmpty(text))
        {
            return 1;
        }

        if (Invariant.TryParseInt(text, out var weight))
        {
            return weight;
        }

        Log.Error($"Module {module.Id}: \"progress-weighting\" is not an integer: {text}; it counts as 1", this);
        return 1;
    }

    private void PauseCloseKey()
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(BlockCloseKey());
        }
    }

    private IEnumerator<Wait> BlockCloseKey()
    {
        canSendClose = false;
        yield return Wait.Seconds(CloseKeyPause);
        canSendClose = true;
    }
}
