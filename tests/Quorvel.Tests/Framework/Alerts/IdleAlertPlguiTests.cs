/*
 * Lets the idle dialog's countdown run out and checks what happens to the course. The constructor
 * builds a manager with a running topic and, beside it, an alert manager holding the dialog; Open
 * then bubbles the request up from the topic. The topic supplies the duration and decides the
 * outcome: it either fails, or the course data is reset and a configured module is loaded. Tests
 * set the topic and its parameters before they let the time pass.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

public sealed class IdleAlertPlguiTests : CourseManagerFixture
{
    /// <summary>
    /// The module to load after a time-out is a default parameter of t1, which is the topic that
    /// runs in these tests.
    /// </summary>
    private const string IdleCourse = """
        {"Id": "course", "Modules": [
          {"Id": "m1", "Topics": [{"Id": "t1", "DefaultParameters": {"timeout-module-to-load": "m2"}}]},
          {"Id": "m2", "Topics": [{"Id": "t2"}]}]}
        """;

    private readonly TestCourseManager _manager;
    private readonly IdleTopic _topic;
    private readonly IdleAlertPlgui _dialog;
    private readonly AlertTestBed.TextWrapperGYStub _countdown;

    public IdleAlertPlguiTests()
    {
        _manager = CreateManager(IdleCourse);
        var topicObject = new SceneObject("Topic");
        topicObject.Transform.SetParent(_manager.Transform);
        _topic = topicObject.AddComponent<IdleTopic>();
        _topic.Bind(_manager.GetElement("t1") as ICourseTopic);
        _manager.PushRunningTopic(_topic);
        var alerts = new SceneObject("Alerts");
        alerts.Transform.SetParent(_manager.Transform);
        alerts.AddComponent<GenericAlertManager>();
        var dialogObject = new SceneObject("Idle");
        // Stays inactive until its style and countdown label are set; the request is what opens
        // it.
        dialogObject.SetActive(false);
        dialogObject.Transform.SetParent(alerts.Transform);
        _dialog = dialogObject.AddComponent<IdleAlertPlgui>();
        _dialog.acceptedStyleNames = ["idle-alert"];
        _countdown = dialogObject.AddComponent<AlertTestBed.TextWrapperGYStub>();
        _dialog.countdownText = _countdown;
    }

    /// <summary>
    /// The label drops the fraction: just under 30 seconds left reads 29. At 28.9 seconds plus two
    /// frames the topic has not failed; another 0.2 passes 29, leaves about 0.9, reads 0 and ends
    /// the countdown.
    /// </summary>
    [Fact]
    public void The_countdown_shows_29_once_time_has_passed_and_fails_the_topic_once_more_than_29_seconds_have_passed()
    {
        _topic.ClearAll = false;
        Open();

        StepFrames(2);
        Assert.Equal("29", _countdown.Text);
        StepSeconds(28.9f);
        Assert.Equal(0, _topic.Failures);
        StepSeconds(0.2f);

        Assert.Equal("0", _countdown.Text);
        Assert.Equal(1, _topic.Failures);
        Assert.Single(_manager.Received, e => e.Action == "timed-out" && ReferenceEquals(e["topic"], _topic.Topic));
        Assert.False(_dialog.IsShowing);
        Assert.DoesNotContain(_dialog, _manager.MenuStack);
    }

    /// <summary>
    /// The setting is trimmed and compared without case. Only "False" clears the ids: a missing
    /// value keeps them silently, and an unknown word keeps them with a warning that quotes it.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(" TRUE ", true, false)]
    [InlineData("False", false, false)]
    [InlineData("sometimes", true, true)]
    public void Resetting_the_data_keeps_the_attempt_ids_unless_told_otherwise_and_loads_the_configured_module(
        string? keepGuids, bool kept, bool warned)
    {
        using var log = new LogRecorder();
        // The id sits on the module while the setting sits on its topic, so the reset has to reach
        // beyond the running topic.
        _manager.GetElement("m1")!.SetParameter("guid", "attempt-1");
        _manager.GetElement("t1")!.SetParameter(IdleAlertPlgui.KeepGuidsKey, keepGuids);
        Open();

        StepSeconds(30.1f);

        // A cleared id may come back as null or as empty text, and both count as gone.
        Assert.Equal(kept ? "attempt-1" : null, NullIfEmpty(_manager.GetElement("m1")!.GetParameter("guid")));
        // ClearAll is left at true here, so the time-out loads m2 instead of failing the topic.
        Assert.Equal(0, _topic.Failures);
        Assert.Single(_manager.Received, e => e.Action == "load-module" && (string?)e["id"] == "m2");
        Assert.Equal(warned, log.Messages(LogLevel.Warning).Any(m => m.Contains("\"sometimes\"", StringComparison.Ordinal)));
    }

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    private void Open()
    {
        var request = new TreeEvent(_topic, "generic-alert", "show")
        {
            ["style"] = "idle-alert",
            ["text"] = "Are you still there?",
            ["buttonMappings"] = Array.Empty<GenericAlertButtonMapping>(),
        };
        _topic.BubbleUpEvent(request);
        Assert.True(request.Handled);
    }

    /// <summary>A topic with the time-out settings the test gives it, counting its failures.</summary>
    public sealed class IdleTopic : RuntimeCourseTopic
    {
        public bool ClearAll { get; set; } = true;

        public int Failures { get; private set; }

        /// <summary>
        /// Seconds; the expected times in the tests are worked out from this value.
        /// </summary>
        public override int TimeOutAlertDuration => 30;

        public override bool TimeOutClearAllData => ClearAll;

        public void Bind(ICourseTopic? topic) => Topic = topic;

        /// <summary>
        /// Counts without calling the base, so a failure has no further effect on the course.
        /// </summary>
        public override void Fail() => Failures++;
    }
}
