namespace Quorvel.ConversationUi;

/// <summary>
/// Tells the coaching popout when its panel has really become visible (active, faded in above 0.9) and, when the
/// panel is disabled, that it was hidden; hiding always stops the popout's playback.
/// </summary>
public class SequencePlaybackDisableHelper : PanelShownRelay
{
    public PlguiFeedbackPopout? popout;

    protected override void OnPanelShown() => popout?.OnPopoutBecameShown();

    protected override void OnPanelHidden() => popout?.OnPopoutBecameHidden();

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        popout?.StopSequencePlayback();
    }
}
