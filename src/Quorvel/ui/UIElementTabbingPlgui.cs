using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// One focus node of the keyboard tab order. It is active while its object is; it carries the tab group of the menu
/// whose focus may move to it, and takes the toolkit's selection when it receives focus.
/// </summary>
public class UIElementTabbingPlgui : UIElementKeysBase
{
    /// <summary>The menu tab group this node belongs to.</summary>
    public int tabGroup = 1;

    public int TabGroup => tabGroup;

    /// <summary>Sets the node's tab group; nothing else happens.</summary>
    public void SetTabGroup(int group) => tabGroup = group;

    public override bool GetActive() => IsActiveAndEnabled;

    public override void OnChange() => EventSystem.Current?.SetSelectedObject(SceneObject);

    public override void OnLostSelection()
    {
        if (EventSystem.Current is { } events && events.CurrentSelectedObject == SceneObject)
        {
            events.SetSelectedObject(null);
        }
    }
}
