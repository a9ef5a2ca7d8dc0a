using Quorvel.ConfigUi;
using Quorvel.ConversationUi;

namespace Quorvel.Ui;

/// <summary>Base of markup elements that bind a conversation-variable widget: the key "variable" alone.</summary>
public abstract class AConfigParleyVariableInterfaceElement : AConfigUIElement
{
    public override string DefaultId => "variable";

    /// <summary>The widget the element configures.</summary>
    public abstract ParleyVariableInterfaceElement? GetVariableInterface();

    /// <summary>Only "variable", which binds the widget; no base keys.</summary>
    public override void SetProperty(string key, string? value)
    {
        if (key == "variable")
        {
            GetVariableInterface()?.SetVariableId(value);
        }
    }
}
