/*
 * Turns a rectangle, a UV rectangle and an image's mode settings into drawing calls on the context
 * it is given. The class holds no state: each entry point works out positions and matching UVs
 * together, so that the sprite is cut rather than squeezed where part of it is hidden. Sliced,
 * tiled and linear shapes all end in Patch, which drops empty pieces and chooses between flat
 * colour and texture. Radial fills take their pivot and angles from RadialFrame, then emit
 * triangles whose outer points come from Exit.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>The shapes of an image's drawing modes: nine slices, tiles, linear and radial fills.</summary>
internal static class ImageGeometry
{
    /// <summary>
    /// Compared with the fractional tile count: a 640 by 640 inner area with 10 by 10 tiles gives
    /// exactly 4096 and is still tiled, while anything above becomes one stretched patch.
    /// </summary>
    private const int MaxTiles = 4096;

    /// <summary>Nine patches; borders (left, bottom, right, top) in local units, shrunk when the rectangle is too small.</summary>
    public static void Sliced(UiDrawContext context, Texture2D? texture, Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, Color color, bool fillCenter)
    {
        // Only the local border shrinks; the UV border stays whole, so squeezed corners still show
        // their complete corner art. Fitting also keeps the cut positions below in ascending
        // order.
        border = FitBorder(border, rect.Size);
        float[] xs = [rect.XMin, rect.XMin + border.X, rect.XMax - border.Z, rect.XMax];
        float[] ys = [rect.YMin, rect.YMin + border.Y, rect.YMax - border.W, rect.YMax];
        float[] us = [uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        float[] vs = [uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter)
                {
                    continue;
                }

                var patch = Rect.FromMinMax(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]));
                Patch(context, texture, patch, new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    /// <summary>The inner area repeated in tiles of <paramref name="tileSize"/>, with the border slices around it.</summary>
    public static void Tiled(UiDrawContext context, Texture2D? texture, Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, Vector2 tileSize, Color color)
    {
        // The tile is the sprite's inner area; the border slices frame the tiled region.
        tileSize -= new Vector2(border.X + border.Z, border.Y + border.W);
        if (border != Vector4.Zero)
        {
            Sliced(context, texture, rect, uv, border, uvBorder, color, fillCenter: false);
            // Sliced shrank its own copy of the border, so the same fit is repeated here to make
            // the inner area match the hole it left.
            border = FitBorder(border, rect.Size);
        }

        var inner = Rect.FromMinMax(rect.Min + new Vector2(border.X, border.Y), rect.Max - new Vector2(border.Z, border.W));
        var innerUvMin = uv.Min + new Vector2(uvBorder.X, uvBorder.Y);
        var innerUvMax = uv.Max - new Vector2(uvBorder.Z, uvBorder.W);
        // A tile size that is not positive would keep the loops below from advancing, so it has to
        // be caught before them.
        if (tileSize.X <= 0f || tileSize.Y <= 0f || inner.Width <= 0f || inner.Height <= 0f
            || (inner.Width / tileSize.X) * (inner.Height / tileSize.Y) > MaxTiles)
        {
            Patch(context, texture, inner, innerUvMin, innerUvMax, color);
            return;
        }

        // The small tolerance stops rounding in the running sum from adding a sliver of a tile at
        // the far edge.
        for (var y = inner.YMin; y < inner.YMax - 1e-4f; y += tileSize.Y)
        {
            var y2 = MathF.Min(y + tileSize.Y, inner.YMax);
            for (var x = inner.XMin; x < inner.XMax - 1e-4f; x += tileSize.X)
            {
                var x2 = MathF.Min(x + tileSize.X, inner.XMax);
                // The last tile in a row or column is cut, not squeezed: an inner width of 25 with
                // tiles of 10 leaves 5, so the fraction is 0.5 and half the UV width is used.
                var fraction = new Vector2((x2 - x) / tileSize.X, (y2 - y) / tileSize.Y);
                var uvMax = innerUvMin + (innerUvMax - innerUvMin) * fraction;
                Patch(context, texture, Rect.FromMinMax(new Vector2(x, y), new Vector2(x2, y2)), innerUvMin, uvMax, color);
            }
        }
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill shows, from origin 0 (left/bottom) or 1.</summary>
    public static void Linear(UiDrawContext context, Texture2D? texture, Rect rect, Rect uv, FillMethod method, int origin, float amount, Color color)
    {
        var axis = method == FillMethod.Vertical ? 1 : 0;
        var min = rect.Min;
        var max = rect.Max;
        var uvMin = uv.Min;
        var uvMax = uv.Max;
        // Origin 1 keeps the right or top edge fixed, and any other value keeps the left or bottom
        // one. With a width of 200 and an amount of 0.25, origin 1 moves the left edge to 50
        // before the right, and the UVs move by the same share.
        if (origin == 1)
        {
            min[axis] = max[axis] - rect.Size[axis] * amount;
            uvMin[axis] = uvMax[axis] - uv.Size[axis] * amount;
        }
        else
        {
            max[axis] = min[axis] + rect.Size[axis] * amount;
            uvMax[axis] = uvMin[axis] + uv.Size[axis] * amount;
        }

        Patch(context, texture, Rect.FromMinMax(min, max), uvMin, uvMax, color);
    }

    /// <summary>A radial fill as a fan of triangles from the turning point to the rectangle's outline.</summary>
    public static void Radial(UiDrawContext context, Texture2D? texture, Rect rect, Rect uv, FillMethod method, int origin, float amount, bool clockwise, Color color)
    {
        var (center, baseAngle, span) = RadialFrame(rect, method, origin & 3);
        // Angles grow counter-clockwise. For quarter and half turns the base angle is the middle
        // of the span, so the start lies half a span to one side: Radial90 at origin 0, clockwise,
        // starts at 90 degrees, and an amount of 0.5 ends it at 45.
        var start = method == FillMethod.Radial360 ? baseAngle : baseAngle + (clockwise ? span / 2f : -span / 2f);
        var sweep = span * amount * (clockwise ? -1f : 1f);
        var end = start + sweep;

        // Each corner inside the sweep needs its own angle, otherwise a triangle's outer side
        // would cut straight across that corner.
        var angles = new List<float> { start };
        foreach (var corner in Corners(rect))
        {
            var a = MathF.Atan2(corner.Y - center.Y, corner.X - center.X);
            // Atan2 stays within half a turn of zero while the sweep can reach beyond that, so
            // each corner is also tried whole turns away.
            for (var k = -2; k <= 2; k++)
            {
                var candidate = a + k * 2f * MathF.PI;
                if (Between(candidate, start, end))
                {
                    angles.Add(candidate);
                }
            }
        }

        angles.Add(end);
        angles.Sort();
        if (sweep < 0f)
        {
            angles.Reverse();
        }

        var uvCenter = UvAt(rect, uv, center);
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            var a = Exit(rect, center, angles[i]);
            var b = Exit(rect, center, angles[i + 1]);
            // Two nearly equal outline points would give a triangle without area.
            if (Vector2.DistanceSquared(a, b) < 1e-10f)
            {
                continue;
            }

            context.Triangle(texture, center, a, b, uvCenter, UvAt(rect, uv, a), UvAt(rect, uv, b), color);
        }
    }

    private static void Patch(UiDrawContext context, Texture2D? texture, Rect rect, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (texture is null)
        {
            context.FillRect(rect, color);
        }
        else
        {
            context.TexturedRect(texture, rect, uvMin, uvMax, color);
        }
    }

    /// <summary>
    /// Scales opposing borders by one factor so that they just meet, each axis on its own: left 30
    /// and right 10 in a width of 20 become 15 and 5.
    /// </summary>
    private static Vector4 FitBorder(Vector4 border, Vector2 size)
    {
        var horizontal = border.X + border.Z;
        var vertical = border.Y + border.W;
        if (horizontal > size.X && horizontal > 0f)
        {
            var f = size.X / horizontal;
            border.X *= f;
            border.Z *= f;
        }

        if (vertical > size.Y && vertical > 0f)
        {
            var f = size.Y / vertical;
            border.Y *= f;
            border.W *= f;
        }

        return border;
    }

    /// <summary>
    /// Gives the pivot, the base angle and the full span. The angle points into the rectangle along
    /// the middle of the span for quarter and half turns, but is the starting direction itself for
    /// a full turn.
    /// </summary>
    private static (Vector2 Center, float BaseAngle, float Span) RadialFrame(Rect r, FillMethod method, int origin)
    {
        const float quarter = MathF.PI / 2f;
        return method switch
        {
            FillMethod.Radial90 => origin switch
            {
                0 => (r.Min, quarter / 2f, quarter),
                1 => (new Vector2(r.XMin, r.YMax), -quarter / 2f, quarter),
                2 => (r.Max, 2.5f * quarter, quarter),
                _ => (new Vector2(r.XMax, r.YMin), 1.5f * quarter, quarter),
            },
            FillMethod.Radial180 => origin switch
            {
                0 => (new Vector2(r.Center.X, r.YMin), quarter, 2f * quarter),
                1 => (new Vector2(r.XMin, r.Center.Y), 0f, 2f * quarter),
                2 => (new Vector2(r.Center.X, r.YMax), -quarter, 2f * quarter),
                _ => (new Vector2(r.XMax, r.Center.Y), 2f * quarter, 2f * quarter),
            },
            _ => origin switch
            {
                0 => (r.Center, -quarter, 4f * quarter),
                1 => (r.Center, 0f, 4f * quarter),
                2 => (r.Center, quarter, 4f * quarter),
                _ => (r.Center, 2f * quarter, 4f * quarter),
            },
        };
    }

    /// <summary>
    /// Leaves out both ends by a small margin, since the caller adds start and end itself and a
    /// corner lying on them would be a duplicate.
    /// </summary>
    private static bool Between(float angle, float start, float end) =>
        angle > MathF.Min(start, end) + 1e-5f && angle < MathF.Max(start, end) - 1e-5f;

    /// <summary>Where the ray from <paramref name="from"/> at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 Exit(Rect r, Vector2 from, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = float.PositiveInfinity;
        // Near-zero components are skipped because the pivot may lie on an edge: the sine of a
        // half turn comes out as a tiny negative number, and dividing a zero distance by it would
        // collapse the outline point onto the pivot.
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (r.XMax - from.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, (r.XMin - from.X) / d.X);
        }

        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (r.YMax - from.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, (r.YMin - from.Y) / d.Y);
        }

        return float.IsFinite(t) ? from + d * MathF.Max(t, 0f) : from;
    }

    /// <summary>
    /// Maps a point linearly from the rectangle to the UVs; the lower bound on the size avoids
    /// dividing by zero when the rectangle is flat.
    /// </summary>
    private static Vector2 UvAt(Rect r, Rect uv, Vector2 p) =>
        uv.Min + (p - r.Min) / Vector2.Max(r.Size, new Vector2(1e-6f)) * uv.Size;

    private static Vector2[] Corners(Rect r) => [r.Min, new Vector2(r.XMin, r.YMax), r.Max, new Vector2(r.XMax, r.YMin)];
}
