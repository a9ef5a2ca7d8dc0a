using Quorvel.Platform.Logging;

namespace Quorvel.Content;

public partial class AsyncAssetLoaderManager
{
    /// <summary>
    /// Queues each material texture of the item under its bundle key. A material that already has a texture under
    /// the property is passed over; an empty or refused URL ends the registration (earlier materials stay queued).
    /// </summary>
    public void AddAsyncAssetItem(AsyncTextureItem item, string bundleID)
    {
        if (ShouldBypassAsync || item?.asyncMaterials is not { Length: > 0 } materials)
        {
            return;
        }

        var local = GetAsyncLocal(bundleID);
        foreach (var material in materials)
        {
            if (material is null || !TryKey(bundleID, material.url, local, out var key))
            {
                return;
            }

            if (item.targetMat is { } target && target.GetTexture(material.textureId ?? string.Empty) is not null)
            {
                continue;
            }

            MarkPending(key, local);
            StreamingQueues.Add(_queues.textureItemsToProcess, key, new AsyncTextureToProcess((item.targetMat, material.textureId ?? string.Empty)));
        }
    }

    /// <summary>Queues the item's mesh for its mesh holder or its skinned renderer; an item with both or neither queues nothing.</summary>
    public void AddAsyncAssetItem(AsyncMeshItem item, string bundleID)
    {
        if (ShouldBypassAsync || item is null)
        {
            Skipped(bundleID);
            return;
        }

        var local = GetAsyncLocal(bundleID);
        if (!TryKey(bundleID, item.url, local, out var key))
        {
            return;
        }

        MarkPending(key, local);
        var name = item.meshName ?? string.Empty;
        if (item.mf is { } holder && item.smr is null)
        {
            StreamingQueues.Add(_queues.meshFilterItemsToProcess, key, new AsyncMeshFilterToProcess((item.url, (holder, name))));
        }
        else if (item.mf is null && item.smr is { } renderer)
        {
            StreamingQueues.Add(_queues.meshRendererItemsToProcess, key, new AsyncMeshRendererToProcess((item.url, (renderer, name))));
        }
    }

    /// <summary>Queues the item's sprite for its image.</summary>
    public void AddAsyncAssetItem(AsyncSpriteItem item, string bundleID)
    {
        if (ShouldBypassAsync || item?.targetImage is null || string.IsNullOrEmpty(item.targetSpriteName))
        {
            Skipped(bundleID);
            return;
        }

        var local = GetAsyncLocal(bundleID);
        if (TryKey(bundleID, item.url, local, out var key))
        {
            MarkPending(key, local);
            StreamingQueues.Add(_queues.spriteItemsToProcess, key, new AsyncSpriteToProcess((item.targetImage, item.targetSpriteName)));
        }
    }

    /// <summary>Queues the state sprites of the item's control.</summary>
    public void AddAsyncAssetItem(AsyncSelectableItem item, string bundleID)
    {
        if (ShouldBypassAsync || item?.targetSelectable is null)
        {
            Skipped(bundleID);
            return;
        }

        var local = GetAsyncLocal(bundleID);
        if (TryKey(bundleID, item.url, local, out var key))
        {
            MarkPending(key, local);
            StreamingQueues.Add(_queues.selectableItemsToProcess, key, new AsyncSelectableToProcess((item.targetSelectable, item.spriteNames ?? new SelectableSpriteNames())));
        }
    }

    /// <summary>Queues each mapping of the registry, as a texture or as a sprite; a mapping without URL or id is passed over.</summary>
    public void AddAsyncAssetItem(AsyncAssetDatabaseItem db, string bundleID)
    {
        if (ShouldBypassAsync || db?.objectDatabase is not { } database || db.mappings is not { Length: > 0 } mappings)
        {
            Skipped(bundleID);
            return;
        }

        var local = GetAsyncLocal(bundleID);
        foreach (var map in mappings)
        {
            if (map is null || string.IsNullOrEmpty(map.url) || string.IsNullOrEmpty(map.targetDatabaseId) || !TryKey(bundleID, map.url, local, out var key))
            {
                continue;
            }

            MarkPending(key, local);
            var entry = new AsyncAssetDatabaseItemToProcess((database, (map.targetDatabaseId, map.textureName ?? string.Empty)));
            StreamingQueues.Add(map.isRawTexture ? _queues.textureAssetDatabaseItemsToProcess : _queues.spriteAssetDatabaseItemsToProcess, key, entry);
        }
    }

    /// <summary>
    /// Queues one animation registration: its animators' controller bundle and its clip bundles, each URL turned into
    /// its bundle key. An empty clip list is accepted; any refused URL refuses the whole registration.
    /// </summary>
    public void AddAsyncAnimationItem(IReadOnlyList<AsyncAnimatorItem>? animItems, IReadOnlyList<string>? clipUrls, string bundleID)
    {
        if (ShouldBypassAsync || animItems is not { Count: > 0 })
        {
            Skipped(bundleID);
            return;
        }

        var local = GetAsyncLocal(bundleID);
        var animators = new List<AsyncAnimatorItem>();
        foreach (var item in animItems)
        {
            if (item is null || !TryKey(bundleID, item.url, local, out var key))
            {
                return;
            }

            animators.Add(item.WithUrl(key));
        }

        var clips = new List<string>();
        foreach (var url in clipUrls ?? [])
        {
            if (!TryKey(bundleID, url, local, out var key))
            {
                return;
            }

            clips.Add(key);
        }

        foreach (var key in animators.Select(a => a.url).Concat(clips))
        {
            MarkPending(key, local);
        }

        _queues.animItemsToProcess.Add(new AsyncAnimToProcess { animItems = [.. animators], clipUrls = [.. clips] });
    }

    private static void Skipped(string bundleID) => Log.Error("async operation skipped: " + bundleID);

    /// <summary>
    /// The bundle key of an item URL: the bundle id's prefix and the URL in lower case. An empty URL is refused, and
    /// so is one that would leave the asset-bundle folder when read locally or is no http or https address when
    /// downloaded, since both come from downloaded content.
    /// </summary>
    private static bool TryKey(string bundleID, string? url, bool local, out string key)
    {
        key = string.Empty;
        if (string.IsNullOrEmpty(url) || StreamedBundleLocation.FindProblem(bundleID, url, local) is not null)
        {
            Skipped(bundleID);
            return false;
        }

        key = GetAsyncPrefix(bundleID, local) + url.ToLowerInvariant();
        return true;
    }

    private void MarkPending(string key, bool local)
    {
        _localMapping[key] = local;
        _needsToLoad = true;
        _isLoading = true;
    }
}
