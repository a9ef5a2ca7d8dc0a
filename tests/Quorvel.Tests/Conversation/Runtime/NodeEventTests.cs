/*
 * Checks what building a conversation makes of the events and attributes written in its nodes:
 * generated asset names, values taken from a style or character, and references that lead nowhere.
 * Most tests add one node to the project from WithProperties and inspect the built events; the
 * dialogue test also starts the conversation and plays them. Bad data ends in one of two ways.
 * Some lookups log an error and keep the event, while others throw and stop the build with a
 * message that names the event or node.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.Platform.Logging;
using static Quorvel.Tests.Conversation.TestProject;

namespace Quorvel.Tests.Conversation.Runtime;

public class NodeEventTests
{
    /// <summary>
    /// Gives a new project per call, so tests can add to it freely. The style sets modal and scrim
    /// to false because both are true without a style, which lets a test tell the two sources
    /// apart. "Dana" has a capital, so events that say "dana" also show that ids match without
    /// regard to case.
    /// </summary>
    private static TestProject WithProperties() => new TestProject()
        .Array("Characters/Characters", """[{"id": "Dana", "default_thought_flip": true}, {"id": "sam"}]""")
        .Array("CoachStyles/CoachStyles", """[{"id": "tip", "button_text": "Close", "image": "bulb", "modal": false, "scrim": false}]""")
        .Array("Shots/Shots", """[{"id": "wide"}]""");

    /// <summary>
    /// Takes a JSON array as text and places it unchecked inside the node. The conversation is
    /// built but not started, and Nodes[0] is the single node added here.
    /// </summary>
    private static List<NodeEvent> EventsOf(string events) =>
        [.. WithProperties().Node("""{"id": "node_x", "events": """ + events + "}").Build().Nodes[0].Events];

    /// <summary>
    /// A name is the node id without "node_", then a word for the kind of event, with nothing for
    /// dialogue, then a letter for its place among events of that kind.
    /// </summary>
    [Fact]
    public void Names_assets_after_the_node()
    {
        var events = new TestProject().Array("CoachStyles/CoachStyles", """[{"id": "s"}]""")
            .Array("Characters/Characters", """[{"id": "dana"}]""")
            .Node("""
                {"id": "node_intro", "events": [
                  {"id": "d1", "type": "dialogue", "character": "dana", "auto_assign_audio": true},
                  {"id": "c1", "type": "coach", "style": "s", "auto_assign_audio": true, "auto_assign_sequence": true},
                  {"id": "d2", "type": "dialogue", "character": "dana", "auto_assign_audio": true},
                  {"id": "d3", "type": "dialogue", "character": "dana", "audio": "kept"},
                  {"id": "t1", "type": "thought", "character": "dana", "auto_assign_sequence": true},
                  {"id": "d4", "type": "dialogue", "character": "dana", "auto_assign_audio": true}]}
                """)
            .Node("""{"id": "node_node_x", "events": [{"id": "d", "type": "dialogue", "character": "dana", "auto_assign_audio": true}]}""")
            .Build().Nodes;
        var intro = events.Single(n => n.Id == "node_intro").Events;
        // The third dialogue keeps its own audio but still uses up the letter c, so the fourth
        // gets d. The coach event between the first two does not count, as kinds are lettered
        // separately.
        Assert.Equal(["introa", "introb", "kept", "introd"], intro.OfType<DialogueEvent>().Select(d => d.Audio));
        var coach = (CoachEvent)intro[1];
        Assert.Equal(("introcoacha", "introcoacha"), (coach.Audio, coach.Sequence));
        var thought = (ThoughtEvent)intro[4];
        // This event asks for a sequence and not for audio, so the audio stays null.
        Assert.Equal(("introthoughta", (string?)null), (thought.Sequence, thought.Audio));
        // Both "node_" parts are removed from node_node_x, leaving "x" and the letter a.
        Assert.Equal("xa", ((DialogueEvent)events.Single(n => n.Id == "node_node_x").Events[0]).Audio);
    }

    /// <summary>
    /// An event's own value wins over the style, and the style wins over the built-in defaults. An
    /// id that matches no style is accepted and leaves the defaults, unlike a missing style id,
    /// which stops the build.
    /// </summary>
    [Fact]
    public void Coach_messages_take_what_their_style_gives()
    {
        var events = EventsOf("""
            [{"id": "styled", "type": "coach", "style": "TIP"},
             {"id": "own", "type": "coach", "style": "tip", "button_text": "Mine"},
             {"id": "bare", "type": "coach", "style": "none", "button_text": "Only"}]
            """).Cast<CoachEvent>().ToList();
        Assert.Equal(("Close", "bulb", false, false), (events[0].ButtonText, events[0].Image, events[0].Modal, events[0].Scrim));
        Assert.Equal("Mine", events[1].ButtonText);
        Assert.Equal(("Only", (string?)null, true, true), (events[2].ButtonText, events[2].Image, events[2].Modal, events[2].Scrim));
    }

    /// <summary>
    /// The event's own flip_button wins, and without one the character's default_thought_flip
    /// applies. So t1 takes true from Dana, t2 keeps its false against that, and t3 keeps its true
    /// with no character at all.
    /// </summary>
    [Fact]
    public void Thoughts_mark_their_character_and_take_its_flip()
    {
        // The recorder has to exist before the build, since that is when the error is logged.
        using var log = new LogRecorder();
        var conversation = WithProperties().Node("""
            {"id": "node_x", "events": [
              {"id": "t1", "type": "thought", "character": "dana"},
              {"id": "t2", "type": "thought", "character": "dana", "flip_button": false},
              {"id": "t3", "type": "thought", "character": "nobody", "flip_button": true}]}
            """).Build();
        var thoughts = conversation.Nodes[0].Events.Cast<ThoughtEvent>().ToList();
        Assert.True(conversation.Characters[0].HasThoughts);
        // Sam has no thought event, so the mark is set per character and not for the whole cast.
        Assert.False(conversation.Characters[1].HasThoughts);
        Assert.Equal((true, false, true), (thoughts[0].Flip, thoughts[1].Flip, thoughts[2].Flip));
        Assert.Null(thoughts[2].Character);
        Assert.Equal(["[t3] Unable to find character: nobody"], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A missing speaker or shot does not stop a dialogue line. Without a character id, d3 is
    /// reported with an empty name, while its missing shot is not reported, as a shot is optional
    /// here.
    /// </summary>
    [Fact]
    public void Dialogue_with_an_unknown_speaker_or_shot_is_reported_and_still_plays()
    {
        using var log = new LogRecorder();
        var conversation = WithProperties().Node("""
            {"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [
              {"id": "d1", "type": "dialogue", "character": "ghost", "shot": "far"},
              {"id": "d2", "type": "dialogue", "character": "sam", "shot": "WIDE"},
              {"id": "d3", "type": "dialogue"}]}
            """).Start();
        // Read before the choice is made, so these errors come from building and starting and not
        // from playing.
        Assert.Equal(["[d1] Unable to find character: ghost", "[d1] Unable to find shot: far", "[d3] Unable to find character: "],
            log.Messages(LogLevel.Error));
        conversation.SelectPath("node_a");
        Assert.Equal(["cutscene:node_a", "d1", "d2", "d3"], Describe(conversation.EventQueue));
        // Index 2 is d2, because the cutscene marker takes index 0. The written "WIDE" was matched
        // to the shot "wide".
        Assert.Equal("wide", ((DialogueEvent)conversation.EventQueue![2]).Shot!.Id);
    }

    /// <summary>
    /// Two message forms are covered. A jump target or variable that cannot be found is reported
    /// with the event id alone; the other cases carry a first line naming the node as well. An idle
    /// event with an unknown character is refused here, although a thought or dialogue with one is
    /// merely logged.
    /// </summary>
    [Theory]
    [InlineData("""[{"id": "i", "type": "idle", "character": "ghost"}]""", "Problem creating event: node_x\n[i] Unable to find character: ghost")]
    [InlineData("""[{"id": "j", "type": "jump", "target": "node_gone"}]""", "[j] Unable to find target for jump: node_gone")]
    [InlineData("""[{"id": "v", "type": "variable", "variable": "var_gone"}]""", "[v] Unable to find target variable: var_gone")]
    [InlineData("""[{"id": "v", "type": "variabletext"}]""", "[v] Unable to find target variable: ")]
    [InlineData("""[{"id": "g", "type": "generic", "condition": "(1"}]""",
        "Problem creating event: node_x\nProblem creating condition: g\nCondition: (1\nException: Unmatched perentheses: (1")]
    [InlineData("""[{"id": "c", "type": "coach"}]""", "Problem creating event: node_x\n[c] The event needs a style id")]
    [InlineData("""[{"id": "s", "type": "shot"}]""", "Problem creating event: node_x\n[s] The event needs a shot id")]
    [InlineData("""[{"id": "j", "type": "jump"}]""", "Problem creating event: node_x\n[j] The event needs a target id")]
    [InlineData("""[{"id": "t", "type": "thought"}]""", "Problem creating event: node_x\n[t] The event needs a character id")]
    public void RefusesEventsThatCannotBeMade(string events, string message)
    {
        var project = WithProperties().Node("""{"id": "node_x", "events": """ + events + "}");
        // ThrowsAny leaves the exception type open, so these cases fix just the wording. The node
        // was added outside the lambda, so the error has to come from the build.
        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => project.Build()).Message);
    }

    /// <summary>
    /// Each message starts with the attribute that failed and the node it belongs to, followed by
    /// the cause. The tactic case has a valid condition, so what fails there is the missing tactic
    /// id.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "node_x", "linkages": [{"id": "node_x", "condition": "1 :"}]}""",
        "Problem creating linkage: node_x\nCondition: 1 :\nTrue condition missing from conditional expression")]
    [InlineData("""{"id": "node_x", "conditional_titles": [{"text": "t", "condition": "c ? 1"}]}""",
        "Problem creating conditional title: node_x\nProblem creating condition: conditional_string\nCondition: c ? 1\nException: False condidtion missing from condition expression")]
    [InlineData("""{"id": "node_x", "conditional_tactics": [{"condition": "1"}]}""",
        "Problem creating conditional tactic: node_x\nA conditional tactic needs a tactic id")]
    public void RefusesNodeAttributesThatCannotBeMade(string node, string message)
    {
        var project = WithProperties().Node(node);
        Assert.Equal(message, Assert.Throws<ConversationException>(() => project.Build()).Message);
    }

    /// <summary>
    /// The type argument acts as a filter: an element that does not yield that type gives null and
    /// no exception. Asking for the base type lets the same shot element through as a Shot.
    /// </summary>
    [Fact]
    public void The_factory_makes_only_what_fits_the_list()
    {
        var conversation = WithProperties().Build();
        var factory = new RuntimeElementFactory(conversation);
        Assert.Null(factory.GetProperty<Character>(new ShotElement { Id = "s" }));
        Assert.Null(factory.GetProperty<Tag>(new ConversationElement { Id = "c" }));
        Assert.IsType<Shot>(factory.GetProperty<ARuntimeProperty>(new ShotElement { Id = "s" }));
    }
}
