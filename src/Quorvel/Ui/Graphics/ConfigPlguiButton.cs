/*
 * Passes each key to the base class, then lets "enabled" set the button's Interactable.
 */
using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>Switches a button's interactivity.</summary>
public class ConfigPlguiButton : AConfigUIElement
{
    public PlguiButton? button;

    public override string DefaultId => "button";

    public override void Reset() => button ??= GetComponent<PlguiButton>();

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (key == "enabled")
        {
            // Parsed ahead of the lookup, so StrictBool sees the value even on an object without a
            // button.
            var enabled = ConfigValues.StrictBool(this, key, value);
            if ((button ??= GetComponent<PlguiButton>()) is { } target)
            {
                target.Interactable = enabled;
            }
        }
    }
}
