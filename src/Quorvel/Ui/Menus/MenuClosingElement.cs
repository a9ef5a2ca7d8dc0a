using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>A UI-state element that closes its menu when the UI state hides it.</summary>
public class MenuClosingElement : UIStateElement
{
    public UIMenuElement? menu;

    public override void Show()
    {
    }

    public override void Hide()
    {
        if (menu is { Active: true })
        {
            menu.Close();
        }
    }

    protected override void OnFirstFrame()
    {
    }
}
