using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Conversions between screen pixels (origin bottom left) and rectangles: the screen point inside a rectangle's
/// plane, whether a rectangle contains a screen point, and world points on screen. Without a camera the screen is
/// the world's xy plane (screen-overlay canvases).
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in the rectangle's local
    /// space; false when the view ray runs parallel to the plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            return false;
        }

        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>.</summary>
    public static bool ScreenPointToWorldPointInRectangle(Transform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        var (origin, direction) = ScreenPointToRay(camera, screenPoint);
        var normal = Vector3.Transform(-Vector3.UnitZ, rect.Rotation);
        var denominator = Vector3.Dot(normal, direction);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }

        var distance = Vector3.Dot(normal, rect.Position - origin) / denominator;
        worldPoint = origin + direction * distance;
        return true;
    }

    /// <summary>Whether <paramref name="screenPoint"/> falls inside <paramref name="rect"/> (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen pixel of a world point: through the camera, or its x and y without one.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The view ray through a screen point: from the camera, or straight into the screen without one.</summary>
    public static (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Camera? camera, Vector2 screenPoint)
    {
        if (camera is null)
        {
            return (new Vector3(screenPoint, -100f), Vector3.UnitZ);
        }

        var near = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var far = camera.ScreenToWorldPoint(new Vector3(screenPoint, 1f));
        return (near, Vector3.Normalize(far - near));
    }
}
