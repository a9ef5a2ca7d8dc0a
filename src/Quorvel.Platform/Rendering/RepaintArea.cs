using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Where a frame must be painted again over the frame on screen: nothing, the whole screen, or a few screen
/// rectangles (pixels, origin bottom left) that hold every pixel the new frame could show differently. Rectangles that
/// overlap are joined, so that no pixel is painted twice; past <see cref="MostRectangles"/> they become one.
/// </summary>
public sealed class RepaintArea
{
    /// <summary>Each rectangle repaints the whole list within it: more of them cost more than their area saves.</summary>
    public const int MostRectangles = 4;

    // Rasterisation rounds vertex positions that were computed apart from ours: the margin covers any difference.
    private const float Margin = 2f;

    private readonly List<Rect> _rects = [];

    /// <summary>Whether the whole screen is to be painted.</summary>
    public bool Whole { get; private set; }

    /// <summary>Whether nothing is to be painted.</summary>
    public bool IsEmpty => !Whole && _rects.Count == 0;

    /// <summary>The rectangles to paint when not <see cref="Whole"/>, apart from one another.</summary>
    public IReadOnlyList<Rect> Rectangles => _rects;

    /// <summary>Forgets every rectangle: nothing to paint.</summary>
    public void Clear()
    {
        Whole = false;
        _rects.Clear();
    }

    /// <summary>The whole screen is to be painted.</summary>
    public void AddWhole()
    {
        Whole = true;
        _rects.Clear();
    }

    /// <summary>Adds <paramref name="rect"/> widened by a margin, joined with whatever it overlaps.</summary>
    public void Add(Rect rect)
    {
        if (Whole || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var joined = Rect.FromMinMax(rect.Min - new Vector2(Margin), rect.Max + new Vector2(Margin));
        for (var i = _rects.Count - 1; i >= 0; i--)
        {
            // Joining two can make the result overlap one already passed: start over with the larger rectangle.
            if (_rects[i].Overlaps(joined))
            {
                joined = Union(joined, _rects[i]);
                _rects.RemoveAt(i);
                i = _rects.Count;
            }
        }

        _rects.Add(joined);
        if (_rects.Count > MostRectangles)
        {
            var all = _rects[0];
            foreach (var other in _rects)
            {
                all = Union(all, other);
            }

            _rects.Clear();
            _rects.Add(all);
        }
    }

    /// <summary>The share of <paramref name="screen"/> that the area covers (1 when whole).</summary>
    public double ShareOf(Rect screen)
    {
        if (Whole)
        {
            return 1d;
        }

        var screenArea = (double)screen.Width * screen.Height;
        if (screenArea <= 0)
        {
            return 0d;
        }

        var covered = 0d;
        foreach (var rect in _rects)
        {
            var inside = rect.Intersect(screen);
            covered += (double)inside.Width * inside.Height;
        }

        return Math.Min(1d, covered / screenArea);
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
