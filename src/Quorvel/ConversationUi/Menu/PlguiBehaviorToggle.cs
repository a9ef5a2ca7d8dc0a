using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>Marks a behaviour-menu toggle; it has no behaviour of its own.</summary>
public class PlguiBehaviorToggle : Component
{
}
