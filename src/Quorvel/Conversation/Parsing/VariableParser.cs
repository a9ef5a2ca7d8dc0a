/*
 * Builds a variable element, with its gates, from one decoded object. Initialize runs first, then
 * the variable's own keys are read, and ReadGate turns each entry of "gates" into a gate element,
 * kept in file order. A "gates" value or entry of the wrong kind is not skipped but left to the
 * JsonValue conversions.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation.Parsing;

/// <summary>Reads one item of "Variables/Variables", gates included.</summary>
public sealed class VariableParser(AElementParserFactory? elementFactory) : BasePropertyParser(elementFactory)
{
    public override ADataElement Create(IDictionary<string, object?>? data)
    {
        var element = new VariableElement();
        Initialize(element, data);
        element.Value = ReadInt(data!, "value", 0);
        element.Min = ReadInt(data!, "min", 0);
        element.Max = ReadInt(data!, "max", 0);
        element.Text = ReadAnyText(data!, "text", "")!;
        // Read before "reset_text" because the value stored here serves as that key's fallback.
        if (TryRead(data!, "reset-text", JsonValue.AsBool, out var oldReset))
        {
            Log.Error("reset-text is becoming deprecated. Check the Variables file and change all instances of "
                + "\"reset-text\" to \"reset_text\"");
            element.ResetText = oldReset;
        }
        // Passing the current value as the default keeps what the old key set: "reset-text" true
        // alone stays true, while an added "reset_text" false makes it false.
        element.ResetText = ReadBool(data!, "reset_text", element.ResetText);
        element.Meter = ReadBool(data!, "meter", false);
        element.Tracked = ReadBool(data!, "tracked", false);
        element.ReportingSuccessThreshold = ReadInt(data!, "reporting_success_threshold", 0);
        element.ReportingUnitType = ReadAnyText(data!, "reporting_unit_type");
        if (data!.TryGetValue("gates", out var gates))
        {
            foreach (var item in JsonValue.AsArray(gates, "gates"))
            {
                // The label carries the variable's id, since a gate has none of its own to name in
                // an error.
                element.Gates.Add(ReadGate(JsonValue.AsObject(item, "A gate of variable " + element.Id)));
            }
        }
        return element;
    }

    /// <summary>
    /// A gate is read directly, without Initialize or a parser from the factory.
    /// </summary>
    private static VariableGateElement ReadGate(IDictionary<string, object?> data)
    {
        var gate = new VariableGateElement { TargetId = ReadText(data, "target") };
        // With no "operand", the gate keeps its initial operand type.
        if (data.TryGetValue("operand", out var operand))
        {
            gate.OperandType = VariableGateOperandHelper.GetModifierType(JsonValue.AsText(operand, "operand"));
        }
        gate.TriggerValue = ReadInt(data, "trigger", 0);
        gate.Repeat = ReadBool(data, "repeat", false);
        gate.Return = ReadBool(data, "return", false);
        return gate;
    }
}
