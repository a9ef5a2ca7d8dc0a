namespace Quorvel.Content;

/// <summary>
/// The streaming manager's pending work: the animation registrations and, per kind, the entries under each bundle
/// key in the order the keys were first used. A streaming run takes one whole set as its snapshot.
/// </summary>
internal sealed class StreamingQueues
{
    public readonly List<AsyncAnimToProcess> animItemsToProcess = [];
    public readonly OrderedDictionary<string, List<AsyncTextureToProcess>> textureItemsToProcess = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, List<AsyncSpriteToProcess>> spriteItemsToProcess = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, List<AsyncSelectableToProcess>> selectableItemsToProcess = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, List<AsyncMeshFilterToProcess>> meshFilterItemsToProcess = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, List<AsyncMeshRendererToProcess>> meshRendererItemsToProcess = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, List<AsyncAssetDatabaseItemToProcess>> spriteAssetDatabaseItemsToProcess = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, List<AsyncAssetDatabaseItemToProcess>> textureAssetDatabaseItemsToProcess = new(StringComparer.Ordinal);

    /// <summary>Bundle keys of the seven keyed kinds together.</summary>
    public int KeyCount =>
        textureItemsToProcess.Count + spriteItemsToProcess.Count + selectableItemsToProcess.Count + meshFilterItemsToProcess.Count
        + meshRendererItemsToProcess.Count + spriteAssetDatabaseItemsToProcess.Count + textureAssetDatabaseItemsToProcess.Count;

    /// <summary>Nothing is queued.</summary>
    public bool IsEmpty => animItemsToProcess.Count == 0 && KeyCount == 0;

    /// <summary>Every bundle key any entry waits on, clip and controller keys included.</summary>
    public IEnumerable<string> Keys() =>
        animItemsToProcess.SelectMany(a => a.clipUrls.Concat(a.animItems.Select(i => i.url)))
            .Concat(textureItemsToProcess.Keys).Concat(spriteItemsToProcess.Keys).Concat(selectableItemsToProcess.Keys)
            .Concat(meshFilterItemsToProcess.Keys).Concat(meshRendererItemsToProcess.Keys)
            .Concat(spriteAssetDatabaseItemsToProcess.Keys).Concat(textureAssetDatabaseItemsToProcess.Keys);

    /// <summary>Appends <paramref name="entry"/> to the list of <paramref name="key"/>, made on first use.</summary>
    public static void Add<T>(OrderedDictionary<string, List<T>> queue, string key, T entry)
    {
        if (!queue.TryGetValue(key, out var list))
        {
            queue.Add(key, list = []);
        }

        list.Add(entry);
    }
}
