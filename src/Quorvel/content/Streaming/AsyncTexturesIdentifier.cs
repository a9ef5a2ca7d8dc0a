using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>Registers, when created, the material textures of its object that are streamed from bundles.</summary>
public class AsyncTexturesIdentifier : Component
{
    public List<AsyncTextureItem> asyncItem = [];

    /// <summary>Selects the launcher's override for where the bundles come from.</summary>
    public string BundleID = string.Empty;

    public int AsyncLength => asyncItem?.Count ?? 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (asyncItem is { Count: > 0 } && AsyncAssetLoaderManager.Instance is { } manager)
        {
            asyncItem.ForEach(item => manager.AddAsyncAssetItem(item, BundleID));
        }
    }
}
