using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>When shown and again when hidden, calls <see cref="methodName"/> on every component of the target and its children, where it exists.</summary>
public class BroadcastOnEnable : Component
{
    public SceneObject? targetObject;

    public string? methodName;

    protected override void OnActivated()
    {
        base.OnActivated();
        Broadcast();
    }

    protected override void OnDeactivated()
    {
        Broadcast();
        base.OnDeactivated();
    }

    private void Broadcast()
    {
        if (targetObject is null || string.IsNullOrEmpty(methodName))
        {
            return;
        }

        SceneMessages.Broadcast(targetObject, methodName);
    }
}
