/*
 * Maps string properties onto a UIStateElement: SetProperty gives every key to the base first,
 * then sets the matching member, and a key outside the switch changes nothing on the element.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Sets the name, group and conversation-visibility settings of a UI state element.</summary>
public class ConfigUIStateElement : AConfigUIElement
{
    public UIStateElement? stateElement;

    public override string DefaultId => "state-element";

    public override void Reset() => stateElement ??= GetComponent<UIStateElement>();

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        // Looked up here as well, since the field may still be empty when a property arrives; a
        // found element is kept for later calls.
        if ((stateElement ??= GetComponent<UIStateElement>()) is not { } state)
        {
            return;
        }

        switch (key)
        {
            case "id":
                // A null value is passed on as null, not turned into an empty string.
                state.ElementId = value;
                break;
            case "group":
                state.Group = value;
                break;
            case "use-conversation-visibility":
                state.SetUseConversationVisibility(ConfigValues.TrueOnly(value));
                break;
            case "conversation-visibility-id":
                state.SetConversationVisibilityId(value);
                break;
            case "default-conversation-visibility":
                state.SetDefaultConversationVisibility(ConfigValues.TrueOnly(value));
                break;
        }
    }
}
