using System.Numerics;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

/// <summary>
/// A perspective camera looking along +z from <paramref name="position"/>: at distance d a screen pixel spans
/// d / pixelsPerUnitAtOne world units; the screen centre is on the axis.
/// </summary>
public sealed class TestCamera(Vector3 position, float width, float height, float pixelsPerUnitAtOne) : IUiCamera
{
    public Quaternion Rotation => Quaternion.Identity;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var d = world.Z - position.Z;
        var scale = pixelsPerUnitAtOne / d;
        return new Vector3((world.X - position.X) * scale + width / 2, (world.Y - position.Y) * scale + height / 2, d);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var d = MathF.Max(screen.Z, 1e-3f);
        var unitsPerPixel = d / pixelsPerUnitAtOne;
        return new Vector3(position.X + (screen.X - width / 2) * unitsPerPixel, position.Y + (screen.Y - height / 2) * unitsPerPixel, position.Z + d);
    }
}
