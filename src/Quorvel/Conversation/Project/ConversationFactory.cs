using Quorvel.Conversation.Parsing;

namespace Quorvel.Conversation.Project;

/// <summary>Reads a conversation project by its folder path, with the standard reader, parsers and JSON decoding.</summary>
public static class ConversationFactory
{
    /// <summary>Reads the project in the folder <paramref name="path"/> of the loaded bundles, through the resource layer.</summary>
    public static ConversationProject GetProjectFromResources(string path) =>
        GetProjectFromResources(AssetBundleConversationResources.Instance, path);

    public static ConversationProject GetProjectFromResources(IConversationResources resources, string path) =>
        new ResourcesConversationProjectReader(resources)
            .ReadProject(path, new ConversationProjectBuilder(new ElementParserFactory()), JsonParserFactory.GetParser());
}
