using Quorvel.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>Shows its object exactly when the variable has a text.</summary>
public class DashboardVariableTextDisabler : ADashboardVariableElement
{
    public override void ApplyVariable(Variable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        SceneObject.SetActive(!string.IsNullOrEmpty(variable.Text));
    }
}
