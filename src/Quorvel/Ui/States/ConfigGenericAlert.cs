using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Limits which alert styles a dialog accepts.</summary>
public class ConfigGenericAlert : AConfigUIElement
{
    public AGenericAlert? alert;

    public override string DefaultId => "generic-alert";

    public override void Reset() => alert ??= GetComponent<AGenericAlert>();

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (key == "accepted-styles" && (alert ??= GetComponent<AGenericAlert>()) is { } target)
        {
            // Spaces are kept: "a, b" accepts "a" and " b".
            target.SetAcceptedStyleNames((value ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries));
        }
    }
}
