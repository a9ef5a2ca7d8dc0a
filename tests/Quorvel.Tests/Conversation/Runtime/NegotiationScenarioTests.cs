/*
 * Plays one in-memory fixture project from its intro to its outcome, by a polite route that
 * succeeds and a demand that fails. A test gets its own conversation from Started, picks nodes by
 * id through Choose, and then compares queues, menus and paths with short text forms made by the
 * TestProject helpers. In those forms "var_trust:5>7" is a change from old to new value, and
 * "cutscene:" stands before a node's first dialogue. The undo tests rely on the same forms to show
 * that a choice and all it set off are taken back together.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using static Quorvel.Tests.Conversation.TestProject;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Conversation.Runtime;

/// <summary>Plays the fixture project through: menus, queued events, variables, gates, completion, outro and undo.</summary>
public class NegotiationScenarioTests
{
    /// <summary>
    /// Loads the project anew on every call, so two conversations in one test share no progress.
    /// Start has to run before the checks, as it plays the intro and fills the first menu.
    /// </summary>
    private static RuntimeConversation Started()
    {
        var conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation"));
        conversation.Start();
        return conversation;
    }

    /// <summary>
    /// Looks the node up in the current menu, across all groups. Single throws if the id is not on
    /// offer, so using Choose also checks that the choice was available at that point.
    /// </summary>
    private static void Choose(RuntimeConversation conversation, string id) =>
        conversation.GetBehaviorSelection().SelectMany(g => g.Behaviors).Single(b => b.Id == id).Select();

    [Fact]
    public void Starts_with_the_intro_and_the_starting_menu()
    {
        var conversation = Started();
        Assert.Equal(["cutscene:node_intro", "hello", "intro_idle", "intro_shot"], Describe(conversation.IntroEventQueue));
        // Entry 0 is the cutscene marker, so the first dialogue is at index 1.
        Assert.Equal("introa", ((DialogueEvent)conversation.IntroEventQueue![1]).Audio);
        Assert.Equal(["Open: node_ask node_wait", "Push: node_demand"], Menu(conversation));
        var push = conversation.GetBehaviorSelection()[1];
        Assert.Equal("fist", push.Metadata["image"]);
        Assert.Equal("Demand a raise", push.Behaviors[0].Title);
        Assert.Equal(("Salary talk", "3", "shot_menu"), (conversation.Name, conversation.Version, conversation.BehaviorShot!.Id));
        Assert.Equal((255, 128, 255), (conversation.DefaultTacticColorR, conversation.DefaultTacticColorG, conversation.DefaultTacticColorB));
        // Playing the intro is not a turn, which is why there is nothing to undo yet.
        Assert.Equal(0, conversation.TurnNumber);
        Assert.False(conversation.CanUndo);
        Assert.True(conversation.Characters[0].HasThoughts == false && conversation.Characters[0].Npc);
        // The dump gives ids in menu order without their "node_" prefix.
        Assert.Equal("ask, wait, demand", conversation.GetAvailableNodesDump());
    }

    /// <summary>
    /// The asking route takes two choices: the first raises trust and opens the follow-up, the
    /// second makes the offer and ends the conversation with success.
    /// </summary>
    [Fact]
    public void A_polite_ask_then_the_case_wins_the_conversation()
    {
        var conversation = Started();
        Choose(conversation, "node_ask");
        Assert.Equal(["cutscene:node_ask", "ask_line", "ask_trust", "var_trust:5>7", "ask_coach", "update_mood"],
            Describe(conversation.EventQueue));
        var coach = (CoachEvent)conversation.EventQueue![4];
        // The text was filled in when the event was reached. ask_trust came earlier, so trust
        // reads 7; update_mood comes later, so the mood still reads neutral here, although the
        // variable's text is "trust 7" once the turn is over.
        Assert.Equal("Trust is now 7, mood neutral.", coach.Text);
        Assert.Equal(("Got it", "bulb", true, false), (coach.ButtonText, coach.Image, coach.Modal, coach.Scrim));
        // The upper-case id finds var_mood, so variable lookup ignores case.
        Assert.Equal("trust 7", conversation.GetVariable("VAR_MOOD")!.Text);
        Assert.Equal(["Open: node_followup"], Menu(conversation));
        Assert.True(conversation.GetNode("node_wait")!.Closed);
        // Chosen nodes appear under their own id and nodes reached in another way, such as the
        // intro and the update node, with a "jump_" prefix.
        Assert.Equal(["jump_node_intro", "node_ask", "jump_node_update"], conversation.GetDebugPath());

        Choose(conversation, "node_followup");
        Assert.Equal(["followup_offer", "var_offer:0>7000", "followup_won", "update_mood"], Describe(conversation.EventQueue));
        Assert.True(conversation.Completed);
        Assert.True(conversation.Success);
        Assert.Equal(["cutscene:farewell", "bye"], Describe(conversation.OutroEventQueue));
        Assert.Empty(conversation.GetBehaviorSelection());
        // Unlike the debug path, this string holds the player's choices alone, in the
        // comma-separated form that SelectPath reads.
        Assert.Equal("node_ask,node_followup", conversation.GetSelectedPathString());
        Assert.Equal(2, conversation.TurnNumber);
        Assert.Equal("node_followup", conversation.GetLastSelectedBehavior()!.Id);
        Assert.Equal(
            "[Variable: Id=var_trust, Value=7, Text=]\n[Variable: Id=var_offer, Value=7000, Text=]\n[Variable: Id=var_mood, Value=0, Text=trust 7]\n",
            conversation.GetVariableDump());
    }

    /// <summary>
    /// Trust falls from 5 to 0, which fires the gate on var_trust. Its target node_walkout plays
    /// within the same turn and ends the conversation without success.
    /// </summary>
    [Fact]
    public void A_demand_fires_the_trust_gate_and_loses_the_conversation()
    {
        var conversation = Started();
        Choose(conversation, "node_demand");
        Assert.Equal(
            ["demand_trust", "var_trust:5>0", "cutscene:node_walkout", "walkout_line", "walkout_end", "update_mood"],
            Describe(conversation.EventQueue));
        Assert.True(conversation.Completed);
        Assert.False(conversation.Success);
        // The gate was used up by firing. The undo below has to enable it again, or a second
        // demand would not lead to the walkout.
        Assert.True(conversation.Variables[0].Gates[0].Disabled);
        Assert.Equal(["jump_node_intro", "node_demand", "jump_node_walkout", "jump_node_update", "jump_node_outro"], conversation.GetDebugPath());
        Assert.Equal(["cutscene:farewell", "bye"], Describe(conversation.OutroEventQueue));

        // A single undo covers the choice and everything that followed from it: the gate, the
        // variable, the completion and the outro queue.
        conversation.Undo();
        Assert.False(conversation.Completed);
        Assert.Null(conversation.OutroEventQueue);
        Assert.False(conversation.Variables[0].Gates[0].Disabled);
        Assert.Equal(5, conversation.Variables[0].Value);
        Assert.Equal(["Open: node_ask node_wait", "Push: node_demand"], Menu(conversation));
    }

    /// <summary>
    /// Snapshots are taken before and after the first choice, so that each of the two undos has its
    /// own state to be compared with.
    /// </summary>
    [Fact]
    public void Undo_takes_every_choice_back_to_the_start_state()
    {
        var conversation = Started();
        var start = State(conversation);
        var startPath = conversation.GetSelectedPath();
        var startDebug = conversation.GetDebugPath();

        Choose(conversation, "node_ask");
        var afterFirst = State(conversation);
        var firstEvents = Describe(conversation.EventQueue);
        Choose(conversation, "node_followup");
        Assert.True(conversation.CanUndo);
        // Two choices give three entries, because the list opens with an empty one for the time
        // before the first choice.
        Assert.Equal(3, conversation.GetTranscript().Count);
        Assert.Empty(conversation.GetTranscript()[0]);

        conversation.Undo();
        Assert.Equal(afterFirst, State(conversation));
        Assert.Equal(firstEvents, Describe(conversation.EventQueue));
        conversation.Undo();
        Assert.Equal(start, State(conversation));
        // Assert.Same asks for the earlier objects themselves, so the undo must put the old paths
        // back and not rebuild equal ones.
        Assert.Same(startPath, conversation.GetSelectedPath());
        Assert.Same(startDebug, conversation.GetDebugPath());
        Assert.Empty(conversation.EventQueue!);
        Assert.Null(conversation.GetLastSelectedBehavior());
        Assert.Equal(["cutscene:node_intro", "hello", "intro_idle", "intro_shot"], Describe(conversation.IntroEventQueue));

        // Making the same choice again must give the same state and events as the first time.
        // Anything the undos had left behind would show up as a difference here.
        Choose(conversation, "node_ask");
        Assert.Equal(afterFirst, State(conversation));
        Assert.Equal(firstEvents, Describe(conversation.EventQueue));
    }

    /// <summary>
    /// The stored path is forgiving about its form: spaces are trimmed, the blank entry between the
    /// commas is skipped, and NODE_FOLLOWUP matches in spite of its case.
    /// </summary>
    [Fact]
    public void Replays_a_stored_path()
    {
        var conversation = Started();
        conversation.SelectPath(" node_ask , ,NODE_FOLLOWUP ");
        Assert.True(conversation.Success);
        Assert.Equal(2, conversation.TurnNumber);

        var again = Started();
        // After node_ask the menu holds just node_followup, so the second entry is refused.
        // Entries are played one by one and a failure does not take back the earlier ones, which
        // is why the turn number stays at 1.
        var error = Assert.Throws<ArgumentException>(() => again.SelectPath("node_ask,node_demand,node_followup"));
        Assert.Equal("Behavior in path is not available: node_demand", error.Message);
        Assert.Equal(1, again.TurnNumber);
    }

    /// <summary>
    /// The variable is set directly and not by a choice, and the title already follows it when it
    /// is read, before any turn is played.
    /// </summary>
    [Fact]
    public void Waiting_shows_its_conditional_title_while_trust_is_high()
    {
        var conversation = Started();
        conversation.SetVariable("var_trust", 8);
        Assert.Equal("Wait patiently", conversation.GetNode("node_wait")!.Title);
        Choose(conversation, "node_wait");
        Assert.Equal(["wait_delay", "update_mood"], Describe(conversation.EventQueue));
        Assert.Equal(["Open: node_ask", "Push: node_demand"], Menu(conversation));
    }

    [Fact]
    public void Localised_titles_follow_the_locale_set_before_building()
    {
        var project = ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation");
        // The locale is set on the project before the conversation is built from it. That is the
        // order this test covers; changing it on a running conversation is not tested here.
        project.SetLocale("fr");
        var conversation = new RuntimeConversation(project);
        conversation.Start();
        Assert.Equal("Demander poliment", conversation.GetBehaviorSelection()[0].Behaviors[0].Title);
    }
}
