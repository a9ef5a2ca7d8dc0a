using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Keeps a long list cheap: beside a <see cref="ScrollView"/>, it lets only the cells in view, or within
/// <see cref="margin"/> view heights of it, draw their <see cref="CullableContent"/>; the others switch theirs off
/// (so their labels are not laid out, nothing of them is drawn and their pictures are not loaded). It looks again only
/// when the content moved, the view changed size or cells came or went. A <see cref="VirtualGrid"/> below it makes its
/// cells within the same reach.
/// </summary>
public sealed class ScrollViewCulling : UiBehaviour
{
    /// <summary>How far past the view, in view heights, cells still draw (and are made), so a scroll of a row shows no gap.</summary>
    public float margin = 1f;

    private List<CullableContent> _cells = [];
    private (Vector2 Content, Rect View, int Rows, float Margin) _seen = (default, default, -1, 0f);

    protected override void LateTick()
    {
        if (SceneObject.GetComponent<ScrollView>() is not { Content: { } content } scroller || (scroller.Viewport ?? Transform as RectTransform) is not { } viewport)
        {
            return;
        }

        var view = viewport.GetWorldBounds();
        var seen = (content.AnchoredPosition, view, content.ChildCount, margin);
        if (seen == _seen)
        {
            return;
        }

        // A rebuilt list replaces its rows, so the cells are looked up again only when the rows changed.
        if (seen.Item3 != _seen.Rows)
        {
            _cells = content.SceneObject.GetComponentsInChildren<CullableContent>(includeInactive: true);
        }

        _seen = seen;
        var reach = view.Height * margin;
        var (low, high) = (view.Y - reach, view.YMax + reach);
        foreach (var cell in _cells)
        {
            if (!cell.IsAlive)
            {
                continue;
            }

            var bounds = ((RectTransform)cell.Transform).GetWorldBounds();
            cell.SetCulled(bounds.YMax < low || bounds.Y > high);
        }
    }

    protected override void OnDeactivated()
    {
        _seen = (default, default, -1, 0f);
        base.OnDeactivated();
    }
}
