using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.ConfigUi;

/// <summary>Object databases made in a test from (type, id, object) entries.</summary>
internal static class TestObjectDatabase
{
    /// <summary>A live registry of the entries, on an object of that name, at that priority.</summary>
    public static PlinthObjectDatabase Register(string name, int priority, params (string Type, string Id, object? Item)[] entries)
    {
        var registryObject = new SceneObject(name);
        registryObject.SetActive(false);
        var registry = registryObject.AddComponent<PlinthObjectDatabase>();
        registry.priority = priority;
        registry.database = [.. entries.GroupBy(e => e.Type).Select(g => new PlinthObjectDatabase.BucketMap
        {
            type = g.Key,
            items = [.. g.Select(e => new PlinthObjectDatabase.ObjectMap { id = e.Id, item = e.Item })],
        })];
        registryObject.SetActive(true);
        return registry;
    }
}
