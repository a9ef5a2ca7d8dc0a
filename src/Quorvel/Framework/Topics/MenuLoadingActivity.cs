namespace Quorvel.Framework;

/// <summary>
/// An activity that opens menus by name with ("ui", "menu-open"). One event object serves every name, so a
/// handled mark set for one name stays set for the later ones.
/// </summary>
public class MenuLoadingActivity : ActivityTopic
{
    /// <summary>Names of the menus to open, in order.</summary>
    public string[] menusToLoad = [];

    public override void StartActivity()
    {
        var e = new TreeEvent(this, "ui", "menu-open");
        foreach (var name in menusToLoad)
        {
            e["name"] = name;
            BubbleUpEvent(e);
        }
    }
}
