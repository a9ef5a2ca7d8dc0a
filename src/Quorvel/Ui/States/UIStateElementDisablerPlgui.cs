/*
 * Allowing and disallowing both run through SetElementStatus, which sets the canvas order, then
 * the controls, then the style, so a subclass can change both directions by overriding that one
 * method.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Makes a disallowed element's controls non-interactable, sorts its canvas back and gives it the disabled style.</summary>
public class UIStateElementDisablerPlgui : AUIStateElementDisabler
{
    public AConfigDefinitionsElement? styleSetter;

    public string standardStyle = "state-element-standard";

    public string disabledStyle = "state-element-disabled";

    public bool overrideSortingOrder = true;

    public int sortingOrderEnabled = 1;

    public int sortingOrderDisabled = -1;

    public override void AllowElement() => SetElementStatus(true, standardStyle);

    public override void DisallowElement() => SetElementStatus(false, disabledStyle);

    public virtual void SetElementStatus(bool status, string style)
    {
        var controls = GetComponentsInChildren<Selectable>(includeInactive: true);
        // The parent search wins and a canvas among the children is only the fallback, so the
        // canvas may be shared with other elements, whose order then changes too.
        var canvas = GetComponentInParent<Canvas>(includeInactive: true) ?? GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas is not null && overrideSortingOrder)
        {
            canvas.SortingOrder = status ? sortingOrderEnabled : sortingOrderDisabled;
        }

        foreach (var control in controls)
        {
            // Inactive controls were collected as well, so one that is shown later already carries
            // the state set here.
            control.Enabled = status;
            control.Interactable = status;
        }

        styleSetter?.ApplyProperties(style);
    }
}
