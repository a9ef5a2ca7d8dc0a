namespace Quorvel.Activities;

/// <summary>One response of a markup question: its id, text, the feedback shown after a quiz submits it, and the value it gives the question's variable.</summary>
public class QuestionResponseData
{
    public string? Id { get; set; }

    public string? Text { get; set; }

    public string? Feedback { get; set; }

    public string? VariableValue { get; set; }

    /// <summary>{"id", "text", "variable-value"}.</summary>
    public OrderedDictionary<string, object?> ToJsonObject() => new()
    {
        ["id"] = Id,
        ["text"] = Text,
        ["variable-value"] = VariableValue,
    };
}
