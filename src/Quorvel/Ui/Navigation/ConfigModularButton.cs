using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>Sets the event a modular button sends, whether it needs a completed course, and its interactivity.</summary>
public class ConfigModularButton : AConfigUIElement
{
    public ModularButton? modularButton;

    public override string DefaultId => "modular-button-function";

    public override void Reset() => modularButton ??= GetComponent<ModularButton>();

    public override void SetProperty(string key, string? value)
    {
        if ((modularButton ??= GetComponent<ModularButton>()) is not { } button)
        {
            return;
        }

        switch (key)
        {
            case "type":
                button.SetType(value);
                break;
            case "parameter":
                button.SetParameter(value);
                break;
            case "target":
                button.SetTarget(value);
                break;
            case "url":
                button.SetUrl(value);
                break;
            case "actionType":
                button.SetActionType(value);
                break;
            case "require-completion":
                // Decided now; a later completion shows it only when the key is applied again.
                button.SetRequiresCompletion(ConfigValues.TrueOnly(value));
                break;
            case "enabled":
                button.Toggle(ConfigValues.StrictBool(this, key, value));
                break;
        }
    }
}
