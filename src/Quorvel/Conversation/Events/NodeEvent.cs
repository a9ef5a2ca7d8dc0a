using Quorvel.Conversation.Elements;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation.Events;

/// <summary>
/// Base of what a node plays: an optional condition, and the hooks that resolve references and name assets
/// after the node.
/// </summary>
public abstract class NodeEvent : ARuntimeElement
{
    protected NodeEvent(NodeEventElement element, Conversation root)
        : base(element, root)
    {
        Condition = Expression.ForCondition(element.Condition, element.Id, root);
    }

    /// <summary>For the events the advance logic makes itself: no condition, never tested.</summary>
    protected NodeEvent(string id, Conversation root)
        : base(id, root)
    {
    }

    public Expression? Condition { get; }

    public bool ConditionMet => Condition?.IsMet() ?? true;

    /// <summary>Names assets after the node; called once, right after all of the node's events exist.</summary>
    public virtual void AutoAssign(Node node)
    {
    }

    /// <summary>The node's id without "node_", followed by a letter counting the events of this kind before this one.</summary>
    protected string AssetName(Node node, string infix)
    {
        var before = node.Events.TakeWhile(evt => evt != this).Count(evt => evt.GetType() == GetType());
        return node.Id.Replace("node_", "", StringComparison.Ordinal) + infix + (char)('a' + before);
    }

    /// <summary>The first character with the id, or none with a logged line naming this event.</summary>
    protected Character? FindCharacterOrReport(Conversation root, string? characterId)
    {
        var character = root.GetCharacter(characterId, false);
        if (character is null)
        {
            Log.Error("[" + Id + "] Unable to find character: " + characterId);
        }
        return character;
    }

    /// <summary>A lower-cased id the event (named by its own id) cannot do without.</summary>
    protected static string RequiredId(string? eventId, string? id, string what) =>
        id?.ToLowerInvariant() ?? throw new ArgumentException("[" + eventId + "] The event needs a " + what + " id");
}
