/*
 * Checks how entries such as var_level:t are split, read from the course's elements and written
 * back, and how conditions over such entries are evaluated. Tests that read or write parameters
 * first call Run, which starts a small course and waits for its topic. The helper then works on
 * the list the test handed it, so results are read from that same list. The splitting and
 * condition tests need no course and build their input directly.
 */
using Quorvel.Activities;
using Quorvel.Conversation.Conditions;
using Quorvel.Platform.Logging;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Activities;

public sealed class QuizPropertiesTests : CourseRunFixture
{
    /// <summary>
    /// var_level stands on the course as "1" and on the topic as "2", var_mod only on the module
    /// and var_top only on the course, so each value shows which level answered.
    /// </summary>
    private const string PropertyCourse = """
        {"Id": "course", "DefaultParameters": {"var_level": "1", "var_top": "course"},
         "Modules": [{"Id": "m", "DefaultParameters": {"var_mod": "module"}, "Topics": [
           {"Id": "t", "MediaPaths": {"Video": "Topics/Endless"}, "DefaultParameters": {"var_level": "2"}}]}]}
        """;

    /// <summary>
    /// The helper is never handed this manager, so the course has to be up before the helper is
    /// used.
    /// </summary>
    private TestCourseManager Run()
    {
        var manager = StartCourse(PropertyCourse);
        StepUntil(() => Running(manager) == "t");
        return manager;
    }

    [Fact]
    public void A_list_drops_blanks_and_empty_entries_and_a_three_part_entry_is_logged_and_skipped()
    {
        using var log = new LogRecorder();
        // The commas give five pieces: the empty one is dropped, "a:b:c" has three parts and is
        // logged, and ":x" keeps just "x", which becomes the property id with no element.
        var maps = MultipleChoicePropertyHelper.GetSplitProperties(" var_a : t ,, var_b , a:b:c,:x");

        Assert.Equal([("var_a", "t"), ("var_b", null), ("x", null)], maps.Select(m => (m.PropertyId, m.ElementId)));
        Assert.Equal(["Couldn't parse Property map: a:b:c"], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// With no element named, "var_level" is read on the course and gives "1", not the topic's "2".
    /// An id found nowhere up to the course gives null.
    /// </summary>
    [Theory]
    [InlineData("var_level:t", "2")]
    [InlineData("var_level", "1")]
    [InlineData("var_mod:t", "module")]
    [InlineData("var_top:t", "course")]
    [InlineData("var_none:t", null)]
    public void A_value_is_read_on_its_element_then_up_through_its_ancestors_to_the_course(string entry, string? expected)
    {
        Run();
        var list = new List<MCPropMap>();
        new MultipleChoicePropertyHelper(list).FillPropList(entry);

        Assert.Equal(expected, Assert.Single(list).propertyValue);
    }

    [Fact]
    public void A_stored_completed_value_wins_and_an_unknown_element_is_logged_and_read_on_the_course()
    {
        var manager = Run();
        // The stored value sits under "completed_value_" plus the property id, and its "3" beats
        // the topic's default of "2".
        manager.GetElement("t")!.SetParameter("completed_value_var_level", "3");
        using var log = new LogRecorder();
        var list = new List<MCPropMap>();
        new MultipleChoicePropertyHelper(list).FillPropList("var_level:t, var_level:x");

        Assert.Equal(["3", "1"], list.Select(m => m.propertyValue));
        Assert.Equal(["Looking for nonexistent Element: x"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Writing_sets_each_entry_as_a_runtime_parameter_of_its_element()
    {
        var manager = Run();
        var list = new List<MCPropMap>();
        var helper = new MultipleChoicePropertyHelper(list);
        helper.FillPropList("var_choice:t, var_level");
        // Only the first entry is changed. The second still holds the "1" it was filled with, so
        // writing it back leaves the course's value as it was.
        list[0].propertyValue = "B";
        helper.SetPropertyValues();

        Assert.Equal("B", manager.GetElement("t")!.GetParameter("var_choice"));
        Assert.Equal("1", manager.GetElement("t")!.Root!.GetParameter("var_level"));
    }

    [Theory]
    [InlineData("var_level > 1", true)]
    [InlineData("var_level > 2", false)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("0.01", false)]
    [InlineData("0.011", true)]
    [InlineData("var_name == \"abc\"", true)]
    [InlineData("VAR_Level > 1", true)]
    public void Conditions_read_var_entries_by_their_id_as_written_and_are_true_above_one_hundredth(string condition, bool expected)
    {
        // Two ids differ only in case. "var_level > 2" is false with the value 2 although
        // VAR_Level holds 5, so the two are kept apart.
        var list = new List<MCPropMap> { new("var_level", "2", null, null), new("var_name", "abc", null, null), new("VAR_Level", "5", null, null) };
        // This entry supplies only the condition; the names in it are looked up in the list.
        var entry = new MCPropMap("var_level", "2", condition, null);

        Assert.Equal(expected, new MCExpressionParser(list).Evaluate(entry));
    }

    [Theory]
    [InlineData("var_other > 1")]
    [InlineData("var_level >")]
    public void A_condition_naming_an_unknown_entry_or_not_parsing_is_rejected_by_the_expression_engine(string condition)
    {
        var list = new List<MCPropMap> { new("var_level", "2", condition, null) };

        // The parser is also built inside the lambda, so a rejection at either step passes.
        Assert.Throws<ExpressionException>(() => new MCExpressionParser(list).Evaluate(list[0]));
    }
}
