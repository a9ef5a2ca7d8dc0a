/*
 * Forwards two markup properties to the popout component and hands every property, those two
 * included, on to the base element.
 */
using Quorvel.ConfigUi;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>Markup element of the coaching popout: "limit" and "amount" set how long a new comment bobbles.</summary>
public class ConfigPlguiFeedbackPopout : AConfigUIElement
{
    public PlguiFeedbackPopout? popout;

    public override string DefaultId => "popout";

    public override void Reset()
    {
        base.Reset();
        popout = GetComponent<PlguiFeedbackPopout>();
    }

    public override void SetProperty(string key, string? value)
    {
        // Looks the component up here when Reset has not filled the field; without one, only the
        // base gets the property.
        if ((popout ??= GetComponent<PlguiFeedbackPopout>()) is { } target)
        {
            switch (key)
            {
                case "limit":
                    // Only the exact text "true" passes true; "True" or null passes false.
                    target.SetLimitBobbling(value == "true");
                    break;
                case "amount":
                    target.SetBobbleAmount(ConfigValues.Int(this, key, value));
                    break;
            }
        }

        base.SetProperty(key, value);
    }
}
