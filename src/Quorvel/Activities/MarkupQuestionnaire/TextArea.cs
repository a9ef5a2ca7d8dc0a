using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>The text field of a text question: every change copies the typed text into the question's answer.</summary>
public class TextArea : AQuestionResponse
{
    /// <summary>The field; the one on the same object when not set.</summary>
    public PlguiInputField? inputField;

    /// <summary>Copies the field's text into the answer record and makes it the question's selection.</summary>
    public override void Select()
    {
        if (QuestionResponse is not null && inputField is not null)
        {
            QuestionResponse.Text = inputField.Text;
        }

        base.Select();
    }

    public void SetLineType(LineType lineType)
    {
        if (inputField is not null)
        {
            inputField.LineType = lineType;
        }
    }

    public void SetPlaceholderText(string? text)
    {
        if (inputField?.Placeholder is TextGraphic placeholder)
        {
            placeholder.Text = text ?? string.Empty;
        }
    }

    protected override void OnCreate()
    {
        inputField ??= GetComponent<PlguiInputField>();
        inputField?.OnValueChanged.AddListener(OnFieldChanged);
        base.OnCreate();
    }

    protected override void OnRemoved()
    {
        inputField?.OnValueChanged.RemoveListener(OnFieldChanged);
        base.OnRemoved();
    }

    private void OnFieldChanged(string text) => Select();
}
