using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Disables the graphics of scroll-view items outside the visible area, so hidden items cost no drawing. Areas
/// are compared by their world corners, which holds on scaled canvases too; an item only touching the edge is hidden.
/// </summary>
public class ScrollViewCuller : Component
{
    public RectTransform? containingRect;

    public RectTransform? contentRect;

    public bool updateSelf = true;

    public bool onlyAffectClonedObjects = true;

    /// <summary>Per content child, the graphics that were enabled when it was first seen.</summary>
    public Dictionary<RectTransform, List<Graphic>>? graphicComponentsCache;

    /// <summary>Enables the cached graphics of the items overlapping the visible area and disables the others'.</summary>
    public void UpdateVisibility()
    {
        if (containingRect is null || contentRect is null)
        {
            return;
        }

        var children = contentRect.Children.OfType<RectTransform>().ToList();
        if (graphicComponentsCache is null)
        {
            graphicComponentsCache = [];
            children.ForEach(Cache);
        }

        var visible = containingRect.GetWorldBounds();
        foreach (var child in children)
        {
            if (onlyAffectClonedObjects && !child.SceneObject.Name.EndsWith(SceneObject.CloneSuffix, StringComparison.Ordinal))
            {
                continue;
            }

            if (!graphicComponentsCache.TryGetValue(child, out var graphics))
            {
                Cache(child);
                continue;
            }

            var area = child.GetWorldBounds();
            var shown = area.YMin < visible.YMax && area.YMax > visible.YMin && area.XMin < visible.XMax && area.XMax > visible.XMin;
            graphics.ForEach(g => g.Enabled = shown);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        containingRect ??= Transform as RectTransform;
    }

    protected override void LateTick()
    {
        if (updateSelf)
        {
            UpdateVisibility();
        }
    }

    private void Cache(RectTransform child) =>
        graphicComponentsCache![child] = [.. child.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.Enabled)];
}
