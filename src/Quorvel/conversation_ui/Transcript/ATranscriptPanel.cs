using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>Base of an in-app transcript list, which scene content provides.</summary>
public abstract class ATranscriptPanel : Component;
