/*
 * Builds a question's response buttons and gates their input. Init needs the question data, the
 * container and the prefab, and does nothing if one is missing. Afterwards HandleEvent switches
 * the canvas group on submit and retry, then passes every event on to the base class.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>A markup quiz question widget: one toggle button per response; its input is blocked from submit until retry.</summary>
public class MultipleChoiceQuestion : AQuestion
{
    public ObjectTemplate? choicePrefab;
    public ConfigContainerGameObject? multipleChoiceContainer;

    /// <summary>Blocks input after submit when set.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Builds the response buttons; a default response starts selected.</summary>
    public override void Init()
    {
        if (QuestionData is not { } question || multipleChoiceContainer is not { } container || choicePrefab is null)
        {
            return;
        }

        // Old buttons are cleared first, so that a repeated Init doesn't add a second set.
        ClearResponses<MultipleChoiceButton2>(container);
        foreach (var response in question.Responses)
        {
            // A response for which no button results is skipped, and the remaining ones are still
            // built.
            if (AddResponse(container, choicePrefab, response, (MultipleChoiceButton2 b) => b.toggle) is not { } button)
            {
                continue;
            }

            button.SetText(response.Text);
            button.SetFeedback(response.Feedback);
            if (question.Default == response.Id)
            {
                button.SetToggle(true);
                button.Select();
            }
        }
    }

    /// <summary>
    /// "continue" changes nothing here, so input stays blocked after submit until "retry" arrives.
    /// </summary>
    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == MultipleChoiceActivity.EventType)
        {
            if (e.Action == "submit")
            {
                SetInteractable(false);
            }
            else if (e.Action == "retry")
            {
                SetInteractable(true);
            }
        }

        return base.HandleEvent(e);
    }

    /// <summary>
    /// Switches both flags together; without a canvas group it does nothing, and the buttons stay
    /// open to input.
    /// </summary>
    public void SetInteractable(bool interactable)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = interactable;
            canvasGroup.BlocksRaycasts = interactable;
        }
    }
}
