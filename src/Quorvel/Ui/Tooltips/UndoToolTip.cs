using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>The tooltip beside the undo control: while it shows, it steps aside for as long as the behaviour menu is open.</summary>
public class UndoToolTip : SimpleToolTip
{
    private bool _menuShown;

    protected override bool MayShowNow => !_menuShown;

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        _menuShown = e.Action switch
        {
            "behavior-menu-shown" => true,
            "behavior-menu-hidden" => false,
            _ => _menuShown,
        };
        if (isShowing)
        {
            switch (e.Action)
            {
                case "behavior-menu-shown":
                    tooltip?.SetActive(false);
                    break;
                case "behavior-menu-hidden":
                    tooltip?.SetActive(true);
                    break;
            }
        }

        return base.HandleEvent(e);
    }
}
