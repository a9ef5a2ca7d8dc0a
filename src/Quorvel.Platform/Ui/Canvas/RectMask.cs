using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Clips the drawing and the hit testing of everything below its object to its rectangle (as seen on screen,
/// the bounding box when the rectangle is turned).
/// </summary>
public sealed class RectMask : UiBehaviour
{
    /// <summary>The screen rectangle that the mask lets through.</summary>
    public Rect ScreenRect(Camera? camera) => RectTransform is { } rect ? ScreenBounds(rect, camera) : default;

    /// <summary>The axis-aligned screen bounds of a rectangle.</summary>
    internal static Rect ScreenBounds(RectTransform rect, Camera? camera) => ScreenBounds(rect, rect.Rect, camera);

    /// <summary>The axis-aligned screen bounds of <paramref name="local"/>, a rectangle in the space of <paramref name="transform"/>.</summary>
    internal static Rect ScreenBounds(Transform transform, Rect local, Camera? camera)
    {
        var matrix = transform.LocalToWorldMatrix;
        ReadOnlySpan<Vector2> corners = [local.Min, new(local.XMin, local.YMax), local.Max, new(local.XMax, local.YMin)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = RectTransformUtility.WorldToScreenPoint(camera, Vector3.Transform(new Vector3(corner, 0f), matrix));
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>The clip command drawn for this mask last time.</summary>
    internal PushClip? LastClip { get; set; }
}
