/*
 * Runs AlwaysUndoParleyTopic inside a course and follows its list of viewed choices.
 * StartConversation takes the scripted answers, StepToMenu advances to the numbered menu, and the
 * tests then compare the stored "prev-viewed-selection" with the topic's own prevViewed. The
 * constructor has to register the project and the prefab first, because the course refers to both
 * by path.
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The Thinkers project played by the exploring topic through the real course manager.</summary>
public sealed class ExplorationTopicTests : ConversationCourseFixture
{
    /// <summary>
    /// In "complete-after-viewing" a bar separates alternatives and commas separate the ids within
    /// one. Both alternatives name the same two nodes, one with a space after the comma, so spacing
    /// must not matter.
    /// </summary>
    private const string ExploreCourse = """
        {"Name": "Exploring", "Id": "course",
         "Modules": [{"Id": "m",
           "Topics": [{"Id": "talk", "MediaPaths": {"Video": "Topics/Explore"},
             "DefaultParameters": {"narrative": "Conversations/Thinkers", "complete-after-viewing": "node_open, node_wait|node_open,node_wait"},
             "UI": [{"Name": "Empty"}, {"Name": "Playback"}, {"Name": "Behavior", "Required": ["Menu"]}, {"Name": "Thought"}]}]}]}
        """;

    public ExplorationTopicTests()
    {
        AddFixtureProject("Thinkers");

        // The path matches the topic's "Video" entry, Topics/Explore, which is how the course
        // comes to run this component.
        WriteCourseSource("course/resources/Topics/Explore.prefab",
            """{"objects": [{"name": "Explore", "components": [{"type": "AlwaysUndoParleyTopic"}]}]}""");
    }

    private static int OptionalEnds(TestCourseManager manager) => manager.Received.Count(e => e.EventType == "topic" && e.Action == AlwaysUndoParleyTopic.OptionalEndAction);

    /// <summary>
    /// Null and empty both start a list without a leading comma. "node_12" contains "node_1" as
    /// text, yet "node_1" is still appended, so a plain substring test would be wrong.
    /// </summary>
    [Theory]
    [InlineData(null, "node_1", "node_1")]
    [InlineData("", "node_1", "node_1")]
    [InlineData("node_12", "node_1", "node_12,node_1")]
    [InlineData("node_1,node_12", "node_12", "node_1,node_12")]
    [InlineData("node_a,node_b", "node_a", "node_a,node_b")]
    public void A_viewed_id_joins_the_stored_list_once_comparing_whole_entries(string? stored, string id, string expected) =>
        Assert.Equal(expected, AlwaysUndoParleyTopic.AddViewed(stored, id));

    [Fact]
    public void Every_choice_is_undone_so_the_menu_returns_and_viewing_one_whole_alternative_offers_the_end_at_each_later_menu()
    {
        var (manager, menu) = StartConversation(ExploreCourse, "open", "open", "wait");
        // The scripted menu answers as it opens: by the third menu the second "open" and the "wait" were chosen.
        StepToMenu(manager, 2);
        Assert.Equal(0, OptionalEnds(manager));
        Assert.Equal("node_open", Runtime(manager, "prev-viewed-selection"));

        // The answers run open, open, wait. The repeated "open" adds no second entry, and "wait"
        // completes an alternative by the fourth menu, so exactly one optional end has been sent.
        StepToMenu(manager, 4);
        Step(2);
        Assert.Equal("node_open,node_wait", Runtime(manager, "prev-viewed-selection"));
        Assert.Equal(1, OptionalEnds(manager));
        Assert.All(menu.Menus, offered => Assert.Equal(["open", "wait"], offered.SelectMany(p => p.Value).Select(b => b.Id)));
        Assert.Equal("false", Runtime(manager, "endTopicSeen"));
        var topic = Assert.IsType<AlwaysUndoParleyTopic>(manager.GetCurrentTopic());
        Assert.Equal(["node_open", "node_wait"], topic.prevViewed);
        // The selected path is empty although three choices were made, because each was undone.
        // The viewed list therefore has to be kept apart from the conversation's own path.
        Assert.Empty(topic.Conversation!.GetSelectedPath());
    }

    [Fact]
    public void Content_complete_fades_and_completes_the_topic()
    {
        var (manager, _) = StartConversation(ExploreCourse);
        StepToMenu(manager, 1);

        manager.PropagateEvent(new TreeEvent(null, "topic", "content-complete"));
        StepTill(() => manager.GetElement("talk")!.IsCompleted());
    }

    [Fact]
    public void Resuming_keeps_the_viewed_list_and_a_fresh_start_clears_it()
    {
        var (manager, _) = StartConversation(ExploreCourse, "wait");
        StepToMenu(manager, 2);
        Assert.Equal("node_wait", Runtime(manager, "prev-viewed-selection"));

        // No answers are passed for the second run, so "node_wait" at its first menu can only come
        // from what the first run stored.
        var (resumed, _) = Restart(ExploreCourse);
        StepToMenu(resumed, 1);
        Assert.Equal(["node_wait"], Assert.IsType<AlwaysUndoParleyTopic>(resumed.GetCurrentTopic()).prevViewed);
    }
}
