/*
 * Passes tabbing settings from markup to the focus node on the same object, looked up on first
 * need and then kept.
 */
using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>Sets the tab index, offset, group and automatic numbering of one keyboard focus node.</summary>
public class ConfigUIElementTabbingPlgui : AConfigUIElement
{
    public UIElementTabbingPlgui? uiElementTabbingPlgui;

    public override string DefaultId => "tabbing";

    public override void Reset() => uiElementTabbingPlgui ??= GetComponent<UIElementTabbingPlgui>();

    public override void SetProperty(string key, string? value)
    {
        var node = uiElementTabbingPlgui ??= GetComponent<UIElementTabbingPlgui>();
        switch (key)
        {
            case "offset":
                var offset = ConfigValues.Int(this, key, value);
                // Without a node the assignment is skipped, though the value has already been
                // parsed.
                node?.tabOffset = offset;
                break;
            case "index":
                var index = ConfigValues.Int(this, key, value);
                // Has no effect on the node's position while its automatic numbering is on, since
                // that reads the sibling index instead.
                node?.SetTabIndex(index);
                break;
            case "group":
                var group = ConfigValues.Int(this, key, value);
                node?.tabGroup = group;
                break;
            case "auto-calculate":
                // Anything but these two spellings turns numbering on, including null and "FALSE".
                node?.autoCalculateTabIndex = value is not ("false" or "False");
                break;
        }
    }
}
