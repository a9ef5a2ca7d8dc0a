using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

/// <summary>
/// The course-menu binder: shows the launcher's current course in its markup engine, with the course's menu markup
/// from the course menu builder, and binds every element of it to the menu course manager filled from the learner's
/// stored progress of that course, so module rows show names, times, locks and completion without a course running.
/// </summary>
public class TandemSimulationMenu : TreeNode
{
    private static readonly ContextLocal<Dictionary<string, DefinitionsStorage?>?> CourseDefinitionsSlot = new();

    /// <summary>The markup engine that holds the course menu.</summary>
    public ConfigUI? configUI;

    /// <summary>Set after the first successful update: activation then asks the screen adapters to lay out again.</summary>
    public bool refreshOnEnable;

    /// <summary>The course shown; null until one was shown.</summary>
    public string? CurrentCourseId { get; private set; }

    /// <summary>Resolved markup definitions per course, from the first time its menu was loaded, for the whole run.</summary>
    public static IReadOnlyDictionary<string, DefinitionsStorage?> CourseDefinitions => CourseDefinitionsSlot.Value ??= new(StringComparer.Ordinal);

    /// <summary>Shows the launcher's current course.</summary>
    public virtual void UpdateMenu() => UpdateMenu(null);

    /// <summary>Shows the launcher's current course, then runs <paramref name="callback"/> in every case.</summary>
    public virtual void UpdateMenu(Action? callback)
    {
        var previous = CurrentCourseId;
        var launcher = AtriumCourseManagement.Instance;
        if (launcher?.CurrentCourse is { } current)
        {
            CurrentCourseId = current.Id;
        }

        if (CurrentCourseId is null)
        {
            callback?.Invoke();
            return;
        }

        SceneObject.SetActive(false);
        var creator = launcher?.courseMenuCreator;
        if (launcher is null || creator is null)
        {
            if (launcher is null)
            {
                Log.Error("Couldn't find atrium course management", this);
            }

            if (creator is null)
            {
                Log.Error("Couldn't find tandem course menu creator", this);
            }
        }
        else if (CurrentCourseId != previous)
        {
            ShowCourse(launcher, creator, CurrentCourseId);
        }
        else
        {
            UpdateProgress();
            refreshOnEnable = true;
        }

        SceneObject.SetActive(true);
        callback?.Invoke();
    }

    /// <summary>Rebinds every element, inactive ones too, to the menu course manager with freshly restored progress.</summary>
    public virtual void UpdateProgress()
    {
        if (AtriumCourseManagement.Instance is not { } launcher || MenuCourseManager.Instance is not { } manager)
        {
            return;
        }

        var storage = new DataStorageStashbox { CourseIdentifierAppend = CurrentCourseId };
        storage.SetUserProfile(DataStorageManager.GetUserProfile());
        if (launcher.GetMenuCourseConfig(CurrentCourseId) is { } config)
        {
            manager.Init(config, storage);
        }

        if (configUI is null)
        {
            return;
        }

        foreach (var element in configUI.GetComponentsInChildren<AConfigUIElement>(includeInactive: true))
        {
            element.SetCourseId(CurrentCourseId);
            element.SetCourseManager(manager);
        }
    }

    /// <summary>Only the callback when the id is the course shown; otherwise an update to the launcher's current course.</summary>
    public virtual void SetCourse(string? courseId) => SetCourse(courseId, null);

    /// <inheritdoc cref="SetCourse(string?)"/>
    public virtual void SetCourse(string? courseId, Action? callback)
    {
        if (courseId == CurrentCourseId)
        {
            callback?.Invoke();
            return;
        }

        UpdateMenu(callback);
    }

    /// <summary>Hands the module to the launcher in the course shown.</summary>
    public virtual void LoadModule(string? id, bool resume) => AtriumCourseManagement.Instance?.LoadModule(CurrentCourseId, id, resume, false);

    /// <summary>The menu course manager.</summary>
    public virtual MenuCourseManager? GetCourseManager() => MenuCourseManager.Instance;

    /// <summary>Forgets the resolved definitions of every course, as at start-up.</summary>
    public static void ResetCourseDefinitions() => CourseDefinitionsSlot.Value = null;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (AtriumCourseManagement.Instance is { } launcher)
        {
            launcher.CurrentSimulationMenu = this;
        }

        if (refreshOnEnable)
        {
            ResolutionChangeHandler.ForceResolutionChange();
        }
    }

    private void ShowCourse(AtriumCourseManagement launcher, ACourseMenuCreator creator, string courseId)
    {
        var description = launcher.GetMenu(courseId);
        var markup = description is null ? null : creator.CreateMarkup(courseId, description);
        if (markup is null)
        {
            Log.Error("Couldn't initialize menu", this);

            // Keeping the old course's rows would show them over the new course's progress.
            configUI?.Cleanup();
            CurrentCourseId = null;
            return;
        }

        var definitions = (Dictionary<string, DefinitionsStorage?>)CourseDefinitions;
        if (configUI is not null)
        {
            configUI.SetStoredDefinitions(definitions.GetValueOrDefault(courseId));
            configUI.LoadMarkup(courseId, markup);
            if (!definitions.ContainsKey(courseId))
            {
                definitions[courseId] = configUI.GetLastGeneratedStoredDefinitions();
            }
        }

        UpdateProgress();
        refreshOnEnable = true;
    }
}
