using Quorvel.Content;
using Quorvel.Cutscenes;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// The module run: a module's topics one after another, each through a runtime object made from its media path and
/// kept on the stack of running topics; subtopics above the topic that opened them; resume from the saved topic
/// path; the questionnaire gate, fades and orientation of a topic load; the next-module rules and autoplay.
/// </summary>
public partial class CourseManager
{
    public const string GuidKey = "guid";
    public const string MissingActivityName = "Missing Activity";

    /// <summary>Runtime topics by media path, looked at before the asset bundles (scene setting).</summary>
    public RuntimeTopicMap[] topics = [];

    /// <summary>The runtime topic of the most recent topic load that finished.</summary>
    protected IRuntimeCourseTopic? newTopic;

    private bool _questionnaireOpen;

    /// <summary>
    /// Loads the module with that id: the running topics store their progress, the state is saved, and the module
    /// starts at its saved topic path (when resuming) or its first topic. An id that names no module is logged after
    /// the progress is stored and saved, and leaves no module current: the running topics keep running, but no later
    /// save writes their path into the module that was current.
    /// </summary>
    public void LoadModule(string? id, bool resume)
    {
        if (GetElement(id) is ICourseModule module)
        {
            LoadModule(module, resume);
            return;
        }

        StoreProgressAndSave();
        currentModule = null;
        Log.Error("Couldn't find module: " + id, this);
    }

    /// <inheritdoc cref="LoadModule(string?, bool)"/>
    public virtual void LoadModule(ICourseModule module, bool resume)
    {
        ArgumentNullException.ThrowIfNull(module);
        StoreProgressAndSave();
        currentModule = module;
        if (!resume || string.IsNullOrEmpty(module.GetParameter(GuidKey)))
        {
            module.SetParameter(GuidKey, GuidHelper.CreateGuid());
        }

        ResetModuleClock(module);
        PropagateEvent(new TreeEvent(this, "module", "started") { ["module"] = module, ["id"] = module.Id });
        ICourseModule? resumed = null;
        if (!resume)
        {
            ResetModuleProgress(module);
            LoadFirstTopic(module);
        }
        else if (!LoadModuleProgress(module, out resumed))
        {
            LoadFirstTopic(module);
        }

        // A topic load that finished inside this call may have moved on to another module (or to none) meanwhile.
        if (ReferenceEquals(currentModule, module))
        {
            SetCurrentModule(resumed ?? module);
        }
    }

    /// <summary>The first steps of every module load: the running topics, top first, store their progress, and a current module is saved.</summary>
    private void StoreProgressAndSave()
    {
        for (var i = loadedTopics.Count - 1; i >= 0; i--)
        {
            loadedTopics[i].StoreProgress();
        }

        if (currentModule is not null)
        {
            SaveCourseState();
        }
    }

    /// <summary>Makes the module current and names it in the course's "current_module".</summary>
    public void SetCurrentModule(ICourseModule? module)
    {
        currentModule = module;
        SetParameter(CurrentModuleKey, module?.Id);
    }

    /// <summary>Ends every running topic, then loads the topic.</summary>
    public IRuntimeCourseTopic? LoadTopic(ICourseTopic topic)
    {
        DestroyRunningTopics();
        return LoadTopicAdditive(topic);
    }

    /// <summary>
    /// Pauses the current topic and loads the topic on top of it; the load waits for the questionnaire and the fade
    /// to black when they take frames.
    /// </summary>
    public IRuntimeCourseTopic? LoadTopicAdditive(ICourseTopic topic)
    {
        ArgumentNullException.ThrowIfNull(topic);
        TopicIsOld = false;
        GetCurrentTopic()?.Pause();
        StartRoutine(TopicLoad(topic));
        return newTopic;
    }

    public void ResumeOrLoad(string? id, bool fadeOut, bool fadeIn) =>
        ContinueResumeOrLoad(id, fadeIn, fadeOut, GetParameter("AllowResumeCancel", true) == "true");

    public void ResumeOrLoad(string? id, bool fadeOut, bool fadeIn, bool allowResumeCancel) =>
        ContinueResumeOrLoad(id, fadeIn, fadeOut, allowResumeCancel);

    /// <summary>Loads a module without progress at once; for one with progress the learner chooses resume or restart.</summary>
    public void ContinueResumeOrLoad(string? id, bool fadeIn, bool fadeOut, bool allowResumeCancel)
    {
        if (!ModuleHasProgress(id))
        {
            FadeAndLoad(id, false, fadeIn, fadeOut);
            return;
        }

        ResumeRestartPromptHelper.ShowPrompt(
            (ICourseModule)GetElement(id)!,
            this,
            this,
            () =>
            {
                SetState(new EmptyState());
                FadeAndLoad(id, true, fadeIn, fadeOut);
            },
            () =>
            {
                SetState(new EmptyState());
                FadeAndLoad(id, false, fadeIn, fadeOut);
            },
            allowResumeCancel);
    }

    /// <summary>Closes the menus and loads the module, after a fade to black with <paramref name="fadeIn"/>.</summary>
    public void FadeAndLoad(string? id, bool resume, bool fadeIn, bool fadeOut)
    {
        TopicIsOld = true;
        void Load()
        {
            CloseAllMenus(true);
            LoadModule(id, resume);
            if (fadeOut)
            {
                StartRoutine(FadeFromBlackAfterTwoFrames());
            }
        }

        if (fadeIn)
        {
            FadeToBlack(Load);
        }
        else
        {
            Load();
        }
    }

    public override bool ModuleHasProgress(string? moduleName) => ModuleHasProgress(GetElement(moduleName) as ICourseModule);

    /// <summary>Whether the module keeps progress and has a saved topic path (on its progress-redirect module, if any).</summary>
    public bool ModuleHasProgress(ICourseModule? module) =>
        module is not null
        && module.GetDefaultParameter(StoreProgressKey) != "false"
        && !string.IsNullOrEmpty((GetProgressRedirectModule(module) ?? module).GetParameter(TopicPathKey));

    /// <summary>Whether the stored module has progress; an error without one.</summary>
    public bool HasProgress()
    {
        if (GetStoredModule() is { } stored)
        {
            return ModuleHasProgress(stored);
        }

        Log.Error("NO MODULE STORED", this);
        return false;
    }

    public override ICourseModule? GetStoredModule() =>
        GetParameter(CurrentModuleKey) is { Length: > 0 } id ? GetElement(id) as ICourseModule : null;

    public override ICourseModule? GetProgressRedirectModule(ICourseModule? module) =>
        courseData is null ? module : courseData.GetProgressRedirectModule(module);

    /// <summary>Clears "topic-progress" on the module that keeps this module's progress and everything below it.</summary>
    public virtual void ResetModuleProgress(ICourseModule? module)
    {
        if (module is not null)
        {
            ClearTopicProgress(GetProgressRedirectModule(module) ?? module);
        }
    }

    /// <exception cref="ArgumentException">The id names an element that is not a module.</exception>
    public virtual void ResetModuleProgress(string? id)
    {
        switch (GetElement(id))
        {
            case null:
                return;
            case ICourseModule module:
                ResetModuleProgress(module);
                return;
            default:
                throw new ArgumentException($"\"{id}\" names an element that is not a module.", nameof(id));
        }
    }

    /// <summary>The runtime topic for a media path: the scene's map first, then the resource layer; null when none.</summary>
    public IRuntimeCourseTopic? GetRuntimeTopic(string? path)
    {
        foreach (var entry in topics)
        {
            if (entry.Path == path && entry.Topic is not null)
            {
                return entry.Topic;
            }
        }

        return AssetBundleResources.Load<RuntimeCourseTopic>(path);
    }

    /// <summary>A fresh runtime topic for a media path, copied with its object; the missing activity when none is found.</summary>
    public IRuntimeCourseTopic GetClonedRuntimeTopic(string? path) =>
        GetRuntimeTopic(path) switch
        {
            null => GetMissingActivity(),
            Component component => (IRuntimeCourseTopic)SceneObject.Instantiate(component),
            { } plain => plain,
        };

    /// <summary>A new object "Missing Activity" with the topic that tells the learner the activity is missing.</summary>
    public IRuntimeCourseTopic GetMissingActivity() => new SceneObject(MissingActivityName).AddComponent<MissingActivity>();

    /// <summary>Asks for the topic's "default-orientation", landscape when it has none.</summary>
    public void SetRotation(ICourseTopic topic) =>
        ScreenRotation.Instance?.RequestThisOrientation(topic.GetDefaultParameter("default-orientation") ?? RuntimeCourseTopic.DefaultOrientation);

    /// <summary>Offers the next module of the course's "AutoplayOrder" after <paramref name="lastModule"/>; true when the offer was taken up.</summary>
    public bool CheckAutoplayNextModule(ICourseModule? lastModule)
    {
        if (lastModule is null || GetParameter("AutoplaySupported", true) != "true")
        {
            return false;
        }

        var rule = lastModule.GetParameter("AutoplayCompletedModuleBehavior", true);
        if (string.IsNullOrEmpty(rule))
        {
            rule = GetParameter("AutoplayCompletedModuleBehavior", true);
        }

        if (lastModule.GetParameter("load-autoplay", true) != "true" || GetParameter("AutoplayOrder", true) is not { } order)
        {
            return false;
        }

        var previousWasLast = false;
        foreach (var id in order.Replace(" ", string.Empty).Replace("\t", string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var element = GetElement(id);
            if (element is null)
            {
                Log.Error("Error: Can not retrieve module from ID \"" + id + "\" - Perhaps check the AutoplayOrder for correctness", this);
            }

            var offered = rule switch
            {
                "AlwaysMenu" => false,
                "MenuIfNextIsComplete" => previousWasLast && element is not null && !element.IsCompleted(),
                "NextAbsolute" => previousWasLast && element is not null,
                _ => element is not null && !element.IsCompleted(),
            };
            if (offered)
            {
                return OfferAutoplay(id, element!);
            }

            previousWasLast = id == lastModule.Id;
        }

        return false;
    }

    /// <summary>
    /// The course and topic events of the module run, saving and the menu stack; the handler never keeps an event
    /// from the tree. It acts on the running topic, not on the event's sender.
    /// </summary>
    public override bool HandleEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("course", "load-topic"):
                if (GetElement(e["id"] as string) is ICourseTopic topic)
                {
                    LoadTopic(topic);
                }

                break;
            case ("course", "load-module"):
                LoadModule(e["id"] as string, e.GetParameter<bool>("resume"));
                break;
            case ("course", "request-load-module"):
                ResumeOrLoad(e["id"] as string, !e.GetParameter<bool>("disable-fade"), e.GetParameter<bool>("fade-in"));
                break;
            case ("course", "load-progress"):
                LoadProgress();
                break;
            case ("topic", "completed"):
                OnTopicCompleted();
                break;
            case ("topic", "failed"):
                OnTopicFailed(e);
                break;
            case ("topic", "subtopic"):
                LoadSubtopic(e["id"] as string);
                break;
            case ("menu", "main-menu-open"):
                SaveCourseState();
                break;
            case ("atrium", "close-questionnaire"):
                _questionnaireOpen = false;
                break;
            case ("atrium", "switch-course"):
                AtriumCourseManagement.Instance?.BubbleUpEvent(e);
                break;
        }

        return base.HandleEvent(e);
    }

    /// <summary>Resumes the saved topic path; false when it names no topic to load.</summary>
    private bool LoadModuleProgress(ICourseModule module, out ICourseModule? resumedModule)
    {
        currentModule = module;
        resumedModule = null;
        var path = (GetProgressRedirectModule(module) ?? module).GetParameter(TopicPathKey);
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        // The path lists the stack top first and every load ends the running topics, so the topic named last runs.
        var loaded = false;
        foreach (var id in path.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (GetElement(id) is ICourseTopic topic)
            {
                resumedModule = topic.GetModule();
                LoadTopic(topic);
                loaded = true;
            }
        }

        return loaded;
    }

    private void LoadFirstTopic(ICourseModule module)
    {
        if (module.GetNextTopic(null) is { } first)
        {
            LoadTopic(first);
            return;
        }

        Log.Error($"Module \"{module.Id}\" has no topic to load", this);
        OpenMenu();
    }

    private void LoadSubtopic(string? id)
    {
        if (GetElement(id) is ICourseTopic topic)
        {
            LoadTopicAdditive(topic);
            return;
        }

        Log.Error($"The subtopic \"{id}\" is not a topic", this);
        OpenMenu();
    }

    private void OnTopicCompleted()
    {
        if (GetCurrentTopic() is not { } current)
        {
            Log.Warning("A topic completed while no topic runs; nothing to end", this);
            return;
        }

        loadedTopics.RemoveAt(loadedTopics.Count - 1);
        DestroyTopic(current);
        var topic = current.Topic;
        topic?.Complete();
        switch (topic?.Parent)
        {
            case ICourseTopic parent:
                if (GetCurrentTopic() is { } below)
                {
                    below.Resume();
                }
                else
                {
                    LoadTopic(parent);
                }

                break;
            case ICourseModule module:
                if (module.GetNextTopic(topic) is { } next)
                {
                    LoadTopic(next);
                }
                else
                {
                    FinishModule(module);
                }

                break;
        }
    }

    /// <summary>After a module's last topic: ("module", "completed"), then the next-module rules, autoplay or the main menu.</summary>
    private void FinishModule(ICourseModule module)
    {
        PropagateEvent(new TreeEvent(this, "module", "completed") { ["id"] = module.Id, ["module"] = module });
        module.Complete();
        module.SetParameter(GuidKey, string.Empty);
        UpdateCourseProgress();

        // A rule that names no module counts as set but void: the later rules stay out, and the learner goes to the
        // main menu (or autoplay) rather than to a module nobody chose.
        var withResumeValue = module.GetParameter("load-after-complete-with-resume");
        var afterValue = module.GetDefaultParameter("load-after-complete");
        if (NextModuleRule(module, "load-after-complete-with-resume", withResumeValue) is { } withResume)
        {
            ContinueResumeOrLoad(withResume, true, true, false);
            return;
        }

        if (string.IsNullOrEmpty(withResumeValue) && NextModuleRule(module, "load-after-complete", afterValue) is { } after)
        {
            LoadModule(after, false);
            return;
        }

        if (string.IsNullOrEmpty(withResumeValue) && string.IsNullOrEmpty(afterValue)
            && module.GetDefaultParameter("continue") != "false" && GetCourse()?.GetNextModule(module) is { } next)
        {
            LoadModule(next, false);
            return;
        }

        foreach (var running in loadedTopics)
        {
            running.ResetProgress();
        }

        SetCurrentModule(null);
        ResetModuleProgress(module);
        SaveCourseState();
        if (!CheckAutoplayNextModule(module))
        {
            OpenMenu();
        }
    }

    /// <summary>
    /// The module id a next-module rule names, or null when the rule is empty or names no module; the latter is
    /// logged.
    /// </summary>
    private string? NextModuleRule(ICourseElement? owner, string rule, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }

        if (GetElement(value) is ICourseModule target)
        {
            return target.Id;
        }

        Log.Error($"\"{owner?.Id}\": \"{rule}\" names \"{value}\", which is not a module", this);
        return null;
    }

    private void OnTopicFailed(IEvent e)
    {
        if (GetCurrentTopic() is not { } current)
        {
            Log.Warning("A topic failed while no topic runs; nothing to end", this);
            return;
        }

        var module = currentModule;
        var failedTopic = current.Topic;
        TreeRoot.SendEvent(new TreeEvent(this, "module", "failed") { ["module"] = module, ["id"] = module?.Id });
        for (var i = loadedTopics.Count - 1; i >= 0; i--)
        {
            loadedTopics[i].ResetProgress();
        }

        DestroyRunningTopics();
        ResetModuleProgress(module);
        SetCurrentModule(null);
        SaveCourseState();

        ICourseElement? owner = failedTopic;
        var afterFail = failedTopic?.GetDefaultParameter("load-after-fail");
        if (string.IsNullOrEmpty(afterFail))
        {
            owner = module;
            afterFail = module?.GetDefaultParameter("load-after-fail");
        }

        if (NextModuleRule(owner, "load-after-fail", afterFail) is { } target)
        {
            LoadModule(target, false);
        }
        else if (e["open-menu"] is not false)
        {
            OpenMenu();
        }
    }

    private bool OfferAutoplay(string id, ICourseElement offered)
    {
        var restart = offered.GetParameter("restart-progress-when-autoplaying", true);
        var resume = !string.IsNullOrEmpty(restart) && restart.Equals("false", StringComparison.OrdinalIgnoreCase);
        var e = new TreeEvent(this, "course", "show-autoplay")
        {
            ["module"] = offered,
            ["play-callback"] = (Action)(() => LoadModule(id, resume)),
            ["menu-callback"] = (Action)OpenMenu,
            ["image"] = offered.GetDefaultParameter("autoplay-image"),
        };
        BubbleUpEvent(e);
        return e.Handled;
    }

    /// <summary>The topic load: captions cleared, the questionnaire gate or the fade to black, then the runtime topic.</summary>
    private IEnumerator<Wait> TopicLoad(ICourseTopic topic)
    {
        ResetCourseIdleTimer();
        CaptionsDataProvider.SetCaptions(null);
        var launcher = AtriumCourseManagement.Instance;
        if (launcher is not null && QuestionnaireGateIsOpen(launcher, topic))
        {
            yield return Wait.NextFrame;
            if (!launcher.DisableQuestionnaires)
            {
                var rotation = ScreenRotation.Instance;
                var black = false;
                FadeScreenToBlack(rotation, () => black = true);
                rotation?.RequestPortraitMode();
                while (!black)
                {
                    yield return Wait.NextFrame;
                }

                rotation?.FadeFromBlack(null);
                if (!launcher.HasLoaderConfig)
                {
                    yield break;
                }

                if (!launcher.DisableQuestionnaires)
                {
                    // Only a runner that shows a set takes the request; with none the course goes on at once.
                    var request = new TreeEvent(this, "atrium", "open-questionnaire") { ["module"] = topic.GetModule() };
                    _questionnaireOpen = true;
                    PropagateEvent(request);
                    _questionnaireOpen &= request.Handled;
                    while (_questionnaireOpen)
                    {
                        yield return Wait.NextFrame;
                    }
                }

                SetRotation(topic);
            }
        }
        else
        {
            var black = false;
            FadeScreenToBlack(ScreenRotation.Instance, () => black = true);
            SetRotation(topic);
            while (!black)
            {
                yield return Wait.NextFrame;
            }
        }

        if (launcher is { HasLoaderConfig: false })
        {
            yield break;
        }

        StartTopic(topic);
    }

    private void StartTopic(ICourseTopic topic)
    {
        var runtime = GetClonedRuntimeTopic(topic.MediaPath);
        newTopic = runtime;
        if (runtime is ITreeNode node)
        {
            AddChild(node);
        }

        loadedTopics.Add(runtime);
        runtime.Init(topic);
        ResetCourseIdleTimer();
        ResetTopicIdleDuration();
        ResetTopicClock(topic);
        if (topic.GetDefaultParameter(StoreProgressKey)?.Trim().ToLowerInvariant() != "false")
        {
            SaveProgress(runtime);
        }

        runtime.Play();
        PropagateEvent(new TreeEvent(this, "topic", "started") { ["id"] = topic.Id, ["topic"] = topic });
    }

    /// <summary>
    /// Whether the course-library questionnaire must be shown first: some set that applies to the topic's module is
    /// repeatable, not completed, or updatable with content the learner has not completed.
    /// </summary>
    private static bool QuestionnaireGateIsOpen(AtriumCourseManagement launcher, ICourseTopic topic)
    {
        if (launcher.GetQuestionnaireSetsForModuleTag(launcher.GetCurrentCourseId(), topic.GetModule()?.Tags) is not { } sets)
        {
            return false;
        }

        var completedSets = launcher.CompletedQuestionnaireSets ?? [];
        var completedContent = launcher.CompletedQuestionnaireContent ?? [];
        return sets.Any(set =>
            set.Repeatable
            || !completedSets.Contains(set.Id ?? string.Empty)
            || (set.Updatable && set.GetContentIdsForSet().Any(id => !completedContent.Contains(id))));
    }

    /// <summary>Fades through the screen-orientation service; without one the screen counts as black at once.</summary>
    private static void FadeScreenToBlack(ScreenRotation? rotation, Action black)
    {
        if (rotation is null)
        {
            black();
        }
        else
        {
            rotation.FadeToBlack(black);
        }
    }

    private void ClearTopicProgress(ICourseElement element)
    {
        element.SetParameter(RuntimeCourseTopic.TopicProgressKey, string.Empty);
        foreach (var child in element.GetChildren())
        {
            ClearTopicProgress(child);
        }
    }

    private IEnumerator<Wait> FadeFromBlackAfterTwoFrames()
    {
        yield return Wait.Frames(2);
        FadeFromBlack();
    }
}
