using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>A menu that the close key does not close.</summary>
public class NonCloseableMenu : UIMenuElement
{
    public override void HandleCloseKey()
    {
    }
}
