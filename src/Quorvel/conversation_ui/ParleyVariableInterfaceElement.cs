using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>
/// A widget that shows one conversation variable. Until the conversation presentation drives it, it keeps the
/// variable id it is bound to and whether it still picks its variable automatically.
/// </summary>
public class ParleyVariableInterfaceElement : Component
{
    /// <summary>The conversation variable shown; none while the widget picks its variable itself.</summary>
    public string? variableId;

    /// <summary>The widget picks its variable itself.</summary>
    public bool automatic = true;

    /// <summary>Binds the widget to a conversation variable and leaves the automatic mode.</summary>
    public void SetVariableId(string? id)
    {
        variableId = id;
        automatic = false;
    }
}
