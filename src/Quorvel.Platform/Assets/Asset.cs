namespace Quorvel.Platform.Assets;

/// <summary>Base of every loadable asset: texts, textures, clips, templates and the rest.</summary>
public abstract class Asset
{
    /// <summary>The asset's name: its file name without extension, letters as written.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>
    /// True once the asset was unloaded with its bundle's objects or on its own: its data may be gone and the
    /// backend releases what it uploaded for it.
    /// </summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The bundle that loaded this asset, while it still caches it.</summary>
    internal Bundles.AssetBundle? OwnerBundle { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Marks the asset unloaded and lets it release its data.</summary>
    internal void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        OwnerBundle = null;
        OnDestroyed();
    }

    /// <summary>Releases data the asset holds once it has been unloaded.</summary>
    protected virtual void OnDestroyed()
    {
    }
}
