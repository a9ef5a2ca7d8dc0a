using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>The registry of live environments (camera-and-plane collectors), in the order they were created.</summary>
public static class CameraAndPlaneCollectorManager
{
    private static readonly ContextLocal<ActiveSet<CameraAndPlaneCollector>> Collectors = new(() => new());

    /// <summary>Adds the collector unless it is registered already.</summary>
    public static void AddReference(CameraAndPlaneCollector collector) => Collectors.Value.Add(collector);

    public static void RemoveReference(CameraAndPlaneCollector? collector) => Collectors.Value.Remove(collector);

    /// <summary>A copy of the registered collectors, in registration order.</summary>
    public static CameraAndPlaneCollector[] GetReferences() => [.. Collectors.Value.Items];

    /// <summary>The first registered collector that still exists and whose object is named exactly <paramref name="name"/>, or null.</summary>
    public static CameraAndPlaneCollector? GetReference(string? name) =>
        Collectors.Value.Find(c => c.IsAlive && string.Equals(c.SceneObject.Name, name, StringComparison.Ordinal));
}
