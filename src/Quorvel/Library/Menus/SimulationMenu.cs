using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>
/// A course's main menu in the library: lists the modules of the launcher's current course through its course-menu
/// binder, opens on ("menu", "main-menu-open"), and turns its module buttons' requests into module loads, offering
/// to resume or start over a module that has saved progress.
/// </summary>
public class SimulationMenu : MainMenuPanel
{
    /// <summary>The course-menu binder that fills the menu.</summary>
    public TandemSimulationMenu? menuCreation;

    public override bool IsMainMenu => true;

    public override bool HandleEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("atrium", "atrium-request-load-Module"):
                RequestModule(e);
                break;
            case ("atrium", "atrium-refresh"):
                menuCreation?.UpdateMenu();
                break;
            case (MenuEventType, OpenAction):
                StartRoutine(WaitAndOpen(e["fade"] is not bool fade || fade, e["course-id"]?.ToString()));
                break;
            case (MenuEventType, CloseAction):
                if (e["rotation-fade"]?.ToString() == "true")
                {
                    CloseWithRotationFade();
                }
                else
                {
                    Close(true);
                }

                break;
        }

        return base.HandleEvent(e);
    }

    /// <summary>The global course manager, else the panel's own.</summary>
    public override ICourseManager? GetCurrentCourseManager() => CourseManagerHelper.GetCourseManager() ?? CurrentCourseManager;

    /// <summary>The close key does nothing here; the back button returns to the library.</summary>
    public override void HandleCloseKey()
    {
    }

    /// <summary>The menu key closes the menu behind the rotation fade, unless the menu shows a course other than the loaded one.</summary>
    public override void HandleKey(string key, KeyState state)
    {
        if (key == "menu" && state == KeyState.Pressed && GetCurrentCourseManager()?.GetCurrentTopic() is not null)
        {
            if (!ShowsOtherCourse())
            {
                CloseWithRotationFade();
            }

            return;
        }

        base.HandleKey(key, state);
    }

    /// <summary>Opens and shows the launcher's current course; nothing before the launcher has its loader configuration.</summary>
    public override void Open()
    {
        if (AtriumCourseManagement.Instance is not { HasLoaderConfig: true } launcher || menuCreation is null)
        {
            return;
        }

        Open(null);
        if (launcher.GetCurrentCourseId() is { } current)
        {
            if (menuCreation.CurrentCourseId == current)
            {
                menuCreation.UpdateProgress();
            }
            else
            {
                menuCreation.SetCourse(launcher.CurrentSimulationMenu?.CurrentCourseId ?? current);
            }
        }
    }

    /// <summary>Refreshes the binder and opens the panel; the id is not used.</summary>
    public void Open(string? courseId)
    {
        menuCreation?.UpdateMenu();
        OpenMenu(null, null, null);
    }

    /// <summary>Opens on the next frame, behind a fade to black when asked and a course is already known.</summary>
    public IEnumerator<Wait> WaitAndOpen(bool fade, string? courseId)
    {
        yield return Wait.NextFrame;
        var launcher = AtriumCourseManagement.Instance;
        var courseKnown = launcher?.GetCurrentCourseId() is not null || menuCreation?.GetCourseManager()?.GetCourse()?.Id is not null;
        if (fade && courseKnown && ScreenRotation.Instance is { } rotation)
        {
            rotation.FadeToBlack(() =>
            {
                OpenFor(courseId);
                rotation.FadeFromBlack(null);
            });
        }
        else
        {
            OpenFor(courseId);
        }
    }

    /// <summary>Loads the module at once without saved progress; otherwise asks to resume or start over the module to resume.</summary>
    public void ContinueResumeOrLoad(string id)
    {
        var manager = menuCreation?.GetCourseManager();
        if (manager is null || !manager.ModuleHasProgress(id) || manager.GetElement(id) is not ICourseModule module)
        {
            LoadModule(id, false);
            return;
        }

        var target = GetModuleToLoad(manager, module);
        ResumeRestartPromptHelper.ShowPrompt(target, manager, this, () => LoadModule(target.Id, true), () => LoadModule(target.Id, false));
    }

    /// <summary>The module holding the last known topic of the saved "topic_path", else <paramref name="module"/> itself.</summary>
    public static ICourseModule GetModuleToLoad(ICourseManager courseManager, ICourseModule module)
    {
        ArgumentNullException.ThrowIfNull(courseManager);
        ArgumentNullException.ThrowIfNull(module);
        var path = (courseManager.GetProgressRedirectModule(module) ?? module).GetParameter(CourseManager.TopicPathKey);
        var answer = module;
        if (string.IsNullOrEmpty(path))
        {
            return answer;
        }

        foreach (var topicId in path.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (courseManager.GetElement(topicId) is ICourseTopic topic && topic.GetModule() is { } holder)
            {
                answer = holder;
            }
        }

        return answer;
    }

    /// <summary>
    /// Marks the running topic old, closes the main menu when the module is played in the running package, and hands
    /// the module to the launcher.
    /// </summary>
    public void LoadModule(string? id, bool resume)
    {
        if (CourseManagerHelper.GetCourseManager() is { } manager)
        {
            manager.TopicIsOld = true;
            var launcher = AtriumCourseManagement.Instance;
            if (launcher?.CurrentCourse is not { } course || course.HasSameAssets(launcher.CurrentModule, id))
            {
                CloseMainMenu();
            }
        }

        menuCreation?.LoadModule(id, resume);
    }

    /// <summary>Whether the menu shows a course other than the loaded one.</summary>
    public static bool ShowsOtherCourse()
    {
        var loaded = AtriumCourseManagement.Instance?.GetCurrentCourseId();
        var shown = MenuCourseManager.Instance?.GetCourse()?.Id;
        return loaded is not null && shown is not null && loaded != shown;
    }

    private void OpenFor(string? courseId)
    {
        if (courseId is null)
        {
            Open();
        }
        else
        {
            Open(courseId);
        }
    }

    private void RequestModule(IEvent e)
    {
        if (e["module"]?.ToString() is not { Length: > 0 } module)
        {
            return;
        }

        if (e["resume"] is true)
        {
            LoadModule(module, true);
        }
        else
        {
            ContinueResumeOrLoad(module);
        }
    }
}
