using System.Globalization;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>A questionnaire question answered by free text.</summary>
public class TextAreaQuestion : AQuestion
{
    public int tabbingOffset;
    public ATextWrapper? responseTitle;

    /// <summary>Its text area.</summary>
    public AQuestionResponse? questionResponse;

    /// <summary>Gives the text area an empty answer record; the question counts as answered from the field's first change.</summary>
    public override void Init()
    {
        questionResponse?.Init(this, new QuestionResponseData());
        SetResponseTitle(QuestionData?.Text);
        foreach (var tabbing in GetComponentsInChildren<ConfigUIElementTabbingPlgui>(includeInactive: true))
        {
            tabbing.SetProperty("offset", tabbingOffset.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SetResponseTitle(string? text)
    {
        if (responseTitle is not null)
        {
            responseTitle.Text = text ?? string.Empty;
        }
    }

    public void SetTabbingOffset(int offset) => tabbingOffset = offset;
}
