/*
 * Builds the grid of answer buttons from the bound question data and settles which answer is
 * recorded at the start. Init reads the column count, tabbingOffset and allowNoResponse while it
 * creates the buttons, so the setters for these have to run before it to affect styles, tabbing
 * and the starting answer.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>A questionnaire question answered by one radio button of a grid, optionally with a "No Response" answer.</summary>
public class RadioButtonQuestion : AQuestion
{
    public const string NoResponseId = "no-response";
    public const string NoResponseText = "No Response";

    public ObjectTemplate? radioButtonPrefab;
    public ATextWrapper? responseTitle;
    public ConfigContainerGameObject? radioButtonResponseContainer;
    public GridLayoutGroup? gridLayoutGroup;
    public RadioButton? noResponseButton;
    public int tabbingOffset;
    public bool allowNoResponse;

    public override void Init()
    {
        if (QuestionData is not { } question)
        {
            return;
        }

        SetResponseTitle(question.Text);
        // Without a grid the count is 0, for which OrientationOf returns Middle for every button.
        var columns = gridLayoutGroup?.ConstraintCount ?? 0;
        var count = question.Responses.Count;
        RadioButton? shownDefault = null;
        if (radioButtonResponseContainer is { } container)
        {
            ClearResponses<RadioButton>(container);
        }

        for (var i = 0; i < count; i++)
        {
            var response = question.Responses[i];
            // A response that gets no button is skipped, but i and count still include it, so the
            // other buttons' places are worked out as if it were there.
            if (radioButtonPrefab is null || radioButtonResponseContainer is null
                || AddResponse(radioButtonResponseContainer, radioButtonPrefab, response, (RadioButton b) => b.toggle) is not { } button)
            {
                continue;
            }

            button.SetText(response.Text);
            button.SetOrientation(RadioButton.OrientationOf(i, count, columns));
            if (question.Default == response.Id)
            {
                button.SetToggle(true);
                shownDefault = button;
            }
        }

        foreach (var tabbing in GetComponentsInChildren<ConfigUIElementTabbingPlgui>(includeInactive: true))
        {
            tabbing.SetProperty("offset", tabbingOffset.ToString(CultureInfo.InvariantCulture));
        }

        if (!allowNoResponse || noResponseButton is null)
        {
            // This also drops a selection made by SetToggle in the loop; the last step of the
            // method records the default again.
            question.ClearSelected();
        }
        else
        {
            var none = new QuestionResponseData { Id = NoResponseId, Text = NoResponseText };
            noResponseButton.Init(this, none);
            // "No Response" is recorded from the start, even while its button is not shown as
            // selected, and stays the answer until another selection replaces it.
            question.SetSelected(none);
            // Its tabbing position follows those of the grid: an offset of 10 with 4 responses
            // gives 14.
            noResponseButton.GetComponentInChildren<ConfigUIElementTabbingPlgui>(includeInactive: true)
                ?.SetProperty("offset", (tabbingOffset + count).ToString(CultureInfo.InvariantCulture));
            if (question.Default == NoResponseId)
            {
                noResponseButton.SetToggle(true);
                shownDefault = noResponseButton;
            }
        }

        // The default shown selected is also the recorded answer, so that the screen and the report agree.
        if (shownDefault?.QuestionResponse is { } shown)
        {
            question.SetSelected(shown);
        }
    }

    public void SetResponseTitle(string? text)
    {
        if (responseTitle is not null)
        {
            responseTitle.Text = text ?? string.Empty;
            responseTitle.SceneObject.SetActive(true);
        }
    }

    public void SetColumns(int columns)
    {
        if (gridLayoutGroup is not null)
        {
            gridLayoutGroup.ConstraintCount = columns;
        }
    }

    public void SetNoResponse(bool enable)
    {
        if (noResponseButton is null)
        {
            return;
        }

        allowNoResponse = enable;
        // A floating button takes the "radio-floating" styles in SetToggle and ignores
        // SetOrientation, so it never looks like a grid segment.
        noResponseButton.isFloating = enable;
        noResponseButton.SceneObject.SetActive(enable);
    }

    public void SetButtonWidth(float width)
    {
        if (gridLayoutGroup is not null)
        {
            // The cell size is replaced as a whole, so the current height has to be carried over.
            gridLayoutGroup.CellSize = new Vector2(width, gridLayoutGroup.CellSize.Y);
        }
    }

    public void SetButtonHeight(float height)
    {
        if (gridLayoutGroup is not null)
        {
            gridLayoutGroup.CellSize = new Vector2(gridLayoutGroup.CellSize.X, height);
        }
    }

    public void SetTabbingOffset(int offset) => tabbingOffset = offset;
}
