using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Gives any graphic on its object the shared graphic keys of the markup.</summary>
public class ConfigGraphicPlgui : AConfigGraphicBasePlgui
{
    /// <summary>The graphic driven; found on the same object when unset.</summary>
    public Graphic? graphic;

    public override Graphic? GetGraphic() => graphic ??= GetComponent<Graphic>();

    public override void Reset() => graphic ??= GetComponent<Graphic>();
}
