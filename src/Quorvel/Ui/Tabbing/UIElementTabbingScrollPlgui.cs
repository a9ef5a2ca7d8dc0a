namespace Quorvel.Ui;

/// <summary>A focus node inside a scroll view: receiving the focus scrolls its control into view, centred.</summary>
public class UIElementTabbingScrollPlgui : UIElementTabbingPlgui
{
    /// <summary>The view scrolled; the nearest one above the node when not set.</summary>
    public PlguiScrollRect? scrollRect;

    /// <summary>The content's coordinates grow downwards.</summary>
    public bool flipY;

    public override void OnChange()
    {
        base.OnChange();
        if (scrollRect?.Content is not { } content || scrollRect.RectTransform is not { } view || RectTransform is not { } node)
        {
            return;
        }

        var contentHeight = content.Rect.Height;
        var viewHeight = view.Rect.Height;
        if (contentHeight < viewHeight)
        {
            return;
        }

        var c = content.InverseTransformPoint(node.Position).Y;
        var nodeHeight = node.Rect.Height;
        var top = (flipY ? viewHeight : 0f) - c;
        var bottom = flipY ? top - nodeHeight : top + nodeHeight;
        if (bottom > contentHeight)
        {
            scrollRect.NormalizedPosition = new(scrollRect.HorizontalNormalizedPosition, 0f);
            return;
        }

        var scrollTop = (contentHeight - viewHeight) * (1f - scrollRect.VerticalNormalizedPosition);
        var scrollBottom = scrollTop + viewHeight;
        if (bottom - 1f <= scrollBottom && top <= scrollBottom && top >= scrollTop && bottom >= scrollTop)
        {
            return;
        }

        content.AnchoredPosition = new(0f, -(c + viewHeight * 0.5f - nodeHeight * 0.5f));
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        scrollRect ??= GetComponentInParent<PlguiScrollRect>();
    }
}
