/*
 * Chooses a parser by switching on the type text of an element. Each parser is given this factory,
 * which is how NodeParser gets back to GetEventParser for the events inside a node.
 */
namespace Quorvel.Conversation.Parsing;

/// <summary>The parser factory of conversation projects; every call makes a new parser. Type texts match exactly.</summary>
public sealed class ElementParserFactory : AElementParserFactory
{
    private const string UnsupportedType = "Unsupported event type";

    public override BaseElementParser GetConversationParser() => new ConversationParser(this);

    public override BaseElementParser GetNodeParser() => new NodeParser(this);

    /// <summary>
    /// The types "shot" and "variable" are known to both switches but lead to different parsers:
    /// here to the project's shots and variables, in GetEventParser to the events of those names.
    /// </summary>
    public override BaseElementParser GetConversationPropertyParser(string? propertyType) => propertyType switch
    {
        "character" => new CharacterParser(this),
        "coachstyle" => new CoachStyleParser(this),
        "shot" => new ShotParser(this),
        "tactic" => new TacticParser(this),
        "tag" => new TagParser(this),
        "variable" => new VariableParser(this),
        _ => throw new ArgumentException(UnsupportedType),
    };

    /// <summary>
    /// NodeParser passes null for an event whose "type" is absent or not a text. That takes the
    /// throwing arm, and NodeParser wraps the exception with the node's and the event's id.
    /// </summary>
    public override BaseElementParser GetEventParser(string? eventType) => eventType switch
    {
        "dialogue" => new DialogueEventParser(this),
        "coach" => new CoachEventParser(this),
        "thought" => new ThoughtEventParser(this),
        "idle" => new IdleEventParser(this),
        "shot" => new BehaviorShotEventParser(this),
        "defaultshot" => new DefaultBehaviorShotEventParser(this),
        "jump" => new JumpEventParser(this),
        "variable" => new VariableEventParser(this),
        "variabletext" => new VariableTextEventParser(this),
        "endconversation" => new EndConversationEventParser(this),
        "delaylifetime" => new DelayLifetimeEventParser(this),
        "generic" => new GenericEventParser(this),
        _ => throw new ArgumentException(UnsupportedType),
    };
}
