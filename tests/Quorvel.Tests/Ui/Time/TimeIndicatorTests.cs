/*
 * Checks how a time label turns module times and played seconds into text. The Label helper
 * creates a manager on TimedCourse and a label wired to a ProbeText, then the tests write topic
 * progress through the manager, call UpdateTime or send an event, and read the text back. Module
 * times are in minutes while topic progress is in seconds.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class TimeIndicatorTests : CourseManagerFixture
{
    /// <summary>
    /// "m1" has a measured time, "m2" an estimate with a range, and "odd" an estimate that is not
    /// usable as a number.
    /// </summary>
    private const string TimedCourse = """
        {"Name": "Timed", "Id": "course",
         "Modules": [
           {"Id": "m1", "Name": "One", "DefaultParameters": {"actual-time": "12"},
            "Topics": [{"Id": "t1", "Name": "A"}, {"Id": "t2", "Name": "B"}]},
           {"Id": "m2", "Name": "Two", "DefaultParameters": {"estimated-time": "20", "min-time": "15", "max-time": "25"},
            "Topics": [{"Id": "t3", "Name": "C"}]},
           {"Id": "odd", "Name": "Odd", "DefaultParameters": {"estimated-time": "NaN"}, "Topics": []}]}
        """;

    /// <summary>
    /// Twelve minutes are 720 seconds. With 90 + 150 = 240 seconds played, 4 minutes come off and 8
    /// are left; 400 + 320 uses up all 720. With no progress at all the label shows the total,
    /// without "left".
    /// </summary>
    [Theory]
    [InlineData(null, null, "12 minutes")]
    [InlineData("90", "150", "8 minutes left")]
    [InlineData("400", "320", "0 minutes left")]
    [InlineData("720", null, "0 minutes left")]
    public void The_remaining_minutes_of_a_measured_module_subtract_its_topics_played_seconds(string? first, string? second, string expected)
    {
        var (label, manager) = Label("m1");
        manager.GetElement("t1")!.SetParameter("topic-progress", first);
        manager.GetElement("t2")!.SetParameter("topic-progress", second);

        label.UpdateTime();

        Assert.Equal(expected, ((ProbeText)label.label!).Text);
    }

    [Fact]
    public void An_estimated_module_counts_its_estimate_toward_total_and_remaining_even_when_partly_played()
    {
        var (label, manager) = Label("m2");
        label.totalTimeFormat = "%TOTAL% (%TOTAL-MIN%-%TOTAL-MAX%)";
        // These 300 seconds are 5 minutes, yet the label must still say 20 and not 15, because an
        // estimate counts whole until the module is done with. The progress only switches the
        // label to its remaining format.
        manager.GetElement("t3")!.SetParameter("topic-progress", "300");

        label.UpdateTime();

        Assert.Equal("20 minutes left", ((ProbeText)label.label!).Text);
        // The text changes without another UpdateTime, so this setter must refresh the label
        // itself.
        label.SetAllowRemainingTime(false);
        Assert.Equal("20 (15-25)", ((ProbeText)label.label!).Text);
    }

    /// <summary>
    /// The plural mark becomes "s" for 0 and nothing for 1. For 135 minutes the hours are 135 / 60
    /// = 2 and the rest is 15.
    /// </summary>
    [Theory]
    [InlineData("%TOTAL% minute%PLURAL-TOTAL%", 1, "1 minute")]
    [InlineData("%TOTAL% minute%PLURAL-TOTAL%", 0, "0 minutes")]
    [InlineData("%TOTAL-HOURS% h %TOTAL-HOURS-MINUTES% min", 135, "2 h 15 min")]
    public void Formats_write_plain_integers_plurals_and_hours(string template, int total, string expected)
    {
        var (label, _) = Label("m1");
        Assert.Equal(expected, label.FormatTime(template, total, total));
    }

    [Fact]
    public void Unknown_ids_and_times_that_are_no_number_count_as_zero_with_a_warning_each()
    {
        // Recording starts before the label is built, so warnings raised during setup are caught
        // too.
        using var log = new LogRecorder();
        var (label, _) = Label("x", "odd");
        label.SetAllowRemainingTime(false);
        label.UpdateTime();

        Assert.Equal("0 minutes", ((ProbeText)label.label!).Text);
        Assert.Contains("Element not found: x", log.Messages(LogLevel.Warning));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("\"estimated-time\"", StringComparison.Ordinal) && m.Contains("\"odd\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Keyboard_traffic_does_not_recompute_but_every_other_ui_event_does()
    {
        var (label, _) = Label("m1");
        ((ProbeText)label.label!).Text = "stale";
        // The planted "stale" would be replaced by "12 minutes" if one of these actions caused a
        // new computation.
        foreach (var action in new[] { "keyboard-event-unfiltered", "keyboard-event-unmapped", "current-key-changed" })
        {
            label.HandleEvent(new TreeEvent(null, "ui", action));
        }

        Assert.Equal("stale", ((ProbeText)label.label!).Text);
        label.HandleEvent(new TreeEvent(null, "ui", "change-state"));
        Assert.Equal("12 minutes", ((ProbeText)label.label!).Text);
    }

    private static (TotalAndRemainingTimePlgui Label, TestCourseManager Manager) Label(params string[] ids)
    {
        var manager = CreateManager(TimedCourse);
        var obj = new SceneObject("Time");
        var text = obj.AddComponent<ProbeText>();
        var label = obj.AddComponent<TotalAndRemainingTimePlgui>();
        // The fields are assigned directly instead of through setters, so the tests trigger the
        // computation themselves.
        label.label = text;
        label.allowRemainingTime = true;
        label.elementsToCheck = ids;
        return (label, manager);
    }
}
