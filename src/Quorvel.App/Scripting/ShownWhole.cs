using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.App;

/// <summary>Whether something shows whole: active, with no switched-off canvas and no fading canvas group above it partly transparent.</summary>
internal static class ShownWhole
{
    /// <summary>The first active object named <paramref name="name"/> that shows whole, or null.</summary>
    public static SceneObject? Find(string name) => SceneObject.Find(name) is { } found && Holds(found.Transform) ? found : null;

    public static bool Holds(Transform transform)
    {
        if (!transform.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group && group.Alpha < 0.99f)
            {
                return false;
            }

            // A menu closed by switching its canvas off keeps its objects active, but draws none of them.
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: false })
            {
                return false;
            }
        }

        return true;
    }
}
