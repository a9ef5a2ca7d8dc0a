/*
 * Picks the text by the type of the bound item. An item of another type, or none at all, leaves
 * the label's present text as it is.
 */
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>Shows a card's text item, or a question's text.</summary>
public class RuntimeQuestionnaireText : AQuestionnaireElement
{
    public ATextWrapper? Text;

    public override void OnInitialized()
    {
        var shown = GetDataElement<AtriumQuestionnaireContent>() switch
        {
            AtriumQuestionnaireText text => text.Text,
            AtriumQuestionnaireQuestion question => question.QuestionText,
            _ => null,
        };
        if (shown is not null && Text is not null)
        {
            Text.Text = shown;
        }
    }
}
