namespace Quorvel.Activities;

/// <summary>A text shown on a questionnaire card, with the style name the page markup gives it.</summary>
public class AtriumQuestionnaireText(string? id, string text, string type) : AtriumQuestionnaireContent(id)
{
    public string Text { get; } = text;

    public string Type { get; } = type;
}
