/*
 * Plays the fixture conversation from a fixed script and compares the full transcript with one
 * expected text. A single run covers choosing by number and by id, undo with and without a turn to
 * take back, an invalid choice, and both the failing and the winning end. Because the text is
 * compared exactly, a change to the fixture, to the order of events or to the player's formatting
 * shows up here.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Project;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Conversation;

public class ConsolePlayerTests
{
    [Fact]
    public void Plays_the_fixture_through_from_text_commands()
    {
        var conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation"));
        // The writer's line ending is fixed because its default differs between platforms. The raw
        // literal takes its line breaks from the source file, so both must agree.
        var output = new StringWriter { NewLine = "\n" };
        // "3" drops trust from 5 to 0 and fails, the first undo returns to turn 0 and the second
        // finds nothing. "node_ask" then raises trust from 5 to 7, which shows that undo restored
        // it; "9" misses the one-entry menu and "1" wins. The script has no "quit", so the end of
        // input stops the player.
        new ConsolePlayer(conversation, output).Play(new StringReader("3\nundo\nundo\nnode_ask\n9\n1\n"));
        // The menu after the last outro has no groups and prints nothing. The blank last line of
        // the literal stands for the transcript's final line break.
        Assert.Equal("""
            -- intro
              cutscene node_intro
              say Dana: You wanted to talk?
              IdleEvent intro_idle
              BehaviorShotEvent intro_shot
            [Open]
              1. Ask politely (node_ask)
              2. Wait (node_wait)
            [Push]
              3. Demand a raise (node_demand)
            -- turn 1
              VariableEvent demand_trust
              [VariableChangeEvent: Target=var_trust, OldValue=5, NewValue=0]
              cutscene node_walkout
              say Dana: We are done here.
              EndConversationEvent walkout_end
              VariableTextEvent update_mood
            [Variable: Id=var_trust, Value=0, Text=]
            [Variable: Id=var_offer, Value=0, Text=]
            [Variable: Id=var_mood, Value=0, Text=trust 0]
            -- outro (failure)
              cutscene farewell
              say Dana: Thanks for coming.
            undone, turn 0
            [Open]
              1. Ask politely (node_ask)
              2. Wait (node_wait)
            [Push]
              3. Demand a raise (node_demand)
            nothing to undo
            [Open]
              1. Ask politely (node_ask)
              2. Wait (node_wait)
            [Push]
              3. Demand a raise (node_demand)
            -- turn 1
              cutscene node_ask
              say You: Could we review my salary?
              VariableEvent ask_trust
              [VariableChangeEvent: Target=var_trust, OldValue=5, NewValue=7]
              coach: Trust is now 7, mood neutral.
              VariableTextEvent update_mood
            [Variable: Id=var_trust, Value=7, Text=]
            [Variable: Id=var_offer, Value=0, Text=]
            [Variable: Id=var_mood, Value=0, Text=trust 7]
            [Open]
              1. Make the case (node_followup)
            no such choice: 9
            [Open]
              1. Make the case (node_followup)
            -- turn 2
              VariableEvent followup_offer
              [VariableChangeEvent: Target=var_offer, OldValue=0, NewValue=7000]
              EndConversationEvent followup_won
              VariableTextEvent update_mood
            [Variable: Id=var_trust, Value=7, Text=]
            [Variable: Id=var_offer, Value=7000, Text=]
            [Variable: Id=var_mood, Value=0, Text=trust 7]
            -- outro (success)
              cutscene farewell
              say Dana: Thanks for coming.

            """, output.ToString());
    }
}
