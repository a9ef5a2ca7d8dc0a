using Quorvel.Platform.Rendering;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// The typed-answer field of a question, or of a question's input response (as an "other, please say" answer):
/// its text is the question's typed answer, kept to what the field shows while the learner types.
/// </summary>
public class RuntimeQuestionnaireQuestionInput : AQuestionnaireElement
{
    public PlguiInputField? Input;
    public PlguiToggle? InputToggle;
    public LayoutGroup? layoutGroup;
    public int maxFontSize = 18;
    public int minFontSize = 10;

    public AtriumQuestionnaireQuestion? Question { get; private set; }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (Input is not null)
        {
            Input.OnValueChanged.RemoveListener(OnTextChanged);
            Input.OnValueChanged.AddListener(OnTextChanged);
        }
    }

    public override void OnInitialized()
    {
        var response = GetDataElement<AtriumQuestionnaireResponse>();
        Question = response?.Question ?? GetDataElement<AtriumQuestionnaireQuestion>();
        if (Question is null)
        {
            return;
        }

        if (response is not null && !Question.ChosenResponses.Contains(response))
        {
            // Typed text belongs to a chosen input response only.
            Question.InputText = "";
        }

        if (Input is not null)
        {
            Input.ContentType = (InputContentType)(int)Question.InputValidation;
            Input.CharacterLimit = Question.InputCharacterLimit;
            SetInputLines(Question.InputLines);
            Input.SetTextWithoutNotify(Question.InputText);
            if (!string.IsNullOrEmpty(Question.InputPlaceholderText) && Input.Placeholder is RichLabel placeholder)
            {
                placeholder.Text = Question.InputPlaceholderText;
            }

            SyncToggle(Input.Text);
        }
    }

    /// <summary>A single-line field of the given number of lines' height; more than one line wraps and submits on Return.</summary>
    public void SetInputLines(int lines)
    {
        if (Input is null)
        {
            return;
        }

        Input.LineType = LineType.SingleLine;
        if (Input.TextComponent is { } label)
        {
            label.EnableAutoSizing = false;
            label.FontSizeMax = maxFontSize;
            label.FontSizeMin = minFontSize;
            label.OverflowMode = TextOverflowMode.Overflow;
            if (SceneObject.GetComponent<LayoutElement>() is { } layout)
            {
                var padding = layoutGroup?.Padding is { } p ? p.Top + p.Bottom : 0;
                layout.PreferredHeight = TextMetrics.MeasureLine(label.EffectiveFont, string.Empty, label.FontSize).Y * lines + padding + 2;
            }
        }

        if (lines > 1)
        {
            Input.LineType = LineType.MultiLineSubmit;
        }
    }

    /// <summary>The field's value change: the text, cut to what the field shows, becomes the question's typed answer.</summary>
    public void OnTextChanged(string text)
    {
        text = TruncateInputHelper(text ?? "");
        if (Question is null)
        {
            return;
        }

        Question.InputText = text;
        SyncToggle(text);
        StartStateUpdate();
    }

    /// <summary>Cuts the typed text at the first character the field cannot show; only typing cuts, never a resize.</summary>
    private string TruncateInputHelper(string text)
    {
        if (Input?.TextComponent is not { } label)
        {
            return text;
        }

        Input.ForceLabelUpdate();
        label.ForceMeshUpdate();
        var overflow = label.FirstOverflowCharacterIndex;
        if (overflow >= 0 && overflow < text.Length)
        {
            text = text[..overflow];
            Input.SetTextWithoutNotify(text);
        }

        return text;
    }

    private void SyncToggle(string text)
    {
        if (InputToggle is not null && InputToggle.IsOn != (text.Length > 0))
        {
            InputToggle.IsOn = text.Length > 0;
        }
    }
}
