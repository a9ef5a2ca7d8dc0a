using Quorvel.Content;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>
/// A scene registry of named assets in typed groups ("sprite", "prefab", "config", ...). Lookups search every live
/// registry from the highest priority down under the key type, "_", id, and fall back to the resource layer by the
/// id alone; so content overrides an asset by adding a registry of higher priority.
/// </summary>
public class PlinthObjectDatabase : Component
{
    private static readonly ContextLocal<List<PlinthObjectDatabase>?> AllQod = new();

    /// <summary>Higher priorities are searched first.</summary>
    public int priority = 1;

    /// <summary>The entries, grouped by type.</summary>
    public BucketMap[] database = [];

    private Dictionary<string, object?>? _objectDict;

    /// <summary>The key table must be rebuilt before the next lookup; set it after changing <see cref="database"/>.</summary>
    [NonSerializedProperty]
    public bool IsDirty { get; set; } = true;

    /// <summary>A copy of the live registries, highest priority first; empty when none was ever created.</summary>
    public static PlinthObjectDatabase[] allQODArray => AllQod.Value is null ? [] : [.. AllQod.Value];

    /// <summary>The key of an entry: the type key, "_" and the id.</summary>
    public static string EncodeForDictionary(string? type, string? id) => $"{type}_{id}";

    /// <summary>The object of that kind registered under (type, id) in the live registries, else the resource layer's object at the path id.</summary>
    public static T? GetObject<T>(string? type, string? id)
        where T : class => (T?)Find(type, id, typeof(T), () => AssetBundleResources.Load<T>(id));

    /// <summary>As <see cref="GetObject{T}"/> for any kind of object.</summary>
    public static object? GetObject(string? type, string? id) => Find(type, id, typeof(object), () => AssetBundleResources.Load(id));

    /// <summary>Rebuilds the key table when it is marked dirty; a later entry with the same key replaces an earlier one.</summary>
    public void InitializeDictionary()
    {
        if (!IsDirty && _objectDict is not null)
        {
            return;
        }

        _objectDict = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var bucket in database ?? [])
        {
            foreach (var entry in bucket?.items ?? [])
            {
                if (entry is not null)
                {
                    _objectDict[EncodeForDictionary(bucket!.type, entry.id)] = entry.item;
                }
            }
        }

        IsDirty = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AllQod.Value ??= [];

        // A stable place among equal priorities: after those already registered.
        var at = AllQod.Value.FindIndex(other => other.priority < priority);
        AllQod.Value.Insert(at < 0 ? AllQod.Value.Count : at, this);
    }

    protected override void OnRemoved()
    {
        AllQod.Value?.Remove(this);
        base.OnRemoved();
    }

    private static object? Find(string? type, string? id, Type kind, Func<object?> fallback)
    {
        if (AllQod.Value is null)
        {
            return null;
        }

        var key = EncodeForDictionary(type, id);
        foreach (var registry in AllQod.Value.ToArray())
        {
            registry.InitializeDictionary();
            if (!registry._objectDict!.TryGetValue(key, out var item))
            {
                continue;
            }

            if (item is null or Asset { IsDestroyed: true })
            {
                Log.Warning("PlinthObjectDatabase on " + registry.SceneObject.Name + " found an object matching name " + id + ", but the object was null.  Did you forget to assign a reference? ", registry);
            }
            else if (kind.IsInstanceOfType(item))
            {
                return item;
            }
            else
            {
                Log.Warning("PlinthObjectDatabase on " + registry.SceneObject.Name + " found an object matching name " + id + ", but it was not the expected type. (" + item.GetType().Name + " instead of " + kind.Name + ")", registry);
            }
        }

        return fallback();
    }

    /// <summary>One typed group of entries.</summary>
    [Serializable]
    public sealed class BucketMap
    {
        /// <summary>The type key, such as "sprite".</summary>
        public string? type;

        public ObjectMap[] items = [];
    }

    /// <summary>One named entry; its object may be missing.</summary>
    [Serializable]
    public sealed class ObjectMap
    {
        public string? id;

        public object? item;
    }
}
