/*
 * Ties a response control to its question widget: AddResponse in AQuestion calls Init, after which
 * Select and Deselect pass the response to the widget, which hands it to its question data. While
 * either reference is null, both calls do nothing.
 */
using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>A response control of a question widget: selecting it records its response on the question.</summary>
public class AQuestionResponse : TreeNode
{
    public AQuestion? Question;
    public QuestionResponseData? QuestionResponse;

    public virtual void Init(AQuestion? question, QuestionResponseData? response)
    {
        Question = question;
        QuestionResponse = response;
    }

    public virtual void Select()
    {
        if (Question is not null && QuestionResponse is not null)
        {
            Question.SetSelected(QuestionResponse);
        }
    }

    public virtual void Deselect()
    {
        if (Question is not null && QuestionResponse is not null)
        {
            Question.RemoveSelected(QuestionResponse);
        }
    }
}
