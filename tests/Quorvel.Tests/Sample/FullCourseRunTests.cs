using System.Globalization;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;
using Quorvel.Tests.DevTools;
using Quorvel.Tests.Library;
using Quorvel.Tests.Records;
using Quorvel.Testing;
using Quorvel.Tests.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>
/// The whole sample course taken by a learner from the library, recorded, and the shipped recording of that run
/// replayed in fresh engines: each ends with the course completed, the same path through its modules and topics, the
/// same saved progress and the same statements, with no error in the log. Set QUORVEL_RECORD_SAMPLE_RUN=1 to write a
/// new recording and expectation after a change to the sample course.
/// </summary>
public sealed class FullCourseRunTests : LibraryShellFixture
{
    private static readonly string Folder = Path.Combine(ShippedSample.RepositoryRoot(), "src", "Quorvel.App", "StreamingAssets", "PlaybackTestPaths");
    private static readonly string RecordingPath = Path.Combine(Folder, "sample-course.txt");
    internal static readonly string ExpectationPath = Path.Combine(ShippedSample.RepositoryRoot(), "tests", "Quorvel.Tests", "Sample", "sample-course.expected.json");

    /// <summary>
    /// The learner's whole run after opening the first module: each module leads on to the next (the first through
    /// the up-next prompt), so the main menu never has to be opened to go on; every kind of topic. At the end, from
    /// the main menu that the last module opens, the learner goes back to the library and follows its link row.
    /// </summary>
    internal static readonly string[] Steps =
    [
        "complete:sample-module", "click:PlayNow",
        "complete:playback",
        "complete:cutscene",
        "converse:conversation",
        "click:Continue", "click:DashboardButton_1", "complete:conversation-results",
        "explore:explore", "topic:explore-alert", "click:Button1", "topic:explore-link", "click:Button1", "click:Button2",
        "complete:sample-explore",
        "complete:sample-module-2",
        "click:ResponseToggle", "click:TypeaheadButton", "click:TypeaheadOption", "click:NextButton>QuestionnaireButton_2",
        "click:QuestionnaireButton_2", "complete:sample-intake",
        "click:ClickThroughButton_0>ClickThroughButton_1", "click:ClickThroughButton_1>ClickThroughButton_2", "click:ClickThroughButton_2>CONTINUE", "click:CONTINUE", "topic:info-page", "click:CONTINUE", "click:CheatSheetStart",
        "complete:activities",
        "click:QuizOption(Clone)0.0", "click:QuizSubmit", "click:QuizContinue", "click:QuizOption(Clone)0.0", "click:QuizSubmit", "click:QuizContinue",
        "click:ChoiceButton_2", "click:Submit", "click:Continue", "click:Submit", "click:Continue", "click:ChoiceButton_1", "click:Submit", "click:Continue",
        "click:RadioButton_2", "click:Continue", "complete:sample-quiz",
        "complete:locked-module",
        "topic:reading-list", "click:Button1", "click:Button2", "complete:further-reading",
        "complete:sample-redirect",
        "link:further-reading", "wait:1",
    ];

    private PlaybackController? _controller;
    private PlaybackRunner? _runner;

    [SampleRunFact]
    public void A_learner_takes_the_whole_course_from_the_library_with_clicks_and_keys_and_the_run_is_recorded_on_one_clock()
    {
        using var browser = new RecordingBrowser();
        BootToLibrary();
        var journal = CourseRunJournal.Start();
        var learner = new SampleLearner(this);

        // The recording starts with the next module that starts: the first one, opened from the library.
        Controller().StartRecording("sample-course", "sample-module");
        var name = Controller().PathID!;
        learner.Run(["module:sample-module", .. Steps]);
        Controller().StopRecording();

        var outcome = Outcome(journal);
        var recording = File.ReadAllText(Path.Combine(Folders.PersistentDataPath, name, name + ".txt"));
        if (Environment.GetEnvironmentVariable("QUORVEL_RECORD_SAMPLE_RUN") == "1")
        {
            File.WriteAllText(RecordingPath, recording);
            File.WriteAllText(ExpectationPath, JsonCodec.PrettyPrint(outcome) + "\n");
        }

        AssertCompletedWithoutErrors(outcome);
        var course = CourseManagerHelper.GetCourseManager()!.GetCourse()!;
        Assert.All(course.GetModules(), m => Assert.True(m.IsCompleted(), m.Id + " is not completed"));

        // Back in the library, the course menu reads the finished course from the saved progress: every row done.
        learner.Run(["library:sample-course"]);
        StepUntil(() => MenuCourseManager.Instance?.GetCourse()?.IsCompleted() == true, "the library's completed course");
        var rows = SceneObject.FindObjectsOfType<TandemRequestLoadModule>().Where(r => r.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(course.GetModules().Count(m => m.GetDefaultParameter("url") is null), rows.Count);
        Assert.All(rows, r => Assert.True(r.SceneObject.Transform.Find("Done")!.SceneObject.ActiveSelf, r.moduleToLoad + " shows no tick"));

        // Loads, the library shell's included, take no time of the recording's clock: it never runs backwards. Events
        // on either side of a load's end stand at one time, which float sums give a millionth of a second apart.
        var times = Times(recording);
        var back = times.Zip(times.Skip(1)).Where(p => p.Second < p.First - 1e-4).ToList();
        Assert.True(back.Count == 0, "the recording's clock runs back: " + string.Join(", ", back));
        Assert.Contains(Describe(recording), e => e.Contains("\"atrium-course-load-started\"", StringComparison.Ordinal));
    }

    [SampleRunFact]
    public void The_shipped_recording_of_the_whole_course_replays_to_the_same_end_in_a_fresh_engine()
    {
        using var browser = new RecordingBrowser();
        BootToLibrary();
        var journal = CourseRunJournal.Start();

        // As the replay tool does: the recording's first module is opened, and its events play from the load on.
        Runner().StartPlayback(File.ReadAllText(RecordingPath), "sample-course", new ReplayInfo { path = "sample-course" });
        AtriumCourseManagement.Instance!.LoadModule("sample-course", "sample-module", false, false);
        Runner().TimeoutDurationForFindingTargets = 5f;
        StepUntil(() => !Runner().playingBack && !Runner().shouldInitPlayback, "the end of the replay");

        AssertChained(StatementOutbox.Current?.Texts ?? []);
        var outcome = Outcome(journal);
        Assert.True(Runner().GetPlaybackStatus() == "Successful", string.Join(" | ", journal.Lines.TakeLast(3)) + " :: "
            + string.Join(" | ", Log.Entries.Where(l => l.Level >= LogLevel.Error || l.Message.StartsWith("Tried", StringComparison.Ordinal)).Select(l => l.Message)) + " at event " + Runner().eventIndex);
        AssertCompletedWithoutErrors(outcome);
        Assert.Equal(JsonCodec.Serialize(JsonCodec.DecodeObject(File.ReadAllText(ExpectationPath))), JsonCodec.Serialize(outcome));
    }

    /// <summary>
    /// Every course statement points at the one made before it, the first at none, and the start of an element inside a
    /// module that has not completed yet carries that module's registration.
    /// </summary>
    internal static void AssertChained(IEnumerable<string> texts)
    {
        var statements = texts.Select(t => JsonCodec.DecodeObject(t)!).ToList();
        string? previous = null;
        var completedModules = new HashSet<string>(StringComparer.Ordinal);
        foreach (var statement in statements)
        {
            var extensions = (IReadOnlyDictionary<string, object?>)((IReadOnlyDictionary<string, object?>)statement["context"]!)["extensions"]!;
            var about = (string)((IReadOnlyDictionary<string, object?>)statement["object"]!)["id"]!;
            var verb = (string)((IReadOnlyDictionary<string, object?>)statement["verb"]!)["id"]!;
            Assert.True(previous == extensions.GetValueOrDefault(RecordsRoot + "extensions/last-course-statement-id") as string, "unchained: " + about);
            var path = about.Split('/');
            if (verb.EndsWith("/modulecompleted", StringComparison.Ordinal))
            {
                completedModules.Add(about);
            }

            if (path.Length > 5 && verb.EndsWith("started", StringComparison.Ordinal) && !completedModules.Contains(string.Join('/', path[..5])))
            {
                Assert.True(extensions.ContainsKey(RecordsRoot + "extensions/module-registration"), "no module registration: " + about);
            }

            previous = (string)statement["id"]!;
        }
    }

    private const string RecordsRoot = "https://records.quorvel.invalid/";

    private static List<double> Times(string recording) =>
        ((List<object?>)JsonCodec.Deserialize(recording)!).Cast<OrderedDictionary<string, object?>>()
            .Where(e => e.ContainsKey("time")).Select(e => Convert.ToDouble(e["time"], CultureInfo.InvariantCulture)).ToList();

    private void AssertCompletedWithoutErrors(OrderedDictionary<string, object?> outcome)
    {
        Assert.Equal(true, outcome["course-completed"]);
        AssertNoErrorLines(Log);
    }

    /// <summary>No error line in the log but the sample's known content fault.</summary>
    internal static void AssertNoErrorLines(LogRecorder log)
    {
        // A known fault of the sample's content, not of the run: room sound that does not load without an audio device.
        var errors = log.Entries.Where(l => l.Level == LogLevel.Error
            && !l.Message.StartsWith("Failed to load ambience object", StringComparison.Ordinal)).Select(l => l.ToString()).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>What a run leaves: the course's state, its path, and its saved progress, without times and ids.</summary>
    private OrderedDictionary<string, object?> Outcome(CourseRunJournal journal)
    {
        StepSeconds(1f);
        var course = CourseManagerHelper.GetCourseManager()?.GetCourse();
        return new OrderedDictionary<string, object?>
        {
            ["content"] = SampleRunFactAttribute.Fingerprint(),
            ["course-completed"] = course?.IsCompleted() ?? false,
            ["path"] = journal.Lines.Cast<object?>().ToList(),
            ["suspend-data"] = Saved(Preferences.GetString("sample-course-suspend-data", string.Empty)),
            ["statements"] = Queued(),
        };
    }

    /// <summary>
    /// The statements waiting on the device (no record store is configured in the shipped settings), in order, each
    /// as its verb and its object: ids, times and durations are the run's own.
    /// </summary>
    private static List<object?> Queued() =>
        (StatementOutbox.Current?.Texts ?? []).Select(text => JsonCodec.DecodeObject(text)).Where(s => s is not null).Select(s =>
        {
            var verb = (s!["verb"] as IReadOnlyDictionary<string, object?>)?["id"] as string;
            var activity = (s["object"] as IReadOnlyDictionary<string, object?>)?["id"] as string;
            return (object?)(verb?[(verb.LastIndexOf('/') + 1)..] + " " + activity);
        }).ToList();

    /// <summary>
    /// What the saved suspend text holds of each element, sorted: whether it is completed and the topic path it
    /// resumes at. Running times and playback positions differ from run to run by frames, and are left out.
    /// </summary>
    internal static OrderedDictionary<string, object?> Saved(string suspendText)
    {
        var saved = new OrderedDictionary<string, object?>();
        foreach (var (element, value) in (JsonCodec.DecodeObject(suspendText) ?? []).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value is IReadOnlyDictionary<string, object?> fields)
            {
                saved[element] = string.Join(" ", new[] { "Completed", "topic_path" }.Where(fields.ContainsKey).Select(k => k + "=" + fields[k]));
            }
        }

        return saved;
    }

    private PlaybackController Controller()
    {
        if (_controller is null)
        {
            var launcher = AtriumCourseManagement.Instance!;
            launcher.LoaderConfiguration!.IsTest = true;
            var tool = new SceneObject("PlaybackController");
            tool.Transform.SetParent(launcher.Transform);
            _controller = tool.AddComponent<PlaybackController>();
            var listener = ReplayFixture.Child(tool, "InputListener").AddComponent<InputListener>();
            _runner = ReplayFixture.Child(tool, "PlaybackRunner").AddComponent<PlaybackRunner>();
            (_controller.inputListener, _controller.playbackRunner, _controller.unloadCourseAfterSeconds) = (listener, _runner, 1000f);
            (listener.playbackController, _runner.playbackController) = (_controller, _controller);
            _controller.AddChild(listener);
            _controller.AddChild(_runner);
        }

        return _controller;
    }

    private PlaybackRunner Runner()
    {
        Controller();
        return _runner!;
    }

    /// <summary>The recording's events with their times to the tenth: times come from a float clock.</summary>
    private static List<string> Describe(string recording) =>
        ((List<object?>)JsonCodec.Deserialize(recording)!).Cast<OrderedDictionary<string, object?>>().Select(e =>
        {
            var copy = new OrderedDictionary<string, object?>(e);
            if (copy.TryGetValue("time", out var time))
            {
                copy["time"] = Math.Round(Convert.ToDouble(time, CultureInfo.InvariantCulture), 1);
            }

            return JsonCodec.Serialize(copy);
        }).ToList();
}
