/*
 * Turns conversation events into statements. `GetConversationStatement` takes the conversation
 * from the event, chooses a builder by the event's action and returns null when nothing fits. Each
 * builder chooses a verb, a target and an id, has `ConversationPayloads` read the extension
 * payload from the conversation as it stands at that moment, and ends in `ConversationStatement`,
 * which adds the shared category and hands over to `GetStatement`. The builders are therefore to
 * be called while the conversation still shows the state to be reported.
 */
using ConversationModel = Quorvel.Conversation.Conversation;
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Framework;

namespace Quorvel.Records;

/// <summary>The conversation rows: starts, completions, selections, undos, thoughts, meters and the coach.</summary>
public partial class TinCanStatementGenerator
{
    private const string ConversationCategory = "conversation";

    public Statement? CreateConversationStartedStatement(ICourseElement? element, ConversationModel conversation) =>
        ConversationStatement(element, "conversationstarted", "started conversation", "conversation", conversation.Id, conversation.Id, new()
        {
            ["variables"] = ConversationPayloads.Variables(conversation, withText: true),
            ["offered"] = ConversationPayloads.Offered(conversation),
        });

    /// <summary>
    /// "path" and "played" differ: the first lists the selected nodes, the second the evaluated
    /// ones with "jump_" removed, so a debug entry "jump_n4" is reported as "n4".
    /// </summary>
    public Statement? CreateConversationCompletedStatement(ICourseElement? element, ConversationModel conversation) =>
        ConversationStatement(element, "conversationcompleted", "completed conversation", "conversation", conversation.Id, conversation.Id, new()
        {
            ["variables"] = ConversationPayloads.Variables(conversation, withText: true),
            ["path"] = ConversationPayloads.Path(conversation),
            ["played"] = ConversationPayloads.Played(conversation),
            ["success"] = conversation.Success,
            ["offered"] = ConversationPayloads.Offered(conversation),
        });

    /// <summary>The selection of the behaviour "id", with the behaviours offered before it ("previous-offered").</summary>
    public Statement? CreateBehaviorSelectionStatement(ICourseElement? element, ConversationModel conversation, IEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        var id = evt.GetParameter<string>("id");
        // The sub-id is qualified by the conversation: "c1" and "b2" give "c1/b2", while the
        // description stays "b2". "offered" comes from the event, not from the conversation's
        // current nodes; a value that is no list, or is a single string, gives an empty list.
        return ConversationStatement(element, "selected", "selected behavior", "behavior", conversation.Id + "/" + id, id, new()
        {
            ["tags"] = ConversationPayloads.Tags(conversation, id),
            ["variables"] = ConversationPayloads.Variables(conversation, withText: false),
            ["path"] = ConversationPayloads.Path(conversation),
            ["played"] = ConversationPayloads.Played(conversation),
            ["offered"] = ConversationPayloads.Texts(evt["previous-offered"]),
        });
    }

    /// <summary>
    /// Undo shares the "behavior" target and the "c1/b2" form of sub-id with a selection, so both
    /// name the same target. A null last id leaves "c1/" as the sub-id.
    /// </summary>
    public Statement? CreateUndoStatement(ICourseElement? element, ConversationModel conversation, string? lastSelectedId) =>
        ConversationStatement(element, "undo", "undid", "behavior", conversation.Id + "/" + lastSelectedId, lastSelectedId, new()
        {
            ["path"] = ConversationPayloads.Path(conversation),
        });

    public Statement? CreateThoughtStatement(ICourseElement? element, ConversationModel conversation, ThoughtEvent thought, string verbId, string verbDescription) =>
        ConversationStatement(element, verbId, verbDescription, "thought", thought.Id, thought.Id, ConversationPayloads.Thought(conversation, thought));

    /// <summary>
    /// The variable's id identifies the target and its name describes it, where the other builders
    /// use an id for both.
    /// </summary>
    public Statement? CreateMeterStatement(ICourseElement? element, ConversationModel conversation, Variable variable, string verbId, string verbDescription) =>
        ConversationStatement(element, verbId, verbDescription, "meter", variable.Id, variable.Name, ConversationPayloads.Meter(conversation, variable));

    /// <summary>
    /// A null event or an action that is no coach action gives a null verb id and so no statement.
    /// A verb id that is found proves the event is not null, which is what `evt!` relies on.
    /// </summary>
    public Statement? CreateCoachStatement(ICourseElement? element, ConversationModel conversation, CoachEvent coach, IEvent evt) =>
        GetVerbIdForCoachAction(evt?.Action) is { } verbId
            ? ConversationStatement(element, verbId, GetVerbDescriptionForCoachAction(evt!.Action), "coach", coach.Id, coach.Id, ConversationPayloads.Coach(conversation, coach, evt))
            : null;

    /// <summary>
    /// This also serves as the test for coach actions in `GetConversationStatement`, so an action
    /// missing here produces no statement.
    /// </summary>
    public static string? GetVerbIdForCoachAction(string? action) => action switch
    {
        "coach-opened" => "coachopened",
        "coach-closed" => "coachclosed",
        "coach-played-audio" => "coachplayedaudio",
        "coach-paused-audio" => "coachpausedaudio",
        "coach-stopped-audio" => "coachstoppedaudio",
        _ => null,
    };

    /// <summary>
    /// Keep these cases in step with `GetVerbIdForCoachAction`: an action known only there would
    /// still produce a statement, but with a null verb description.
    /// </summary>
    public static string? GetVerbDescriptionForCoachAction(string? action) => action switch
    {
        "coach-opened" => "opened coach",
        "coach-closed" => "closed coach",
        "coach-played-audio" => "played coach audio",
        "coach-paused-audio" => "paused coach audio",
        "coach-stopped-audio" => "stopped coach audio",
        _ => null,
    };

    private Statement? GetConversationStatement(IEvent evt, ICourseElement? element)
    {
        if (evt.GetParameter<ConversationModel>("conversation") is not { } conversation)
        {
            return null;
        }

        // An arm whose `when` guard fails falls through: "thought-started" without a thought
        // reaches the coach arm, finds no verb id there and ends as null. Coach actions need no
        // arms of their own, since the verb lookup recognises them.
        return evt.Action switch
        {
            "conversation-started-from-beginning" => CreateConversationStartedStatement(element, conversation),
            "conversation-completed" => CreateConversationCompletedStatement(element, conversation),
            "behavior-selected" => CreateBehaviorSelectionStatement(element, conversation, evt),
            "undo-performed" => CreateUndoStatement(element, conversation, evt.GetParameter<string>("last-selected-id")),
            "thought-started" when evt.GetParameter<ThoughtEvent>("thought") is { } thought => CreateThoughtStatement(element, conversation, thought, "thoughtstarted", "started thought"),
            "thought-ended" when evt.GetParameter<ThoughtEvent>("thought") is { } thought => CreateThoughtStatement(element, conversation, thought, "thoughtended", "ended thought"),
            "meter-opened" when evt.GetParameter<Variable>("variable") is { } variable => CreateMeterStatement(element, conversation, variable, "meteropened", "opened meter"),
            "meter-closed" when evt.GetParameter<Variable>("variable") is { } variable => CreateMeterStatement(element, conversation, variable, "meterclosed", "closed meter"),
            _ when GetVerbIdForCoachAction(evt.Action) is not null && evt.GetParameter<CoachEvent>("coach") is { } coach => CreateCoachStatement(element, conversation, coach, evt),
            _ => null,
        };
    }

    private Statement? ConversationStatement(ICourseElement? element, string verbId, string? verbDescription, string targetType, string? subId, string? description, OrderedDictionary<string, object?> payload) =>
        GetStatement(element, verbId, verbDescription, ConversationCategory, targetType, subId, description, payload);
}
