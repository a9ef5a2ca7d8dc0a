using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>The authoring tools' list of the assets and asset folders a scene uses; it does nothing while the app runs.</summary>
public class SceneAssetReference : Component
{
    public List<object> trueLinkedFiles = [];

    public List<object> linkedFilesAndFolders = [];

    public HashSet<string> resultHash { get; } = [];
}
