using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.App;

/// <summary>
/// Plays the command line's simulated input once the course's first topic runs, its questionnaire shows or the library menu shows: clicks sent to named controls,
/// key presses through the input facade, which then answers from injected input only, and window resizes. For window tests and demos.
/// </summary>
internal sealed class InjectedInput : Component
{
    private readonly Queue<InjectedStep> _steps = new();

    private float? _started;
    private float _elapsed;
    private List<Platform.Input.KeyCode>? _releaseNextFrame;
    private int _pressedAt;
    private Func<bool>? _startsWhen;

    /// <summary>Every step has been played (true when none were given).</summary>
    public static bool AllPlayed => _current is null || (_current._steps.Count == 0 && _current._releaseNextFrame is null);

    private static InjectedInput? _current;

    /// <summary>Plays <paramref name="steps"/>, timed from when <paramref name="startsWhen"/> holds (a scene without a course) or else from when the course runs.</summary>
    public static void Start(IEnumerable<InjectedStep> steps, Func<bool>? startsWhen = null)
    {
        var obj = new SceneObject("Injected input");
        obj.KeepAcrossSceneLoads();
        var input = obj.AddComponent<InjectedInput>();
        input._startsWhen = startsWhen;
        _current = input;
        foreach (var step in steps)
        {
            input._steps.Enqueue(step);
        }
    }

    protected override void Tick()
    {
        // The press reads as down in the frame after it was injected; releasing in that frame's own tick would
        // replace it before components that tick later ever saw it.
        if (_releaseNextFrame is { } held && Time.FrameCount > _pressedAt + 1)
        {
            held.ForEach(QuorvelInput.AddKeyCodeUp);
            _releaseNextFrame = null;
        }

        if (_started is null)
        {
            // A module behind a questionnaire shows it before its first topic runs.
            if (_startsWhen is { } ready ? !ready() : CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is null && LibraryMenu.Instance is not { Active: true }
                && !LoginAndAccountCreation.PageShows && !SceneObject.FindObjectsOfType<AtriumQuestionnaire>().Any(q => q.IsShowing))
            {
                return;
            }

            _started = Time.RealtimeSinceStartup;
        }
        else if (AtriumCourseManagement.Instance is not { IsCourseLoading: true } || LoginAndAccountCreation.PageShows)
        {
            // Step times are the learner's: a course load, however slow the machine, takes none of them.
            _elapsed += Time.UnscaledDeltaTime;
        }

        while (_steps.TryPeek(out var step) && _elapsed >= step.At && _releaseNextFrame is null)
        {
            _steps.Dequeue();
            Play(step);
        }
    }

    /// <summary>The names a step could have used now: those of the active controls, for a step that named none of them.</summary>
    private static string ActiveControls()
    {
        var names = SceneObject.FindObjectsOfType<Selectable>().Where(s => s.SceneObject.ActiveInHierarchy && s.IsInteractable())
            .Select(s => s.SceneObject.Name).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal);
        return "Active controls: " + string.Join(", ", names) + ".";
    }

    private void Play(InjectedStep step)
    {
        if (step.Hover is { } hovered)
        {
            var target = SceneObject.FindObjectsOfType<Selectable>().Find(s => s.SceneObject.Name == hovered);
            if (target is null || EventSystem.Current is not { } events)
            {
                Log.Warning($"Injected hover: no active control \"{hovered}\". {ActiveControls()}", this);
                return;
            }

            ExecuteEvents.Execute(target.SceneObject, new PointerEventData(events), ExecuteEvents.PointerEnterHandler);
            Log.Info($"Injected hover on \"{hovered}\" at {_elapsed:0.0} s.", this);
        }
        else if (step.Click is { } name)
        {
            var target = SceneObject.FindObjectsOfType<Selectable>().Find(s => s.SceneObject.Name == name);
            if (target is null || EventSystem.Current is not { } events)
            {
                Log.Warning($"Injected click: no active control \"{name}\". {ActiveControls()}", this);
                return;
            }

            events.SendClick(target.SceneObject);
            Log.Info($"Injected click on \"{name}\" at {_elapsed:0.0} s.", this);
        }
        else if (step.TypeInto is { } field)
        {
            if (SceneObject.FindObjectsOfType<InputField>().Find(f => f.SceneObject.Name == field) is not { } input)
            {
                Log.Warning($"Injected typing: no active input field \"{field}\".", this);
                return;
            }

            input.Text = step.Text;
            Log.Info($"Injected typing into \"{field}\" at {_elapsed:0.0} s.", this);
        }
        else if (step.Resize is { } size)
        {
            // The window backend reports the new size from the next frame on; the resolution watcher reacts then.
            Screen.SetResolution(size.Width, size.Height);
            Log.Info($"Injected resize to {size.Width}x{size.Height} at {_elapsed:0.0} s.", this);
        }
        else if (step.Key is { } key)
        {
            QuorvelInput.DontSendFromInput = true;
            _releaseNextFrame = [key, .. step.Chord];
            _releaseNextFrame.ForEach(QuorvelInput.AddKeyCodeDown);
            _pressedAt = Time.FrameCount;
            Log.Info($"Injected key {string.Join("+", _releaseNextFrame)}.", this);
        }
    }
}
