using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>A label showing the current question through a format with "%TEXT%", "%ID%" and "%ANSWER%".</summary>
public class QuestionTextElement : AQuestionElement
{
    public string formatString = "%TEXT%";

    /// <summary>The label; the text wrapper on the same object when not set.</summary>
    public ATextWrapper? text;

    public override void OnQuestionDataSet(QuestionData? questionData)
    {
        text ??= GetComponent<ATextWrapper>();
        if (text is null)
        {
            return;
        }

        text.Text = formatString
            .Replace("%TEXT%", questionData?.Text ?? string.Empty, StringComparison.Ordinal)
            .Replace("%ID%", questionData?.Id ?? string.Empty, StringComparison.Ordinal)
            .Replace("%ANSWER%", questionData?.Answer ?? string.Empty, StringComparison.Ordinal);
    }
}
