/*
 * Walks a canvas's object tree depth-first and reports clips, objects and graphics to an
 * ICanvasVisitor. Walk builds the starting state from the groups above the canvas, its camera and
 * its pixel snapping; Visit then recurses, narrowing that state on the way down. The state is
 * passed by value, so what one object changes reaches its descendants but not its siblings. The
 * walker keeps nothing between walks; results gather in the visitor.
 */
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Visits the graphics of one sorting canvas in draw order (an object's graphics, then its children), applying
/// canvas groups and masks on the way. Nested canvases with their own sorting, disabled nested canvases and
/// inactive objects are left out. Drawing and hit testing share this walk, so they always agree.
/// </summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas, ICanvasVisitor visitor)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return;
        }

        (canvas.Transform as RectTransform)?.EnsureValid();
        // Covers strict ancestors only: Visit applies the groups on the canvas's own object, which
        // would otherwise count twice.
        var (alpha, blocks) = InheritedGroups(canvas.SceneObject);
        var state = new CanvasVisitState(alpha, blocks, null, canvas.EventCamera, canvas.EffectivePixelPerfect);
        Visit(canvas.SceneObject, state, visitor, isTop: true);
    }

    private static void Visit(SceneObject obj, CanvasVisitState state, ICanvasVisitor visitor, bool isTop)
    {
        // The top canvas skips these tests, since one with OverrideSorting would otherwise end its
        // own walk here.
        if (!isTop)
        {
            if (!obj.ActiveSelf || !obj.IsAlive)
            {
                return;
            }

            if (obj.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.OverrideSorting))
            {
                return;
            }

            (obj.Transform as RectTransform)?.EnsureValid();
        }

        var pushed = false;
        var components = obj.Components;
        // Groups and masks are settled before any graphic is visited, so a graphic listed ahead of
        // its object's mask is still clipped by it.
        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            switch (c)
            {
                case CanvasGroup group when group.IsActiveAndEnabled:
                    // Under an inherited alpha of 0.8, a group at 0.5 gives 0.4, or 0.5 if it
                    // ignores its parents.
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, BlocksRaycasts = group.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * group.Alpha, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
                    break;
                case RectMask mask when mask.IsActiveAndEnabled && !pushed:
                    var clip = mask.ScreenRect(state.Camera);
                    // Intersecting keeps a nested mask from showing anything its outer mask hides.
                    clip = state.Clip is { } outer ? outer.Intersect(clip) : clip;
                    state = state with { Clip = clip };
                    visitor.EnterClip(mask, clip);
                    pushed = true;
                    break;
            }
        }

        visitor.VisitObject(obj, state);
        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if (c is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                visitor.VisitGraphic(graphic, state);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, state, visitor, isTop: false);
        }

        // Leaves the clip only after the children, so each EnterClip pairs with one ExitClip in
        // nested order.
        if (pushed)
        {
            visitor.ExitClip();
        }
    }

    /// <summary>Alpha and raycast blocking of the canvas groups above <paramref name="obj"/>.</summary>
    private static (float Alpha, bool Blocks) InheritedGroups(SceneObject obj)
    {
        var alpha = 1f;
        var blocks = true;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var ci = 0; ci < components.Count; ci++)
            {
                var c = components[ci];
                if (c is CanvasGroup group && group.IsActiveAndEnabled)
                {
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    // The ignoring group's own values are already included; only groups beyond it
                    // are dropped.
                    if (group.IgnoreParentGroups)
                    {
                        return (alpha, blocks);
                    }
                }
            }
        }

        return (alpha, blocks);
    }
}
