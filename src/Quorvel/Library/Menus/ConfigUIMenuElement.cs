using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Library;

/// <summary>Lets a menu element inside markup work with the course manager the markup is bound to.</summary>
public class ConfigUIMenuElement : AConfigUIElement
{
    /// <summary>The menu element driven; by default the one on the same object.</summary>
    public UIMenuElement? menuElement;

    public override string DefaultId => "menu-element";

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        menuElement ??= GetComponent<UIMenuElement>();
        menuElement?.SetCourseManager(courseManager);
    }
}
