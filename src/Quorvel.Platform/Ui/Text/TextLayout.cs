namespace Quorvel.Platform.Ui;

/// <summary>
/// Breaks styled characters into lines and places them: words wrap at spaces and after hyphens (a word longer than
/// a line breaks between characters), spaces at the end of a line never wrap, a line break ends a paragraph. Lines
/// stack with the line and paragraph spacing (hundredths of the base size), align per line and as a block, and
/// the first line that does not fit the height marks the first overflowing character; truncating modes hide it
/// and what follows, the ellipsis mode ends the last shown line with an ellipsis.
/// </summary>
internal static class TextLayout
{
    public const char Ellipsis = '\u2026';

    /// <summary>The baseline sits at this fraction of a line's height from its top.</summary>
    public const float AscentRatio = 0.8f;

    private const float Tolerance = 0.01f;

    public static TextInfo Build(IReadOnlyList<StyledCharacter> chars, in TextLayoutSettings s)
    {
        var n = chars.Count;
        if (n == 0)
        {
            return TextInfo.Empty;
        }

        var widths = new float[n];
        for (var i = 0; i < n; i++)
        {
            widths[i] = GlyphWidths.Width(s.Font, chars[i].Size, chars[i].Character);
        }

        var breaks = BreakLines(chars, widths, s);
        var lines = new TextLineInfo[breaks.Count];
        var visible = new bool[n];
        var y = 0f;
        var maxWidth = 0f;
        var overflowLine = -1;
        var spacing = s.LineSpacing * s.BaseSize / 100f;
        var paragraphSpacing = s.ParagraphSpacing * s.BaseSize / 100f;
        for (var l = 0; l < breaks.Count; l++)
        {
            var (first, last, paragraph) = breaks[l];
            var height = LineHeight(chars, s, first, last);
            var width = DrawnWidth(chars, widths, first, last);
            maxWidth = MathF.Max(maxWidth, width);
            if (overflowLine < 0 && y + height > s.Height + Tolerance && first < n)
            {
                overflowLine = l;
            }

            lines[l] = new TextLineInfo(first, last, width, y, height, y + height * AscentRatio, 0f, true, -1f);
            y += height + (l + 1 < breaks.Count ? spacing + (paragraph ? paragraphSpacing : 0f) : 0f);
        }

        var totalHeight = y;
        var hides = s.Overflow is TextOverflowMode.Truncate or TextOverflowMode.Ellipsis or TextOverflowMode.Page or TextOverflowMode.Linked;
        var shownLines = hides && overflowLine >= 0 ? overflowLine : lines.Length;
        for (var l = 0; l < lines.Length; l++)
        {
            var shown = l < shownLines;
            lines[l] = lines[l] with { IsVisible = shown };
            for (var i = lines[l].FirstCharacterIndex; i <= lines[l].LastCharacterIndex; i++)
            {
                visible[i] = shown;
            }
        }

        if (s.Overflow == TextOverflowMode.Ellipsis)
        {
            for (var l = 0; l < shownLines; l++)
            {
                var cutHere = l == shownLines - 1 && shownLines < lines.Length;
                if (cutHere || (!s.WordWrap && lines[l].Width > s.Width + Tolerance))
                {
                    lines[l] = EndWithEllipsis(lines[l], chars, widths, visible, s);
                }
            }
        }

        var offsetY = float.IsFinite(s.Height) ? BlockOffset(lines, shownLines, chars, s) : 0f;
        for (var l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            var align = line.FirstCharacterIndex < n ? chars[line.FirstCharacterIndex].Align ?? s.Alignment.Horizontal() : s.Alignment.Horizontal();
            var offsetX = float.IsFinite(s.Width) ? (s.Width - line.Width) * TextAlignments.HorizontalFactor(align) : 0f;
            lines[l] = line with { OffsetX = offsetX };
        }

        var infos = new TextCharacterInfo[n];
        for (var l = 0; l < lines.Length; l++)
        {
            var x = 0f;
            for (var i = lines[l].FirstCharacterIndex; i <= lines[l].LastCharacterIndex; i++)
            {
                var c = chars[i];
                infos[i] = new TextCharacterInfo(c.Character, c.SourceIndex, l, x, widths[i], c.Size, c.Color, c.Styles, c.BaselineOffset, visible[i] && c.Character != '\n');
                x += widths[i];
            }
        }

        var overflowIndex = overflowLine >= 0 ? lines[overflowLine].FirstCharacterIndex : -1;
        return new TextInfo(infos, lines, maxWidth, totalHeight, offsetY, overflowIndex, s.BaseSize);
    }

    /// <summary>
    /// How far below the top the shown lines start: the block of their line boxes is aligned, except on the midline,
    /// where the lines that draw something are centred, so that a trailing line break or blank line does not lift
    /// the text above the middle.
    /// </summary>
    private static float BlockOffset(TextLineInfo[] lines, int shownLines, IReadOnlyList<StyledCharacter> chars, in TextLayoutSettings s)
    {
        var vertical = s.Alignment.Vertical();
        var first = 0;
        var last = shownLines - 1;
        if (vertical == VerticalTextAlignment.Midline)
        {
            while (first <= last && !Draws(lines[first], chars))
            {
                first++;
            }

            while (last >= first && !Draws(lines[last], chars))
            {
                last--;
            }

            if (first > last)
            {
                (first, last) = (0, shownLines - 1);
            }
        }

        var top = last < 0 ? 0f : lines[first].Top;
        var bottom = last < 0 ? 0f : lines[last].Top + lines[last].Height;
        return (s.Height - (bottom - top)) * TextAlignments.VerticalFactor(vertical) - top;
    }

    private static bool Draws(TextLineInfo line, IReadOnlyList<StyledCharacter> chars)
    {
        for (var i = line.FirstCharacterIndex; i <= line.LastCharacterIndex && i < chars.Count; i++)
        {
            if (!char.IsWhiteSpace(chars[i].Character))
            {
                return true;
            }
        }

        return false;
    }

    private static List<(int First, int Last, bool Paragraph)> BreakLines(IReadOnlyList<StyledCharacter> chars, float[] widths, in TextLayoutSettings s)
    {
        var breaks = new List<(int, int, bool)>();
        var n = chars.Count;
        var lineStart = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var i = 0; i < n; i++)
        {
            var c = chars[i].Character;
            if (c == '\n')
            {
                breaks.Add((lineStart, i, true));
                lineStart = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }

            if (s.WordWrap && !IsSpace(c) && i > lineStart && x + widths[i] > s.Width + Tolerance)
            {
                var next = lastBreak >= lineStart ? lastBreak + 1 : i;
                breaks.Add((lineStart, next - 1, false));
                lineStart = next;
                x = 0f;
                for (var j = next; j < i; j++)
                {
                    x += widths[j];
                }

                lastBreak = -1;
            }

            x += widths[i];
            if (IsSpace(c) || c == '-')
            {
                lastBreak = i;
            }
        }

        // After a final line break this adds an empty last line, where a caret goes.
        breaks.Add((lineStart, n - 1, false));
        return breaks;
    }

    private static TextLineInfo EndWithEllipsis(TextLineInfo line, IReadOnlyList<StyledCharacter> chars, float[] widths, bool[] visible, in TextLayoutSettings s)
    {
        var sizeIndex = Math.Clamp(line.LastCharacterIndex, 0, chars.Count - 1);
        var ellipsisWidth = GlyphWidths.Width(s.Font, chars[sizeIndex].Size, Ellipsis);
        var room = s.Width - ellipsisWidth;
        var x = 0f;
        var kept = 0f;
        for (var i = line.FirstCharacterIndex; i <= line.LastCharacterIndex; i++)
        {
            var fits = x + widths[i] <= room + Tolerance && chars[i].Character != '\n';
            visible[i] &= fits;
            x += widths[i];
            if (fits)
            {
                kept = x;
            }
        }

        return line with { Width = kept + ellipsisWidth, EllipsisX = kept };
    }

    private static float LineHeight(IReadOnlyList<StyledCharacter> chars, in TextLayoutSettings s, int first, int last)
    {
        if (last < first)
        {
            return GlyphWidths.LineHeight(s.Font, chars[^1].Size);
        }

        var height = 0f;
        for (var i = first; i <= last; i++)
        {
            height = MathF.Max(height, GlyphWidths.LineHeight(s.Font, chars[i].Size));
        }

        return height;
    }

    private static float DrawnWidth(IReadOnlyList<StyledCharacter> chars, float[] widths, int first, int last)
    {
        var end = last;
        while (end >= first && (IsSpace(chars[end].Character) || chars[end].Character == '\n'))
        {
            end--;
        }

        var width = 0f;
        for (var i = first; i <= end; i++)
        {
            width += widths[i];
        }

        return width;
    }

    private static bool IsSpace(char c) => c is ' ' or '\t';
}
