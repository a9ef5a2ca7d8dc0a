using System.Globalization;
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>
/// A learner at the keyboard and mouse of the headless app: every action goes through the raw input a window would
/// give (the pointer moved onto a control's centre and pressed, keys pressed and released), so the app's own input
/// handling, and a recorder listening to it, see what a person's input would make. Steps are short texts:
/// "click:Name" (waits until an active, interactable control of that name shows, then clicks its centre),
/// "click:Name>Next" (clicks it again until the control Next shows), "key:Name",
/// "module:id" (from a running course through its main menu's Back to library, then the
/// sample course's tile and the module's row in the library's course menu), "link:id" (the link row of the course menu, reached the same
/// way), "library:course" (that course menu alone), "wait:seconds", "topic:id" (waits until that topic runs), "complete:module" (presses Space and answers dialogs
/// until the module is completed) and "converse:module" (takes the first tactic and behaviour at every menu, and
/// otherwise as "complete"), "explore:topic" (takes each tactic in turn until the continue bar shows, then CONTINUE),
/// and "module:row>module" (the row of one module that goes on to another: waits for that one, or for the row's
/// module to complete). A learner made with <c>keysOnly</c> takes the same steps with the keyboard alone: it never
/// moves or presses the pointer, reaches each control with Tab and presses it with Return.
/// </summary>
internal sealed class SampleLearner(HeadlessEngine app, bool keysOnly = false)
{
    /// <summary>Tab presses that may pass before the control the learner wants has the focus.</summary>
    private const int TabsPerControl = 60;

    /// <summary>Game seconds a step may wait for what it needs before the run fails.</summary>
    public float Patience { get; set; } = 60f;

    /// <summary>Game seconds a step may spend behind the app's loads on top of <see cref="Patience"/>.</summary>
    public const float LoadPatience = 60f;

    private Vector2 _pointer = new(5, 5);

    public void Run(params string[] steps)
    {
        foreach (var step in steps)
        {
            var (kind, argument) = (step[..step.IndexOf(':', StringComparison.Ordinal)], step[(step.IndexOf(':', StringComparison.Ordinal) + 1)..]);
            switch (kind)
            {
                case "click" when argument.Split('>') is [var control, var next]:
                    // Clicks again, as a person would, until what the click opens shows.
                    WaitFor(() =>
                    {
                        if (Control(next) is not null)
                        {
                            return true;
                        }

                        if (Control(control) is { } target)
                        {
                            Click(target);
                        }

                        app.StepSeconds(0.5f);
                        return (bool?)null;
                    }, next + " after " + control);
                    break;
                case "click":
                    // A person takes a moment between seeing a control and pressing it; a replay running a little
                    // apart from the recording then still finds it ready.
                    WaitFor(() => Control(argument), "the control " + argument);
                    app.StepSeconds(0.3f);
                    Click(WaitFor(() => Control(argument), "the control " + argument));
                    app.StepSeconds(0.4f); // what a click starts (a picker opening, a page sliding in) settles before the next
                    break;
                case "key":
                    Press(Enum.Parse<KeyCode>(argument));
                    break;
                case "module" when argument.Split('>') is [var row, var target]:
                    Open(row, target, orCompleted: true);
                    break;
                case "module":
                    Open(argument, argument, orCompleted: false);
                    break;
                case "library":
                    GoToCourseMenu();
                    break;
                case "link":
                    FollowLink(argument);
                    break;
                case "wait":
                    app.StepSeconds(float.Parse(argument, CultureInfo.InvariantCulture));
                    break;
                case "topic":
                    WaitFor(() => Manager?.GetCurrentTopic()?.Topic?.Id == argument ? true : (bool?)null, "the topic " + argument);
                    break;
                case "complete":
                    Complete(argument, converse: false);
                    break;
                case "converse":
                    Complete(argument, converse: true);
                    break;
                case "explore":
                    Explore(argument);
                    break;
                default:
                    throw new ArgumentException("Unknown learner step " + step);
            }
        }
    }

    /// <summary>A course load, or the streaming of a scene's assets, still runs.</summary>
    private static bool Loading =>
        Quorvel.Library.AtriumCourseManagement.Instance is { IsAlive: true, IsCourseLoading: true } || Quorvel.Content.AsyncAssetLoaderManager.Instance is { IsLoading: true };

    private static ICourseManager? Manager => CourseManagerHelper.GetCourseManager() is { } m and not MenuCourseManager ? m : null;

    /// <summary>The active, interactable control of that name, or null.</summary>
    public static Selectable? Control(string name) =>
        SceneObject.FindObjectsOfType<Selectable>().Find(s => s.SceneObject.Name == name && s.IsInteractable() && s.SceneObject.ActiveInHierarchy);

    public void Click(Selectable control)
    {
        if (keysOnly)
        {
            TabTo(() => EventSystem.Current?.CurrentSelectedObject == control.SceneObject, control.SceneObject.Name);
            Press(KeyCode.Return);
            return;
        }

        // A list that is still being laid out or scrolled moves its rows: the learner aims again until the control stays put.
        for (var aims = 0; aims < 20; aims++)
        {
            ScrollIntoView(control);
            var aim = Centre(control);
            MoveTo(aim);
            if (Vector2.Distance(aim, Centre(control)) < 0.5f)
            {
                break;
            }
        }

        RawInput.Next.SetMouseButton(0, true);
        app.StepFrames();
        RawInput.Next.SetMouseButton(0, false);
        app.StepFrames(2);
    }

    /// <summary>Turns the mouse wheel over the list that holds the control until the control shows whole.</summary>
    private void ScrollIntoView(Selectable control)
    {
        if (control.SceneObject.GetComponentInParent<ScrollView>() is not { } list || list.Transform is not RectTransform listRect)
        {
            return;
        }

        var view = ((RectTransform)(list.Viewport ?? listRect)).GetWorldBounds();
        for (var turns = 0; turns < 200; turns++)
        {
            var rect = ((RectTransform)control.Transform).GetWorldBounds();
            var below = rect.Min.Y < view.Min.Y - 0.5f;
            if (!below && rect.Max.Y <= view.Max.Y + 0.5f)
            {
                return;
            }

            MoveTo((view.Min + view.Max) / 2f);
            // One notch of the wheel at a time, as a person turns it, so that no turn overshoots the control.
            RawInput.Next.Scroll(new Vector2(0, below ? -1 : 1));
            app.StepFrames();
        }
    }

    private static Vector2 Centre(Selectable control)
    {
        var corners = ((RectTransform)control.Transform).GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>Presses Tab until <paramref name="focused"/> holds, as a person watching the focus mark would.</summary>
    private void TabTo(Func<bool> focused, string what)
    {
        for (var presses = 0; presses < TabsPerControl; presses++)
        {
            if (focused())
            {
                return;
            }

            Press(KeyCode.Tab);
        }

        throw new TimeoutException($"{TabsPerControl} Tab presses did not reach {what}. Focus on {EventSystem.Current?.CurrentSelectedObject?.Name ?? "nothing"}. {Situation()}");
    }

    public void Press(KeyCode key)
    {
        RawInput.Next.Press(key);
        app.StepFrames(2);
        RawInput.Next.Release(key);
        app.StepFrames(2);
    }

    private void MoveTo(Vector2 at)
    {
        // Straight onto the control, then one frame resting on it, so it is entered before it is pressed; no
        // stop on the way hovers anything between.
        RawInput.Next.MousePosition = _pointer = at;
        app.StepFrames(2);
    }

    /// <summary>Opens the row of <paramref name="module"/> and waits until <paramref name="runs"/> runs (or, when asked, the row's module is completed).</summary>
    private void Open(string module, string runs, bool orCompleted)
    {
        GoToCourseMenu();
        TandemRequestLoadModule? Row() => SceneObject.FindObjectsOfType<TandemRequestLoadModule>().Find(r => r.moduleToLoad == module && r.SceneObject.ActiveInHierarchy);
        WaitFor(Row, "the row of " + module);

        // The menu slides in and lays its rows out over a few frames: the learner aims once it stands still.
        app.StepSeconds(0.5f);
        Click(WaitFor(Row, "the row of " + module).SceneObject.GetComponent<Selectable>()!);
        WaitFor(() =>
        {
            if (ActiveDialogButton() is { } button && Manager is null)
            {
                Click(button); // the resume-or-restart prompt
            }

            // A module behind a questionnaire shows it before its first topic.
            var questionnaire = SceneObject.FindObjectsOfType<Quorvel.Activities.AtriumQuestionnaire>().Any(q => q.IsShowing);
            return questionnaire || Manager?.GetCurrentTopic()?.Topic?.GetModule()?.Id == runs
                || (orCompleted && Manager?.GetElement(module)?.IsCompleted() == true) ? true : (bool?)null;
        }, "the module " + runs);
    }

    /// <summary>Follows the link row of the course menu that stands for <paramref name="element"/>.</summary>
    private void FollowLink(string element)
    {
        GoToCourseMenu();
        var link = WaitFor(() => SceneObject.FindObjectsOfType<Quorvel.Library.TandemLinkModuleButton>().Find(r => r.module == element && r.SceneObject.ActiveInHierarchy), "the link row of " + element);
        Click(link.SceneObject.GetComponent<Selectable>()!);
        app.StepSeconds(0.5f);
    }

    /// <summary>The library's course menu of the sample course, reached from wherever the learner is.</summary>
    private void GoToCourseMenu()
    {
        if (Manager is not null)
        {
            if (Control("BackToLibrary") is null)
            {
                Press(KeyCode.Escape);
            }

            // The menu may still be fading in when it first shows its button: the learner clicks again after a while.
            WaitFor(() =>
            {
                if (Control("BackToLibrary") is { } back)
                {
                    Click(back);
                    app.StepSeconds(1f);
                }

                return Manager is null ? true : (bool?)null;
            }, "the library after Back to library");
        }

        // The tile stands behind an open course menu, where neither Tab nor a click reaches it: the menu's rows are there already.
        if (SceneObject.FindObjectsOfType<Quorvel.Library.SimulationMenu>().Any(m => m.Active && m.SceneObject.ActiveInHierarchy))
        {
            return;
        }

        var tile = WaitFor(() => SceneObject.FindObjectsOfType<Quorvel.Library.LibrarySimButton>().Find(b => b.CourseId == "sample-course" && b.SceneObject.ActiveInHierarchy), "the sample course's tile");
        Click(tile.SceneObject.GetComponent<Selectable>()!);
    }

    private void Complete(string module, bool converse)
    {
        WaitFor(() =>
        {
            if (Manager?.GetElement(module)?.IsCompleted() == true)
            {
                return true;
            }

            if (ActiveDialogButton() is { } button)
            {
                Click(button);
            }
            else if (converse && Manager?.CurrentState?.Name == "Behavior")
            {
                Choose();
            }
            else
            {
                Press(KeyCode.Space);
            }

            app.StepSeconds(0.25f);
            return (bool?)null;
        }, "the completion of " + module);
    }

    /// <summary>
    /// Takes the tactics of an exploration in turn, the first behaviour of each, answering dialogs as they come, until
    /// its continue bar offers the way on; then presses CONTINUE and waits until the topic has completed.
    /// </summary>
    private void Explore(string topic)
    {
        var tactic = 0;
        var continued = false;
        WaitFor(() =>
        {
            if (Manager?.GetElement(topic)?.IsCompleted() == true)
            {
                return true;
            }

            if (ActiveDialogButton() is { } button)
            {
                Click(button);
            }
            else if (continued)
            {
                // The screen fades to black before the topic completes; the menu behind it is left alone.
            }
            else if (Control("ContinueButton") is { } way)
            {
                Click(way);
                continued = true;
            }
            else if (Manager?.CurrentState?.Name == "Behavior")
            {
                Choose(tactic++);
            }
            else
            {
                Press(KeyCode.Space);
            }

            app.StepSeconds(0.25f);
            return (bool?)null;
        }, "the end of the exploration " + topic);
    }

    /// <summary>The first tactic (or the one at <paramref name="tactic"/>, counted round), then its first behaviour, from the conversation's two-level menu.</summary>
    private void Choose(int tactic = 0)
    {
        if (Control("TopicToggle") is { } talk)
        {
            Click(talk);
            app.StepSeconds(0.5f);
        }

        if (keysOnly)
        {
            // The first Tab into the open menu marks the first tactic's first behaviour, the next ones walk on through
            // each tactic's behaviours; Return takes the one marked.
            var open = SceneObject.FindObjectsOfType<Quorvel.ConversationUi.PlguiBehaviorSelection>().Find(m => m.IsTopicsShown());
            var wanted = open is null || open.TopicButtons.Count == 0 ? 0 : tactic % open.TopicButtons.Count;
            TabTo(() => Focus() is Quorvel.ConversationUi.BehaviorTabbingPlgui && (open is null || (open.CurrentSelectedTopic == wanted && open.CurrentItemInTopic == 0)),
                "the behaviour menu's tactic " + wanted);
            Press(KeyCode.Return);
            app.StepSeconds(0.5f);
            return;
        }

        var menu = SceneObject.FindObjectsOfType<Selectable>().Where(s => s.IsInteractable() && s.SceneObject.ActiveInHierarchy && int.TryParse(s.SceneObject.Name, out _)).ToList();
        var tactics = menu.Where(s => int.Parse(s.SceneObject.Name, CultureInfo.InvariantCulture) >= 9000).OrderBy(s => s.SceneObject.Name, StringComparer.Ordinal).ToList();
        if (tactics.Count > 0)
        {
            // A tactic shows its behaviours while the pointer rests on it; a click on it again would close them.
            MoveTo(Centre(tactics[tactic % tactics.Count]));
            app.StepSeconds(0.6f);
        }

        if (SceneObject.FindObjectsOfType<Selectable>().Where(s => s.IsInteractable() && s.SceneObject.ActiveInHierarchy && int.TryParse(s.SceneObject.Name, out var n) && n < 9000)
            .MinBy(s => int.Parse(s.SceneObject.Name, CultureInfo.InvariantCulture)) is { } behaviour)
        {
            Click(behaviour);
            app.StepSeconds(0.5f);
        }
    }

    /// <summary>The focus node of the course's tab order: the current menu's, else the tab-key helper's.</summary>
    private static UIElementKeysBase? Focus() =>
        CourseManagerHelper.GetCourseManager()?.GetCurrentMenu() is { } menu ? menu.CurrentKey : SceneObject.FindObjectOfType<TabKeyHelperPlgui>()?.currentKey;

    /// <summary>The first button of an open dialog (an alert the course shows over everything), or null.</summary>
    private static Selectable? ActiveDialogButton() =>
        SceneObject.FindObjectsOfType<GenericAlertPlgui>().Where(d => d.Active && d.SceneObject.ActiveInHierarchy)
            .SelectMany(d => d.buttons).Select(b => b?.SceneObject.GetComponent<Selectable>())
            .FirstOrDefault(b => b is not null && b.SceneObject.ActiveInHierarchy && b.IsInteractable());

    /// <summary>What the learner sees, for a failure's message.</summary>
    private string Situation()
    {
        var controls = SceneObject.FindObjectsOfType<Selectable>().Where(s => s.IsInteractable() && s.SceneObject.ActiveInHierarchy)
            .Select(s => s.SceneObject.Name + "@" + string.Join("/", ((RectTransform)s.Transform).GetWorldCorners().Take(1).Select(v => $"{v.X:0},{v.Y:0}")));
        var dialogs = string.Join(" / ", SceneObject.FindObjectsOfType<GenericAlertPlgui>().Where(d => d.Active).Select(d => d.titleLabel?.Text + ": " + d.textLabel?.Text));
        var q = SceneObject.FindObjectsOfType<Quorvel.Activities.AtriumQuestionnaire>().FirstOrDefault(x => x.IsShowing);
        var qs = q is null ? "none" : $"{q.CurrentPage?.Name} progress {q.progressBarRect?.AnchorMax.X}";
        return $"Questionnaire {qs}; Dialogs {dialogs}; Scene {app.Engine.Scenes.ActiveScene.Name}; topic {Manager?.GetCurrentTopic()?.Topic?.Id ?? "none"}; state {Manager?.CurrentState?.Name ?? "none"}; "
            + $"menu {(CourseManagerHelper.GetCourseManager()?.GetCurrentMenu() as Component)?.SceneObject.Name ?? "none"}; controls: {string.Join(", ", controls)}";
    }

    private T WaitFor<T>(Func<T?> found, string what) where T : class
    {
        T? result = null;
        WaitFor(() => (result = found()) is not null ? true : null, what);
        return result!;
    }

    /// <summary>
    /// Steps frames until <paramref name="found"/> answers true, for <see cref="Patience"/> of game time. Frames spent
    /// behind a running load do not count, up to <see cref="LoadPatience"/> of them: a load takes frames, not the
    /// learner's time (its files open on worker threads, which each frame of the headless engine waits for).
    /// </summary>
    private void WaitFor(Func<bool?> found, string what)
    {
        var (waited, loading) = (0f, 0f);
        while (found() != true)
        {
            if (waited >= Patience || loading >= LoadPatience)
            {
                throw new TimeoutException($"The learner waited {waited:0} s for {what} ({loading:0} s more behind loads). {Situation()}");
            }

            var (before, behindLoad) = (Time.UnscaledTime, Loading);
            app.StepFrames();
            if (behindLoad)
            {
                loading += Time.UnscaledTime - before;
            }
            else
            {
                waited += Time.UnscaledTime - before;
            }
        }
    }
}
