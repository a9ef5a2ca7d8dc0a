/*
 * Checks how the runner plays back a recorded list of events: timing, waiting for targets,
 * injected input and the status a run ends with. Most tests call Play, which puts a header before
 * the given events, starts the run and returns the list. The runner writes time, message and
 * failed into those same event objects, so the tests read the outcome from the list after stepping
 * frames. Tests about timing also call FramesOfToolbarClosings before Play, since it installs the
 * handler that notes when events arrive.
 */
using System.Numerics;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Records;

namespace Quorvel.Tests.DevTools;

public sealed class PlaybackRunnerTests : ReplayFixture
{
    /// <summary>
    /// This is always the first element of the list that Play builds, so a test's own events start
    /// at position 1 and with id 2.
    /// </summary>
    private const string Header = """{"action":"course", "course-id":"course", "platform":"LinuxPlayer", "time":0, "id":1}""";

    /// <summary>
    /// The runner is cut off from the fixture's controller, so these tests show what it does alone.
    /// </summary>
    public PlaybackRunnerTests() => Runner.playbackController = null;

    /// <summary>
    /// Each value is one way to disturb a run: most change the recording's second event or its
    /// target, the last two end the run from outside.
    /// </summary>
    public enum Edit
    {
        MissingTarget,
        TargetHalfASecondLate,
        TargetOneAndAHalfSecondsLate,
        UnknownAction,
        SetLockedWithoutCourseManager,
        ClosingMarker,
        EndedEarly,
        Canceled,
    }

    [Fact]
    public void Due_events_are_grouped_by_time_instant_groups_share_a_frame_and_later_events_keep_their_distance()
    {
        var frames = FramesOfToolbarClosings();

        // The clock starts at the first played event's time, 10, rather than counting up from 0,
        // so three seconds are enough. The two closings at 10 share a frame. At 60 frames a second
        // the one at 10.5 follows 30 frames later and the one at 12 follows 120 frames after the
        // first.
        Play(
            """{"action":"resolution", "screen-resolution":"{\"x\":1920, \"y\":1080}", "time":10, "id":2}""",
            """{"action":"close-debug-toolbar", "time":10, "id":3}""",
            """{"action":"close-debug-toolbar", "time":10, "id":4}""",
            """{"action":"wait", "time":10.5, "id":5}""",
            """{"action":"close-debug-toolbar", "time":10.5, "id":6}""",
            """{"action":"close-debug-toolbar", "time":12, "id":7}""");
        StepSeconds(3f);

        Assert.Equal(4, frames.Count);
        Assert.Equal(frames[0], frames[1]);
        Assert.InRange(frames[2] - frames[0], 29, 31);
        Assert.InRange(frames[3] - frames[0], 119, 121);
        Assert.Equal(new Vector2(1920, 1080), Runner.GetRecordedScreenResolution());
        Assert.Equal("Successful", Runner.GetPlaybackStatus());
        // Both switches are set when a run starts, as the next test shows, and have to be cleared
        // at its end. Otherwise live input and uploads would stay off.
        Assert.False(QuorvelInput.DontSendFromInput);
        Assert.False(TinCanStorageManager.UploadsSuspended);
    }

    [Fact]
    public void A_recording_of_only_its_header_ends_successfully_on_the_first_frame_of_the_run()
    {
        Runner.StartPlayback(Recording("[" + Header + "]"), "p", null);
        Assert.True(QuorvelInput.DontSendFromInput);
        Assert.True(TinCanStorageManager.UploadsSuspended);

        StepFrames(1);

        Assert.False(Runner.playingBack);
        Assert.Equal("Successful", Runner.GetPlaybackStatus());
    }

    [Fact]
    public void An_event_without_a_time_is_due_when_reached_and_is_stamped_with_the_game_time()
    {
        // The second closing has no time, so it does not wait, and the runner writes the current
        // game time into it.
        var events = Play("""{"action":"close-debug-toolbar", "time":4, "id":2}""", """{"action":"close-debug-toolbar", "id":3}""");
        StepFrames(3);

        // The first played event sets the clock to its own time, 4.
        Assert.Equal(4f, Convert.ToSingle(((IDictionary<string, object?>)events[2]!)["time"]), 3);
        Assert.Equal("Successful", Runner.GetPlaybackStatus());
    }

    /// <summary>
    /// A target that cannot be found is looked for again for a while: appearing after half a second
    /// is soon enough, after one and a half the run has aborted. An unknown action or a set-locked
    /// without a course manager marks its event as failed, but the run still ends as successful.
    /// </summary>
    [Theory]
    [InlineData(Edit.MissingTarget, "Aborted", "Error: Failed to FIND the gameobject (or it was disabled) for selection Canvas/Gone", true)]
    [InlineData(Edit.TargetHalfASecondLate, "Successful", null, false)]
    [InlineData(Edit.TargetOneAndAHalfSecondsLate, "Aborted", "Error: Failed to FIND the gameobject (or it was disabled) for selection Canvas/Late", true)]
    [InlineData(Edit.UnknownAction, "Successful", "Error - event failed to trigger: dance", true)]
    [InlineData(Edit.SetLockedWithoutCourseManager, "Successful", "Error: 2.)Gave up after 10 tries: no course manager or no value for set-locked", true)]
    [InlineData(Edit.ClosingMarker, "Successful", null, false)]
    [InlineData(Edit.EndedEarly, "Aborted", null, true)]
    [InlineData(Edit.Canceled, "Canceled", null, false)]
    public void Edited_recordings_end_as_their_fault_demands_and_mark_the_event_in_question(Edit edit, string status, string? message, bool failed)
    {
        var late = NewControl<Button>("Late");
        late.SceneObject.SetActive(false);
        // The last arm serves EndedEarly and Canceled. Its wait of 100 keeps the run going until
        // the test ends it by hand.
        var second = edit switch
        {
            Edit.MissingTarget => """{"action":"select", "target":"Canvas/Gone", "target-index":0, "time":1, "id":2}""",
            Edit.TargetHalfASecondLate or Edit.TargetOneAndAHalfSecondsLate => """{"action":"select", "target":"Canvas/Late", "target-index":0, "time":1, "id":2}""",
            Edit.UnknownAction => """{"action":"dance", "time":1, "id":2}""",
            Edit.SetLockedWithoutCourseManager => """{"action":"set-locked", "value":"True", "time":1, "id":2}""",
            Edit.ClosingMarker => """{"action":"end-recording", "time":1, "id":2}""",
            _ => """{"action":"wait", "waitTime":100, "time":1, "id":2}""",
        };
        using var log = new LogRecorder();
        var events = Play(second);
        StepFrames(1);
        // The time stepped here decides when the late target appears. The other edits need only a
        // moment before they are ended or left to run.
        StepSeconds(edit == Edit.TargetHalfASecondLate ? 0.5f : edit == Edit.TargetOneAndAHalfSecondsLate ? 1.5f : 0.2f);
        // The button is switched on for every edit, which changes nothing for recordings that do
        // not name Canvas/Late.
        late.SceneObject.SetActive(true);
        if (edit == Edit.EndedEarly)
        {
            Runner.EndPlayback(true);
        }
        else if (edit == Edit.Canceled)
        {
            Runner.CancelPlayback();
        }

        StepSeconds(1.5f);

        var played = (IDictionary<string, object?>)events[1]!;
        Assert.Equal(status, Runner.GetPlaybackStatus());
        // A missing message is read as null and a missing flag as not failed. The flag is stored
        // as the text "true", not as a boolean.
        Assert.Equal(message, played.TryGetValue("message", out var text) ? text : null);
        Assert.Equal(failed, played.TryGetValue("failed", out var flag) && (string?)flag == "true");
    }

    [Fact]
    public void End_requests_made_while_a_course_loads_end_the_run_once_when_the_load_is_over()
    {
        using var log = new LogRecorder();
        Launcher.Loader.IsLoading = true;
        Play("""{"action":"close-debug-toolbar", "time":0, "id":2}""");
        // The only event is played in these frames, so the run has nothing left to do and is held
        // open by the load alone.
        StepFrames(4);
        // On a run still in progress this call leads to Aborted, as the EndedEarly case shows.
        // Here the events are used up, and the status stays Successful.
        Runner.EndPlayback(true);
        Assert.True(Runner.playingBack);

        Launcher.Loader.IsLoading = false;
        StepFrames(2);

        Assert.Single(log.Messages(LogLevel.Info), m => m == "Ending Playback");
        Assert.Equal("Successful", Runner.GetPlaybackStatus());
    }

    [Fact]
    public void The_clock_stands_while_the_loading_screen_is_up()
    {
        var frames = FramesOfToolbarClosings();
        Play("""{"action":"close-debug-toolbar", "time":0, "id":2}""", """{"action":"close-debug-toolbar", "time":1, "id":3}""");
        StepFrames(2);
        Send("atrium", "atrium-loading-screen-init");
        // These three seconds, 180 frames, must not count towards the one second between the two
        // events. The closings are therefore about 240 frames apart, with two frames of slack each
        // way.
        StepSeconds(3f);
        Send("atrium", "atrium-loading-screen-finished");
        StepSeconds(2f);

        Assert.Equal(2, frames.Count);
        Assert.InRange(frames[1] - frames[0], 60 + 180 - 2, 60 + 180 + 2);
    }

    /// <summary>
    /// The expected column names the kind of input the facade should report, or "nothing". A button
    /// recorded as False is valid input that presses nothing, so it leaves no message, while
    /// unreadable input does.
    /// </summary>
    [Theory]
    [InlineData("KeyCodeDown", "Space", "True", "key-down", null)]
    [InlineData("KeyCode", "Space", "True", "key-held", null)]
    [InlineData("MouseButton", "0", "True", "button-held", null)]
    [InlineData("MouseButton", "0", "False", "nothing", null)]
    [InlineData("KeyCodeDown", "Spacebar", "True", "nothing", "Error: Could not parse key Spacebar")]
    [InlineData("MouseButtonDown", "left", "True", "nothing", "Error: Could not parse key left as a mouse button")]
    [InlineData("Gyro", "x", "True", "nothing", "Could not handle input type: Gyro")]
    public void Recorded_input_is_injected_into_the_input_facade_and_unreadable_input_is_marked_while_the_run_goes_on(
        string type, string key, string value, string expected, string? message)
    {
        // The closing wait is due at 100, far beyond the stepped frames, so the run is still
        // Running when the status is checked.
        var events = Play(
            $$"""{"action":"input", "input-type":"{{type}}", "key":"{{key}}", "value":"{{value}}", "time":0, "id":2}""",
            """{"action":"wait", "time":100, "id":3}""");
        var seen = new HashSet<string>();
        // Injected input may show for a single frame, so the facade is asked after each step and
        // the sightings are collected.
        for (var i = 0; i < 6; i++)
        {
            StepFrames(1);
            if (QuorvelInput.GetKeyDown(KeyCode.Space))
            {
                seen.Add("key-down");
            }

            if (QuorvelInput.GetKey(KeyCode.Space))
            {
                seen.Add("key-held");
            }

            if (QuorvelInput.GetMouseButton(0))
            {
                seen.Add("button-held");
            }
        }

        var played = (IDictionary<string, object?>)events[1]!;
        Assert.Equal("Running", Runner.GetPlaybackStatus());
        // For a named kind of input other sightings are ignored, since a key that goes down may
        // also read as held. For "nothing" the filter lets all sightings through, so a single one
        // fails the test.
        Assert.Equal(expected == "nothing" ? [] : [expected], seen.Where(s => s == expected || expected == "nothing"));
        Assert.Equal(message, played.TryGetValue("message", out var text) ? text : null);
    }

    /// <summary>
    /// Each axis is scaled by current over recorded size: 960 * 1280 / 1920 = 640 and 540 * 720 /
    /// 1080 = 360. If either recorded dimension is 0 the point is left unchanged on both axes,
    /// which also avoids a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960, 540, 640, 360)]
    [InlineData(1280, 720, 100, 50, 100, 50)]
    [InlineData(0, 0, 960, 540, 960, 540)]
    [InlineData(1920, 0, 960, 540, 960, 540)]
    public void Pointer_positions_are_scaled_from_the_recorded_screen_only_once_its_size_is_known(
        float recordedWidth, float recordedHeight, float x, float y, float expectedX, float expectedY)
    {
        InstallBackends(new BackendSet { Screen = new HeadlessScreen { Width = 1280, Height = 720 } });
        Runner.recordedScreenResolution = new Vector2(recordedWidth, recordedHeight);

        Assert.Equal(new Vector2(expectedX, expectedY), Runner.GetResolutionAdjustedCoordinates(new Vector2(x, y)));
    }

    /// <summary>
    /// The text must parse, be a list and have an object as its first element. An empty list fails,
    /// and so does one whose object comes second.
    /// </summary>
    [Theory]
    [InlineData("[]", false)]
    [InlineData("[1, {}]", false)]
    [InlineData("{\"action\":\"course\"}", false)]
    [InlineData("not json", false)]
    [InlineData("[{\"action\":\"course\"}]", true)]
    public void Only_a_list_that_begins_with_an_object_is_a_playable_recording(string text, bool valid) =>
        Assert.Equal(valid, Runner.IsValidPlaybackPath(text));

    [Fact]
    public void A_second_runner_removes_itself_and_the_first_stays_the_instance()
    {
        var second = new SceneObject("Second").AddComponent<PlaybackRunner>();
        StepFrames(1);

        Assert.False(second.IsAlive);
        Assert.Same(Runner, PlaybackRunner.Instance);
    }

    /// <summary>The frame numbers at which the player's "close-debug-toolbar" events arrive.</summary>
    private List<int> FramesOfToolbarClosings()
    {
        // The caller gets this list before anything has arrived, and the handler fills it as the
        // run goes on, so it is only worth reading after the frames have been stepped.
        var frames = new List<int>();
        Journal.OnEvent = e =>
        {
            if (e.Action == "close-debug-toolbar")
            {
                frames.Add(Platform.Timing.Time.FrameCount);
            }

            return false;
        };
        return frames;
    }

    /// <summary>
    /// Starts a run without a replay entry. The list returned is the one the runner works on, not a
    /// copy, which is how the tests see what it writes into the events.
    /// </summary>
    private List<object?> Play(params string[] events)
    {
        var list = Recording("[" + string.Join(", ", [Header, .. events]) + "]");
        Runner.StartPlayback(list, "p", null);
        return list;
    }
}
