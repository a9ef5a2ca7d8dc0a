/*
 * Chooses the runtime class by the type of the parsed element and ties each new object to the same
 * conversation. GetNode passes the factory on, so that the Node constructor can call GetEvent for
 * its own events. GetProperty works separately and answers null where GetEvent throws.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;

namespace Quorvel.Conversation;

/// <summary>Turns the parsed elements of a project into the runtime objects of one conversation.</summary>
public sealed class RuntimeElementFactory(Conversation root)
{
    public Conversation Root { get; } = root;

    public Node GetNode(NodeElement element) => new(element, Root, this);

    /// <summary>
    /// An element type without an arm throws; during node construction, Node.Create wraps that in a
    /// ConversationException naming the node.
    /// </summary>
    public NodeEvent GetEvent(NodeEventElement element) => element switch
    {
        DialogueEventElement e => new DialogueEvent(e, Root),
        CoachEventElement e => new CoachEvent(e, Root),
        ThoughtEventElement e => new ThoughtEvent(e, Root),
        IdleEventElement e => new IdleEvent(e, Root),
        BehaviorShotEventElement e => new BehaviorShotEvent(e, Root),
        DefaultBehaviorShotEventElement e => new DefaultBehaviorShotEvent(e, Root),
        JumpEventElement e => new JumpEvent(e, Root),
        VariableEventElement e => new VariableEvent(e, Root),
        VariableTextEventElement e => new VariableTextEvent(e, Root),
        EndConversationEventElement e => new EndConversationEvent(e, Root),
        DelayLifetimeEventElement e => new DelayLifetimeEvent(e, Root),
        GenericEventElement e => new GenericEvent(e, Root),
        _ => throw new ArgumentException("Unsupported event type"),
    };

    /// <summary>The property the element's type text selects, when it is a <typeparamref name="T"/>; else none.</summary>
    public T? GetProperty<T>(APropertyElement element) where T : ARuntimeProperty
    {
        ARuntimeProperty? property = element switch
        {
            CharacterElement e => new Character(e, Root),
            CoachStyleElement e => new CoachStyle(e, Root),
            ShotElement e => new Shot(e, Root),
            TacticElement e => new Tactic(e, Root),
            TagElement e => new Tag(e, Root),
            VariableElement e => new Variable(e, Root),
            _ => null,
        };
        // The object is built before its type is checked: asking for a Tag with a ShotElement
        // constructs a Shot, drops it and returns null.
        return property as T;
    }
}
