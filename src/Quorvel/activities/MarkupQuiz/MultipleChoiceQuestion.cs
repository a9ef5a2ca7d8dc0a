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

        // Binding the same widget again (a page that keeps the loaded markup) must not stack a second set of buttons.
        foreach (var old in container.GetComponentsInChildren<MultipleChoiceButton2>(includeInactive: true))
        {
            SceneObject.Destroy(old.SceneObject);
        }

        var group = container.GetComponent<ToggleGroup>();
        foreach (var response in question.Responses)
        {
            if (container.AddChild(choicePrefab)?.GetComponent<MultipleChoiceButton2>() is not { } button)
            {
                continue;
            }

            if (group is not null && button.toggle is not null)
            {
                button.toggle.Group = group;
            }

            button.LinkIntoTree();
            button.Init(this, response);
            button.SetText(response.Text);
            button.SetFeedback(response.Feedback);
            if (question.Default == response.Id)
            {
                button.SetToggle(true);
                button.Select();
            }
        }
    }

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

    public void SetInteractable(bool interactable)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = interactable;
            canvasGroup.BlocksRaycasts = interactable;
        }
    }
}
