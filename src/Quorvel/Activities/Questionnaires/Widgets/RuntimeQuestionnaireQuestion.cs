/*
 * Fills a question's label and input field from the bound item each time the base class runs
 * OnInitialized. When the item is not a question, Question becomes null and both keep their text,
 * but the response row still moves last.
 */
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>A question's widget: its text and typed answer, with its input response row kept last.</summary>
public class RuntimeQuestionnaireQuestion : AQuestionnaireElement
{
    public ATextWrapper? QuestionText;
    public PlguiInputField? QuestionInput;
    public SceneObject? InputResponseTransform;

    public AtriumQuestionnaireQuestion? Question { get; private set; }

    public override void OnInitialized()
    {
        Question = GetDataElement<AtriumQuestionnaireQuestion>();
        if (Question is not null)
        {
            if (QuestionText is not null)
            {
                QuestionText.Text = Question.QuestionText;
            }

            // Set without notifying, so that restoring a stored answer is not taken for typing.
            QuestionInput?.SetTextWithoutNotify(Question.InputText);
        }

        InputResponseTransform?.Transform.SetAsLastSibling();
    }
}
