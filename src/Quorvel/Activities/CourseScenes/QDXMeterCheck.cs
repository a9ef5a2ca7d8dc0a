/*
 * Turns a step's completion, panel and highlight state into a style name that Apply puts on the
 * configurable elements below it. Completion and highlight share those elements, so where both set
 * a property the later call wins. Each override does its own work first and then calls the base
 * item.
 */
using Quorvel.ConfigUi;
using Quorvel.ConversationUi;
using Quorvel.Platform;
using Quorvel.Platform.Ui;

namespace Quorvel.Activities;

/// <summary>One step of a <see cref="QDXMeter"/>: styled by completion and panel state, with images shown while highlighted.</summary>
public class QDXMeterCheck : AStarMeterItem
{
    /// <summary>Shown exactly while the step is highlighted.</summary>
    public List<Image?> objectsToActivateOnHighlight = [];

    public AConfigDefinitionsElement? definitionsElement;

    public string completeAlertOpenedStyle = "qdx-check-complete-alert-opened";

    public string completeAlertClosedStyle = "qdx-check-complete-alert-closed";

    public string incompleteAlertOpenedStyle = "qdx-check-incomplete-alert-opened";

    public string incompleteAlertClosedStyle = "qdx-check-incomplete-alert-closed";

    public string highlightedStyle = "qdx-check-highlighted";

    public override void SetStarCompleted(bool completed, bool alertOpened)
    {
        // A completed step with the panel closed gets completeAlertClosedStyle; the last arm is
        // left with only incomplete and closed.
        Apply((completed, alertOpened) switch
        {
            (true, true) => completeAlertOpenedStyle,
            (true, false) => completeAlertClosedStyle,
            (false, true) => incompleteAlertOpenedStyle,
            _ => incompleteAlertClosedStyle,
        });
        base.SetStarCompleted(completed, alertOpened);
    }

    public override void SetHighlighted(bool selected)
    {
        foreach (var image in objectsToActivateOnHighlight)
        {
            image?.SceneObject.SetActive(selected);
        }

        // Clearing the highlight hides the images but applies no style here; SetStarCompleted is
        // what applies a completion style again.
        if (selected)
        {
            Apply(highlightedStyle);
        }

        base.SetHighlighted(selected);
    }

    public void SetColor(Image image, Color colour)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Color = colour;
    }

    /// <summary>
    /// Inactive elements are included so that they already carry the style when shown; without a
    /// definitions element nothing is styled.
    /// </summary>
    private void Apply(string style) =>
        definitionsElement?.ApplyPropertiesToElements(GetComponentsInChildren<AConfigUIElement>(includeInactive: true), style);
}
