using Quorvel.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>Shows its object exactly when the variable's value is not 0.</summary>
public class DashboardVariableSetActive : ADashboardVariableElement
{
    public override void ApplyVariable(Variable variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        SceneObject.SetActive(variable.Value != 0);
    }
}
