/*
 * Plays each kind of small topic in a generated course and checks the alerts, opened pages,
 * parameters and completions that follow. The constructor writes one prefab per kind, SmallCourse
 * builds the course text that points at it, and Run starts the course at module "m" and waits for
 * a topic. Tests press alert buttons by invoking their callbacks and read the outcome from the
 * manager's Received history, mostly through Alerts and Completions. Those that replace the static
 * reachability probe put it back in a finally block. Pure rules, such as the next value in a
 * sequence, are tested without a course.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Ui;

namespace Quorvel.Tests.Activities;

/// <summary>Each small topic alone in a module of a real course: the events it sends, what it writes and when it completes.</summary>
public sealed class SmallTopicTests : CourseRunFixture
{
    /// <summary>
    /// Each name serves as prefab file name, component type and media path at once, so a kind
    /// passed to SmallCourse must be listed here to have a prefab.
    /// </summary>
    private static readonly string[] Kinds =
    [
        nameof(GenericAlertTopic), nameof(UrlLinkActivity), nameof(UrlLoadActivity), nameof(RandomizeParameterActivity),
        nameof(CheatSheetActivity), nameof(CheatSheetActivityPlgui), nameof(SurveyActivity), nameof(LoadModuleFromParameterTopic),
    ];

    public SmallTopicTests()
    {
        foreach (var kind in Kinds)
        {
            WriteCourseSource("course/resources/Topics/" + kind + ".prefab",
                "{\"objects\": [{\"name\": \"" + kind + "\", \"components\": [{\"type\": \"" + kind + "\"}]}]}");
        }
    }

    /// <summary>A course whose module "m" holds topics of <paramref name="kind"/> with these defaults, and a module "next".</summary>
    private static string SmallCourse(string kind, string defaults = "{}", int topics = 1, string courseDefaults = "{}") =>
        "{\"Id\": \"course\", \"DefaultParameters\": " + courseDefaults + ", \"Modules\": [{\"Id\": \"m\", \"Topics\": ["
        + string.Join(", ", Enumerable.Range(1, topics).Select(i => "{\"Id\": \"t" + i + "\", \"MediaPaths\": {\"Video\": \"Topics/" + kind + "\"}, \"DefaultParameters\": " + defaults + "}"))
        + "]}, {\"Id\": \"next\", \"Topics\": [{\"Id\": \"n1\", \"MediaPaths\": {\"Video\": \"Topics/Endless\"}}]}]}";

    /// <summary>
    /// The before callback runs after the course starts and before the first wait, so parameters
    /// set there are in place when the topic reads them.
    /// </summary>
    private TestCourseManager Run(string course, Action<TestCourseManager>? before = null)
    {
        // Static and read by the course manager, so it is set before the course starts.
        CourseManager.ModuleToLoad = "m";
        var manager = StartCourse(course);
        before?.Invoke(manager);
        StepUntil(() => manager.GetCurrentTopic() is not null);
        // A current topic may not have sent its events yet; these frames give it time to.
        StepFrames(3);
        return manager;
    }

    /// <summary>
    /// Built from the whole history in the order received, so call it again after stepping to see
    /// new alerts; the first one stays at index 0.
    /// </summary>
    private static List<GenericAlertRequest> Alerts(TestCourseManager manager) =>
        [.. manager.Received.Where(e => e.EventType == GenericAlertRequest.EventType && e.Action == GenericAlertRequest.ShowAction).Select(GenericAlertRequest.Read)];

    /// <summary>
    /// Counts rather than answering yes or no, so a topic that completes twice is caught. Completed
    /// events from other topics or senders are left out.
    /// </summary>
    private static int Completions(TestCourseManager manager, string topic) =>
        manager.Received.Count(e => e.EventType == "topic" && e.Action == "completed" && ((e as ITreeEvent)?.Sender as IRuntimeCourseTopic)?.Topic?.Id == topic);

    /// <summary>
    /// Only lower-case "false" removes the button; "False" keeps it. A missing title stays empty,
    /// while missing text, style and button name each get a default.
    /// </summary>
    [Theory]
    [InlineData("{}", "", "Missing text", "Generic Alert", "CONTINUE")]
    [InlineData("""{"title": "Hi", "text": "Read me", "style": "Popup", "continue-name": "GO"}""", "Hi", "Read me", "Popup", "GO")]
    [InlineData("""{"show-continue": "False"}""", "", "Missing text", "Generic Alert", "CONTINUE")]
    [InlineData("""{"show-continue": "false"}""", "", "Missing text", "Generic Alert", null)]
    public void The_alert_topic_shows_its_texts_with_defaults_and_its_one_button_fades_and_completes(string defaults, string title, string text, string style, string? button)
    {
        var manager = Run(SmallCourse(nameof(GenericAlertTopic), defaults));

        var alert = Assert.Single(Alerts(manager));
        Assert.Equal((title, text, style), (alert.Title, alert.Text, alert.Style));
        // Compares the whole list, so an extra button fails as well as a missing one.
        Assert.Equal(button is null ? [] : [button], alert.ButtonMappings!.Select(b => b.ButtonName));
        // Without a button there is nothing to press, so this case ends here.
        if (button is null)
        {
            return;
        }

        alert.ButtonMappings![0].Callback!();
        StepUntil(() => Completions(manager, "t1") == 1);
    }

    [Fact]
    public void The_link_alert_opens_the_address_as_one_argument_shows_itself_again_and_only_close_completes()
    {
        using var browser = new RecordingBrowser();
        var saved = Application.ReachabilityProbe;
        // Fixes the network state, so the result does not depend on the machine running the test.
        Application.ReachabilityProbe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        try
        {
            var manager = Run(SmallCourse(nameof(UrlLinkActivity), """{"url": "https://example.org/a b?x=1;rm -rf", "text": "More"}"""));
            var alert = Assert.Single(Alerts(manager));
            Assert.Equal(("URL Alert", "More"), (alert.Style, alert.Text));
            // No button name is configured, so the first button shows the address exactly as
            // written, blanks included.
            Assert.Equal(["https://example.org/a b?x=1;rm -rf", "Close"], alert.ButtonMappings!.Select(b => b.ButtonName));

            alert.ButtonMappings![0].Callback!();
            // Each blank becomes %20, so "a b" is opened as "a%20b", while the semicolon stays.
            Assert.Equal(["1", "https://example.org/a%20b?x=1;rm%20-rf"], browser.Opened()); // as parsed, one argument
            StepFrames(3);
            // The history keeps the first alert, so two means it was shown once more after the
            // page opened.
            Assert.Equal(2, Alerts(manager).Count);
            Assert.Equal(0, Completions(manager, "t1"));

            // Index 1 is the alert shown again, and its second button is "Close".
            Alerts(manager)[1].ButtonMappings![1].Callback!();
            StepUntil(() => Completions(manager, "t1") == 1);
        }
        finally
        {
            // Runs even when an assertion throws; the probe is static, and a leftover one would
            // reach later tests.
            Application.ReachabilityProbe = saved;
        }
    }

    [Theory]
    [InlineData(nameof(GenericAlertTopic))]
    [InlineData(nameof(UrlLinkActivity))]
    public void An_alert_topic_takes_the_dark_overlay_away_before_its_dialog_shows(string kind)
    {
        var manager = Run(SmallCourse(kind, """{"url": "https://example.org/"}"""));

        var events = manager.Received.ToList();
        var faded = events.FindIndex(e => e.Action == "transition-out" && (string?)e["transition"] == TopicTexts.DarkOverlay);
        var shown = events.FindIndex(e => e.EventType == GenericAlertRequest.EventType && e.Action == GenericAlertRequest.ShowAction);
        // FindIndex gives -1 for no match, so the lower bound of 0 demands that the fade was sent.
        // With the dialog at index 7, the fade must lie between 0 and 6; with no dialog the range
        // is empty and the check fails.
        Assert.InRange(faded, 0, shown - 1);
    }

    [Fact]
    public void The_load_topic_offline_offers_try_again_which_opens_the_page_and_completes_exactly_once()
    {
        using var browser = new RecordingBrowser();
        var saved = Application.ReachabilityProbe;
        // The probe keeps reporting offline when the button is pressed, and the page opens all the
        // same.
        Application.ReachabilityProbe = () => NetworkReachability.NotReachable;
        try
        {
            var manager = Run(SmallCourse(nameof(UrlLoadActivity), """{"url": "https://example.org/page"}"""));
            var alert = Assert.Single(Alerts(manager));
            Assert.Equal(["TRY AGAIN", "CLOSE"], alert.ButtonMappings!.Select(b => b.ButtonName));

            alert.ButtonMappings![0].Callback!();
            // The second press must do nothing: one page opened and one completion are expected
            // below.
            alert.ButtonMappings![0].Callback!();
            Assert.Equal(["1", "https://example.org/page"], browser.Opened());
            // A fixed number of frames, because waiting for the first completion would stop too
            // early to see a second.
            StepFrames(5);

            Assert.Equal(1, Completions(manager, "t1"));
            Assert.Contains(manager.Received, e => e.Action == "transition-out" && (string?)e["transition"] == TopicTexts.DarkOverlay);
        }
        finally
        {
            Application.ReachabilityProbe = saved;
        }
    }

    [Fact]
    public void A_topic_without_an_address_logs_and_completes()
    {
        using var log = new LogRecorder();
        var manager = Run(SmallCourse(nameof(UrlLoadActivity)));
        StepUntil(() => Completions(manager, "t1") == 1);
        Assert.Contains("Missing url", log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// In sequence, 1 of 1 to 3 gives 2, and 3 wraps to 1. A current value of int.MaxValue wraps as
    /// well instead of overflowing. Test mode gives min, even with a current value of 2 below it.
    /// The one random case has min equal to max, so the seed does not matter.
    /// </summary>
    [Theory]
    [InlineData(true, null, 2, 2, false, 2)]
    [InlineData(true, 1, 1, 3, false, 2)]
    [InlineData(true, 3, 1, 3, false, 1)]
    [InlineData(true, int.MaxValue, 1, int.MaxValue, false, 1)]
    [InlineData(false, 2, 5, 9, true, 5)]
    [InlineData(true, null, 5, 9, true, 5)]
    [InlineData(false, null, 4, 4, false, 4)]
    public void The_next_value_steps_and_wraps_in_a_sequence_and_is_min_in_test_mode(bool sequence, int? current, int min, int max, bool test, int expected) =>
        Assert.Equal(expected, RandomizeParameterActivity.NextValue(sequence, current, min, max, test, new Random(7)));

    [Theory]
    [InlineData("2", "3")]
    [InlineData("3", "1")]
    public void A_sequence_topic_writes_the_next_value_into_the_course_parameter(string current, string written)
    {
        // The current value goes in through the before callback: 2 is followed by 3, and 3, being
        // max, by 1.
        var manager = Run(SmallCourse(nameof(RandomizeParameterActivity), """{"sequence": "true", "min": "1", "max": "3", "parameter": "pick"}"""),
            m => m.SetParameter("pick", current));
        StepUntil(() => Completions(manager, "t1") == 1);
        Assert.Equal(written, manager.GetParameter("pick"));
    }

    [Theory]
    [InlineData("""{"min": "x", "max": "3", "parameter": "pick"}""", "Min is null/empty/unparsable in t1")]
    [InlineData("""{"min": "1", "max": "", "parameter": "pick"}""", "Max is null/empty/unparsable in t1")]
    [InlineData("""{"min": "1", "max": "3"}""", "Parameter id is null/empty in t1")]
    [InlineData("""{"min": "5", "max": "3", "parameter": "pick"}""", "Min is above max in t1; nothing is written")]
    public void Bad_bounds_or_no_parameter_log_write_nothing_and_complete(string defaults, string message)
    {
        using var log = new LogRecorder();
        var manager = Run(SmallCourse(nameof(RandomizeParameterActivity), defaults));
        StepUntil(() => Completions(manager, "t1") == 1);
        // Read on the course element, where a written value would have landed; null shows that
        // nothing was written.
        Assert.Null(manager.GetElement("course")!.GetParameter("pick"));
        // The messages come at differing levels, so information and warnings are searched
        // together.
        Assert.Contains(message, log.Messages(LogLevel.Info).Concat(log.Messages(LogLevel.Warning)));
    }

    [Theory]
    [InlineData(nameof(CheatSheetActivity), "cheat-sheet", null)]
    [InlineData(nameof(CheatSheetActivityPlgui), GenericAlertRequest.EventType, "OK, GOT IT!")]
    public void A_cheat_sheet_shows_once_per_course_and_the_second_visit_completes_at_once(string kind, string eventType, string? button)
    {
        // Two topics of the same kind in one module: the first shows its sheet, the second stands
        // for the later visit.
        var manager = Run(SmallCourse(kind, """{"image": "sheet-1"}""", topics: 2));
        var shown = Assert.Single(manager.Received, e => e.EventType == eventType && e.Action == "show");
        if (button is null)
        {
            Assert.Equal("sheet-1", shown["image"]);
            // This kind offers no alert button to press, so the test completes the topic itself.
            Assert.IsType<CheatSheetActivity>(manager.GetCurrentTopic()).Complete();
        }
        else
        {
            var alert = GenericAlertRequest.Read(shown);
            Assert.Equal(("CheatSheet", button), (alert.Style, alert.ButtonMappings![0].ButtonName));
            alert.ButtonMappings![0].Callback!();
        }

        // Nobody dismisses anything for t2, so it can only complete by finding the course's seen
        // parameter set.
        StepUntil(() => Completions(manager, "t2") == 1);
        Assert.Equal("true", manager.GetParameter(CheatSheetActivity.SeenParameter));
        // Still one show event after both topics, which proves that t2 stayed silent.
        Assert.Single(manager.Received, e => e.EventType == eventType && e.Action == "show");
    }

    /// <summary>
    /// The comparison is exact: "False" with a capital leaves the survey enabled, as does any value
    /// here other than "0" and "false".
    /// </summary>
    [Theory]
    [InlineData("False", true)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("1", true)]
    public void Only_zero_and_lower_case_false_disable_the_survey(string value, bool enabled) =>
        Assert.Equal(enabled, SurveySetterActivity.IsEnabled(value));

    [Fact]
    public void The_survey_topic_opens_the_data_address_survey_page_and_completes()
    {
        using var browser = new RecordingBrowser();
        // Set before the course runs, because the topic opens its page on its own soon after
        // starting. The expected page is this address with "survey" appended.
        Quorvel.Records.TarnHelperBase.DataUrl = "https://data.example.org/learner/";
        var manager = Run(SmallCourse(nameof(SurveyActivity)));
        Assert.Equal(["1", "https://data.example.org/learner/survey"], browser.Opened());
        StepUntil(() => Completions(manager, "t1") == 1);
    }

    /// <summary>
    /// "a" has a mapping and loads "next". "zzz" has none, so it takes the fallback if there is
    /// one; without it the topic loads nothing and completes. An empty value also takes the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("a", "", true, "next")]
    [InlineData("zzz", "", true, null)]
    [InlineData("zzz", "next", true, "next")]
    [InlineData("", "next", true, "next")]
    public void The_module_loader_maps_the_parameter_value_or_falls_back(string value, string ifUnset, bool loadIfCompleted, string? loaded)
    {
        // Registered before the course starts, so the type named in the prefab is known when the
        // topic loads.
        ComponentRegistry.Register<LoadModuleFromParameterTopic>();
        CourseManager.ModuleToLoad = "m";
        // Started without Run, since the parameter and the topic's fields must be set before
        // StartActivity is called below.
        var manager = StartCourse(SmallCourse(nameof(LoadModuleFromParameterTopic)));
        StepUntil(() => manager.GetCurrentTopic() is not null);
        manager.SetParameter("route", value);
        var topic = Assert.IsType<LoadModuleFromParameterTopic>(manager.GetCurrentTopic());
        (topic.parameterKey, topic.elementToLoadIfUnset, topic.loadIfCompleted) = ("route", ifUnset, loadIfCompleted);
        topic.parameterMappings = [new() { parameterValue = "a", elementToLoad = "next" }];
        // Marks the history here, so only load requests sent from now on are compared.
        var from = manager.Received.Count;

        topic.StartActivity();
        StepFrames(2);

        var load = manager.Received.Skip(from).Where(e => e.EventType == "course" && e.Action == "load-module").Select(e => (string?)e["id"]).ToList();
        Assert.Equal(loaded is null ? [] : [loaded], load);
        // Loading and completing exclude each other: a requested module means no completion, no
        // module means exactly one.
        Assert.Equal(loaded is null ? 1 : 0, Completions(manager, "t1"));
    }
}
