using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>A page button: shows its caption and hands its action to the runner when pressed.</summary>
public class RuntimeQuestionnaireButton : AQuestionnaireElement
{
    public ATextWrapper? Text;

    private string? _action;

    /// <summary>The runner action of the bound button; null while unbound.</summary>
    public string? Action => _action;

    public override void OnInitialized()
    {
        _action = null;
        if (GetDataElement<AtriumQuestionnaireButton>() is { } button)
        {
            if (Text is not null)
            {
                Text.Text = button.Text;
            }

            _action = button.Action;
        }
    }

    public void OnButtonPressed()
    {
        if (!string.IsNullOrEmpty(_action))
        {
            Questionnaire?.OnButtonPressed(_action);
        }
    }
}
