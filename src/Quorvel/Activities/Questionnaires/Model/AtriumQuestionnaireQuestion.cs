using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>
/// A questionnaire question: its offered responses and the learner's answer (the responses chosen, in the order
/// chosen, and any typed text). A required question shows the localised required marker after its text.
/// </summary>
public class AtriumQuestionnaireQuestion : AtriumQuestionnaireContent
{
    /// <summary>Localisation key of the marker appended to a required question's text.</summary>
    public const string RequiredTextKey = "questionnaire-required-text";

    public AtriumQuestionnaireQuestion(
        string? id,
        string questionText,
        string type,
        bool multiAnswer,
        bool required,
        string? defaultInputText,
        List<AtriumQuestionnaireResponse> responses,
        int inputLines,
        OrderedDictionary<string, object?>? metadata)
        : base(id)
    {
        Type = type;
        MultipleAnswers = multiAnswer;
        Required = required;
        DefaultInputText = defaultInputText;
        Responses = responses;
        InputLines = inputLines;
        Metadata = metadata;
        InputText = defaultInputText ?? "";
        foreach (var response in responses)
        {
            response.Question = this;
        }

        QuestionText = required ? questionText + ACourseManager.Instance?.GetLocalizedString(RequiredTextKey, "") : questionText;
    }

    /// <summary>The question as shown, the required marker included.</summary>
    public string QuestionText { get; }

    /// <summary>Picks the page-markup definition of the question.</summary>
    public string Type { get; }

    public bool Required { get; }

    /// <summary>Several responses may be chosen at once; the response widgets decide it.</summary>
    public bool MultipleAnswers { get; set; }

    public List<AtriumQuestionnaireResponse> Responses { get; }

    public List<AtriumQuestionnaireResponse> ChosenResponses { get; } = [];

    /// <summary>The learner's typed answer; never null.</summary>
    public string InputText
    {
        get;
        set => field = value ?? "";
    }

    public string? InputPlaceholderText { get; set; }

    public int InputLines { get; }

    /// <summary>Most typed characters; 0 means no limit.</summary>
    public int InputCharacterLimit { get; set; }

    public List<string> TypeaheadOptions { get; set; } = [];

    public bool TypeaheadShowAllWhenEmpty { get; set; } = true;

    public int TypeaheadOptionLimit { get; set; }

    public AtriumQuestionnaireInputValidationType InputValidation { get; set; }

    /// <summary>Copied unchanged into the report.</summary>
    public OrderedDictionary<string, object?>? Metadata { get; }

    /// <summary>The typed answer a reset restores.</summary>
    public string? DefaultInputText { get; }

    /// <summary>
    /// An optional question always counts as answered; a required one by a typed text or a choice, and a chosen
    /// response that asks for input needs its text.
    /// </summary>
    public override bool IsCompleted()
    {
        if (!Required)
        {
            return true;
        }

        if (ChosenResponses.Count == 0 && InputText.Length == 0)
        {
            return false;
        }

        return !(InputText.Length == 0 && ChosenResponses.Any(r => r.HasInput));
    }

    public override IAtriumQuestionnaireIdentifier? GetItemWithGuid(string? guid) =>
        base.GetItemWithGuid(guid) ?? Responses.Select(r => r.GetItemWithGuid(guid)).FirstOrDefault(found => found is not null);

    public override void Reset()
    {
        ChosenResponses.Clear();
        InputText = DefaultInputText ?? "";
    }

    /// <summary>
    /// The question's report: the responses chosen in the order chosen, then the typed text as one more response
    /// when no chosen response carries it.
    /// </summary>
    public OrderedDictionary<string, object?> ToJsonObject()
    {
        var report = new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["id"] = Id, ["questionText"] = QuestionText };
        if (Metadata is not null)
        {
            report["metadata"] = Metadata;
        }

        var responses = ChosenResponses.Select(r => (object?)r.ToJsonObject()).ToList();
        if (!ChosenResponses.Any(r => r.HasInput) && InputText.Length > 0)
        {
            responses.Add(new OrderedDictionary<string, object?>(StringComparer.Ordinal)
            {
                ["id"] = Id + "_input_response",
                ["text"] = "Input",
                ["input"] = InputText,
            });
        }

        report["responses"] = responses;
        return report;
    }
}
