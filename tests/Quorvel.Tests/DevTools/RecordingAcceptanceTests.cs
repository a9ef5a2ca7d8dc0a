/*
 * Takes one recording from its start to the stored file, then reads the file back and checks its
 * steps, times and layout. Clicks, keys and pointer moves go through the event system, while the
 * load events enter at the course manager through SendFromCourse. Step shortens each decoded event
 * to one line, so the expected list mirrors the order of the actions. Adding or moving an action
 * therefore means changing that list too.
 */
using System.Numerics;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.DevTools;

public sealed class RecordingAcceptanceTests : ReplayFixture
{
    [Fact]
    public void Clicks_typing_a_password_a_slider_drag_a_load_and_a_screenshot_are_stored_in_order_without_the_password_or_the_load_time()
    {
        var manager = CreateManager();
        Controller.SetParent();
        Controller.StartRecording("course", "m1");
        var name = Controller.PathID!;
        var menu = NewControl<PlguiButton>("Menu", new Vector2(-200, 200));
        var field = NewControl<PlguiInputField>("Name", new Vector2(0, 100));
        var secret = NewControl<PlguiInputField>("Secret", new Vector2(0, 0));
        // Set before any key is typed, since the content type is what makes the recorder store an
        // empty character for this field.
        secret.ContentType = InputContentType.Password;
        var slider = NewControl<PlguiSlider>("Volume", new Vector2(0, -150), new Vector2(300, 30));
        StepFrames(2);

        Click(menu);
        Events.SetSelectedObject(field.SceneObject);
        field.SimulateKeyPress(KeyEvent.Typed('h'));
        Events.SetSelectedObject(secret.SceneObject);
        secret.SimulateKeyPress(KeyEvent.Typed('p'));
        var from = CenterOf(slider);
        Pointer(from);
        Pointer(from, press: true);
        // Both offsets count from the slider's centre, so the drag ends 100 to the right, not 160.
        // Press, move and release give the three entries drag-begun, drag and drag-ended.
        Pointer(from + new Vector2(60, 0));
        Pointer(from + new Vector2(100, 0), release: true);
        SendFromCourse(manager, "atrium", "atrium-load-started", ("id", "next"));
        // These two seconds fall between load start and load completion and must not show up in
        // the stored times.
        StepSeconds(2f);
        SendFromCourse(manager, "atrium", "atrium-load-completed");
        StepSeconds(0.5f);
        Listener.RecordScreenShot();
        Controller.EndRecording(false);

        var text = File.ReadAllText(Path.Combine(Folders.PersistentDataPath, name, name + ".txt"));
        var events = Decoded(text);
        // Pointer-event entries are dropped, so the check fixes neither their number nor their
        // place among the other steps.
        var steps = events.Select(Step).Where(s => !s.StartsWith("pointer-event", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "course", "resolution", "select Canvas/Menu", "input-field-key-pressed Canvas/Name 'h'",
                "input-field-key-pressed Canvas/Secret ''", "drag Canvas/Volume drag-begun", "drag Canvas/Volume drag",
                "drag Canvas/Volume drag-ended", "atrium-course-load-started", "resolution", "resolution",
                "atrium-course-load-completed", "screenshot",
            ],
            steps);
        // Searched with its quotes, because a bare p also occurs in action names such as
        // "input-field-key-pressed".
        Assert.DoesNotContain("\"p\"", text, StringComparison.Ordinal);
        var loadStarted = events.Single(e => (string?)e["action"] == "atrium-course-load-started");
        var screenshot = events.Single(e => (string?)e["action"] == "screenshot");
        // The clock moved on by 2 + 0.5 seconds between the two events, but only the 0.5 after the
        // load may count. The comparison rounds to two decimals.
        Assert.Equal(0.5, Convert.ToDouble(screenshot["time"]) - Convert.ToDouble(loadStarted["time"]), 2);
        Assert.StartsWith("[\r\n\t{\r\n", text, StringComparison.Ordinal);
    }

    /// <summary>An event's action with its target, drag type and typed character, where it has them.</summary>
    private static string Step(OrderedDictionary<string, object?> e) =>
        string.Join(' ', new[] { e["action"], e.GetValueOrDefault("target"), e.GetValueOrDefault("drag-type") }.OfType<string>())
        + (e.TryGetValue("character", out var c) ? " '" + c + "'" : string.Empty);

    /// <summary>
    /// Differs from the fixture's Send in where the event enters the tree: at the given manager
    /// instead of the launcher. The parameters are set before it is propagated, so receivers see
    /// them.
    /// </summary>
    private static void SendFromCourse(ICourseManager manager, string type, string action, params (string Key, object? Value)[] parameters)
    {
        var e = new TreeEvent(null, type, action);
        foreach (var (key, value) in parameters)
        {
            e[key] = value;
        }

        manager.PropagateEvent(e);
    }
}
