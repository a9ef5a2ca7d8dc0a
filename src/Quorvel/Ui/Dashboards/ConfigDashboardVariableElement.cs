using Quorvel.ConfigUi;
using Quorvel.ConversationUi;

namespace Quorvel.Ui;

/// <summary>Binds a dashboard part to a variable and its format; only its own keys, no base keys.</summary>
public class ConfigDashboardVariableElement : AConfigUIElement
{
    public ADashboardVariableElement? element;

    public override string DefaultId => "dashboard-variable";

    public override void Reset()
    {
        element = GetComponent<ADashboardVariableElement>();
        base.Reset();
    }

    public override void SetProperty(string key, string? value)
    {
        if ((element ??= GetComponent<ADashboardVariableElement>()) is not { } target)
        {
            return;
        }

        switch (key)
        {
            case "variable":
                target.SetVariable(value);
                break;
            case "formatString":
                target.SetFormatString(value);
                break;
        }
    }
}
