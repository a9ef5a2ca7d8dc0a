/*
 * Turns menu mappings into "ui" events sent from the tree root, which the `UIMenuElement` whose
 * `menuName` matches acts on. An animated mapping is a single event carrying both transition
 * names. One that skips animations opens or closes the menu first, then sends further events that
 * jump transitions to 0 (out) or 1 (in), asking the course manager which other menu is affected.
 */
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>A button component that opens or closes menus by name, in order, through ("ui", "menu-...") events.</summary>
public class MenuTransitionButton : Component
{
    public List<MenuMapping> menusToLoad = [];

    public void LoadMenu() => OnClick();

    public virtual void OnClick()
    {
        foreach (var mapping in menusToLoad)
        {
            Send(mapping);
        }
    }

    /// <summary>Sends the events of one menu mapping.</summary>
    public static void SendEvent(MenuMapping mapping) => Send(mapping);

    private static void Send(MenuMapping mapping)
    {
        if (!mapping.skipAnimations)
        {
            TreeRoot.SendEvent(new TreeEvent(null, "ui", mapping.open ? "menu-open" : "menu-close")
            {
                ["name"] = mapping.Name,
                ["transition-in"] = mapping.TransitionIn,
                ["transition-out"] = mapping.TransitionOut,
            });
            return;
        }

        if (mapping.open)
        {
            // Read before the open event, since afterwards the current menu may be the one just
            // opened.
            var covered = CurrentMenuName();
            TreeRoot.SendEvent(new TreeEvent(null, "ui", "menu-open") { ["name"] = mapping.Name });
            if (covered is not null)
            {
                SetValue(covered, mapping.TransitionOut, 0f);
            }

            // Sent after the covered menu's 0, so a menu that was already current ends at 1 when
            // both names pick the same transition.
            SetValue(mapping.Name, mapping.TransitionIn, 1f);
        }
        else
        {
            TreeRoot.SendEvent(new TreeEvent(null, "ui", "menu-close") { ["name"] = mapping.Name });
            SetValue(mapping.Name, mapping.TransitionOut, 0f);
            // Asked only after the close event, so that it finds the menu left on top.
            if (CurrentMenuName() is { } uncovered)
            {
                SetValue(uncovered, mapping.TransitionIn, 1f);
            }
        }
    }

    /// <summary>The current menu's name; a menu without a name still counts as current.</summary>
    private static string? CurrentMenuName() =>
        CourseManagerHelper.GetCourseManager()?.GetCurrentMenu() is { } menu ? menu.Name ?? string.Empty : null;

    /// <summary>
    /// With a null or empty transition name, `UIMenuElement` jumps its main transition, if it has
    /// one.
    /// </summary>
    private static void SetValue(string? menu, string? transitionName, float value) =>
        TreeRoot.SendEvent(new TreeEvent(null, "ui", "menu-set-transition-value")
        {
            ["name"] = menu,
            ["transition-name"] = transitionName,
            ["transition-value"] = value,
        });
}
