/*
 * Routes three markup keys to the setters of a DashboardEventButton, which is looked up when the
 * field is null and then kept. Without one, SetProperty returns before reading the key, so the
 * value is lost rather than stored for later.
 */
using Quorvel.ConfigUi;
using Quorvel.ConversationUi;

namespace Quorvel.Ui;

/// <summary>Sets a dashboard event button's type, parameter and completion rule; only its own keys.</summary>
public class ConfigDashboardEventButton : AConfigUIElement
{
    public DashboardEventButton? button;

    public override string DefaultId => "dashboard-event-button";

    public override void Reset()
    {
        button = GetComponent<DashboardEventButton>();
        base.Reset();
    }

    public override void SetProperty(string key, string? value)
    {
        if ((button ??= GetComponent<DashboardEventButton>()) is not { } target)
        {
            return;
        }

        switch (key)
        {
            case "type":
                target.SetType(value);
                break;
            case "parameter":
                target.SetParameter(value);
                break;
            case "require-completion":
                // The comparison is exact: "True", "1" and null all switch the requirement off.
                target.SetRequiresCompletion(value == "true");
                break;
        }
    }
}
