using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>
/// Makes a part of a thought bubble clickable: a press of the primary button inside the part's drawn outline (its
/// mesh's screen rectangle under the main camera) opens the bubble found among the part's parents.
/// </summary>
public class ParleyThoughtClickForwarder : Component
{
    public AParleyThoughtBubble? ktb;

    protected override void OnCreate()
    {
        base.OnCreate();
        for (var t = Transform; t is not null && ktb is null; t = t.Parent)
        {
            ktb = t.SceneObject.GetComponent<AParleyThoughtBubble>();
        }
    }

    protected override void Tick()
    {
        base.Tick();
        if (ktb is not null && QuorvelInput.GetMouseButtonDown(0) && Contains(QuorvelInput.mousePosition))
        {
            ktb.OnMouseDown();
        }
    }

    /// <summary>Whether a screen point (pixels, origin bottom left) falls inside the part's screen rectangle.</summary>
    public bool Contains(Vector3 screenPoint)
    {
        if (GetComponent<Renderer>() is not { } renderer || !renderer.TryGetGeometry(out var mesh, out var world) || Camera.Main is not { } camera || mesh.Vertices.Length == 0)
        {
            return false;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var vertex in mesh.Vertices)
        {
            var screen = camera.WorldToScreenPoint(Vector3.Transform(vertex, world));
            if (screen.Z <= 0f)
            {
                return false;
            }

            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }

        return screenPoint.X >= min.X && screenPoint.X <= max.X && screenPoint.Y >= min.Y && screenPoint.Y <= max.Y;
    }
}
