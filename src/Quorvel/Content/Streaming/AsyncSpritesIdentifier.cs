using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>Registers, when created, the image sprites and then the control state sprites that are streamed from bundles.</summary>
public class AsyncSpritesIdentifier : Component
{
    public List<AsyncSpriteItem> asyncImageItem = [];

    public List<AsyncSelectableItem> asyncSelectableItem = [];

    /// <summary>Selects the launcher's override for where the bundles come from.</summary>
    public string BundleID = string.Empty;

    public int AsyncLength => (asyncImageItem?.Count ?? 0) + (asyncSelectableItem?.Count ?? 0);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (AsyncAssetLoaderManager.Instance is not { } manager)
        {
            return;
        }

        asyncImageItem?.ForEach(item => manager.AddAsyncAssetItem(item, BundleID));
        asyncSelectableItem?.ForEach(item => manager.AddAsyncAssetItem(item, BundleID));
    }
}
