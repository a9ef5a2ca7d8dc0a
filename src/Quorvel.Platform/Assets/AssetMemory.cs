using Quorvel.Platform.Bundles;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Assets;

/// <summary>Frees memory held by loaded assets: one asset at once, or a sweep of every asset nothing uses any more.</summary>
public static class AssetMemory
{
    private static readonly ContextLocal<bool> UnloadedSinceCollection = new();

    /// <summary>
    /// Unloads one asset now: it is destroyed, and a bundle that loaded it reads it afresh when it is asked for again.
    /// </summary>
    public static void UnloadAsset(Asset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        asset.OwnerBundle?.Forget(asset);
        asset.Destroy();
        NoteUnload();
    }

    /// <summary>
    /// Lets the loaded bundles drop the objects that nothing else holds, then, when loaded assets were destroyed since
    /// the last collection (<see cref="UnloadAsset"/>, or a bundle unloaded with its objects), collects garbage; the
    /// operation is done in the next frame. Without such an unload the collection is left to the runtime: it would hold
    /// the frame up for milliseconds (the first load of a run, with nothing unloaded yet, paid them) for what the
    /// runtime's next one frees as well.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets() => Sweep(collect: UnloadedSinceCollection.Value);

    /// <summary>
    /// After a course unloads: what the engine learnt by reflection about the course's types goes too (the next
    /// course learns its own), then the sweep of <see cref="UnloadUnusedAssets"/>, with its collection in any case.
    /// </summary>
    public static AsyncOperation UnloadCourseMemory()
    {
        ForgetCourseTypes();
        return Sweep(collect: true);
    }

    /// <summary>
    /// Once a course's objects are gone: forgets what the engine learnt by reflection about its types, so that the
    /// runtime's own reflection data of them can be collected; whatever is instantiated next learns its types again.
    /// </summary>
    public static void ForgetCourseTypes() => SerializedMembers.Forget();

    /// <summary>Notes that loaded assets were destroyed (one, or a bundle's with it): the next sweep collects garbage.</summary>
    internal static void NoteUnload() => UnloadedSinceCollection.Value = true;

    private static AsyncOperation Sweep(bool collect)
    {
        var operation = new SweepOperation();
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
        {
            bundle.ReleaseUnused();
        }

        if (collect)
        {
            UnloadedSinceCollection.Value = false;
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Engine.Current.MainThread.Post(() => operation.Finish());
        return operation;
    }

    private sealed class SweepOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }
}
