/*
 * Runs the queued streaming work as nested resumable routines: StartDownload walks the kinds, Keys
 * walks one kind's bundle keys, and a Stream method per kind loads a bundle through LoadAssetAsync
 * and hands its assets to the registered targets. Routines return no value, so _isLoading doubles
 * as the stop signal: HandleDownloadError clears it, and callers test it after each nested wait
 * before touching results. The run owns the queues it took, while new registrations collect in a
 * fresh set. _atomicLock keeps Tick from starting a second run until this one ends or is aborted.
 */
using Quorvel.Platform.Assets;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Content;

public partial class AsyncAssetLoaderManager
{
    /// <summary>
    /// The streaming run: takes what is queued as its own, streams it kind by kind (meshes, skinned meshes,
    /// animations, textures, texture registries, selectables, sprites, sprite registries), each bundle key once in
    /// the order it was first registered, and applies every asset where it was asked for. It ends at once when the
    /// streaming was aborted meanwhile.
    /// </summary>
    public IEnumerator<Wait> StartDownload()
    {
        _needsToLoad = false;
        // Must be set before the first yield: while it is clear, Tick starts a run in each frame
        // where _isLoading is set and the resource bundles are in.
        _atomicLock = true;
        // Until the swap below, _queues still holds the whole work and Tick adds _runTotal to its
        // count, so a total left from the last run would be counted twice.
        _runTotal = 0;
        yield return Wait.Frames(3);

        // Registrations write through the _queues field, so after the swap they land in the new
        // set and cannot change a collection this run is walking.
        var run = _queues;
        _queues = new StreamingQueues();
        // Tick adds later registrations to this. With 5 mesh keys here and 2 more registered
        // midway, the total becomes 7; the follow-up run carries the completed count on from 5 to
        // 7, because Tick resets it only for registrations it sees while the lock is clear.
        _runTotal = CountItems(run);

        // The array order is the streaming order. The lambdas delay reading a queue until its
        // kind's turn; StreamAnimations takes the whole set because animations are queued as a
        // list, not by bundle key.
        var kinds = new Func<StreamingQueues, IEnumerator<Wait>>[]
        {
            q => Keys(q.meshFilterItemsToProcess, StreamMeshes),
            q => Keys(q.meshRendererItemsToProcess, StreamSkinnedMeshes),
            StreamAnimations,
            q => Keys(q.textureItemsToProcess, StreamTextures),
            q => Keys(q.textureAssetDatabaseItemsToProcess, StreamTextureDatabases),
            q => Keys(q.selectableItemsToProcess, StreamSelectables),
            q => Keys(q.spriteItemsToProcess, StreamSprites),
            q => Keys(q.spriteAssetDatabaseItemsToProcess, StreamSpriteDatabases),
        };
        foreach (var kind in kinds)
        {
            yield return Wait.Run(kind(run));
            if (!_isLoading)
            {
                // The lock is not released here because HandleDownloadError has already cleared
                // it, along with the queues and the local flags.
                yield break;
            }
        }

        // The sweep collects garbage first, so one full collection serves both steps.
        yield return Wait.For(AssetMemory.UnloadUnusedAssets());
        yield return Wait.Frames(2);

        // What was registered during the run streams in the next one, with its local flags kept.
        _isLoading = _needsToLoad || !_queues.IsEmpty;
        // Only keys still waiting are carried over, which drops the flags of bundles already
        // streamed. This must come before the lock is released, since the next run reads its local
        // flags from this map.
        var kept = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var key in _queues.Keys())
        {
            kept[key] = _localMapping.GetValueOrDefault(key);
        }

        _localMapping = kept;
        _atomicLock = false;
    }

    /// <summary>
    /// A key without a recorded flag counts as not local and is downloaded.
    /// </summary>
    private bool IsLocalKey(string key) => _localMapping.GetValueOrDefault(key);

    /// <summary>Streams every key of one kind's queue with <paramref name="stream"/>; a kind with keys ends by clearing its queue and waiting two frames.</summary>
    private IEnumerator<Wait> Keys<T>(OrderedDictionary<string, List<T>> queue, Func<string, List<T>, IEnumerator<Wait>> stream)
    {
        if (queue.Count == 0)
        {
            yield break;
        }

        foreach (var (key, entries) in queue.ToList())
        {
            yield return Wait.Run(stream(key, entries));
            if (!_isLoading)
            {
                yield break;
            }

            // Counted only after the abort check, so a bundle that aborted the run is left out. A
            // mesh bundle whose problem was merely logged still counts as completed.
            _numberOfItemsCompleted++;
            yield return Wait.Frames(2);
        }

        queue.Clear();
        yield return Wait.Frames(2);
    }

    private IEnumerator<Wait> StreamMeshes(string key, List<AsyncMeshFilterToProcess> entries) =>
        StreamMesh(key, "Failed to load mesh filter.", entries.Select(e => (e.meshAndUrl.Target.MeshName, (Action<Mesh>)(m => e.meshAndUrl.Target.Holder.Mesh = m))));

    private IEnumerator<Wait> StreamSkinnedMeshes(string key, List<AsyncMeshRendererToProcess> entries) =>
        StreamMesh(key, "Failed to load skinned mesh renderer.", entries.Select(e => (e.meshAndUrl.Target.MeshName, (Action<Mesh>)(m => e.meshAndUrl.Target.Renderer.SharedMesh = m))));

    /// <summary>Gives each target the bundle's object of its mesh name and releases the mesh's CPU-side copy; problems only log.</summary>
    private IEnumerator<Wait> StreamMesh(string key, string failure, IEnumerable<(string MeshName, Action<Mesh> Apply)> targets)
    {
        var result = new AsyncAssetResult();
        // Asks for the open bundle rather than its assets, because the mesh is looked up below
        // among the sub-assets; this method therefore has to unload the bundle itself. Without the
        // subplatform suffix, key "props/crate" is read from "props/crate.atb".
        yield return Wait.Run(LoadAssetAsync<Mesh>(key, result, false, false, IsLocalKey(key)));
        if (!_isLoading || result.bundle is not { } bundle)
        {
            yield break;
        }

        // Only the first named asset is opened, together with its sub-assets. An empty bundle
        // gives an empty name here.
        var first = bundle.GetAllAssetNames().FirstOrDefault() ?? string.Empty;
        var request = bundle.LoadAssetWithSubAssetsAsync(first);
        yield return Wait.For(request);
        if (request.Asset is null)
        {
            Log.Error(failure);
        }
        else
        {
            foreach (var loaded in request.AllAssets)
            {
                // One loaded mesh can serve several targets. The name alone decides the match, so
                // a non-mesh object sharing the mesh's name logs an error while the mesh itself is
                // still applied. A target whose name matches nothing is left unchanged without a
                // log line.
                foreach (var (meshName, apply) in targets.Where(t => t.MeshName == NameOf(loaded)))
                {
                    if (loaded is Mesh mesh)
                    {
                        apply(mesh);
                        mesh.MarkNoLongerReadable();
                    }
                    else
                    {
                        Log.Error("Expected a mesh but downloaded a different object.");
                    }
                }
            }
        }

        // Unloaded in both cases, so that a bundle with nothing usable does not stay open for the course's life.
        bundle.Unload(false);
        yield return Wait.Frames(2);
    }

    private IEnumerator<Wait> StreamTextures(string key, List<AsyncTextureToProcess> entries)
    {
        var result = new AsyncAssetResult();
        yield return Wait.Run(LoadAssetAsync<Texture2D>(key, result, true, true, IsLocalKey(key)));
        if (!_isLoading)
        {
            yield break;
        }

        // Only the first loaded object is considered. A sprite is accepted through its underlying
        // texture, and an empty result falls to null and aborts.
        var texture = result.objects.FirstOrDefault() switch
        {
            Sprite sprite => sprite.Texture,
            Texture2D plain => plain,
            _ => null,
        };
        if (texture is null)
        {
            Abort("somehow asset was not a texture (" + key + ")");
            yield break;
        }

        foreach (var (material, textureId) in entries.Select(e => e.matAndTextureId))
        {
            // Registration lets a null material or a missing texture id through, the latter as an
            // empty string, so they are caught here. Materials handled earlier in the loop keep
            // their new texture.
            if (material is null || string.IsNullOrEmpty(textureId))
            {
                Abort("somehow mat or texture id was null (" + key + ")");
                yield break;
            }

            material.SetTexture(textureId, texture);
        }
    }

    private IEnumerator<Wait> StreamTextureDatabases(string key, List<AsyncAssetDatabaseItemToProcess> entries)
    {
        var result = new AsyncAssetResult();
        yield return Wait.Run(LoadAssetAsync<Texture2D>(key, result, true, true, IsLocalKey(key)));
        if (!_isLoading || result.objects.Length == 0)
        {
            yield break;
        }

        // Stricter than StreamTextures: a sprite is not unwrapped to its texture but aborts the
        // load.
        if (result.objects[0] is not Texture2D texture)
        {
            Abort("somehow texture2d database asset was not a texture (" + key + ")");
            yield break;
        }

        foreach (var (database, (targetId, _)) in entries.Select(e => e.databaseAndTextureInfo))
        {
            WriteIntoDatabase(database, targetId, texture);
        }
    }

    private IEnumerator<Wait> StreamSelectables(string key, List<AsyncSelectableToProcess> entries)
    {
        var result = new AsyncAssetResult();
        yield return Wait.Run(LoadAssetAsync<Sprite>(key, result, true, true, IsLocalKey(key)));
        if (!_isLoading)
        {
            yield break;
        }

        foreach (var (selectable, names) in entries.Select(e => e.selectableAndSpriteState))
        {
            if (selectable is null)
            {
                Abort("somehow image or sprite id was null (" + key + ")");
                yield break;
            }

            // A fresh state per control, so states without a matching sprite stay unset instead of
            // keeping what the control had before.
            var state = new SpriteState();
            var matched = false;
            foreach (var sprite in result.objects.OfType<Sprite>())
            {
                // The non-short-circuit |= matters: SetFirstMatch has to run for each sprite even
                // after one has matched, or the remaining states would not be filled. A single
                // match is enough to avoid the abort below.
                matched |= SetFirstMatch(state, names, sprite);
            }

            if (!matched)
            {
                Abort("somehow sprite asset was not found in bundle (" + selectable.SceneObject.Name + ")");
                yield break;
            }

            selectable.SpriteState = state;
        }
    }

    private IEnumerator<Wait> StreamSprites(string key, List<AsyncSpriteToProcess> entries)
    {
        var result = new AsyncAssetResult();
        yield return Wait.Run(LoadAssetAsync<Sprite>(key, result, true, true, IsLocalKey(key)));
        if (!_isLoading)
        {
            yield break;
        }

        foreach (var (image, spriteName) in entries.Select(e => e.imageAndSpriteName))
        {
            if (image is null || string.IsNullOrEmpty(spriteName))
            {
                Abort("somehow image or sprite id was null (" + key + ")");
                yield break;
            }

            // Names are compared with exact case, although the bundle key was lower-cased at
            // registration. If several sprites share the name, the last one is used.
            if (result.objects.OfType<Sprite>().LastOrDefault(s => s.Name == spriteName) is not { } sprite)
            {
                Abort("somehow sprite asset was not found in bundle (" + spriteName + ")");
                yield break;
            }

            image.Sprite = sprite;
        }
    }

    private IEnumerator<Wait> StreamSpriteDatabases(string key, List<AsyncAssetDatabaseItemToProcess> entries)
    {
        var result = new AsyncAssetResult();
        yield return Wait.Run(LoadAssetAsync<Sprite>(key, result, true, true, IsLocalKey(key)));
        if (!_isLoading)
        {
            yield break;
        }

        foreach (var (database, (targetId, textureName)) in entries.Select(e => e.databaseAndTextureInfo))
        {
            // The registration turns a missing texture name into an empty string. That is harmless
            // for raw textures, which ignore the name, but a sprite cannot be picked without it.
            if (string.IsNullOrEmpty(textureName))
            {
                Abort("somehow image or sprite id was null (" + key + ")");
                yield break;
            }

            var named = result.objects.OfType<Sprite>().Where(s => s.Name == textureName).ToList();
            if (named.Count == 0)
            {
                Abort("somehow sprite asset was not found in bundle (" + textureName + ")");
                yield break;
            }

            // Sprites sharing the name are written one after another into the same entries, so the
            // last one stays.
            foreach (var sprite in named)
            {
                WriteIntoDatabase(database, targetId, sprite);
            }
        }
    }

    /// <summary>Sets the first state whose name the sprite carries, in the order disabled, highlighted, pressed, selected.</summary>
    private static bool SetFirstMatch(SpriteState state, SelectableSpriteNames names, Sprite sprite)
    {
        // One sprite fills at most one state: if the disabled and pressed names are both "off", a
        // sprite "off" sets only the disabled one. A later sprite of the same name overwrites it.
        if (sprite.Name == names.disabledSpriteName)
        {
            state.DisabledSprite = sprite;
        }
        else if (sprite.Name == names.highlightedSpriteName)
        {
            state.HighlightedSprite = sprite;
        }
        else if (sprite.Name == names.pressedSpriteName)
        {
            state.PressedSprite = sprite;
        }
        else if (sprite.Name == names.selectedSpriteName)
        {
            state.SelectedSprite = sprite;
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>Every object-map entry of every bucket with the id gets the asset; the registry rebuilds its keys.</summary>
    private static void WriteIntoDatabase(ConfigUi.PlinthObjectDatabase database, string targetId, object asset)
    {
        // Null buckets and null entries are passed over; a null entry cannot match because
        // registration refuses empty target ids. An id found nowhere writes nothing and logs
        // nothing, yet the registry is still marked dirty.
        foreach (var entry in (database.database ?? []).SelectMany(b => b?.items ?? []).Where(e => e?.id == targetId))
        {
            entry.item = asset;
        }

        database.IsDirty = true;
    }

    /// <summary>
    /// Objects that are not an Asset give null, which equals no registered mesh name, since a
    /// missing one is queued as an empty string.
    /// </summary>
    private static string? NameOf(object loaded) => loaded is Asset asset ? asset.Name : null;

    /// <summary>
    /// Clears the shared state but cannot end the calling routine, so each caller must follow it
    /// with yield break; Keys and StartDownload then stop at their own _isLoading checks.
    /// </summary>
    private void Abort(string line)
    {
        Log.Error(line);
        HandleDownloadError();
    }
}
