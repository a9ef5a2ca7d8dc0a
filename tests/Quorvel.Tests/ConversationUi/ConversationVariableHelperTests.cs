/*
 * Checks how values move between course parameters and conversation variables: in before the
 * start, and out after completion. Build makes a small course with a mapping string and a
 * conversation that has not started, and a helper is then created over both. The helper also keeps
 * records on the topic, named start_value_ and completed_value_ plus the variable id, which a
 * resume or a dashboard reads instead of the course parameter. Its two flags, in order, mark a
 * dashboard and a resume.
 */
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Tests.Conversation;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

public class ConversationVariableHelperTests
{
    /// <summary>
    /// "points" is 9 on the course and 4 on the module, so reading 4 from the topic proves that the
    /// nearest level wins. Build replaces MAP with the mapping under test.
    /// </summary>
    private const string Course = """
        {"Id": "course", "DefaultParameters": {"points": "9"},
         "Modules": [{"Id": "m", "DefaultParameters": {"points": "4"},
           "Topics": [{"Id": "talk", "DefaultParameters": {"variable-values-from-config": "MAP"}}]}]}
        """;

    private static (RuntimeConversation Conversation, ICourseElement Topic) Build(string fromConfig, string? toConfig = null)
    {
        var json = Course.Replace("MAP", fromConfig, StringComparison.Ordinal);
        var course = new CourseParser().ParseCourse(json)!;
        // The parser's result is linked by hand, because a lookup from the topic has to climb
        // through its parents to find "points".
        Link(course);
        var topic = course.GetChildren().First().GetChildren().First();
        if (toConfig is not null)
        {
            topic.SetParameter("variable-values-to-config", toConfig);
        }

        return (new RuntimeConversation(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation")), topic);
    }

    /// <summary>Links each element to its parent, as the course manager does when it builds the course.</summary>
    private static void Link(ICourseElement parent)
    {
        foreach (var child in parent.GetChildren())
        {
            ((CourseElement)child).Init(parent);
            Link(child);
        }
    }

    /// <summary>
    /// An entry reads variable:parameter, with an optional third part that makes no difference to
    /// reading. One part or four parts are logged as errors, yet other entries in the list still
    /// apply: "a:b:c:d,var_trust:points" still gives 4. A failed entry leaves the variable at its
    /// own value, 5.
    /// </summary>
    [Theory]
    [InlineData(" var_trust : points ", 4, "4", null)]
    [InlineData("var_trust:points:self", 4, "4", null)]
    [InlineData("a:b:c:d,var_trust:points", 4, "4", "Couldn't parse variable map: a:b:c:d")]
    [InlineData("var_trust", 5, null, "Couldn't parse variable map: var_trust")]
    [InlineData("var_trust:nothing", 5, null, "Variable value is null for variable: var_trust")]
    [InlineData("var_gone:points", 5, "4", "Couldn't find variable: var_gone")]
    public void Values_from_config_read_the_nearest_level_and_keep_a_start_record(string map, int trust, string? record, string? error)
    {
        using var log = new LogRecorder();
        var (conversation, topic) = Build(map);
        new ConversationVariableHelper(conversation, topic, false, false).InitializeExternalVariables();
        Assert.Equal(trust, conversation.GetVariable("var_trust")!.Value);
        // For an unknown variable the start record is still written under the mapped id, so the
        // record to check is the one for var_gone.
        var id = map.Contains("var_gone", StringComparison.Ordinal) ? "var_gone" : "var_trust";
        Assert.Equal(record, topic.GetParameter("start_value_" + id));
        Assert.Equal(error is null ? [] : [error], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The stored record 3 wins over the changed parameter 8, and it is not overwritten, so a
    /// resumed run starts from the same value as before.
    /// </summary>
    [Fact]
    public void A_resume_keeps_the_start_record_even_when_the_property_changed()
    {
        var (conversation, topic) = Build("var_trust:points");
        topic.SetParameter("start_value_var_trust", "3");
        topic.Parent!.SetParameter("points", "8");
        new ConversationVariableHelper(conversation, topic, false, true).InitializeExternalVariables();
        Assert.Equal(3, conversation.GetVariable("var_trust")!.Value);
        Assert.Equal("3", topic.GetParameter("start_value_var_trust"));
    }

    /// <summary>
    /// "self" writes to the topic. A missing third part, or a name that matches no element, falls
    /// back to the course root.
    /// </summary>
    [Theory]
    [InlineData("var_trust:final:self", "talk")]
    [InlineData("var_trust:final", "course")]
    [InlineData("var_trust:final:nowhere", "course")]
    public void Completion_writes_the_value_as_integer_text_to_the_named_element_and_the_completed_record(string map, string target)
    {
        var (conversation, topic) = Build("var_trust:points", map);
        new ConversationVariableHelper(conversation, topic, false, false).InitializeExternalVariables();
        conversation.Start();
        conversation.GetBehaviorSelection()[1].Behaviors[0].Select(); // a demand ends the conversation
        // A new helper does the writing, which works because what it needs is held by the
        // conversation and the topic.
        new ConversationVariableHelper(conversation, topic, false, false).WriteExternalVariables();
        var element = target == "talk" ? topic : topic.Root!;
        Assert.Equal("0", element.GetParameter("final"));
        // The completed record holds 4, the value the variable had before the start, not the final
        // 0. A dashboard takes this record as its starting value.
        Assert.Equal("4", topic.GetParameter("completed_value_var_trust"));
    }

    /// <summary>
    /// Each call comes at the wrong time: writing needs a completed conversation, and setting needs
    /// one that has not started. InitializeExternalVariables is not called, so the variable keeps
    /// its own value 5.
    /// </summary>
    [Fact]
    public void Writing_back_before_completion_and_setting_after_the_start_log_and_change_nothing()
    {
        using var log = new LogRecorder();
        var (conversation, topic) = Build("var_trust:points", "var_trust:final:self");
        conversation.Start();
        var helper = new ConversationVariableHelper(conversation, topic, false, false);
        helper.WriteExternalVariables();
        helper.SetVariableValueFromString("var_trust", "2");
        Assert.Null(topic.GetParameter("final"));
        Assert.Equal(5, conversation.GetVariable("var_trust")!.Value);
        Assert.Equal(
            ["This function can only be called after the conversation has been completed", "This function can't be called after the conversation has started"],
            log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The mapping would give 4, but the completed record 2 is used. The missing start record shows
    /// that a dashboard leaves the topic's start data alone.
    /// </summary>
    [Fact]
    public void A_dashboard_starts_from_the_completed_record_and_writes_no_start_record()
    {
        var (conversation, topic) = Build("var_trust:points");
        topic.SetParameter("completed_value_var_trust", "2");
        new ConversationVariableHelper(conversation, topic, true, false).InitializeExternalVariables();
        Assert.Equal(2, conversation.GetVariable("var_trust")!.Value);
        Assert.Null(topic.GetParameter("start_value_var_trust"));
    }
}
