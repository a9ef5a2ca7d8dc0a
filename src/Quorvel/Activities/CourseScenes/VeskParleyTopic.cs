using Quorvel.ConversationUi;

namespace Quorvel.Activities;

/// <summary>A conversation topic that tells its conversation the learner's role: 0 for a social worker, 1 otherwise.</summary>
public class VeskParleyTopic : ParleyTopic
{
    /// <summary>The conversation variable that takes the role.</summary>
    public string roleVariable = "var_Role";

    public override void StartConversation()
    {
        Conversation?.SetVariable(roleVariable.ToLowerInvariant(), RoleChooser.GetRole() == RoleChooser.SocialWorker ? 0 : 1, isLowercase: true);
        base.StartConversation();
    }
}
