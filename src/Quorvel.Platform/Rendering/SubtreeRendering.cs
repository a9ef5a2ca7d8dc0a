using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Rendering;

/// <summary>Switches the renderers and lights of an object and everything below it (inactive objects included) on or off.</summary>
public static class SubtreeRendering
{
    public static void SetRenderersEnabled(SceneObject? root, bool enabled) => SetEnabled<Renderer>(root, enabled);

    public static void SetLightsEnabled(SceneObject? root, bool enabled) => SetEnabled<Light>(root, enabled);

    /// <summary>Both renderers and lights; nothing for a missing object.</summary>
    public static void SetRenderersAndLightsEnabled(SceneObject? root, bool enabled)
    {
        SetRenderersEnabled(root, enabled);
        SetLightsEnabled(root, enabled);
    }

    private static void SetEnabled<T>(SceneObject? root, bool enabled) where T : Component
    {
        if (root is null || !root.IsAlive)
        {
            return;
        }

        foreach (var component in root.GetComponentsInChildren<T>(includeInactive: true))
        {
            component.Enabled = enabled;
        }
    }
}
