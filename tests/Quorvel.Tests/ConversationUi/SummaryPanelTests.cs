/*
 * Checks the path from a finished conversation to the text of its summary. The conversation topic
 * stores its selected path as a course parameter, the summary activity rebuilds the conversation's
 * state from that path, and the panel in the course tree writes the wanted variables into its text
 * display. The tests cover the formatting alone, the full course run and a stored path that no
 * longer fits.
 */
using Quorvel.Activities;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The Thinkers conversation followed by a summary topic, with the summary panel in the course tree.</summary>
public sealed class SummaryPanelTests : ConversationCourseFixture
{
    /// <summary>
    /// The variable list has a space after a comma and names "trust" twice on purpose: ids are
    /// trimmed, and a repeated id is listed again.
    /// </summary>
    private const string SummaryCourse = """
        {"Name": "Summing up", "Id": "course",
         "Modules": [{"Id": "m",
           "Topics": [{"Id": "talk", "MediaPaths": {"Video": "Topics/Conversation"},
             "DefaultParameters": {"narrative": "Conversations/Thinkers"},
             "UI": [{"Name": "Empty"}, {"Name": "Playback"}, {"Name": "Behavior", "Required": ["Menu"]}, {"Name": "Thought"}]},
             {"Id": "summary", "MediaPaths": {"Video": "Topics/Summary"}, "DefaultParameters": {"topic-id": "talk", "variable-list": "trust, mood,trust"}}]}]}
        """;

    public SummaryPanelTests()
    {
        AddFixtureProject("Thinkers");

        WriteCourseSource("course/resources/Topics/Summary.prefab", """{"objects": [{"name": "Summary", "components": [{"type": "SummaryActivity"}]}]}""");
    }

    private static RecordingText Panel(TestCourseManager manager)
    {
        // The panel has to be a child of the manager to receive the summary's data; the returned
        // text component is where the result can be read.
        var owner = new SceneObject("Summary panel");
        var text = owner.AddComponent<RecordingText>();
        var panel = owner.AddComponent<PlguiConvoSummaryPanel>();
        panel.textDisplay = text;
        manager.AddChild(panel);
        return text;
    }

    [Fact]
    public void The_summary_lists_each_wanted_variable_by_exact_id_with_value_maximum_and_text()
    {
        var conversation = new RuntimeConversation(LoadThinkers());
        conversation.Start();

        Assert.Equal("Trust: 3/5\nText: Guarded\n\nMood: 1/4\nText: Calm\n\n", PlguiConvoSummaryPanel.Summary(conversation, ["trust", "mood"]));
        // Ids must match in case, so "Trust" finds nothing although it is the displayed name, and
        // an empty id adds no lines.
        Assert.Equal(string.Empty, PlguiConvoSummaryPanel.Summary(conversation, ["Trust", ""]));
    }

    [Fact]
    public void A_completed_conversation_stores_its_path_and_the_summary_topic_shows_its_end_state()
    {
        var (manager, _) = StartConversation(SummaryCourse, "open", "close");
        var text = Panel(manager);

        StepTill(() => Running(manager) == "summary" && text.Text.Length > 0);

        Assert.Equal("node_open,node_close", manager.GetParameter("talk_path"));
        // Trust stands at 4 after the two choices, against 3 at the start, so the text shows the
        // end state and not a fresh conversation.
        Assert.Equal("Trust: 4/5\nText: Guarded\n\nMood: 1/4\nText: Calm\n\nTrust: 4/5\nText: Guarded\n\n", text.Text);
        // The summary topic stays open after showing its text and does not complete by itself.
        Step(5);
        Assert.Equal("summary", Running(manager));
    }

    [Fact]
    public void A_stored_path_the_project_no_longer_offers_is_logged_and_the_start_state_is_shown()
    {
        using var log = new LogRecorder();
        var manager = StartCourse(SummaryCourse);
        manager.SetParameter("talk_path", "node_open,node_vanished");
        var text = Panel(manager);
        // The activity is driven by hand here, so the topic id, the manager and the wanted
        // variables must be set before SetAllVariables reads the stored path.
        var summary = new SceneObject("Summary").AddComponent<SummaryActivity>();
        summary.topicId = "talk";
        summary.cm = manager;
        summary.SetWantedVariables("trust");

        // A path that does not fit still counts as success: a warning is logged, and the start
        // value of 3 is shown.
        Assert.True(summary.SetAllVariables());
        summary.SendConvoData();

        Assert.Equal("Trust: 3/5\nText: Guarded\n\n", text.Text);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no longer fits", StringComparison.Ordinal));
    }

    private static ConversationProject LoadThinkers() =>
        ConversationFactory.GetProjectFromResources(
            MemoryResources.FromFolder(Path.Combine(AppContext.BaseDirectory, "Conversation", "Fixtures", "Thinkers"), "Thinkers"), "Thinkers");
}
