namespace Quorvel.Framework;

/// <summary>Marks a running topic that plays a conversation, so other subsystems can tell it from the rest.</summary>
public interface IConversationTopic : IRuntimeCourseTopic, ITreeNode;
