using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// The single-instance rule of the system's services: the first live one stays registered, a later one does not, and
/// one that leaves is forgotten only while it is the registered one.
/// </summary>
public static class ServiceInstance
{
    /// <summary>
    /// Registers <paramref name="candidate"/> in <paramref name="instance"/> unless another live one is registered;
    /// then false comes back and the caller decides how the duplicate goes.
    /// </summary>
    public static bool TryRegister<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance is { IsAlive: true } && instance != candidate)
        {
            return false;
        }

        instance = candidate;
        return true;
    }

    /// <summary>
    /// Registers <paramref name="candidate"/> in <paramref name="instance"/>, enabled and kept across scene loads,
    /// unless another live one is registered; then the candidate component is removed and false comes back.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Component
    {
        if (!TryRegister(ref instance, candidate))
        {
            SceneObject.DestroyImmediate(candidate);
            return false;
        }

        candidate.Enabled = true;
        candidate.SceneObject.KeepAcrossSceneLoads();
        return true;
    }

    /// <summary>
    /// Registers <paramref name="candidate"/> in <paramref name="instance"/>, its object kept across scene loads,
    /// unless another live one is registered; then the candidate's whole object is destroyed at the end of the frame
    /// and false comes back.
    /// </summary>
    public static bool ClaimObject<T>(ref T? instance, T candidate) where T : Component
    {
        if (!TryRegister(ref instance, candidate))
        {
            SceneObject.Destroy(candidate.SceneObject);
            return false;
        }

        candidate.SceneObject.KeepAcrossSceneLoads();
        return true;
    }

    /// <summary>Forgets <paramref name="leaving"/> when it is the registered instance.</summary>
    public static void Release<T>(ref T? instance, T leaving) where T : class
    {
        if (instance == leaving)
        {
            instance = null;
        }
    }
}
