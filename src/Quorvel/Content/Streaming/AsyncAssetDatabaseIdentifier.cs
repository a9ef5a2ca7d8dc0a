namespace Quorvel.Content;

/// <summary>Registers, when created, the registry entries filled from streamed bundles.</summary>
public class AsyncAssetDatabaseIdentifier : AsyncItemsIdentifier<AsyncAssetDatabaseItem>
{
    protected override void Register(AsyncAssetLoaderManager manager, AsyncAssetDatabaseItem item) => manager.AddAsyncAssetItem(item, BundleID);
}
