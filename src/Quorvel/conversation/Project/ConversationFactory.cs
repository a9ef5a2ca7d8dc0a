using Quorvel.Conversation.Parsing;

namespace Quorvel.Conversation.Project;

/// <summary>Reads a conversation project by its folder path, with the standard reader, parsers and JSON decoding.</summary>
public static class ConversationFactory
{
    public static ConversationProject GetProjectFromResources(IConversationResources resources, string path) =>
        new ResourcesConversationProjectReader(resources)
            .ReadProject(path, new ConversationProjectBuilder(new ElementParserFactory()), JsonParserFactory.GetParser());
}
