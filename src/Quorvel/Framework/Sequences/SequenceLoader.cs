using Quorvel.Content;

namespace Quorvel.Framework;

/// <summary>Loads a sequence's object template from the asset bundles by its resource path.</summary>
public static class SequenceLoader
{
    /// <summary>The sequence of the template stored under the path (not a scene copy), or null.</summary>
    public static ASequence? GetNode(string? fullNodePath) => AssetBundleResources.Load<ASequence>(fullNodePath);
}
