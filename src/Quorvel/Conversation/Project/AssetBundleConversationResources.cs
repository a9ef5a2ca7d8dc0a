using Quorvel.Content;
using Quorvel.Platform.Assets;

namespace Quorvel.Conversation.Project;

/// <summary>
/// The project texts as the resource layer holds them in the loaded bundles: paths compared without letter case,
/// written without extension, folders listed in the bundles' index order.
/// </summary>
public sealed class AssetBundleConversationResources : IConversationResources
{
    public static AssetBundleConversationResources Instance { get; } = new();

    public string? LoadText(string path) => AssetBundleResources.Load<TextAsset>(path)?.Text;

    public IReadOnlyList<NamedText> LoadTexts(string folder) =>
        [.. AssetBundleResources.LoadAll<TextAsset>(folder).Select(static asset => new NamedText(asset.Name, asset.Text))];
}
