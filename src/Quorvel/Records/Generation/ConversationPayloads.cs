using System.Collections;
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using ConversationModel = Quorvel.Conversation.Conversation;

namespace Quorvel.Records;

/// <summary>The extension payloads of conversation statements: variables, paths, offers, tags, thoughts, meters and the coach.</summary>
public static class ConversationPayloads
{
    private const string JumpPrefix = "jump_";

    /// <summary>One entry per variable, in the conversation's order.</summary>
    public static List<object?> Variables(ConversationModel conversation, bool withText) =>
        conversation.GetVariables().ConvertAll(v => (object?)GetVariableMap(v, withText));

    /// <summary>
    /// A variable's id, value, bounds (both, when either differs from 0 and from its 32-bit default), name, text
    /// (only <paramref name="addText"/>), success threshold (when not 0), "int" type, tracking, unit and metadata.
    /// </summary>
    public static OrderedDictionary<string, object?> GetVariableMap(Variable variable, bool addText)
    {
        ArgumentNullException.ThrowIfNull(variable);
        // Sized for its keys, so that the map neither grows step by step nor holds room it never uses.
        var map = new OrderedDictionary<string, object?>(VariableMapKeys(variable, addText), StringComparer.Ordinal)
        {
            ["id"] = variable.Id,
            ["value"] = variable.Value,
        };
        AddBounds(map, variable);
        map["name"] = variable.Name;
        if (addText)
        {
            map["text"] = variable.Text;
        }

        if (variable.ReportingSuccessThreshold != 0)
        {
            map["success-threshold"] = variable.ReportingSuccessThreshold;
        }

        map["dataType"] = "int";
        map["tracked"] = variable.Tracked;
        if (variable.Tracked || !string.IsNullOrEmpty(variable.ReportingUnitType))
        {
            map["unit-type"] = string.IsNullOrEmpty(variable.ReportingUnitType) ? "points" : variable.ReportingUnitType;
        }

        AddMetadata(map, variable);
        return map;
    }

    private static int VariableMapKeys(Variable variable, bool addText) =>
        5 // id, value, name, dataType, tracked
        + (HasBounds(variable) ? 2 : 0)
        + (addText ? 1 : 0)
        + (variable.ReportingSuccessThreshold != 0 ? 1 : 0)
        + (variable.Tracked || !string.IsNullOrEmpty(variable.ReportingUnitType) ? 1 : 0)
        + (variable.Metadata.Count > 0 ? 1 : 0);

    /// <summary>The ids of the selected nodes, in order.</summary>
    public static List<object?> Path(ConversationModel conversation) => [.. conversation.GetSelectedPath()];

    /// <summary>The evaluated nodes, with every "jump_" taken out of each entry.</summary>
    public static List<object?> Played(ConversationModel conversation) =>
        [.. conversation.GetDebugPath().Select(entry => entry.Replace(JumpPrefix, "", StringComparison.Ordinal))];

    /// <summary>The ids of the nodes on offer, in node order.</summary>
    public static List<object?> Offered(ConversationModel conversation) =>
        [.. conversation.Nodes.Where(n => n.Offered).Select(n => n.Id)];

    /// <summary>A list of texts as given in an event (texts kept, anything else left out); an empty list for none.</summary>
    public static List<object?> Texts(object? value) =>
        value is IEnumerable items and not string ? [.. items.OfType<string>()] : [];

    /// <summary>The tags of the node with that id.</summary>
    public static List<object?> Tags(ConversationModel conversation, string? nodeId) =>
        conversation.GetTagsForNode(nodeId).ConvertAll(tag =>
        {
            var map = new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["id"] = tag.Id, ["name"] = tag.Name };
            AddMetadata(map, tag);
            return (object?)map;
        });

    public static OrderedDictionary<string, object?> Thought(ConversationModel conversation, ThoughtEvent thought)
    {
        ArgumentNullException.ThrowIfNull(thought);
        var map = new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["id"] = thought.Id };
        AddNodeId(map, conversation, thought);
        map["path"] = Path(conversation);
        AddText(map, "text", thought.Text);
        if (thought.Character is { } character)
        {
            map["character"] = IdAndName(character);
        }

        AddSequenced(map, thought);
        return map;
    }

    public static OrderedDictionary<string, object?> Meter(ConversationModel conversation, Variable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        var map = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["path"] = Path(conversation),
            ["id"] = variable.Id,
            ["name"] = variable.Name,
            ["text"] = variable.Text,
            ["value"] = variable.Value,
        };
        AddBounds(map, variable);
        if (variable.ReportingSuccessThreshold != 0)
        {
            map["success-threshold"] = variable.ReportingSuccessThreshold;
        }

        return map;
    }

    /// <summary>The coach event's payload; button text, optional, reviewable and text come from the tree event.</summary>
    public static OrderedDictionary<string, object?> Coach(ConversationModel conversation, CoachEvent coach, Framework.IEvent evt)
    {
        ArgumentNullException.ThrowIfNull(coach);
        ArgumentNullException.ThrowIfNull(evt);
        var map = new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["id"] = coach.Id };
        AddNodeId(map, conversation, coach);
        map["path"] = Path(conversation);
        map["modal"] = coach.Modal;
        AddText(map, "buttonText", evt.GetParameter<string>("button-text"));
        map["optional"] = evt.GetParameter<bool>("optional");
        map["reviewable"] = evt.GetParameter<bool>("reviewable");
        AddText(map, "text", evt.GetParameter<string>("text"));
        if (coach.Style is { } style)
        {
            map["style"] = IdAndName(style);
        }

        AddSequenced(map, coach);
        return map;
    }

    private static void AddBounds(OrderedDictionary<string, object?> map, Variable variable)
    {
        if (HasBounds(variable))
        {
            map["min-value"] = variable.Min;
            map["max-value"] = variable.Max;
        }
    }

    private static bool HasBounds(Variable variable) =>
        variable.Min is not (0 or int.MinValue) || variable.Max is not (0 or int.MaxValue);

    private static void AddNodeId(OrderedDictionary<string, object?> map, ConversationModel conversation, NodeEvent nodeEvent)
    {
        if (conversation.Nodes.FirstOrDefault(n => n.Events.Contains(nodeEvent)) is { } node)
        {
            map["nodeId"] = node.Id;
        }
    }

    private static void AddSequenced(OrderedDictionary<string, object?> map, ASequencedEvent sequenced)
    {
        AddText(map, "audio", sequenced.Audio);
        AddText(map, "sequence", sequenced.Sequence);
        AddMetadata(map, sequenced);
    }

    private static void AddMetadata(OrderedDictionary<string, object?> map, ARuntimeElement element)
    {
        if (element.Metadata.Count > 0)
        {
            map["metadata"] = new OrderedDictionary<string, object?>(element.Metadata.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)), StringComparer.Ordinal);
        }
    }

    private static void AddText(OrderedDictionary<string, object?> map, string key, string? text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            map[key] = text;
        }
    }

    private static OrderedDictionary<string, object?> IdAndName(ARuntimeProperty property) =>
        new(StringComparer.Ordinal) { ["id"] = property.Id, ["name"] = property.Name };
}
