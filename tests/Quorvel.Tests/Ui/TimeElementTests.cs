/*
 * Checks the course time and estimated time labels when they run under the menu manager.
 * TileCourse.Start has to come first, because the labels look up their module ids in the course it
 * loads. CourseTime then builds a label object whose config component takes string properties and
 * passes them on to the time component. Setting the ids or a property updates the text at once, so
 * these tests step no frames.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class TimeElementTests : CourseManagerFixture
{
    /// <summary>
    /// Together the modules come to 61 minutes: 1, 12, and 48 for "ranged", which has no time of
    /// its own and counts as the middle of 40 and 56.
    /// </summary>
    private const string TimedCourse = """
        {"Name": "Timed", "Id": "timed", "DefaultParameters": {"Locked": "true"},
         "Modules": [
           {"Id": "short", "DefaultParameters": {"actual-time": "1"}, "Topics": [{"Id": "s1"}]},
           {"Id": "long", "DefaultParameters": {"actual-time": "12"}, "Topics": [{"Id": "l1"}, {"Id": "l2"}]},
           {"Id": "ranged", "DefaultParameters": {"min-time": "40", "max-time": "56"}, "Topics": [{"Id": "r1"}]}]}
        """;

    /// <summary>
    /// The two topics of "long" add up to 240 seconds, which is 4 of its 12 minutes.
    /// </summary>
    private const string Played = """{"long": {"topic_path": "l2"}, "l1": {"topic-progress": "90"}, "l2": {"topic-progress": "150"}}""";

    /// <summary>
    /// "short" and "ranged" give 1 + 48 = 49 minutes, so 0 hours. All three give 61, written "1:1"
    /// because the minutes are not padded with a zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { "short" }, null, "1 minute")]
    [InlineData(new[] { "long" }, null, "12 minutes")]
    [InlineData(new[] { "short", "ranged" }, "%TOTAL-HOURS% h %TOTAL-HOURS-MINUTES% min", "0 h 49 min")]
    [InlineData(new[] { "short", "long", "ranged" }, "%TOTAL-HOURS%:%TOTAL-HOURS-MINUTES%", "1:1")]
    public void The_course_time_sums_times_or_the_middle_of_the_range(string[] ids, string? format, string expected)
    {
        TileCourse.Start(TimedCourse, "{}");
        var (time, label, config) = CourseTime();
        if (format is not null)
        {
            config.SetProperty("format-total", format);
        }

        time.SetElementsToCheck(ids);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void With_allow_remaining_the_played_seconds_come_off_the_module_time()
    {
        TileCourse.Start(TimedCourse, Played);
        var (time, label, config) = CourseTime();

        config.SetProperty("allow-remaining", "true");
        time.SetElementsToCheck(["long"]);

        Assert.Equal("8 minutes left", label.Text);
    }

    [Fact]
    public void A_format_key_before_its_format_does_nothing_until_the_format_arrives()
    {
        TileCourse.Start(TimedCourse, "{}");
        var (time, label, config) = CourseTime();
        time.SetElementsToCheck(["long"]);

        // A localization key alone must leave the default format in place.
        config.SetProperty("format-total-localization-key", "no-such-key");
        Assert.Equal("12 minutes", label.Text);
        // The key set earlier has no translation, so the plain format text is used as given.
        config.SetProperty("format-total", "%TOTAL% in all");
        Assert.Equal("12 in all", label.Text);
    }

    [Fact]
    public void The_course_time_under_a_menu_manager_counts_that_course()
    {
        var manager = TileCourse.Start(TimedCourse, "{}");
        var (time, label, config) = CourseTime();

        config.SetCourseManager(manager);

        // Setting the manager on the config replaces the ids with the course's own, so all three
        // modules are summed.
        Assert.Equal(["timed"], time.elementsToCheck);
        Assert.Equal("61 minutes", label.Text);
    }

    [Fact]
    public void A_label_out_of_sight_catches_up_when_it_shows_and_one_in_sight_follows_each_ui_event()
    {
        var manager = TileCourse.Start(TimedCourse, Played);
        var (time, label, config) = CourseTime();
        config.SetProperty("allow-remaining", "true");
        time.SetElementsToCheck(["long"]);
        Assert.Equal("8 minutes left", label.Text);

        time.SceneObject.SetActive(false);
        // Played time is now 90 + 270 = 360 seconds, or 6 minutes. The event below reaches an
        // inactive object, so the label must keep its old text until SetActive(true) makes it
        // catch up.
        manager.GetElement("l2")!.SetParameter("topic-progress", "270");
        time.HandleEvent(new TreeEvent(null, "ui", "menu-closed"));
        Assert.Equal("8 minutes left", label.Text);
        time.SceneObject.SetActive(true);
        Assert.Equal("6 minutes left", label.Text);

        // Now 90 + 330 = 420 seconds are played, 7 of the 12 minutes. In sight, the event alone is
        // enough to update the text.
        manager.GetElement("l2")!.SetParameter("topic-progress", "330");
        time.HandleEvent(new TreeEvent(null, "ui", "menu-opened"));
        Assert.Equal("5 minutes left", label.Text);
    }

    /// <summary>
    /// A fraction such as 0.2 goes up to a full minute, and only a count other than one gets the
    /// "s".
    /// </summary>
    [Theory]
    [InlineData("0.2", "Estimated time: 1 min")]
    [InlineData("2", "Estimated time: 2 mins")]
    public void The_estimated_time_rounds_up_and_adds_the_plural_s(string minutes, string expected)
    {
        TileCourse.Start($$"""{"Name": "E", "Id": "e", "Modules": [{"Id": "m", "DefaultParameters": {"estimated-time": "{{minutes}}"}, "Topics": [{"Id": "t"}]}]}""", "{}");
        var holder = new SceneObject("Estimate");
        var label = holder.AddComponent<Label>();
        var estimate = holder.AddComponent<EstimatedTimePlgui>();

        estimate.SetElementsToCheck(["m"]);

        Assert.Equal(expected, label.Text);
    }

    private static (CourseTimePlgui Time, Label Label, ConfigTotalAndRemainingTime Config) CourseTime()
    {
        // The components share one object, and nothing is wired by hand: the config reaches the
        // time component, and that one its label, through this object. The config goes on last,
        // when the others are already there.
        var holder = new SceneObject("Time");
        var label = holder.AddComponent<Label>();
        holder.AddComponent<TextWrapperPlgui>();
        var time = holder.AddComponent<CourseTimePlgui>();
        return (time, label, holder.AddComponent<ConfigTotalAndRemainingTime>());
    }
}
