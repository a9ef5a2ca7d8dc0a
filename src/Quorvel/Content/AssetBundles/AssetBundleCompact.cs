namespace Quorvel.Content;

/// <summary>One bundle for the resource layer to load: its path or address, id, locality and cache version.</summary>
public readonly record struct AssetBundleCompact(string Path, string? Id, bool IsLocal, int Version)
{
    /// <summary>The compact form of a manifest record.</summary>
    public AssetBundleCompact(AssetBundleMetadata record)
        : this(record.Path, record.Id, record.IsLocal, record.Version)
    {
    }
}
