using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>A component that shows something of the current question.</summary>
public abstract class AQuestionElement : Component
{
    public QuestionData? QuestionData;

    public void SetQuestionData(QuestionData? questionData)
    {
        QuestionData = questionData;
        OnQuestionDataSet(questionData);
    }

    public abstract void OnQuestionDataSet(QuestionData? questionData);
}
