/*
 * Follows the transcript through a running conversation course, from a played turn to its undo.
 * The manager component joins the course's event tree, rebuilds its list at playback and sends it
 * up as a "transcript-set" event. The test reads the latest such event through LastSet after
 * stepping to a menu.
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The transcript manager in the turn-loop fixture course: rebuilt after every playback, undone turns left out.</summary>
public sealed class TranscriptScenarioTests : ConversationCourseFixture
{
    /// <summary>
    /// Adds a name to the topic by editing the shared course text; the default export title,
    /// "Transcript: Salary talk", is built from it.
    /// </summary>
    private static readonly string NamedTopic = ConversationCourse.Replace("[{\"Id\": \"talk\",", "[{\"Name\": \"Salary talk\", \"Id\": \"talk\",", StringComparison.Ordinal);

    [Fact]
    public void Each_playback_hands_over_the_transcript_newest_turn_first_and_an_undo_takes_its_turn_out()
    {
        var (manager, _) = StartConversation(NamedTopic, "ask");
        var transcript = new SceneObject("Transcript").AddComponent<TranscriptManager>();
        transcript.characters =
        [
            new TranscriptManager.CharacterMapping { id = "Manager", image = "dana.png", NPC = true },
            new TranscriptManager.CharacterMapping { id = "learner", image = "you.png" },
        ];
        manager.AddChild(transcript);

        ClickThroughCaption();
        StepToMenu(manager, 2);
        Step(2);
        Assert.Equal(
            ["turn|Turn 1", "dialogue-left|you.png|Could we review my salary?", "info|=|Trust is now 6, mood neutral."],
            LastSet(manager));
        Assert.Equal("Transcript: Salary talk", TranscriptManager.ExportTitle(null));
        Assert.Equal("Own title", TranscriptManager.ExportTitle("Own title"));

        // The undo is sent upwards from the transcript's own node, so it reaches the course
        // manager by the same route as other events in the tree.
        transcript.BubbleUpEvent(new TreeEvent(transcript, "conversation", "undo"));
        StepToMenu(manager, 3);

        Assert.Empty(LastSet(manager)); // the intro plays before the first turn of the history
    }

    /// <summary>
    /// Empty parts are left out before joining, so a turn header without an image reads "turn|Turn
    /// 1" and not "turn||Turn 1".
    /// </summary>
    private static string[] LastSet(TestCourseManager manager) =>
        [.. manager.Received.Last(e => e.Action == "transcript-set").GetParameter<List<TranscriptItem>>("transcript")!
            .Select(item => string.Join("|", new[] { item.Style, item.Image, item.Text }.Where(part => !string.IsNullOrEmpty(part))))];
}
