using System.Globalization;
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.History;

namespace Quorvel.Conversation;

/// <summary>
/// An integer variable of the conversation, kept within its bounds, with a display text and gates that play
/// a node when the value crosses a threshold.
/// </summary>
public sealed class Variable : ARuntimeProperty
{
    public const string ValueChange = "value";
    public const string TextChange = "text";

    public Variable(VariableElement element, Conversation root)
        : base(element, root)
    {
        Value = element.Value;
        var unbounded = element.Min == 0 && element.Max == 0;
        Min = unbounded ? int.MinValue : element.Min;
        Max = unbounded ? int.MaxValue : element.Max;
        DefaultText = element.GetText() ?? "";
        Text = DefaultText;
        ResetText = element.ResetText;
        Meter = element.Meter;
        Tracked = element.Tracked;
        ReportingSuccessThreshold = element.ReportingSuccessThreshold;
        ReportingUnitType = element.ReportingUnitType;
        Gates = [.. element.Gates.Select(gate => new VariableGate(gate, root))];
    }

    public int Value { get; private set; }

    public int Min { get; }

    public int Max { get; }

    public IReadOnlyList<VariableGate> Gates { get; }

    public string Text { get; private set; }

    public string DefaultText { get; }

    public bool ResetText { get; }

    public bool Meter { get; }

    public bool Tracked { get; }

    public int ReportingSuccessThreshold { get; }

    public string? ReportingUnitType { get; }

    public override void Initialize(Conversation root)
    {
        foreach (var gate in Gates)
        {
            gate.Initialize(root);
        }
    }

    /// <summary>
    /// Stores the value clamped to the bounds and returns the first gate the change crosses (triggering it),
    /// or none. Takes a wide value so that sums beyond the 32-bit range clamp instead of wrapping.
    /// </summary>
    public VariableGate? Update(long value)
    {
        var newValue = value < Min ? Min : (int)Math.Min(value, Max);
        AddChange(ValueChange, BoxedValue.Of(Value), BoxedValue.Of(newValue));
        VariableGate? fired = null;
        foreach (var gate in Gates)
        {
            if (gate.PassesThreshold(Value, newValue))
            {
                fired = gate;
                break;
            }
        }

        fired?.Trigger();
        Value = newValue;
        return fired;
    }

    public void SetText(string text)
    {
        AddChange(TextChange, Text, text);
        Text = text;
    }

    public override void UndoChange(HistoryChange change)
    {
        switch (change.Change)
        {
            case ValueChange:
                Value = (int)change.OldValue!;
                break;
            case TextChange:
                Text = (string)change.OldValue!;
                break;
        }
    }

    public override string ToString() =>
        "[Variable: Id=" + Id + ", Value=" + Value.ToString(CultureInfo.InvariantCulture) + ", Text=" + Text + "]";
}
