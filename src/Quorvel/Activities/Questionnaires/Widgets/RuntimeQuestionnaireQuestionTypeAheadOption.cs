/*
 * Carries a choice from a picker row back to the type-ahead widget. That widget fills the row
 * through SetText and SetSelected(false); a press on the toggle then reaches SetSelected and
 * OnSelected, which hands the row's text to Manager.
 */
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>One suggestion row of the type-ahead picker; choosing it answers the question that filled it last.</summary>
public class RuntimeQuestionnaireQuestionTypeAheadOption : Component
{
    public PlguiToggle? Toggle;
    public ATextWrapper? TextField;

    private SelectionStyledElement? _style;

    public RuntimeQuestionnaireQuestionTypeAhead? Manager { get; set; }

    /// <summary>
    /// Looked up on first use and kept once found.
    /// </summary>
    public SelectionStyledElement? Style => _style ??= SceneObject.GetComponent<SelectionStyledElement>();

    public bool Selected { get; private set; }

    public string Text => TextField?.Text ?? "";

    public void SetText(string text)
    {
        if (TextField is not null)
        {
            TextField.Text = text;
        }
    }

    /// <summary>The row toggle's value change.</summary>
    public void SetSelected(bool selected)
    {
        Selected = selected;
        if (selected)
        {
            OnSelected();
        }
        else
        {
            OnDeselected();
        }
    }

    public void OnSelected()
    {
        // A press has already turned the toggle on; this is for calls from code. Setting it
        // silently keeps SetSelected from running a second time.
        if (Toggle is { IsOn: false })
        {
            Toggle.SetIsOnWithoutNotify(true);
        }

        Style?.SetSelected(true);
        Manager?.OnAnswerSelected(Text);
    }

    public void OnDeselected()
    {
        if (Toggle is { IsOn: true })
        {
            Toggle.SetIsOnWithoutNotify(false);
        }

        Style?.SetSelected(false);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (Toggle is not null)
        {
            // Removing first keeps one listener across repeated activations, so one press gives
            // one answer.
            Toggle.OnValueChanged.RemoveListener(SetSelected);
            Toggle.OnValueChanged.AddListener(SetSelected);
            Toggle.Group = SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<ToggleGroup>();
        }
    }
}
