/*
 * Keeps a box as centre and half-size, computes its corners from them, and fits one around points.
 */
using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>An axis-aligned box given by its centre and half-size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public Vector3 Size => Extents * 2f;

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            // An empty span gives a zero-size box at the origin.
            return default;
        }

        // Starting from zero instead would stretch the box to the origin.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // X from 2 to 6 gives centre 4, half-size 2.
        return new Bounds((min + max) / 2f, (max - min) / 2f);
    }
}
