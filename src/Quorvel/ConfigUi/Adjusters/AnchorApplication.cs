using System.Numerics;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Writes an anchors bucket into a rect transform: insets on a stretched axis, position and size otherwise.</summary>
internal static class AnchorApplication
{
    /// <summary>
    /// With <paramref name="usePercentage"/> the horizontal insets are fractions of <paramref name="width"/> and the
    /// vertical ones of <paramref name="height"/>.
    /// </summary>
    public static void Apply(RectTransform rect, AnchorsBucket bucket, bool usePercentage, int width, int height)
    {
        rect.Pivot = bucket.Pivot;
        rect.AnchorMax = bucket.AnchorMax;
        rect.AnchorMin = bucket.AnchorMin;
        if (bucket.AnchorMax.X != bucket.AnchorMin.X)
        {
            var (left, right) = usePercentage ? (bucket.Left * width, bucket.Right * width) : (bucket.Left, bucket.Right);
            rect.OffsetMax = new Vector2(-right, rect.OffsetMax.Y);
            rect.OffsetMin = new Vector2(left, rect.OffsetMin.Y);
        }
        else
        {
            rect.AnchoredPosition = new Vector2(bucket.PosX, rect.AnchoredPosition.Y);
            rect.SizeDelta = new Vector2(bucket.Width, rect.SizeDelta.Y);
        }

        if (bucket.AnchorMax.Y != bucket.AnchorMin.Y)
        {
            var (top, bottom) = usePercentage ? (bucket.Top * height, bucket.Bottom * height) : (bucket.Top, bucket.Bottom);
            rect.OffsetMax = new Vector2(rect.OffsetMax.X, -top);
            rect.OffsetMin = new Vector2(rect.OffsetMin.X, bottom);
        }
        else
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, bucket.PosY);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, bucket.Height);
        }
    }
}
