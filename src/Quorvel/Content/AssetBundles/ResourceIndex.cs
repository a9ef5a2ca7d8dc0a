namespace Quorvel.Content;

/// <summary>
/// The resource layer's two indexes over the asset names of loaded bundles: resource path (below "resources/",
/// without extension) to the asset indexed last under it, and folder to the assets directly in it, in index order.
/// Keys are built from the bundles' asset names, which are lower case.
/// </summary>
internal sealed class ResourceIndex
{
    private const string ResourcesFolder = "resources/";

    private readonly Dictionary<string, List<ResourceEntry>> _directories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ResourceEntry> _names = new(StringComparer.Ordinal);

    /// <summary>Indexes the asset names of the bundle in <paramref name="slot"/>; a later entry under a name replaces an earlier one.</summary>
    public void Add(int slot, IEnumerable<string> assetNames)
    {
        foreach (var assetName in assetNames)
        {
            var start = assetName.IndexOf(ResourcesFolder, StringComparison.Ordinal);
            if (start < 0)
            {
                // Only what lies below a "resources" folder is a resource.
                continue;
            }

            var path = assetName[(start + ResourcesFolder.Length)..];
            var entry = new ResourceEntry(slot, assetName);
            var folderEnd = path.LastIndexOf('/');
            var directory = folderEnd < 0 ? "/" : "/" + path[..folderEnd];
            if (!_directories.TryGetValue(directory, out var list))
            {
                list = [];
                _directories[directory] = list;
            }

            list.Add(entry);

            // Cut at the last "." anywhere in the path, even one in a folder name: content relies on that key.
            var dot = path.LastIndexOf('.');
            _names[dot < 0 ? path : path[..dot]] = entry;
        }
    }

    /// <summary>The entry indexed last under the name key.</summary>
    public bool TryGetName(string key, out ResourceEntry entry) => _names.TryGetValue(key, out entry);

    /// <summary>The entries directly in the folder, in index order; empty for a folder not indexed.</summary>
    public IReadOnlyList<ResourceEntry> GetDirectory(string key) =>
        _directories.TryGetValue(key, out var list) ? list : [];
}

/// <summary>One indexed asset: the bundle slot it lies in and its full asset name there.</summary>
internal readonly record struct ResourceEntry(int Slot, string AssetName);
