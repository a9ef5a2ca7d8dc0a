using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>A menu that starts hidden and inactive.</summary>
public class InitiallyClosedMenuElement : UIMenuElement
{
    protected override void OnCreate()
    {
        base.OnCreate();
        LoseFocus(false, null, null);
    }
}
