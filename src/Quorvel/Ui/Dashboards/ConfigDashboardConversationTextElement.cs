/*
 * Passes "formatString" values on to the label component. Reset looks the label up afresh,
 * replacing an assigned one, whereas SetProperty searches only when the field is null; without a
 * label the value is dropped.
 */
using Quorvel.ConfigUi;
using Quorvel.ConversationUi;

namespace Quorvel.Ui;

/// <summary>Sets the format of a dashboard's conversation label; only its own key.</summary>
public class ConfigDashboardConversationTextElement : AConfigUIElement
{
    public DashboardConversationTextElement? element;

    public override string DefaultId => "dashboard-variable";

    public override void Reset()
    {
        element = GetComponent<DashboardConversationTextElement>();
        base.Reset();
    }

    public override void SetProperty(string key, string? value)
    {
        if (key == "formatString" && (element ??= GetComponent<DashboardConversationTextElement>()) is { } target)
        {
            target.SetFormatString(value);
        }
    }
}
