using Quorvel.Platform.Bundles;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Assets;

/// <summary>Frees memory held by loaded assets: one asset at once, or a sweep of every asset nothing uses any more.</summary>
public static class AssetMemory
{
    /// <summary>
    /// Unloads one asset now: it is destroyed, and a bundle that loaded it reads it afresh when it is asked for again.
    /// </summary>
    public static void UnloadAsset(Asset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        asset.OwnerBundle?.Forget(asset);
        asset.Destroy();
    }

    /// <summary>
    /// Lets the loaded bundles drop the objects that nothing else holds, then collects garbage; the operation is done
    /// in the next frame.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var operation = new SweepOperation();
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
        {
            bundle.ReleaseUnused();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Engine.Current.MainThread.Post(() => operation.Finish());
        return operation;
    }

    /// <summary>
    /// After a course unloads: what the engine learnt by reflection about the course's types goes too (the next
    /// course learns its own), then the sweep of <see cref="UnloadUnusedAssets"/>.
    /// </summary>
    public static AsyncOperation UnloadCourseMemory()
    {
        ForgetCourseTypes();
        return UnloadUnusedAssets();
    }

    /// <summary>
    /// Once a course's objects are gone: forgets what the engine learnt by reflection about its types, so that the
    /// runtime's own reflection data of them can be collected; whatever is instantiated next learns its types again.
    /// </summary>
    public static void ForgetCourseTypes() => SerializedMembers.Forget();

    private sealed class SweepOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }
}
