/*
 * Checks how InputListener turns journal events and input reports into a recording, an ordered
 * list of events with times and ids. A recording is first queued and begins when its module
 * starts, so most tests call StartRecordingNow, send events, step time and read allEvents. The
 * first two entries are the course and the screen resolution, which is why many checks skip two.
 * While a recording is queued or running, input events are switched on and uploads suspended
 * through static flags. Describe flattens events into text lines so that whole recordings can be
 * compared, key order included.
 */
using System.Numerics;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Records;

namespace Quorvel.Tests.DevTools;

public sealed class InputListenerTests : ReplayFixture
{
    [Fact]
    public void A_queued_recording_records_nothing_until_the_module_starts_then_opens_with_the_course_and_the_screen_at_the_delay()
    {
        // The delay of 2 is where the clock of the recording begins, so both opening events carry
        // time=2 although frames pass before the module starts.
        Listener.StartRecording("course", "m1", 2f);
        StepFrames(3);
        // Sent while the recording is only queued; the empty list below shows that it is dropped
        // and not kept for later.
        Send("ui", "debug-mode-set", ("debug-mode", true));

        Assert.True(Listener.recordingQueued);
        Assert.True(QuorvelInput.ShouldSendEvents);
        Assert.True(TinCanStorageManager.UploadsSuspended);
        Assert.Empty(Listener.allEvents);

        Send("module", "started", ("id", "m1"));

        Assert.True(Listener.Recording);
        // Picks two actions out of the journal to check their order: the refresh comes before the
        // start.
        Assert.Equal(["atrium-refresh", "start-recording"], Journal.Actions.Where(a => a is "atrium-refresh" or "start-recording"));
        Assert.Equal(
            [
                "course course-id=course module-id=m1 platform=" + Controller.platform + " time=2 id=1",
                "resolution screen-resolution={\"x\":800, \"y\":600} time=2 id=2",
            ],
            Describe(Listener.allEvents));
    }

    [Fact]
    public void Outside_a_test_configuration_nothing_is_queued_and_uploads_stay_on()
    {
        // Replaces the whole configuration, since this refusal depends on the test flag alone.
        Launcher.LoaderConfiguration = new() { IsTest = false };
        using var log = new LogRecorder();

        Listener.StartRecording("course", "m1", 0f);

        Assert.False(Listener.recordingQueued);
        Assert.False(QuorvelInput.ShouldSendEvents);
        Assert.False(TinCanStorageManager.UploadsSuspended);
        Assert.Contains("Recording is only available in a test configuration.", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Controls_keys_and_input_reports_become_events_in_the_recorded_order_with_their_keys_in_order()
    {
        var menu = NewControl<Button>("Menu");
        // Two controls share a name and parent, so only the target index, 0 or 1, can tell them
        // apart.
        NewControl<Button>("Row");
        var secondRow = NewControl<Button>("Row");
        var skip = NewControl<Button>("Skip");
        var volume = NewControl<Slider>("Volume");
        var name = NewControl<InputField>("Name");
        var secret = NewControl<InputField>("Secret");
        secret.ContentType = InputContentType.Password;
        // A click on a listed name is still recorded, but as a bare select without a target, and
        // its pointer-down leaves no event.
        Listener.buttonNamesToNotRecord = ["Skip"];
        StartRecordingNow();

        Send("quorvel-input", "selectable-clicked", ("selectable", menu));
        Send("quorvel-input", "selectable-clicked", ("selectable", secondRow));
        Send("quorvel-input", "selectable-clicked", ("selectable", skip));
        Send("quorvel-input", "pointer-down", ("selectable", skip), ("pointer-event-data", Pointer(new Vector2(1, 1))));
        Send("quorvel-input", "pointer-enter", ("selectable", menu), ("pointer-event-data", Pointer(new Vector2(10, 20))));
        Send("quorvel-input", "drag-begun", ("draggable", volume.SceneObject), ("value", 0.25f));
        Send("quorvel-input", "on-scroll", ("scrollable", menu.SceneObject), ("pointer-event-data", Pointer(default, new Vector2(0, -1))));
        Send("quorvel-input", "input-field-key-pressed", ("gameObject", name.SceneObject), ("event", new KeyEvent(KeyCode.None, 'é', EventModifiers.Shift)));
        // In a password field the key press is recorded with an empty character, so the typed
        // letter doesn't end up in the recording.
        Send("quorvel-input", "input-field-key-pressed", ("gameObject", secret.SceneObject), ("event", KeyEvent.Typed('p')));
        var space = new InputEventParameters("KeyCodeDown", KeyCode.Space, true, false, Vector3.Zero);
        // The same report given twice in one list is recorded once. The button press is preceded
        // by the mouse position and a bare select, so playback can find the pointer before the
        // press.
        SendReports(space, space, new InputEventParameters("MouseButtonDown", 0, true, true, new Vector3(5, 6, 0)),
            new InputEventParameters("TouchCount", null, 2, false, Vector3.Zero));
        Send("ui", "debug-mode-set", ("debug-mode", true));
        // After a frame has passed, the repeated space report counts as new and is recorded again.
        StepFrames(1);
        SendReports(space);
        // With the password field selected, the A key leaves no event at all; the expected list
        // ends with the space before it.
        Events.SetSelectedObject(secret.SceneObject);
        SendReports(new InputEventParameters("KeyCodeDown", KeyCode.A, true, false, Vector3.Zero));

        Assert.Equal(
            [
                "select target=Canvas/Menu target-index=0",
                "select target=Canvas/Row target-index=1",
                "select",
                "pointer-event event-type=pointer-enter target=Canvas/Menu target-index=0 mouse-position={\"x\":10, \"y\":20}",
                "drag target=Canvas/Volume target-index=0 drag-type=drag-begun value=0.25",
                "on-scroll target=Canvas/Menu target-index=0 scroll-delta={\"x\":0, \"y\":-1}",
                "input-field-key-pressed target=Canvas/Name target-index=0 key-code=None modifiers={\"value__\":1} character=é",
                "input-field-key-pressed target=Canvas/Secret target-index=0 key-code=None modifiers={\"value__\":0} character=",
                "input input-type=KeyCodeDown key=Space value=True",
                "mouse-position mouse-position={\"x\":5, \"y\":6, \"z\":0}",
                "select",
                "input input-type=MouseButtonDown key=0 value=True",
                "touch-count touch-count=2",
                "set-debug-mode value=True",
                "input input-type=KeyCodeDown key=Space value=True",
            ],
            Describe(Listener.allEvents.Skip(2), withTimes: false));
        // Ids run from 1 without gaps over the whole recording, the two opening events included,
        // so dropped reports use up no id.
        Assert.Equal(Enumerable.Range(1, Listener.allEvents.Count), Listener.allEvents.Select(e => Convert.ToInt32(e["id"])));
    }

    /// <summary>
    /// The clock stands at 1 when the load starts. Events during the load are stamped from that
    /// start, so the lock 3 seconds in has 3. The 3 seconds are then taken off: the load ends at 1
    /// + 3 - 3 = 1, and the last event falls at 4.5 - 3 = 1.5.
    /// </summary>
    [Fact]
    public void A_course_load_inside_a_recording_is_stamped_from_its_start_and_its_duration_is_taken_out_of_the_time()
    {
        StartRecordingNow();
        StepSeconds(1f);
        Send("atrium", "atrium-load-started", ("id", "next"));
        StepSeconds(3f);
        Send("ui", "set-locked", ("locked", false));
        Send("atrium", "atrium-load-completed");
        StepSeconds(0.5f);
        Send("debug", "close-debug-toolbar");

        // Notes which of the two time keys an event carries, because the same number means
        // something else inside a load.
        var times = Listener.allEvents.Skip(2).Select(e => (e["action"], e.ContainsKey("time") ? "time" : "load", Time(e))).ToList();

        Assert.Equal(
            [
                ("atrium-course-load-started", "time", 1f),
                ("resolution", "load", 0f),
                ("set-locked", "load", 3f),
                ("atrium-course-load-completed", "time", 1f),
                ("close-debug-toolbar", "time", 1.5f),
            ],
            times.Select(t => (t.Item1, t.Item2, MathF.Round(t.Item3, 2))));
    }

    [Fact]
    public void The_recording_text_keeps_typed_non_ascii_characters_and_escapes_control_characters()
    {
        var name = NewControl<InputField>("Name");
        StartRecordingNow();
        Send("quorvel-input", "input-field-key-pressed", ("gameObject", name.SceneObject), ("event", KeyEvent.Typed('é')));
        Send("quorvel-input", "input-field-key-pressed", ("gameObject", name.SceneObject), ("event", KeyEvent.Typed('\u0001')));
        Send("quorvel-input", "input-field-key-pressed", ("gameObject", name.SceneObject), ("event", KeyEvent.Typed('\t')));

        Listener.EndRecording();

        // The raw text is searched before decoding, since decoding would hide whether a character
        // was escaped.
        var text = Listener.GetCurrentReplay()!;
        Assert.Contains("\"character\":\"é\"", text, StringComparison.Ordinal);
        Assert.Contains("\"character\":\"\\u0001\"", text, StringComparison.Ordinal);
        Assert.Contains("\"character\":\"\\t\"", text, StringComparison.Ordinal);
        Assert.Equal(["é", "\u0001", "\t"], Decoded(text).Skip(2).Select(e => (string)e["character"]!));
        // Ending the recording must clear both static flags, or input events and suspended uploads
        // would carry over into normal use.
        Assert.False(QuorvelInput.ShouldSendEvents);
        Assert.False(TinCanStorageManager.UploadsSuspended);
    }

    /// <summary>
    /// Two seconds of load time left over from the first recording would put the last event at 1 -
    /// 2 = -1 and not at 1.
    /// </summary>
    [Fact]
    public void A_second_recording_of_the_run_counts_its_own_load_time_and_starts_afresh()
    {
        StartRecordingNow();
        Send("atrium", "atrium-load-started", ("id", "next"));
        StepSeconds(2f);
        Send("atrium", "atrium-load-completed");
        Listener.EndRecording();

        StartRecordingNow();
        StepSeconds(1f);
        Send("debug", "close-debug-toolbar");

        Assert.Equal(0f, Listener.loadingTime);
        Assert.Equal(1f, MathF.Round(Time(Listener.allEvents[^1]), 2));
        // Course and resolution take ids 1 and 2 again, so the first event sent has id 3.
        Assert.Equal(3, Convert.ToInt32(Listener.allEvents[^1]["id"]));
    }

    [Fact]
    public void A_touch_report_is_recorded_as_a_touch_input_whose_text_gives_the_touch_back()
    {
        StartRecordingNow();
        var touch = new Touch(3, new Vector2(10, 20), new Vector2(1, -1), 2, TouchPhase.Moved);

        SendReports(new InputEventParameters("Touch", 3, touch, false, Vector3.Zero));

        var e = Listener.allEvents[^1];
        // The touch has neither a key nor a value member; the finger id and the rest are packed
        // into the touch text.
        Assert.Equal(["action", "input-type", "touch", "time", "id"], e.Keys);
        Assert.Equal("Touch", e["input-type"]);
        var back = DictFunc.DecodeTouch((string)e["touch"]!);
        // Compares the five values given to the touch above, after a round trip through the text
        // written by DictFunc.
        Assert.Equal((3, new Vector2(10, 20), new Vector2(1, -1), 2, TouchPhase.Moved), (back.FingerId, back.Position, back.DeltaPosition, back.TapCount, back.Phase));
    }

    /// <summary>
    /// Rows 0 and 2 have the same path, so a path alone doesn't identify a target and the index is
    /// needed with it. The -1 row stands for the canvas, the root itself.
    /// </summary>
    [Theory]
    [InlineData(0, "Canvas/List/Row")]
    [InlineData(2, "Canvas/List/Row")]
    [InlineData(-1, "Canvas")]
    public void A_target_is_named_by_its_path_from_the_root_and_its_place_among_same_named_siblings(int row, string expected)
    {
        var list = NewRect("List", new Vector2(10, 10));
        var rows = Enumerable.Range(0, 3).Select(_ => NewRect("Row", new Vector2(1, 1), parent: list)).ToList();
        NewRect("Other", new Vector2(1, 1), parent: list);
        var target = row < 0 ? Canvas.SceneObject : rows[row].SceneObject;

        Assert.Equal(expected, InputListener.GetPathForTransform(target));
        // Math.Max maps the canvas case, -1, to the index 0 expected of an object without
        // same-named siblings.
        Assert.Equal(Math.Max(row, 0), InputListener.GetTransformIndexByName(target));
    }

    [Fact]
    public void The_replay_tools_own_controls_are_left_out_of_the_recording()
    {
        var stop = NewControl<Button>("Stop");
        // Being below the replay controller is what marks a control as a tool of its own, so it is
        // moved there before any event is sent.
        stop.Transform.SetParent(Controller.Transform);
        StartRecordingNow();
        // Counted after the start, so the opening events don't hide or imitate a recorded click.
        var before = Listener.allEvents.Count;

        Send("quorvel-input", "selectable-clicked", ("selectable", stop));
        Send("quorvel-input", "pointer-down", ("selectable", stop), ("pointer-event-data", Pointer(new Vector2(1, 1))));

        Assert.Equal(before, Listener.allEvents.Count);
    }

    /// <summary>
    /// Queues with no delay and starts the module at once. The id sent must be the one queued, and
    /// afterwards allEvents holds the course and resolution events.
    /// </summary>
    private void StartRecordingNow()
    {
        Listener.StartRecording("course", "m1", 0f);
        Send("module", "started", ("id", "m1"));
    }

    /// <summary>
    /// Wraps the reports in one event, as the input system does for a frame, so repeats within a
    /// list can be tested.
    /// </summary>
    private void SendReports(params InputEventParameters[] reports) =>
        Send(QuorvelInput.EventType, QuorvelInput.InputEventAction, ("inputParameters", reports.ToList()));

    private PointerEventData Pointer(Vector2 position, Vector2 scroll = default) => new(Events) { Position = position, ScrollDelta = scroll };

    /// <summary>
    /// An event has one of the two time keys; an event with neither makes the indexer throw, which
    /// fails the test.
    /// </summary>
    private static float Time(OrderedDictionary<string, object?> e) =>
        Convert.ToSingle(e.GetValueOrDefault("time") ?? e["time-after-course-load-started"]);

    /// <summary>
    /// The action stands first without its key, and the other members follow as key=value in
    /// recorded order. Dropping times and ids keeps comparisons independent of the clock.
    /// </summary>
    private static List<string> Describe(IEnumerable<OrderedDictionary<string, object?>> events, bool withTimes = true) =>
        events.Select(e => string.Join(' ', e.Where(p => withTimes || p.Key is not ("time" or "id" or "time-after-course-load-started"))
            .Select(p => p.Key == "action" ? (string)p.Value! : p.Key + "=" + Text(p.Value)))).ToList();

    /// <summary>
    /// The float case must stay above the general one, because a float is also IFormattable and
    /// would skip the rounding to three decimals.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        float f => MathF.Round(f, 3).ToString(System.Globalization.CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "null",
    };
}
