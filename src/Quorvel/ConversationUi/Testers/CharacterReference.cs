using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>Names a character's head object in a scene; data only.</summary>
public class CharacterReference : Component
{
    public string name = string.Empty;

    public SceneObject? head;
}
