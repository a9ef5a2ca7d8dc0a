using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>Registers, when created, a scene's streamed textures, then its sprites, then its control state sprites.</summary>
public class AsyncSceneIdentifier : Component
{
    public List<AsyncTextureItem> asyncTextureItem = [];

    public List<AsyncSpriteItem> asyncSpriteItem = [];

    public List<AsyncSelectableItem> asyncSelectableItem = [];

    /// <summary>Selects the launcher's override for where the bundles come from.</summary>
    public string BundleID = string.Empty;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (AsyncAssetLoaderManager.Instance is not { } manager)
        {
            return;
        }

        asyncTextureItem?.ForEach(item => manager.AddAsyncAssetItem(item, BundleID));
        asyncSpriteItem?.ForEach(item => manager.AddAsyncAssetItem(item, BundleID));
        asyncSelectableItem?.ForEach(item => manager.AddAsyncAssetItem(item, BundleID));
    }
}
