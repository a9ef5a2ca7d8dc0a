using Quorvel.Conversation.Events;

namespace Quorvel.ConversationUi;

/// <summary>Picks the step behaviour of a node event; none for kinds that have nothing to show.</summary>
public class ParleyInsertElementFactory
{
    public ParleyInsertElement? GetInsert(NodeEvent? nodeEvent) => nodeEvent switch
    {
        VariableChangeEvent change => new VariableChangeInsert(change),
        VariableTextEvent text => new VariableTextInsert(text),
        ThoughtEvent thought => new ThoughtInsert(thought),
        CoachEvent coach => new FeedbackInsert(coach),
        GenericEvent generic => new GenericInsert(generic),
        DialogueEvent line => new DialogueInsert(line),
        _ => null,
    };
}
