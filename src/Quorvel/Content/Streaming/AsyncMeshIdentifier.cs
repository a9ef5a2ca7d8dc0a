namespace Quorvel.Content;

/// <summary>Registers, when created, the meshes of its objects that are streamed from bundles.</summary>
public class AsyncMeshIdentifier : AsyncItemsIdentifier<AsyncMeshItem>
{
    protected override void Register(AsyncAssetLoaderManager manager, AsyncMeshItem item) => manager.AddAsyncAssetItem(item, BundleID);
}
