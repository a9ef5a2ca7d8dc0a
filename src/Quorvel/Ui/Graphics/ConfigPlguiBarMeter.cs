using Quorvel.ConversationUi;

namespace Quorvel.Ui;

/// <summary>Markup element of a bar meter: "variable" binds it to a conversation variable.</summary>
public class ConfigPlguiBarMeter : AConfigParleyVariableInterfaceElement
{
    /// <summary>The meter configured; found on the same object when unset.</summary>
    public PlguiBarMeter? barMeter;

    public override ParleyVariableInterfaceElement? GetVariableInterface() => barMeter ??= GetComponent<PlguiBarMeter>();

    public override void Reset() => barMeter ??= GetComponent<PlguiBarMeter>();
}
