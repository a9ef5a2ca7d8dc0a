using Quorvel.Platform.Bundles;

namespace Quorvel.ContentBuilder;

/// <summary>One source made ready for packing: its manifest record, the entries that hold it, and the references it makes.</summary>
public sealed class ImportedAsset(SourceFile source, BundleAssetInfo info, IReadOnlyList<PackedEntry> entries, IReadOnlyList<AssetReference> references)
{
    public SourceFile Source { get; } = source;

    public BundleAssetInfo Info { get; } = info;

    public IReadOnlyList<PackedEntry> Entries { get; } = entries;

    public IReadOnlyList<AssetReference> References { get; } = references;

    /// <summary>The object names a reference may use for it besides its full name: its own and its sub-assets'.</summary>
    public IEnumerable<string> ObjectNames => [Info.ObjectName, .. (Info.SubAssets ?? []).Select(s => s.Name)];
}
