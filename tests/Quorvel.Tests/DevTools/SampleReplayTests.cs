/*
 * Records a short run of the sample course, checks it against the shipped smoke recording, and
 * plays that recording back expecting the same outcome. OpenAndListen opens the course, hooks the
 * journal to it and waits for the first topic. The recording test then drives the course with
 * simulated clicks, while the replay test leaves the input to the runner. Both stop at the gallery
 * topic and compare CourseJournal with RecordedJournal, so one list of expected events ties
 * recording and playback together.
 */
using System.Numerics;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Sample;
using Quorvel.Ui;

namespace Quorvel.Tests.DevTools;

/// <summary>
/// The sample course recorded in a test configuration (open the main menu with the pointer, resume, let the first
/// topic finish) and the shipped smoke recording played back against it.
/// </summary>
public sealed class SampleReplayTests : SampleCourseFixture
{
    private static readonly string SmokePath =
        Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "StreamingAssets", "PlaybackTestPaths", "sample-smoke.txt");

    /// <summary>What the course does from the main menu's opening until the gallery topic starts, recording or replaying.</summary>
    private static readonly List<string> RecordedJournal =
    [
        "ui menu-open", "menu main-menu-close", "ui menu-lost-focus", "ui change-state", "topic ended", "ui change-state",
        "topic started", "topic completed",
    ];

    private readonly PlaybackController _controller;
    private readonly PlaybackRunner _runner;
    private readonly EventRecorder _journal;

    public SampleReplayTests()
    {
        (_controller, _, _runner) = SampleReplayTool.Create();
        _journal = new SceneObject("Journal").AddComponent<EventRecorder>();
    }

    [Fact]
    public void A_recording_of_the_sample_course_holds_the_clicks_on_menu_and_resume_and_matches_the_shipped_smoke_recording()
    {
        // Recording has to run before the course opens, because the course and resolution events
        // are expected at the head of the recording.
        _controller.StartRecording("sample-course", "sample-module");
        var name = _controller.PathID!;
        var manager = OpenAndListen();
        Click(FindInactive<PlguiButton>("MenuButton"));
        StepSeconds(0.6f);
        Click(FindInactive<PlguiButton>("Resume"));
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "gallery", "the gallery topic");
        _controller.StopRecording();

        var text = File.ReadAllText(Path.Combine(Folders.PersistentDataPath, name, name + ".txt"));
        // With the variable set to 1, the new run replaces the shipped recording before the
        // comparison below reads it.
        if (Environment.GetEnvironmentVariable("QUORVEL_RECORD_SAMPLE_RUN") == "1")
        {
            File.WriteAllText(SmokePath, text); // a change to the sample's first module or its main menu: a new recording
        }

        var events = Decode(text);
        // Select events without a target key are passed over; the two that remain are the clicks,
        // in click order.
        var selects = events.Where(e => (string?)e["action"] == "select" && e.ContainsKey("target")).Select(e => (string)e["target"]!).ToList();
        Assert.Equal(2, selects.Count);
        Assert.EndsWith("/MenuButton", selects[0], StringComparison.Ordinal);
        Assert.EndsWith("/Resume", selects[1], StringComparison.Ordinal);
        Assert.Equal(["course", "resolution"], events.Take(2).Select(e => (string?)e["action"]));
        Assert.Equal(Decode(File.ReadAllText(SmokePath)).Select(Describe), events.Select(Describe));
        Assert.Equal(RecordedJournal, CourseJournal());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_shipped_smoke_recording_replays_to_the_course_events_of_its_recording_in_every_fresh_run(int run)
    {
        // The number only gives xUnit two cases, each run on a new instance of this class with a
        // newly built tool.
        _ = run;
        var manager = OpenAndListen();
        _runner.StartPlayback(File.ReadAllText(SmokePath), "sample-smoke", new ReplayInfo { path = "sample-smoke" });
        // Both flags must be down, so a playback still waiting to be initialised is not taken for
        // a finished one.
        StepUntil(() => !_runner.playingBack && !_runner.shouldInitPlayback, "the end of the playback");
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "gallery", "the gallery topic");

        Assert.Equal("Successful", _runner.GetPlaybackStatus());
        Assert.DoesNotContain(_runner.GetEvents()!.Cast<IReadOnlyDictionary<string, object?>>(), e => e.ContainsKey("failed"));
        Assert.Equal(RecordedJournal, CourseJournal());
    }

    private ICourseManager OpenAndListen()
    {
        var manager = Open();
        ((ITreeNode)manager).AddChild(_journal);
        // The journal has joined the manager's tree before these frames are stepped, so it is
        // listening by the time the first topic is reached.
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        return manager;
    }

    /// <summary>The course's menu and topic events from the main menu's opening on.</summary>
    private List<string> CourseJournal() =>
        _journal.Received.Where(e => e.EventType is "menu" or "topic" or "module" or "ui").Select(e => e.EventType + " " + e.Action)
            .SkipWhile(a => a != "ui menu-open").ToList();

    /// <summary>
    /// Plays three pointer states on the centre of the target: hovering, button down, button up.
    /// The centre is the mean of two opposite corners, so corners at (100, 40) and (300, 80) give
    /// (200, 60). Frames are stepped after each state so that the UI meets them one at a time.
    /// </summary>
    private void Click(Component target)
    {
        var corners = ((RectTransform)target.Transform).GetWorldCorners();
        var at = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        foreach (var (press, release) in new[] { (false, false), (true, false), (false, true) })
        {
            EventSystem.Current!.SimulatePointerFrame(new PointerFrame(at, Vector2.Zero, new ButtonEdges(press, release)));
            StepFrames();
        }
    }

    private static List<OrderedDictionary<string, object?>> Decode(string text) =>
        ((List<object?>)JsonCodec.Deserialize(text)!).Cast<OrderedDictionary<string, object?>>().ToList();

    /// <summary>The event with its time to the hundredth: times come from a float clock whose origin is the load's end.</summary>
    private static string Describe(OrderedDictionary<string, object?> e)
    {
        var copy = new OrderedDictionary<string, object?>(e);
        if (copy.TryGetValue("time", out var time))
        {
            // Two runs may differ slightly in time: 1.2312 and 1.2290 both become 1.23 and compare
            // equal. The rounding is done on the copy, which leaves the caller's event as it was
            // decoded.
            copy["time"] = Math.Round(Convert.ToDouble(time, System.Globalization.CultureInfo.InvariantCulture), 2);
        }

        return JsonCodec.Serialize(copy);
    }
}
