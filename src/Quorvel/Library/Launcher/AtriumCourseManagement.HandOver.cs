using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Library;

public partial class AtriumCourseManagement
{
    /// <summary>
    /// Opens a module of a course: the library shell when <paramref name="courseId"/> is empty (current course and
    /// module stay), else the course is made current and the module opened.
    /// </summary>
    public void LoadModule(string? courseId, string? moduleId, bool resume, bool alwaysLoadAssets)
    {
        if (string.IsNullOrEmpty(courseId))
        {
            LoadTandem(false);
            return;
        }

        SetCurrentCourse(courseId);
        LoadModule(moduleId, resume, alwaysLoadAssets);
    }

    /// <summary>
    /// Opens a module of the current course: in place through the running course manager when it shares the
    /// previous module's bundles, else by handing the module's course JSON over to a freshly loaded package.
    /// </summary>
    public void LoadModule(string? moduleId, bool resume, bool alwaysLoadAssets)
    {
        if (CurrentCourse is not { } course)
        {
            Log.Error("No course set when trying to load module", this);
            return;
        }

        if (course.GetModule(moduleId) is null)
        {
            Log.Error(course.Id + " does not contain module: " + moduleId, this);
            return;
        }

        // A busy loader would start the coming package with another module's course JSON: the request is refused
        // before anything of the hand-over changes.
        if (Loader.IsLoading)
        {
            Log.Warning("A course is loading; the request to load module " + moduleId + " is dropped.", this);
            return;
        }

        var inPlace = !alwaysLoadAssets && LoadsInPlace(moduleId);
        CurrentModule = moduleId;
        if (inPlace && CourseManagerHelper.GetCourseManager() is { } manager)
        {
            BubbleUpEvent(new TreeEvent(this, "menu", "main-menu-close"));
            manager.TryLoadModule(moduleId, resume);
            return;
        }

        CourseManager.CourseConfigToLoad = course.GetCourseConfigForModule(moduleId);
        CourseManager.ModuleToLoad = moduleId;
        CourseManager.ResumeInitialModule = resume;
        Loader.StartLoadingCourse(course.GetBundlesForModule(moduleId), LoaderConfiguration);
    }

    /// <summary>
    /// Whether opening <paramref name="moduleId"/> now switches modules in the running course scene, without loading
    /// a package: it shares the current module's bundles. Only a running course scene can: in the library the
    /// registered manager is the menus' own, which plays nothing.
    /// </summary>
    public bool LoadsInPlace(string? moduleId) =>
        CurrentModule is { } current && CurrentCourse is { } course && course.HasSameAssets(current, moduleId)
        && CourseManagerHelper.GetCourseManager() is { } manager and not MenuCourseManager;

    /// <summary>Opens the library shell; with <paramref name="resetCourseAndModule"/> the current course and module are forgotten.</summary>
    public void LoadTandem(bool resetCourseAndModule)
    {
        if (resetCourseAndModule)
        {
            CurrentCourse = null;
            CurrentModule = null;
        }

        if (!Loader.IsLoading)
        {
            Loader.StartLoadingCourse(tandemMetadata, LoaderConfiguration);
        }
    }

    /// <summary>Forgets the current course and module and unloads back to the library shell.</summary>
    public void UnloadCourse()
    {
        CurrentCourse = null;
        CurrentModule = null;
        Loader.UnloadCourse(tandemMetadata, LoaderConfiguration);
    }

    /// <summary>Whether every remote bundle of the library shell is in the bundle cache.</summary>
    public bool IsTandemCached() => CacheQuery.IsLevelCached(tandemMetadata);

    /// <summary>Whether every remote bundle of the module is in the bundle cache; false (logged) for ids the catalogue lacks.</summary>
    public bool IsModuleCached(string? courseId, string? moduleId)
    {
        if (GetCourse(courseId) is not { } course)
        {
            Log.Error("Could not check if module is cached. Course not found.", this);
            return false;
        }

        if (course.GetBundlesForModule(moduleId) is not { } manifest)
        {
            Log.Error("Could not check if module is cached. Bundle metadata not found.", this);
            return false;
        }

        return CacheQuery.IsLevelCached(manifest);
    }

    /// <summary>Bubbles ("atrium", "atrium-load-failed") from the launcher.</summary>
    public void OnLoadFailed() => BubbleUpEvent(new TreeEvent(this, "atrium", "atrium-load-failed"));

    /// <summary>
    /// Answers "log-out" with a re-login and "switch-course" with a change of the current course, and notes the end
    /// of the boot's first load. Always false, so the event goes on to the launcher's children.
    /// </summary>
    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "atrium")
        {
            switch (e.Action)
            {
                case "log-out":
                    ReLogin();
                    break;
                case "switch-course":
                    SwitchCourse(e);
                    break;
            }

            if (InitialCourseLoading && e.Action == "atrium-load-completed"
                && string.Equals(e["id"]?.ToString(), GetCurrentCourseId(), StringComparison.Ordinal))
            {
                InitialCourseLoading = false;
            }
        }

        return false;
    }

    public string? GetCurrentCourseId() => CurrentCourse?.Id;

    /// <summary>The ids of all catalogue courses, in catalogue order, as a new list.</summary>
    public List<string?> GetAvailableCourses() => Courses.ConvertAll(c => c.Id);

    /// <summary>The first catalogue course with that id (compared exactly), or null.</summary>
    public AtriumCourse? GetCourse(string? courseId)
    {
        if (courseId is null)
        {
            return null;
        }

        // A catalogue of thousands is asked for each of its courses as the library builds: a search each time made
        // the build grow with the square of the catalogue.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (_courseIndex is null || _courseIndexCount != Courses.Count || attempt > 0)
            {
                IndexCourses();
            }

            if (!_courseIndex!.TryGetValue(courseId, out var at))
            {
                return null;
            }

            if (at < Courses.Count && string.Equals(Courses[at].Id, courseId, StringComparison.Ordinal))
            {
                return Courses[at];
            }
        }

        return null;
    }

    private void IndexCourses()
    {
        _courseIndex = new Dictionary<string, int>(Courses.Count, StringComparer.Ordinal);
        for (var i = 0; i < Courses.Count; i++)
        {
            if (Courses[i].Id is { } id)
            {
                _courseIndex.TryAdd(id, i);
            }
        }

        _courseIndexCount = Courses.Count;
    }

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

    /// <summary>The ids of all categories, in catalogue order, as a new list.</summary>
    public List<string?> GetAvailableCategories() => Categories.ConvertAll(c => c.Id);

    /// <summary>The first category with that id, or null for an empty or unknown id.</summary>
    public AtriumCategory? GetCategory(string? categoryId) =>
        string.IsNullOrEmpty(categoryId) ? null : Categories.Find(c => string.Equals(c.Id, categoryId, StringComparison.Ordinal));

    /// <summary>The course's module ids, or an empty list when no course has the id.</summary>
    public List<string> GetModulesForCourse(string? courseId) => GetCourse(courseId)?.GetModuleIds() ?? [];

    /// <summary>The course's bundle manifest for the module, or null.</summary>
    public CourseAssetBundleMetadata? GetBundlesForModule(string? courseId, string? moduleId) => GetCourse(courseId)?.GetBundlesForModule(moduleId);

    /// <summary>The course's definition text, or null.</summary>
    public string? GetMenuCourseConfig(string? courseId) => GetCourse(courseId)?.AtriumMenuConfig;

    public string? GetCurrentMenuCourseConfig() => CurrentCourse?.AtriumMenuConfig;

    /// <summary>The course's menu markup text, or null.</summary>
    public string? GetMenu(string? courseId) => GetCourse(courseId)?.MenuMarkup;

    public string? GetCurrentMenu() => CurrentCourse?.MenuMarkup;

    /// <summary>The course's markup overrides text, or null.</summary>
    public string? GetOverrides(string? courseId) => GetCourse(courseId)?.Overrides;

    /// <summary>Whether every question set of the course is done: none applying is repeatable or incomplete.</summary>
    public bool QuestionnaireComplete(string? courseId)
    {
        if (string.IsNullOrEmpty(courseId) || QuestionnaireSets is null)
        {
            return true;
        }

        var completed = CompletedQuestionnaireSets ?? [];
        return !QuestionnaireSets.Any(s => (s.AnyCourse || s.Courses.Contains(courseId)) && (s.Repeatable || !completed.Contains(s.Id ?? string.Empty)));
    }

    private void SwitchCourse(IEvent e)
    {
        var courseId = e["course-id"]?.ToString();
        if (string.IsNullOrEmpty(courseId))
        {
            Log.Error("Can't switch course, no course-id found", this);
            return;
        }

        var shouldOverride = !e.HasParameter("overwrite") || LoaderValues.Bool("overwrite", e["overwrite"]);
        SetCurrentCourse(courseId, shouldOverride, e["course-to-overwrite"]?.ToString());
    }
}
