using Quorvel.Conversation.Elements;
using Quorvel.Conversation.History;

namespace Quorvel.Conversation;

/// <summary>A threshold of a variable: crossing into its region plays the target node; fires once unless it repeats.</summary>
public sealed class VariableGate(VariableGateElement element, Conversation root) : ARuntimeElement("gate", root)
{
    public const string DisabledChange = "disabled";

    public Node Target { get; private set; } = null!;

    public string? TargetId { get; } = element.TargetId?.ToLowerInvariant();

    public VariableGateOperandType OperandType { get; } = element.OperandType;

    public int TriggerValue { get; } = element.TriggerValue;

    public bool Repeat { get; } = element.Repeat;

    /// <summary>After the target has played, the rest of the changing node's events still play.</summary>
    public bool Return { get; } = element.Return;

    public bool Disabled { get; private set; }

    public override void Initialize(Conversation root)
    {
        Target = root.GetNode(TargetId, true)
            ?? throw new ConversationException("[" + Id + "] Unable to find gate target: " + TargetId);
    }

    /// <summary>True when the old value lies outside the gate's region and the new one inside it.</summary>
    public bool PassesThreshold(int oldValue, int newValue) => !Disabled && !InRegion(oldValue) && InRegion(newValue);

    public void Trigger()
    {
        if (Disabled || Repeat)
        {
            return;
        }
        AddChange(DisabledChange, false, true);
        Disabled = true;
    }

    public override void UndoChange(HistoryChange change)
    {
        if (change.Change == DisabledChange)
        {
            Disabled = (bool)change.OldValue!;
        }
    }

    private bool InRegion(int value) => OperandType switch
    {
        VariableGateOperandType.LessThan => value < TriggerValue,
        VariableGateOperandType.LessThanOrEqual => value <= TriggerValue,
        VariableGateOperandType.GreaterThan => value > TriggerValue,
        _ => value >= TriggerValue,
    };
}
