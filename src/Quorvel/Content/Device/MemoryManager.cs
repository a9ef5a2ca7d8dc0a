using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>
/// Frees memory of assets swapped out of the UI: unloads single assets at once and, after a frame in which any was
/// unloaded, sweeps every asset nothing uses any more (one sweep per frame at most). One instance, placed in a scene.
/// </summary>
public class MemoryManager : Component
{
    private static readonly ServiceSlot<MemoryManager> Slot = new();

    private bool _unloadingTriggered;

    /// <summary>The instance, or null; it is never created on demand.</summary>
    public static MemoryManager? Instance => Slot.Live;

    /// <summary>Unloads one asset now; the sweep follows after this frame.</summary>
    public void UnloadAssetFromMemory(Asset? obj)
    {
        if (obj is null)
        {
            return;
        }

        AssetMemory.UnloadAsset(obj);
        _unloadingTriggered = true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Application.IsPlaying || !Slot.TryRegister(this))
        {
            SceneObject.Destroy(this);
            return;
        }

        if (Transform.Parent is null)
        {
            SceneObject.KeepAcrossSceneLoads();
        }
    }

    protected override void LateTick()
    {
        if (Application.IsPlaying && _unloadingTriggered && SceneObject.ActiveInHierarchy)
        {
            AssetMemory.UnloadUnusedAssets();
            _unloadingTriggered = false;
        }
    }
}
