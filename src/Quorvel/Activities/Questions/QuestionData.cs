namespace Quorvel.Activities;

/// <summary>
/// One question of a markup question list with its responses and the learner's current selection. The quiz and the
/// questionnaire report it as {"id", "text", "responses": [the selected responses]}.
/// </summary>
public class QuestionData
{
    private string? _type;

    public string? Id { get; set; }

    public string? Text { get; set; }

    /// <summary>Id of the response selected when the widget is built.</summary>
    public string? Default { get; set; }

    /// <summary>Kept from the list but not interpreted.</summary>
    public string? Type
    {
        set => _type = value;
    }

    /// <summary>A wrong quiz answer may be tried again.</summary>
    public bool Retry { get; set; }

    /// <summary>The questionnaire does not close before this question is answered.</summary>
    public bool Required { get; set; }

    /// <summary>Id of the correct response.</summary>
    public string? Answer { get; set; }

    /// <summary>Property whose value the submitted response sets.</summary>
    public string? Variable { get; set; }

    public List<QuestionResponseData> Selected { get; set; } = [];

    public List<QuestionResponseData> Responses { get; set; } = [];

    /// <summary>Makes the response the only selection.</summary>
    public void SetSelected(QuestionResponseData response)
    {
        Selected.Clear();
        Selected.Add(response);
    }

    public void ClearSelected() => Selected.Clear();

    public void RemoveSelected(QuestionResponseData response) => Selected.Remove(response);

    public bool IsSelected(QuestionResponseData response) => Selected.Contains(response);

    public OrderedDictionary<string, object?> ToJsonObject() => new()
    {
        ["id"] = Id,
        ["text"] = Text,
        ["responses"] = Selected.Select(r => (object?)r.ToJsonObject()).ToList(),
    };

    /// <summary>The stored type, for diagnostics only.</summary>
    public override string ToString() => Id + (_type is null ? string.Empty : " (" + _type + ")");
}
