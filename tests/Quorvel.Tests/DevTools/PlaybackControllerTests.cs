/*
 * Checks how the playback controller names, stores, fetches and starts recordings. The static
 * helpers for names and addresses are tested with plain values, while the rest runs on the
 * Controller, Runner and Launcher supplied by the fixture. A recording goes from StartRecording
 * through sent events to EndRecording, which writes the file, or CancelRecording, which does not.
 * A playback is a routine that finds or downloads the text and hands it to the runner, with the
 * input blocker up until the run ends or fails to start.
 */
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.DevTools;

public sealed class PlaybackControllerTests : ReplayFixture
{
    /// <summary>
    /// Month, day and hour are written without padding and the minute with two digits, so 9:05
    /// gives 9-05 and midnight gives 0-00.
    /// </summary>
    [Theory]
    [InlineData("c1", 2024, 3, 3, 9, 5, "c1_replay_2024_3_3_9-05")]
    [InlineData("c1", 2024, 3, 3, 14, 30, "c1_replay_2024_3_3_14-30")]
    [InlineData("c1", 2024, 12, 31, 0, 0, "c1_replay_2024_12_31_0-00")]
    public void A_recording_is_named_after_its_course_and_the_utc_minute(string course, int y, int mo, int d, int h, int mi, string expected) =>
        Assert.Equal(expected, PlaybackController.RecordingName(course, new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Utc)));

    [Fact]
    public void A_second_and_third_recording_in_the_same_minute_get_their_own_names()
    {
        var at = new DateTime(2024, 3, 3, 9, 5, 0, DateTimeKind.Utc);
        // A name counts as taken when its folder exists. The plain name and the one ending in b
        // are both in use here, so the next free letter is c.
        Directory.CreateDirectory(Path.Combine(Folders.PersistentDataPath, "c1_replay_2024_3_3_9-05"));
        Directory.CreateDirectory(Path.Combine(Folders.PersistentDataPath, "c1_replay_2024_3_3_9-05b"));

        Assert.Equal("c1_replay_2024_3_3_9-05c", PlaybackController.RecordingName("c1", at));
    }

    /// <summary>
    /// The number after the last underscore is the index of the last part, so _2 stands for the
    /// three parts 0, 1 and 2. The _10 case shows that the whole number is read, not just its last
    /// digit. An id without such a number is its own single part, and the recording name drops the
    /// folder, the extension and the part number.
    /// </summary>
    [Theory]
    [InlineData("https://host/rec.txt_2", "https://host/rec.txt_0|https://host/rec.txt_1|https://host/rec.txt_2", "rec")]
    [InlineData("https://host/rec.txt_10", "https://host/rec.txt_0|https://host/rec.txt_1|https://host/rec.txt_2|https://host/rec.txt_3|https://host/rec.txt_4|https://host/rec.txt_5|https://host/rec.txt_6|https://host/rec.txt_7|https://host/rec.txt_8|https://host/rec.txt_9|https://host/rec.txt_10", "rec")]
    [InlineData("https://host/rec.txt", "https://host/rec.txt", "rec")]
    [InlineData("sample-smoke", "sample-smoke", "sample-smoke")]
    public void An_address_ending_in_a_number_names_that_many_parts_plus_one_and_the_recording_is_named_by_its_last_element(
        string id, string parts, string name)
    {
        Assert.Equal(parts.Split('|'), PlaybackController.WebParts(id));
        Assert.Equal(name, PlaybackController.RecordingNameOf(id));
    }

    /// <summary>
    /// An address without a scheme gets https put in front. Plain http passes for the loopback
    /// address alone, and null means refused. The httpx case shows that the scheme has to match as
    /// a whole, not just by its first letters.
    /// </summary>
    [Theory]
    [InlineData("https://host/rec.txt", "https://host/rec.txt")]
    [InlineData("www.host.example/rec.txt", "https://www.host.example/rec.txt")]
    [InlineData("http://127.0.0.1:8080/rec.txt", "http://127.0.0.1:8080/rec.txt")]
    [InlineData("http://host.example/rec.txt", null)]
    [InlineData("httpx://host/rec.txt", null)]
    public void Recordings_are_fetched_over_https_or_from_this_machine_only(string id, string? expected) =>
        Assert.Equal(expected, PlaybackController.SafeAddress(id));

    [Theory]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("up..here")]
    [InlineData("a\0b")]
    [InlineData("line\nbreak")]
    [InlineData("300")]
    public void Ids_that_could_leave_their_folder_are_refused(string id)
    {
        // The text 300 stands for an id of 300 characters, because an attribute argument cannot
        // hold a computed string.
        id = id == "300" ? new string('r', 300) : id;
        using var log = new LogRecorder();

        Assert.Null(PlaybackController.SafeName(id));
        // Exactly one error is logged, and it must hold no control character even when the refused
        // id did, so an id cannot break up a log line.
        Assert.DoesNotContain(Assert.Single(log.Messages(LogLevel.Error)), char.IsControl);
    }

    [Fact]
    public void A_finished_recording_is_stored_pretty_printed_in_its_own_folder_and_the_initial_course_returns_later()
    {
        Controller.StartRecording("course", "m1");
        // The name has to be read now, because PathID is null again once the recording has ended.
        var name = Controller.PathID!;
        // The module id matches the one given to StartRecording.
        Send("module", "started", ("id", "m1"));
        StepFrames(2);

        Controller.EndRecording(false);

        var file = Path.Combine(Folders.PersistentDataPath, name, name + ".txt");
        var text = File.ReadAllText(file);
        // The file uses Windows line ends and tabs whatever the platform, hence the ordinal
        // comparison with the exact characters.
        Assert.StartsWith("[\r\n\t{\r\n\t\t\"action\": \"course\",\r\n", text, StringComparison.Ordinal);
        Assert.Equal(["course", "resolution"], Decoded(text).Select(e => (string)e["action"]!));
        Assert.False(PlaybackController.recording);
        Assert.Null(Controller.PathID);
    }

    [Fact]
    public void A_canceled_recording_is_not_stored()
    {
        // These are the same steps as for a stored recording up to the last call, so the missing
        // file is due to the cancel.
        Controller.StartRecording("course", "m1");
        var name = Controller.PathID!;
        Send("module", "started", ("id", "m1"));

        Controller.CancelRecording();

        Assert.False(File.Exists(Path.Combine(Folders.PersistentDataPath, name, name + ".txt")));
    }

    /// <summary>
    /// The first two rows differ only in whether a replay entry is selected, which must not change
    /// the outcome. The "missing" recording has no file, while "broken" has one whose text is no
    /// recording and is repeated in the error.
    /// </summary>
    [Theory]
    [InlineData(true, "missing", "No Playback Path found.")]
    [InlineData(false, "missing", "No Playback Path found.")]
    [InlineData(true, "broken", "Not a valid playback\nnot json")]
    public void A_playback_that_cannot_start_logs_why_and_lowers_the_blocker(bool withEntry, string recording, string error)
    {
        // A new scene object is active, so finding it inactive at the end proves that the failed
        // start lowered it.
        var blocker = new SceneObject("Blocker");
        Controller.inputBlocker = blocker;
        Controller.currentReplay = withEntry ? new ReplayInfo { path = recording } : null;
        var folder = Path.Combine(Folders.PersistentDataPath, "broken");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "broken.txt"), "not json");
        using var log = new LogRecorder();

        Controller.StartRoutine(Controller.StartPlayback(recording));
        StepFrames(3);

        Assert.Contains(error, log.Messages(LogLevel.Error));
        Assert.False(blocker.ActiveSelf);
        Assert.False(PlaybackController.playing);
        Assert.False(Runner.shouldInitPlayback);
    }

    [Fact]
    public void A_stored_recording_is_played_once_fetched_and_the_blocker_drops_when_the_run_has_ended()
    {
        var blocker = new SceneObject("Blocker");
        Controller.inputBlocker = blocker;
        Controller.currentReplay = new ReplayInfo { path = "stored" };
        var folder = Path.Combine(Folders.PersistentDataPath, "stored");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "stored.txt"), """[{"action":"course", "time":0, "id":1}, {"action":"wait", "time":0, "id":2}]""");

        Controller.StartRoutine(Controller.StartPlayback("stored"));
        // After one frame the text has been handed to the runner and the blocker is still up. The
        // remaining frames let the run finish, which is what lowers it.
        StepFrames(1);
        Assert.True(blocker.ActiveSelf);
        Assert.Equal("stored", Runner.GetPathID());
        StepFrames(5);

        Assert.Equal("Successful", Runner.GetPlaybackStatus());
        Assert.False(blocker.ActiveSelf);
        // The playback id is an underscore, three numbers of one or two digits and a last one of
        // exactly two, joined by underscores.
        Assert.Matches(@"^_\d{1,2}_\d{1,2}_\d{1,2}_\d\d$", PlaybackController.playbackID);
    }

    [Fact]
    public void Outside_a_test_configuration_the_controller_neither_records_nor_plays()
    {
        Launcher.LoaderConfiguration = new() { IsTest = false };
        Controller.currentReplay = new ReplayInfo();

        Controller.StartRecording("course", "m1");
        // The recording name does not exist, but nothing is looked up, since the configuration
        // check comes first and leaves both flags false.
        Controller.StartRoutine(Controller.StartPlayback("anything"));

        Assert.False(PlaybackController.recording);
        Assert.False(PlaybackController.playing);
    }

    [Fact]
    public void The_controller_joins_the_running_course_and_returns_to_the_launcher_when_the_course_goes()
    {
        // This node is the fallback parent. The controller goes back to it when the course manager
        // it had joined is destroyed.
        var reference = Launcher.SceneObject.AddComponent<AtriumTreeNodeReference>();
        var manager = CreateManager();
        Controller.SetParent();
        Assert.Same(manager, Controller.Parent);

        SceneObject.Destroy(((Component)manager).SceneObject);
        // The frames give the destruction time to take effect and the controller a chance to
        // notice that its parent is gone.
        StepFrames(2);

        Assert.Same(reference.AtriumTreeNode, Controller.Parent);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_stays_the_instance()
    {
        // The fixture's controller already holds the instance, so the newcomer must give way
        // within a frame.
        var second = new SceneObject("Second").AddComponent<PlaybackController>();
        StepFrames(1);

        Assert.False(second.IsAlive);
        Assert.Same(Controller, PlaybackController.Instance);
    }

    /// <summary>
    /// The value -1 matches no part, so the whole fetch succeeds. With 1 the second part is
    /// answered with 404 and the third must not be requested.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_recording_stored_in_parts_on_the_web_is_joined_in_order_and_a_failed_part_stops_the_fetch(int failingPart)
    {
        var text = """[{"action":"course", "time":0, "id":1}, {"action":"wait", "waitTime":100, "time":0, "id":2}]""";
        // The cuts fall inside the JSON, so no third can be parsed alone and only joining them in
        // the right order gives a valid recording.
        var thirds = new[] { text[..20], text[20..50], text[50..] };
        using var server = new LoopbackHttpServer(exchange =>
        {
            // The last character of the requested path is the part number, which works here
            // because the parts are numbered 0 to 2.
            var part = exchange.Path[^1] - '0';
            return part == failingPart ? new HttpAnswer(404) : new HttpAnswer(200, System.Text.Encoding.UTF8.GetBytes(thirds[part]));
        });
        var blocker = new SceneObject("Blocker");
        Controller.inputBlocker = blocker;
        Controller.currentReplay = new ReplayInfo();
        using var log = new LogRecorder();

        Controller.StartRoutine(Controller.StartPlayback(server.Url("/rec.txt_2")));
        // The download runs over a real local connection and takes an unknown number of frames.
        // The wait ends either when the controller gives up and clears playing, or when the runner
        // has been given a recording to start.
        Engine.StepUntil(() => !PlaybackController.playing || Runner.shouldInitPlayback, "the fetch");

        if (failingPart < 0)
        {
            Assert.Equal(["/rec.txt_0", "/rec.txt_1", "/rec.txt_2"], server.Exchanges.Select(e => e.Path));
            Assert.Equal("rec", Runner.GetPathID());
            Assert.True(blocker.ActiveSelf);
        }
        else
        {
            Assert.Equal(["/rec.txt_0", "/rec.txt_1"], server.Exchanges.Select(e => e.Path));
            Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Download error: ", StringComparison.Ordinal));
            Assert.False(Runner.shouldInitPlayback);
            Assert.False(blocker.ActiveSelf);
        }
    }
}
