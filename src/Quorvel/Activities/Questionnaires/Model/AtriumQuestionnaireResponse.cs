namespace Quorvel.Activities;

/// <summary>One offered answer of a questionnaire question; one with input asks for typed text, as an "other" answer does.</summary>
public class AtriumQuestionnaireResponse(string? id, string text, string displayText, bool hasInput) : AtriumQuestionnaireContent(id)
{
    /// <summary>The value reported.</summary>
    public string Text { get; } = text;

    /// <summary>The label shown.</summary>
    public string DisplayText { get; } = displayText;

    public bool HasInput { get; } = hasInput;

    public AtriumQuestionnaireQuestion? Question { get; set; }

    /// <summary>The response's report: its id and value, and the question's typed text when it asks for input.</summary>
    public OrderedDictionary<string, object?> ToJsonObject()
    {
        var report = new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["id"] = Id, ["text"] = Text };
        if (HasInput)
        {
            report["input"] = Question?.InputText ?? "";
        }

        return report;
    }
}
