using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>A question widget placed by markup; the menu binds it by id to a question and it builds its response controls.</summary>
public abstract class AQuestion : TreeNode
{
    public string? Id;
    public AQuestionnaire? Questionnaire;
    public QuestionData? QuestionData;

    /// <summary>The definitions applied to the elements of the widget's responses.</summary>
    public AConfigDefinitionsElement? definitionsElement;

    public void Init(AQuestionnaire questionnaire, QuestionData questionData)
    {
        Questionnaire = questionnaire;
        QuestionData = questionData;
        Init();
    }

    /// <summary>Builds the widget for its question.</summary>
    public abstract void Init();

    public virtual void SetStyle(IEnumerable<AConfigUIElement> elements, string? definitionId) =>
        definitionsElement?.ApplyPropertiesToElements(elements, definitionId);

    public virtual void SetId(string? id) => Id = id;

    public virtual void SetSelected(QuestionResponseData response) => QuestionData?.SetSelected(response);

    public virtual void RemoveSelected(QuestionResponseData response) => QuestionData?.RemoveSelected(response);
}
