using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Runs layout passes. Marking a rectangle queues the topmost layout root above it (the highest ancestor reached
/// through layout groups); before the next drawing each queued root is laid out once: the widths bottom-up, then
/// set top-down, then the heights the same way. Marks made while a pass runs are ignored, so a pass never
/// triggers itself.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the layout that <paramref name="rect"/> takes part in for the next pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (!Engine.IsRunning || rect.SceneObject is not { IsTemplate: false, IsAlive: true })
        {
            return;
        }

        // An object that just went inactive still changes the layout of the active parent around it.
        while (!rect.SceneObject.ActiveInHierarchy)
        {
            if (rect.Parent is not RectTransform parentRect)
            {
                return;
            }

            rect = parentRect;
        }

        var system = UiSystem.Current;
        if (system.IsRebuildingLayout)
        {
            return;
        }

        var root = rect;
        while (root.Parent is RectTransform parent && HasActive<ILayoutGroup>(parent))
        {
            root = parent;
        }

        if (root == rect && !HasActive<ILayoutController>(rect))
        {
            return;
        }

        system.QueueLayout(root);
    }

    /// <summary>Lays out <paramref name="rect"/> and what it controls at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var system = UiSystem.Current;
        var wasRebuilding = system.IsRebuildingLayout;
        system.IsRebuildingLayout = true;
        try
        {
            Rebuild(rect);
        }
        finally
        {
            system.IsRebuildingLayout = wasRebuilding;
        }
    }

    internal static void Rebuild(RectTransform root)
    {
        if (!root.SceneObject.IsAlive || !root.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        root.EnsureValid();
        CalculateInputs(root, horizontal: true);
        Control(root, horizontal: true);
        CalculateInputs(root, horizontal: false);
        Control(root, horizontal: false);
    }

    private static void CalculateInputs(RectTransform rect, bool horizontal)
    {
        if (!rect.SceneObject.ActiveSelf)
        {
            return;
        }

        var hasElements = false;
        var components = rect.SceneObject.Components;
        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if ((c is ILayoutElement || c is ILayoutGroup) && c.IsActiveAndEnabled)
            {
                hasElements = true;
                break;
            }
        }

        if (!hasElements)
        {
            return;
        }

        var children = rect.Children;
        for (var childIndex = 0; childIndex < children.Count; childIndex++)
        {
            var child = children[childIndex];
            if (child is RectTransform childRect)
            {
                CalculateInputs(childRect, horizontal);
            }
        }

        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if (c is ILayoutElement element && c.IsActiveAndEnabled)
            {
                if (horizontal)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.SceneObject.ActiveSelf)
        {
            return;
        }

        var components = rect.SceneObject.Components;
        var any = false;
        // Self controllers size the rectangle before the groups place its children.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var c in components)
            {
                if (c is not ILayoutController controller || !c.IsActiveAndEnabled || (c is ILayoutSelfController) != (pass == 0))
                {
                    continue;
                }

                any = true;
                if (horizontal)
                {
                    controller.SetLayoutHorizontal();
                }
                else
                {
                    controller.SetLayoutVertical();
                }
            }
        }

        if (!any)
        {
            return;
        }

        var children = rect.Children;
        for (var childIndex = 0; childIndex < children.Count; childIndex++)
        {
            var child = children[childIndex];
            if (child is RectTransform childRect)
            {
                Control(childRect, horizontal);
            }
        }
    }

    private static bool HasActive<T>(RectTransform rect) where T : class
    {
        var components = rect.SceneObject.Components;
        for (var ci = 0; ci < components.Count; ci++)
        {
            var c = components[ci];
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
