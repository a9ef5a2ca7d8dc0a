using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>A button component that asks the course manager to close every menu.</summary>
public class CloseAllMenusButton : Component
{
    public void OnClick()
    {
        Log.Info("CLOSING ALL MENUS", this);
        TreeRoot.SendEvent(new TreeEvent(null, "ui", "close-all-menus"));
    }
}
