/*
 * Keeps a response's toggle, its style and the question's list of chosen responses in step.
 * OnInitialized reads the list to show an earlier choice; afterwards toggle changes arrive at
 * SetSelected, which updates the list and starts a state update only if the list changed.
 */
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// One offered response: choosing it writes the choice into its question (replacing the earlier one of a
/// single-answer question). The widget, not the document, decides whether the question takes several answers.
/// </summary>
public class RuntimeQuestionnaireResponse : AQuestionnaireElement
{
    public ATextWrapper? DisplayText;
    public PlguiToggle? Toggle;
    public bool multiAnswer;

    private SelectionStyledElement? _style;

    public AtriumQuestionnaireQuestion? Question { get; private set; }

    public AtriumQuestionnaireResponse? Response { get; private set; }

    public bool Selected { get; private set; }

    public override void OnInitialized()
    {
        _style ??= SceneObject.GetComponent<SelectionStyledElement>();
        Response = GetDataElement<AtriumQuestionnaireResponse>();
        Question = null;
        if (Response is not null)
        {
            if (DisplayText is not null)
            {
                DisplayText.Text = Response.DisplayText;
            }

            Question = Response.Question;
            if (Question is null)
            {
                // Without a question there is no list to read or write, so the control is just
                // shown as not chosen.
                SetSelected(false);
                return;
            }

            // Must be set before SetSelected below, because OnSelected reads it to decide whether
            // other choices are dropped.
            Question.MultipleAnswers = multiAnswer;
        }

        SetSelected(Question is not null && Response is not null && Question.ChosenResponses.Contains(Response));
    }

    /// <summary>The toggle's value change.</summary>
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

    protected override void OnActivated()
    {
        base.OnActivated();
        if (Toggle is not null)
        {
            Toggle.OnValueChanged.RemoveListener(SetSelected);
            Toggle.OnValueChanged.AddListener(SetSelected);
            Toggle.Group = SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<ToggleGroup>();
        }
    }

    private void OnSelected()
    {
        if (Question is not null && Response is not null)
        {
            var chosen = Question.ChosenResponses;
            // In a single-answer question, choosing B while A is stored clears the list, and B is
            // added below. If only B is stored, nothing changes and no update starts. If A and B
            // are both stored, choosing B leaves B alone.
            if (!Question.MultipleAnswers && (chosen.Count > 1 || !chosen.Contains(Response)))
            {
                chosen.Clear();
            }

            if (!chosen.Contains(Response))
            {
                chosen.Add(Response);
                StartStateUpdate();
            }
        }

        if (Toggle is { IsOn: false })
        {
            Toggle.SetIsOnWithoutNotify(true);
        }

        _style?.SetSelected(true);
    }

    private void OnDeselected()
    {
        // Remove returns false when the response is not in the list, for example after another
        // choice cleared it, so no needless update starts.
        if (Question is not null && Response is not null && Question.ChosenResponses.Remove(Response))
        {
            StartStateUpdate();
        }

        if (Toggle is { IsOn: true })
        {
            Toggle.SetIsOnWithoutNotify(false);
        }

        _style?.SetSelected(false);
    }
}
