namespace Quorvel.Framework;

/// <summary>A plain main menu panel placed in scenes.</summary>
public class MainMenuPanelProxy : MainMenuPanel
{
}
