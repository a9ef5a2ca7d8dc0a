using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>Messages by name to a whole object hierarchy, no receiver required.</summary>
public static class SceneMessages
{
    /// <summary>Calls the parameterless method <paramref name="methodName"/> on every component of the object and its children that has it.</summary>
    public static void Broadcast(SceneObject root, string methodName)
    {
        foreach (var transform in Walk(root.Transform))
        {
            transform.SceneObject.SendMessage(methodName);
        }
    }

    private static IEnumerable<Transform> Walk(Transform t) => t.Children.SelectMany(Walk).Prepend(t);
}
