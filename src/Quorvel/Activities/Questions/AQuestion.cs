using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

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

    /// <summary>Removes the response controls an earlier binding built, so that binding again does not stack a second set.</summary>
    protected static void ClearResponses<T>(ConfigContainerGameObject container)
        where T : AQuestionResponse
    {
        ArgumentNullException.ThrowIfNull(container);
        foreach (var old in container.GetComponentsInChildren<T>(includeInactive: true))
        {
            SceneObject.Destroy(old.SceneObject);
        }
    }

    /// <summary>
    /// A response control made from the template in the container, joined to the container's toggle group when it
    /// has one, linked into the tree (it is made before it is parented) and bound to the response; none when the
    /// template carries no such control.
    /// </summary>
    protected T? AddResponse<T>(ConfigContainerGameObject container, ObjectTemplate prefab, QuestionResponseData response, Func<T, Toggle?> toggleOf)
        where T : AQuestionResponse
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(toggleOf);
        if (container.AddChild(prefab)?.GetComponent<T>() is not { } control)
        {
            return null;
        }

        if (container.GetComponent<ToggleGroup>() is { } group && toggleOf(control) is { } toggle)
        {
            toggle.Group = group;
        }

        control.LinkIntoTree();
        control.Init(this, response);
        return control;
    }
}
