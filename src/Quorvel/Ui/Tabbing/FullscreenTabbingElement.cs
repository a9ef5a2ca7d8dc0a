namespace Quorvel.Ui;

/// <summary>
/// A tab-order node for a full-screen control: taking the focus shows no selection on the control, and the node
/// gives the focus up when its object is deactivated.
/// </summary>
public class FullscreenTabbingElement : UIElementTabbingPlgui
{
    public override void OnChange()
    {
    }

    protected override void OnDeactivated()
    {
        OnLostSelection();
        base.OnDeactivated();
    }
}
