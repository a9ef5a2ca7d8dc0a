using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>Base of an in-app transcript list, which scene content provides; a tree node so that it hears "transcript-set".</summary>
public abstract class ATranscriptPanel : TreeNode;
