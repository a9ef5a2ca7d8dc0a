namespace Quorvel.Content;

/// <summary>Registers, when created, the material textures of its object that are streamed from bundles.</summary>
public class AsyncTexturesIdentifier : AsyncItemsIdentifier<AsyncTextureItem>
{
    protected override void Register(AsyncAssetLoaderManager manager, AsyncTextureItem item) => manager.AddAsyncAssetItem(item, BundleID);
}
