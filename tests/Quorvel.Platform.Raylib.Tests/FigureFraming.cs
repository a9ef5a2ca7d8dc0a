namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// Where a screenshot's characters stand, found by their shirts' colours: whether each stands whole between the
/// course header (and the plates under it, such as the meters) and the caption box, clear of the picture's sides.
/// </summary>
internal static class FigureFraming
{
    /// <summary>Pixels darker than this in every channel are shoes or dark trousers (and the caption box).</summary>
    private const int Dark = 75;

    /// <summary>The problems of each figure (named, found by its shirt's and its hair's colours), none when every one stands whole.</summary>
    public static List<string> Problems(Screenshot shot, params (string Name, Func<(int R, int G, int B), bool> Shirt, Func<(int R, int G, int B), bool> Hair)[] figures)
    {
        var problems = new List<string>();
        var (left, right) = PictureColumns(shot);
        var captionTop = CaptionTop(shot);
        var headerBottom = HeaderBottom(shot);
        foreach (var (name, shirt, hair) in figures)
        {
            // The chest: the row between header and caption box with the most shirt pixels, and the shirt's columns around it.
            var chest = Enumerable.Range(captionTop + 1, Math.Max(1, headerBottom - captionTop - 1))
                .MaxBy(y => shot.Count(left, y, right - left + 1, 1, shirt));
            var band = Math.Min(15, Math.Min(chest - captionTop - 1, headerBottom - chest - 1));
            if (band < 1 || shot.Count(left, chest - band, right - left + 1, 2 * band + 1, shirt) < 100)
            {
                problems.Add($"{name}'s shirt is not in the picture");
                continue;
            }

            var (x0, x1) = ShirtColumns(shot, left, right, chest - band, 2 * band + 1, shirt);
            if (x0 <= left + 3 || x1 >= right - 3)
            {
                problems.Add($"{name} is cut by a side of the picture: shirt from x {x0} to {x1}, picture {left} to {right}");
            }

            // Columns the figure fills, arms and feet included: its shirt's, widened by half on each side.
            var width = x1 - x0;
            var (from, to) = (Math.Max(left, x0 - width / 2), Math.Min(right, x1 + width / 2));
            var (feet, floor) = Feet(shot, from, to, captionTop, chest);
            if (feet is null || feet < floor + 4)
            {
                problems.Add($"{name}'s feet run into the caption box or a plate beside it (top at {floor}) or the window's bottom: lowest dark row {feet}");
            }

            var (top, ceiling) = HairTop(shot, x0, x1, chest, headerBottom, hair); // the head is narrower than the shoulders
            if (top is null || top > ceiling - 4)
            {
                problems.Add($"{name}'s head runs under the header or a plate below it (bottom at {ceiling}) or is missing: highest hair row {top}");
            }
        }

        return problems;
    }

    /// <summary>
    /// The rectangle a figure's body fills (left, bottom, right, top), found by its shirt: the shirt's widest stretch of
    /// columns around the chest (its sleeves), widened by a sixth on each side for the hands that hang beside them, over
    /// the rows its shirt shows in; null when
    /// no shirt of the figure's is in the picture.
    /// </summary>
    public static (int Left, int Bottom, int Right, int Top)? Body(Screenshot shot, Func<(int R, int G, int B), bool> shirt)
    {
        var (left, right) = PictureColumns(shot);
        var (bottom, top) = (CaptionTop(shot) + 1, HeaderBottom(shot) - 1);
        var chest = Enumerable.Range(bottom, Math.Max(1, top - bottom + 1)).MaxBy(y => shot.Count(left, y, right - left + 1, 1, shirt));
        if (shot.Count(left, chest, right - left + 1, 1, shirt) < 10)
        {
            return null;
        }

        var (x0, x1) = ShirtColumns(shot, left, right, chest, 1, shirt);
        var rows = Enumerable.Range(bottom, top - bottom + 1).Where(y => shot.Count(x0, y, x1 - x0 + 1, 1, shirt) > 0).ToList();
        var hands = (x1 - x0) / 6;
        return (Math.Max(left, x0 - hands), rows.Min(), Math.Min(right, x1 + hands), rows.Max());
    }

    /// <summary>
    /// Going up from the caption box, the first row with a dark pixel of the figure's own in its columns; and the floor it must
    /// stand above: the caption box, or a plate beside it reaching into the columns (a dark run that enters them from a side,
    /// which a figure's shoes, standing inside the columns, never do).
    /// </summary>
    private static (int? Feet, int Floor) Feet(Screenshot shot, int from, int to, int captionTop, int chest)
    {
        var floor = captionTop;
        for (var y = captionTop + 1; y < chest; y++)
        {
            var (inside, fromSide) = (false, false);
            var runStart = -1;
            for (var x = from; x <= to + 1; x++)
            {
                if (x <= to && IsDark(shot.At(x, y)))
                {
                    runStart = runStart < 0 ? x : runStart;
                }
                else if (runStart >= 0)
                {
                    (fromSide, inside) = runStart == from || x - 1 == to ? (true, inside) : (fromSide, true);
                    runStart = -1;
                }
            }

            if (inside)
            {
                return (y, floor);
            }

            floor = fromSide ? y : floor;
        }

        return (null, floor);
    }

    /// <summary>
    /// The widest stretch of columns with shirt in the rows given (short gaps allowed, as between arm and body), so that
    /// another figure's skin or a hand of the shirt's colour elsewhere does not widen it.
    /// </summary>
    private static (int From, int To) ShirtColumns(Screenshot shot, int left, int right, int y, int rows, Func<(int R, int G, int B), bool> shirt)
    {
        var columns = Enumerable.Range(left, right - left + 1).Where(x => shot.Count(x, y, 1, rows, shirt) > 0).ToList();
        var (best, start) = ((From: columns[0], To: columns[0]), columns[0]);
        for (var i = 1; i <= columns.Count; i++)
        {
            if (i < columns.Count && columns[i] - columns[i - 1] <= shot.Width / 100)
            {
                continue;
            }

            if (columns[i - 1] - start > best.To - best.From)
            {
                best = (start, columns[i - 1]);
            }

            start = i < columns.Count ? columns[i] : start;
        }

        return best;
    }

    /// <summary>
    /// Going up from the chest, the top row of the first stretch of rows with hair in them (short gaps allowed, as between eyes and hair),
    /// so that things of the hair's colour on the wall above the head are not taken for it; and the ceiling it must stay under: the
    /// header, or a plate lying over the picture below it (a row dark across nearly all the figure's columns, wider than any head).
    /// </summary>
    private static (int? Top, int Ceiling) HairTop(Screenshot shot, int from, int to, int chest, int headerBottom, Func<(int R, int G, int B), bool> hair)
    {
        int? top = null;
        for (var y = chest; y < headerBottom; y++)
        {
            if (shot.Count(from, y, to - from + 1, 1, IsDark) > (to - from + 1) * 0.85)
            {
                return (top, y);
            }

            if (Has(shot, from, to, y, hair))
            {
                top = y;
            }
            else if (top is not null && y - top > shot.Height / 40)
            {
                break;
            }
        }

        return (top, headerBottom);
    }

    /// <summary>Shoes, dark trousers and dark hair; also the caption box, which the search stops above.</summary>
    public static bool IsDark((int R, int G, int B) p) => p != (0, 0, 0) && Math.Max(p.R, Math.Max(p.G, p.B)) < Dark;

    /// <summary>The first and last columns of the middle row that are not the pure black of letter- and pillar-boxing.</summary>
    private static (int Left, int Right) PictureColumns(Screenshot shot)
    {
        var y = shot.Height / 2;
        var left = Enumerable.Range(0, shot.Width).First(x => shot.At(x, y) != (0, 0, 0));
        var right = Enumerable.Range(0, shot.Width).Last(x => shot.At(x, y) != (0, 0, 0));
        return (left, right);
    }

    /// <summary>
    /// The top row of the caption box: in the lower half (the box stands above the playback bar while the bar shows), the
    /// highest row with a dark run over a third of the width.
    /// </summary>
    private static int CaptionTop(Screenshot shot)
    {
        for (var y = shot.Height / 2; y >= 0; y--)
        {
            var (run, longest) = (0, 0);
            for (var x = 0; x < shot.Width; x++)
            {
                var p = shot.At(x, y);
                run = p != (0, 0, 0) && Math.Max(p.R, Math.Max(p.G, p.B)) < 32 ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }

            if (longest > shot.Width / 3)
            {
                return y;
            }
        }

        return 0;
    }

    /// <summary>The header's bottom row: going down the middle column from the top, the first that is not its blue.</summary>
    private static int HeaderBottom(Screenshot shot)
    {
        var x = shot.Width / 2;
        var y = shot.Height - 1;
        while (y > 0 && shot.At(x, y) == (0, 0, 0))
        {
            y--;
        }

        while (y > 0 && IsHeaderBlue(shot.At(x, y)))
        {
            y--;
        }

        return y + 1;
    }

    private static bool IsHeaderBlue((int R, int G, int B) p) => p.R < 80 && p.G is > 120 and < 190 && p.B > 190;

    private static bool Has(Screenshot shot, int from, int to, int y, Func<(int R, int G, int B), bool> test) =>
        shot.Count(from, y, to - from + 1, 1, test) > 0;
}
