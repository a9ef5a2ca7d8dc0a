using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Assets;

namespace Quorvel.Ui;

/// <summary>Reloads the main menu's markup when ("menu", "main-menu-load-markup") brings a text asset.</summary>
public class MainMenuMarkupLoader : TreeNode
{
    public ConfigUI? configUI;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "menu" && e.Action == "main-menu-load-markup" && e.GetParameter<TextAsset>("markup") is { } markup && configUI is not null)
        {
            configUI.Cleanup();
            configUI.LoadMarkup(markup);
        }

        return false;
    }
}
