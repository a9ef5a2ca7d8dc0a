namespace Quorvel.ConversationUi;

/// <summary>
/// Reports its meter as opened in the first frame its panel is visible (active, faded in above 0.9) and as closed
/// when the relay is deactivated after such a report.
/// </summary>
public class MeterVisibilityHelper : PanelShownRelay
{
    public ParleyVariableInterfaceElement? meter;

    protected override void OnPanelShown() => meter?.OnOpened();

    protected override void OnPanelHidden() => meter?.OnClosed();
}
