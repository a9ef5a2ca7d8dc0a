using Quorvel.Conversation.Parsing;

namespace Quorvel.Conversation.Project;

/// <summary>A reader of conversation projects by folder path.</summary>
public abstract class AConversationProjectStorage
{
    public abstract ConversationProject ReadProject(string path, ConversationProjectBuilder builder, JsonParser parser);
}
