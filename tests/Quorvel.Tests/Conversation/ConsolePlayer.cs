/*
 * Drives a conversation from lines of text and writes what happens to a writer, so a whole
 * playthrough can be compared as one string. Play starts the conversation and then loops:
 * PrintMenu numbers the behaviors on offer and returns them in that order, and Run resolves the
 * command against that same list. The list is rebuilt for each command, so a number only holds for
 * the menu printed just before it. Numbers are formatted with the invariant culture, which keeps
 * the output independent of the machine's locale.
 */
using System.Globalization;
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Conversation;

/// <summary>
/// Plays a conversation headless from text commands: prints the intro, then per turn the menu; a command is a
/// menu number or a node id to choose, "undo" or "quit" (input ending quits too). After each choice it prints the queued events and the
/// variables, and the outro when the conversation completes.
/// </summary>
internal sealed class ConsolePlayer(RuntimeConversation conversation, TextWriter output)
{
    public void Play(TextReader input)
    {
        conversation.Start();
        PrintEvents("intro", conversation.IntroEventQueue);
        while (true)
        {
            var behaviors = PrintMenu();
            if (input.ReadLine() is not { } command || command.Trim() == "quit")
            {
                return;
            }
            Run(command.Trim(), behaviors);
        }
    }

    private void Run(string command, List<Behavior> behaviors)
    {
        if (command == "undo")
        {
            if (!conversation.CanUndo)
            {
                output.WriteLine("nothing to undo");
                return;
            }
            conversation.Undo();
            output.WriteLine("undone, turn " + conversation.TurnNumber.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // NumberStyles.None takes digits only, so "-1" is not read as a number and goes to the id
        // search. In a menu of three, "3" picks index 2, while "9" is out of range, is tried as an
        // id and leaves null if nothing matches.
        var chosen = int.TryParse(command, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1 && number <= behaviors.Count
            ? behaviors[number - 1]
            : behaviors.FirstOrDefault(b => b.HasId(command.ToLowerInvariant()));
        if (chosen is null)
        {
            output.WriteLine("no such choice: " + command);
            return;
        }
        chosen.Select();
        // The turn number is read after Select, so the first choice is headed "turn 1".
        PrintEvents("turn " + conversation.TurnNumber.ToString(CultureInfo.InvariantCulture), conversation.EventQueue);
        output.Write(conversation.GetVariableDump());
        if (conversation.Completed)
        {
            PrintEvents(conversation.Success ? "outro (success)" : "outro (failure)", conversation.OutroEventQueue);
        }
    }

    private List<Behavior> PrintMenu()
    {
        var behaviors = new List<Behavior>();
        foreach (var group in conversation.GetBehaviorSelection())
        {
            output.WriteLine("[" + group.Name + "]");
            foreach (var behavior in group.Behaviors)
            {
                // Added before printing, so Count is the entry's one-based number and runs on
                // across groups.
                behaviors.Add(behavior);
                output.WriteLine("  " + behaviors.Count.ToString(CultureInfo.InvariantCulture) + ". " + behavior.Title + " (" + behavior.Id + ")");
            }
        }
        return behaviors;
    }

    private void PrintEvents(string heading, IEnumerable<NodeEvent>? events)
    {
        output.WriteLine("-- " + heading);
        // A null queue prints its heading and nothing below it.
        foreach (var evt in events ?? [])
        {
            output.WriteLine("  " + Describe(evt));
        }
    }

    private static string Describe(NodeEvent evt) => evt switch
    {
        CutsceneEvent cutscene => "cutscene " + cutscene.CutsceneId,
        DialogueEvent line => "say " + (line.Character?.Name ?? "?") + ": " + line.Text,
        CoachEvent coach => "coach: " + coach.Text,
        ThoughtEvent thought => "think " + (thought.Character?.Name ?? "?") + ": " + thought.Text,
        VariableChangeEvent change => change.ToString(),
        _ => evt.GetType().Name + " " + evt.Id,
    };
}
