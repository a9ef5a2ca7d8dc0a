/*
 * Checks how the controller reads a test sequence, names and links its reports, and plays the
 * entries through to the end. The first tests call the static helpers with plain values. The
 * others write sequence and recording files into a temporary streaming folder or serve them over
 * HTTP, call RunTestingSequence and step the engine until the run is over. Sequence builds the
 * JSON, WithReports adds the report components, and the log recorder lets a test check what was
 * reported as an error.
 */
using System.Text;
using Quorvel.DevTools;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Content;
using Quorvel.Tests.Library;

namespace Quorvel.Tests.DevTools;

public sealed class TestSequenceTests : ReplayFixture
{
    /// <summary>A short run: its header, the screen size and one screenshot.</summary>
    private const string ShortRecording = """
        [{"action": "course", "id": 0, "course": "c1", "platform": "LinuxPlayer", "time": 0},
         {"action": "resolution", "id": 1, "screen-resolution": "{\"x\":800, \"y\":600}", "time": 0},
         {"action": "screenshot", "id": 2, "count": 1, "time": 0.1}]
        """;

    private readonly StreamingAssetsFolder _streaming = new();
    private readonly LogRecorder _log = new();

    /// <summary>
    /// The expected text is path, reload, course, module and skip flag. An entry that lacks a
    /// required key stays in the list with its defaults, which are true for both flags. A value of
    /// the wrong type stops the reading there, so the path before it is kept. An item that is no
    /// dictionary is dropped. The delay may be a number or a numeric string and is null when
    /// unreadable; each problem logs one error.
    /// </summary>
    [Theory]
    [InlineData("""{"replays": [{"path": "a", "reload": false, "simulation": "c", "entry": "m", "skip-questionnaire": false}]}""", "a|False|c|m|False", null, 0)]
    [InlineData("""{"replays": [{"path": "a", "reload": true, "simulation": "c"}]}""", "|True|||True", null, 1)]
    [InlineData("""{"replays": [{"path": "a", "reload": "yes", "simulation": "c", "entry": "m"}]}""", "a|True|||True", null, 1)]
    [InlineData("""{"replays": [3, {"path": "b", "reload": true, "simulation": "c", "entry": "m"}], "delay-recording-by-seconds": "2.5"}""", "b|True|c|m|True", 2.5f, 1)]
    [InlineData("""{"replays": {"path": "a"}, "delay-recording-by-seconds": 3}""", "", 3f, 1)]
    [InlineData("""{"replays": [], "delay-recording-by-seconds": "soon"}""", "", null, 1)]
    public void Entries_are_read_in_order_and_bad_ones_are_logged_without_throwing(string json, string expected, float? delay, int errors)
    {
        var (replays, readDelay) = PlaybackController.ReadTestSequence(JsonCodec.DecodeObject(json)!);

        Assert.Equal(expected, string.Join(";", replays.Select(r => $"{r.path}|{r.reload}|{r.course}|{r.module}|{r.skipQuestionnaire}")));
        Assert.Equal(delay, readDelay);
        Assert.Equal(errors, _log.Messages(LogLevel.Error).Count());
    }

    /// <summary>
    /// The last segment after a slash is taken, its extension dropped, and characters such as the
    /// quote or the backslash turned into underscores, so a\b.txt gives a_b. In the time only the
    /// minute is padded: 9:05 on 3 March becomes 3_3_9-05.
    /// </summary>
    [Theory]
    [InlineData("smoke", "smoke_2024_3_3_9-05.php")]
    [InlineData("tests/it's.txt", "it_s_2024_3_3_9-05.php")]
    [InlineData("suite/smoke.json", "smoke_2024_3_3_9-05.php")]
    [InlineData("https://host/x/a\\b.txt", "a_b_2024_3_3_9-05.php")]
    public void The_sequence_report_is_named_after_the_sequence_as_one_plain_file_name(string id, string expected) =>
        Assert.Equal(expected, PlaybackController.SequenceReportFileName(id, new DateTime(2024, 3, 3, 9, 5, 0, DateTimeKind.Utc)));

    [Fact]
    public void Report_folders_and_links_follow_the_run_ids()
    {
        // The id brings its own leading underscore, which gives two in a row after "playback".
        Assert.Equal("/rec/LinuxPlayer/playback__3_3_9_05", PlaybackController.PlaybackReportFolder("rec", "LinuxPlayer", "_3_3_9_05"));
        Assert.Equal("../SequenceReports/2024_3_3/LinuxPlayer", PlaybackController.SequenceReportFolder("LinuxPlayer", new DateTime(2024, 3, 3, 9, 5, 0, DateTimeKind.Utc)));
        // The list starts empty, so the first link gets no comma in front. Backslashes in the
        // folder become slashes, and the playback's status follows the # as a fragment.
        var links = PlaybackController.AppendLink("", "/rec\\x", "r.php", "Successful");
        Assert.Equal("../../../data//rec/x/r.php#Successful,../../../data//b/r.php#Aborted", PlaybackController.AppendLink(links, "/b", "r.php", "Aborted"));
    }

    [Theory]
    [InlineData("smoke", "smoke.txt")]
    [InlineData("smoke.json", "smoke.json")]
    public void A_sequence_name_is_read_from_the_shipped_test_paths_with_txt_added_when_it_has_no_extension(string id, string file)
    {
        // Both files exist with different content, so the path that was read shows which of them
        // was chosen.
        _streaming.With("PlaybackTestPaths/smoke.txt", Sequence("from-txt")).With("PlaybackTestPaths/smoke.json", Sequence("from-json"));

        Controller.RunTestingSequence(id);
        StepFrames(2);

        Assert.Equal("PlaybackTestPaths/" + file, Controller.playbackSequenceFileUrl);
        Assert.Equal(file == "smoke.txt" ? "from-txt" : "from-json", Assert.Single(Controller.replays).path);
        Assert.Contains("Successfully Downloaded " + id, _log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_sequence_by_address_is_fetched_with_the_time_in_ticks_appended()
    {
        using var server = new LoopbackHttpServer(_ => HttpAnswer.Text(Sequence("web")));
        // Taken before the request, so that the tick value in the query must lie between this
        // moment and the check.
        var before = DateTime.UtcNow.Ticks;

        Controller.RunTestingSequence(server.Url("/seq.txt"));
        Engine.StepUntil(() => Controller.replays.Count > 0, "the sequence");

        var query = server.Exchanges.Single().Query;
        Assert.StartsWith("?t=", query, StringComparison.Ordinal);
        // The first three characters are "?t=", and the rest is the tick count.
        Assert.InRange(long.Parse(query[3..], System.Globalization.CultureInfo.InvariantCulture), before, DateTime.UtcNow.Ticks);
        Assert.Equal("web", Controller.replays[0].path);
    }

    /// <summary>
    /// Three ways to fail: no such file, valid JSON that is a list and not a dictionary, and a name
    /// that leads out of the test paths folder.
    /// </summary>
    [Theory]
    [InlineData("missing", null, "Can't load test sequence from missing: ")]
    [InlineData("broken", "[1, 2]", "Cannot parse dictionary. Probable Syntax Error in Test Sequence broken:\n[1, 2]")]
    [InlineData("../outside", null, "Can't load test sequence from ../outside: ")]
    public void A_sequence_that_cannot_be_read_does_not_start(string id, string? text, string error)
    {
        if (text is not null)
        {
            _streaming.With("PlaybackTestPaths/" + id + ".txt", text);
        }

        // This file does exist one folder above the test paths, so the error for ../outside comes
        // from the name and not from a missing file.
        _streaming.With("outside.txt", Sequence("escaped"));

        Controller.RunTestingSequence(id);
        StepFrames(2);

        Assert.Empty(Controller.replays);
        Assert.StartsWith(error, Assert.Single(_log.Messages(LogLevel.Error)), StringComparison.Ordinal);
        Assert.False(Controller.runningTestingSequence);
    }

    [Fact]
    public void A_sequence_whose_only_path_is_blank_plays_nothing_and_returns_to_the_initial_course()
    {
        _streaming.With("PlaybackTestPaths/blank.txt", Sequence("  "));

        Controller.RunTestingSequence("blank");
        StepFrames(2);

        // A blank path counts as no path, so the run ends by unloading the course without having
        // started.
        Assert.Contains("No paths founds, unloading course.", _log.Messages(LogLevel.Info));
        Assert.True(Controller.unloadingCourse);
        Assert.False(Controller.runningTestingSequence);
    }

    [Fact]
    public void Each_playback_of_a_sequence_uploads_its_report_and_pictures_and_the_sequence_report_gains_a_link()
    {
        using var server = new UploadServer();
        using var capture = PlatformBackends.Install(new BackendSet { Capture = new FlatCapture() });
        new SceneObject("Capture server").AddComponent<FlatCapture.Server>();
        // The manager must know the server's address before the sequence starts uploading.
        HTTPRequestManager.instance.serverUploadUrl = server.UploadUrl;
        var taker = ReplayFixture.Child(Controller.SceneObject, "Taker").AddComponent<RecordingPlaybackScreenshotTaker>();
        Controller.AddChild(taker);
        WithReports();
        _streaming.With("PlaybackTestPaths/short.txt", ShortRecording)
            .With("PlaybackTestPaths/two.txt", Sequence("short", "short"));

        Controller.RunTestingSequence("two");
        // Six posts are due: two playbacks, each with one picture, one playback report and one
        // sequence report. The run's flags may change before the last upload arrives, so the posts
        // are waited for as well.
        Engine.StepUntil(() => !Controller.runningTestingSequence && Controller.pathNumber == 0 && server.Posts.Count >= 6, "the sequence's end", maxFrames: 5000);

        var files = server.Files();
        var folder = $"data/short/{Controller.platform}/playback_{PlaybackController.playbackID}/";
        Assert.Contains(folder + "1_screenshot.png", files);
        Assert.Single(files, f => f.StartsWith(folder + "playback_report_", StringComparison.Ordinal) && f.EndsWith(".php", StringComparison.Ordinal));
        var sequencePosts = server.Posts.Select(UploadServer.Parts).Where(p => Encoding.UTF8.GetString(p["filepath"].Data).StartsWith("../SequenceReports/", StringComparison.Ordinal)).ToList();
        // The number of status markers equals the number of links: one after the first playback,
        // two after the second.
        Assert.Equal([1, 2], sequencePosts.Select(p => Encoding.UTF8.GetString(p["filedata"].Data).Split("#Successful").Length - 1));
        // The sequence report was posted twice, but under one name, so a single file remains and
        // holds the later, longer version.
        var sequence = Assert.Single(files, f => f.StartsWith("SequenceReports/", StringComparison.Ordinal));
        Assert.Contains("short,short|PlaybackTestPaths/two.txt", server.Text(sequence), StringComparison.Ordinal);
        Assert.Contains("../../../data//short/", server.Text(sequence), StringComparison.Ordinal);
    }

    /// <summary>
    /// A normal end hands the second location to the launcher as the next configuration. After a
    /// cancel nothing is handed over and the index stands at or past the two locations, so none is
    /// left to move to.
    /// </summary>
    [Theory]
    [InlineData(false, "https://host/second.txt")]
    [InlineData(true, null)]
    public void At_the_sequence_end_the_launcher_moves_to_the_next_loader_location_unless_the_playback_was_canceled(bool cancel, string? next)
    {
        StepFrames(1);
        AtriumCourseManagement.LoaderPaths = [new() { Path = "first.txt" }, new() { Path = "https://host/second.txt", IsLocal = false }];
        try
        {
            if (cancel)
            {
                Controller.CancelPlayback();
            }

            Controller.EndPlayback(true);

            Assert.Equal(next, AtriumCourseManagement.overrideLoaderConfigPath);
            Assert.Equal(cancel, AtriumCourseManagement.NextPathIndex >= 2);
            Assert.False(Controller.runningTestingSequence);
        }
        finally
        {
            // The loader paths are static and would otherwise reach the tests that follow.
            AtriumCourseManagement.ResetLoaderPaths();
        }
    }

    [Fact]
    public void Skipping_the_course_marks_every_entry_played_and_ends_the_sequence_after_the_current_playback()
    {
        _streaming.With("PlaybackTestPaths/short.txt", ShortRecording).With("PlaybackTestPaths/three.txt", Sequence("short", "short", "short"));
        Controller.RunTestingSequence("three");
        // The skip has to come while the first entry is playing, as the test is about ending that
        // playback and leaving out the other two.
        Engine.StepUntil(() => Runner.playingBack, "the first playback");

        Controller.SkipCourse();
        Engine.StepUntil(() => !Controller.runningTestingSequence, "the sequence's end");

        Assert.Equal("Canceled", Runner.GetPlaybackStatus());
        // The one line is for the sequence, which was loaded once.
        Assert.Equal(1, _log.Messages(LogLevel.Info).Count(m => m.StartsWith("Successfully Downloaded", StringComparison.Ordinal)));
        Assert.Equal(0, Controller.pathNumber);
    }

    /// <summary>
    /// Lets go of the log and the streaming folder before the fixture takes down the engine state
    /// below them.
    /// </summary>
    protected override void TearDown()
    {
        _log.Dispose();
        _streaming.Dispose();
        base.TearDown();
    }

    /// <summary>
    /// Writes one entry per path with the other required keys fixed, so tests vary only the paths.
    /// The skip-questionnaire key is left out and therefore takes its default.
    /// </summary>
    private static string Sequence(params string[] paths) =>
        JsonCodec.Serialize(new OrderedDictionary<string, object?>
        {
            ["replays"] = paths.Select(p => (object?)new OrderedDictionary<string, object?> { ["path"] = p, ["reload"] = false, ["simulation"] = "c1", ["entry"] = "m1" }).ToList(),
        });

    /// <summary>
    /// Must be called before the sequence starts. The delay of 1000 seconds keeps the course from
    /// being unloaded while the test runs, and the templates are cut down to placeholders so that
    /// the filled-in values can be compared directly.
    /// </summary>
    private void WithReports()
    {
        Controller.shouldGenerateReport = true;
        Controller.unloadCourseAfterSeconds = 1000f;
        Controller.playbackReport = Controller.SceneObject.AddComponent<PlaybackReport>();
        (Controller.playbackReport.playbackRunner, Controller.playbackReport.template) = (Runner, new TextAsset("%PlaybackPathId% %PlaybackStatus%\n%EventDetails%"));
        Controller.sequenceReport = Controller.SceneObject.AddComponent<SequenceReport>();
        Controller.sequenceReport.template = new TextAsset("%CommaDelimitedReplaysInSequence%|%SequenceUrl%|%CommaDelimitedLinks%");
    }
}
