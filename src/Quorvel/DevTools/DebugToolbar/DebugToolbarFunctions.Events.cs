/*
 * Connects the debug toolbar to its scene: it follows conversation, sequence and dashboard events,
 * and completes topics or whole courses on request. HandleEvent turns incoming events into
 * playState, conversation and currentSequence, then calls Refresh to redraw from them. OnCreate
 * finds the course manager and wires the controls. The context-wide ActivateAtSceneChange flag,
 * set on activation and cleared by the close event, makes a later toolbar show itself once its
 * scene has loaded.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Scene;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.DevTools;

public partial class DebugToolbarFunctions
{
    /// <summary>Completes the running topic, or from the main menu every entry of the course.</summary>
    public void Complete()
    {
        if (courseManager is null)
        {
            return;
        }

        var launcherCourse = AtriumCourseManagement.Instance?.CurrentCourse?.Id;
        var menuCourse = MenuCourseManager.Instance?.GetCourse()?.Id;
        // Nothing is completed when the launcher and the menu name different courses; if either id
        // is unknown, the check is passed over.
        if (launcherCourse is not null && menuCourse is not null && launcherCourse != menuCourse)
        {
            return;
        }

        if (courseManager.GetCurrentMenu() is { IsMainMenu: true })
        {
            CompleteAllEntries();
        }
        else if (courseManager.GetCurrentTopic() is RuntimeCourseTopic topic)
        {
            topic.Complete();
        }
    }

    /// <summary>Completes every module's children, then the module (one "module completed" each), then the course; saves.</summary>
    public void CompleteAllEntries()
    {
        if (courseManager is null)
        {
            return;
        }

        // A manager that is not a tree node leaves sender null: the completed events are then
        // skipped, but the elements are still completed and saved.
        var sender = courseManager as ITreeNode;
        foreach (var module in courseManager.GetAllModules())
        {
            foreach (var child in module.GetChildren())
            {
                child.Complete();
                child.SetParameter("guid", string.Empty);
            }

            // For a module the event goes out before Complete, whereas the course below is
            // completed first and announced afterwards; listeners see different states in the two
            // cases.
            sender?.BubbleUpEvent(new TreeEvent(sender, "module", "completed") { ["id"] = module.Id, ["module"] = module });
            module.Complete();
            module.SetParameter("guid", string.Empty);
        }

        if (courseManager.GetCourse() is { } course)
        {
            course.Complete();
            sender?.BubbleUpEvent(new TreeEvent(sender, "course", "completed") { ["id"] = course.Id, ["course"] = course });
        }

        // One save after the loop covers all the changes, and the refresh event follows it.
        courseManager.SaveCourseState();
        BubbleUpEvent(new TreeEvent(null, "atrium", "atrium-refresh"));
    }

    /// <summary>
    /// The result is false for handled events as well as for unknown ones.
    /// </summary>
    public override bool HandleEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("debug", "close-debug-toolbar"):
                SceneObject.SetActive(false);
                // Clearing the flag stops toolbars in later scenes from opening by themselves;
                // hiding the object alone would leave it set.
                ActivateAtSceneChange.Value = false;
                break;
            case ("ui", "debug-mode-set"):
                if (debugModeToggle is not null && e["debug-mode"] is bool debug)
                {
                    debugModeToggle.SetIsOnWithoutNotify(debug);
                }

                break;
            case ("conversation", "behavior-menu"):
                playState = PlayState.STOPPED;
                Refresh();
                break;
            case ("conversation", "conversation-started"):
                jumpNodeToggle?.SetIsOnWithoutNotify(jumpToggleStatus);
                conversation = e.GetParameter<RuntimeConversation>("conversation");
                Refresh();
                break;
            case ("conversation", "behavior-selected" or "undo-performed"):
                // Refresh ignores a hidden toolbar, so no routine is started for one; OnActivated
                // redraws when it is shown again.
                if (SceneObject.ActiveInHierarchy)
                {
                    StartRoutine(RefreshNextFrame());
                }

                break;
            case ("dashboard", _):
                Refresh();
                break;
            case ("sequence", "play"):
                playState = PlayState.PLAYING;
                Refresh();
                break;
            case ("sequence", "pause"):
                playState = PlayState.PAUSED;
                Refresh();
                break;
            case ("sequence", "stop" or "finished"):
                playState = PlayState.STOPPED;
                Refresh();
                break;
            case ("sequence", "time-changed"):
                OnTimeChanged(e);
                break;
        }

        return false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        courseManager = CourseManagerHelper.GetCourseManager();
        if (courseManager is not null)
        {
            // The toggles get their initial values without notification, and before the listeners
            // are added, so setup does not call ChangeDebugMode or ToggleViewJumps.
            debugModeToggle?.SetIsOnWithoutNotify(courseManager.IsDebug());
        }

        jumpNodeToggle?.SetIsOnWithoutNotify(jumpToggleStatus);
        scrubber?.OnValueChanged.AddListener(_ => ScrubberHandling());
        debugModeToggle?.OnValueChanged.AddListener(_ => ChangeDebugMode());
        jumpNodeToggle?.OnValueChanged.AddListener(_ => ToggleViewJumps());
        if (ActivateAtSceneChange.Value)
        {
            _activateAtLoad = (_, _) =>
            {
                // The handler removes itself first, so it acts on one scene load only.
                Engine.Current.Scenes.SceneLoaded -= _activateAtLoad;
                // The toolbar may have been removed between subscribing and the load.
                if (IsAlive)
                {
                    SceneObject.SetActive(true);
                }
            };
            Engine.Current.Scenes.SceneLoaded += _activateAtLoad;
        }

        Refresh();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        // This check precedes setting the flag, so a refused activation does not make later
        // toolbars try to open.
        if (!DebugTools.Allowed)
        {
            SceneObject.SetActive(false);
            return;
        }

        ActivateAtSceneChange.Value = true;
        courseManager ??= CourseManagerHelper.GetCourseManager();
        Refresh();
    }

    protected override void OnDeactivated()
    {
        graphicsStats?.SetActive(false);
        dataMonitor?.SetActive(false);
        base.OnDeactivated();
    }

    protected override void OnRemoved()
    {
        // Unsubscribing covers a toolbar removed before any scene load; otherwise the event would
        // keep a reference to it.
        if (_activateAtLoad is not null)
        {
            Engine.Current.Scenes.SceneLoaded -= _activateAtLoad;
        }

        base.OnRemoved();
    }

    private void OnTimeChanged(IEvent e)
    {
        // Missing values count as 0. ScrubberHandling compares the slider with scrubberValue and
        // adds preScrubberDuration: a drag from 0.5 to 0.6 in a sequence of duration 40 with 5
        // before it asks for 0.6 * 40 + 5 = 29.
        scrubberValue = Convert.ToSingle(e["normalized-time"] ?? 0f, System.Globalization.CultureInfo.InvariantCulture);
        preScrubberDuration = Convert.ToSingle(e["pre-scrubber-duration"] ?? 0f, System.Globalization.CultureInfo.InvariantCulture);
        // A full redraw happens only when the sequence changes, as its name may be on display;
        // plain time updates just move the slider.
        if (e["sequence"] is ISequence sequence && sequence != currentSequence)
        {
            currentSequence = sequence;
            Refresh();
        }

        // Moving the slider silently keeps playback progress from being taken for a user's drag
        // and sent back as a scrub.
        scrubber?.SetValueWithoutNotify(scrubberValue);
    }

    private IEnumerator<Wait> RefreshNextFrame()
    {
        // The wait means the path is read one frame after the event rather than while it is still
        // being handled.
        yield return Wait.NextFrame;
        Refresh();
    }
}
