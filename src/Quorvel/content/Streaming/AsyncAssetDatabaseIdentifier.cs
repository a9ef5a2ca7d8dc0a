using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>Registers, when created, the registry entries filled from streamed bundles.</summary>
public class AsyncAssetDatabaseIdentifier : Component
{
    public List<AsyncAssetDatabaseItem> asyncItem = [];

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
