using System.Numerics;

namespace Quorvel.Platform.Ui;

/// <summary>What a label's laid-out text takes on screen, and whether it fits the label in a way the label did not provide for.</summary>
internal static class TextFit
{
    private const float Tolerance = 0.5f;

    /// <summary>The local rectangle the shown lines of <paramref name="text"/> cover; cut to the label where it clips.</summary>
    public static Rect Ink(TextGraphic text)
    {
        var info = text.TextInfo;
        var area = text.TextArea;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var line in info.Lines)
        {
            if (!line.IsVisible || line.Width <= 0f)
            {
                continue;
            }

            var top = area.YMax - info.OffsetY - line.Top;
            min = Vector2.Min(min, new Vector2(area.XMin + line.OffsetX, top - line.Height));
            max = Vector2.Max(max, new Vector2(area.XMin + line.OffsetX + line.Width, top));
        }

        if (min.X > max.X)
        {
            return default;
        }

        var ink = Rect.FromMinMax(min, max);
        return Clips(text) && text.RectTransform is { } rect ? ink.Intersect(rect.Rect) : ink;
    }

    /// <summary>
    /// The size the text needs, in the label's units, when it does not fit the label's text area (wider than it, or
    /// lines below it) and the label neither scrolls it nor ends it with an ellipsis; null when it fits or is
    /// provided for. Wrapping needs no exception here: a wrapped text is only ever too high.
    /// </summary>
    public static Vector2? Misfit(TextGraphic text)
    {
        if (text is RichLabel { OverflowMode: TextOverflowMode.Ellipsis or TextOverflowMode.ScrollRect } or RichLabel { ClipToRect: true })
        {
            return null;
        }

        var info = text.TextInfo;
        return info.Width > text.TextArea.Width + Tolerance || info.IsOverflowing ? new Vector2(info.Width, info.Height) : null;
    }

    private static bool Clips(TextGraphic text) => text is RichLabel { OverflowMode: TextOverflowMode.Masking } or RichLabel { ClipToRect: true };
}
