using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>The single-instance rule of the persistent services: the first live one stays, a later one removes itself.</summary>
public static class ServiceInstance
{
    /// <summary>
    /// Registers <paramref name="candidate"/> in <paramref name="instance"/>, enabled and kept across scene loads,
    /// unless another live one is registered; then the candidate component is removed and false comes back.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance is { IsAlive: true } && instance != candidate)
        {
            SceneObject.DestroyImmediate(candidate);
            return false;
        }

        instance = candidate;
        candidate.Enabled = true;
        candidate.SceneObject.KeepAcrossSceneLoads();
        return true;
    }

    /// <summary>Forgets <paramref name="leaving"/> when it is the registered instance.</summary>
    public static void Release<T>(ref T? instance, T leaving) where T : Component
    {
        if (instance == leaving)
        {
            instance = null;
        }
    }
}
