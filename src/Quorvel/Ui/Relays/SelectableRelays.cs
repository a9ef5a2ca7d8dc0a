using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>The recording hooks' shared steps: adding a relay only where the object lacks it.</summary>
public static class SelectableRelays
{
    /// <summary>The object's relay of type <typeparamref name="T"/>, added when missing.</summary>
    public static T AddWhenMissing<T>(SceneObject target) where T : ASendEventSystemEvents, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<T>() ?? target.AddComponent<T>();
    }

    /// <summary>Adds a <typeparamref name="T"/> pointer relay unless the object has a pointer relay of either kind.</summary>
    public static void AddPointerRelayWhenMissing<T>(SceneObject target) where T : SendPointerEvents, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<SendPointerEvents>() is null)
        {
            target.AddComponent<T>();
        }
    }
}
