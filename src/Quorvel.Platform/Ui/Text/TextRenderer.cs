using System.Numerics;
using System.Text;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Draws laid-out text: runs of characters that share a style become one text command each; bold is drawn twice
/// a hair apart, italic leans, underline and strikethrough are thin rectangles, and a cut line ends in an ellipsis.
/// </summary>
internal static class TextRenderer
{
    private const float ItalicSlant = 0.2f;
    private const FontStyles DrawnStyles = FontStyles.Bold | FontStyles.Italic | FontStyles.Underline | FontStyles.Strikethrough;
    private static readonly string EllipsisText = TextLayout.Ellipsis.ToString();

    /// <summary>Draws <paramref name="info"/> into the local <paramref name="area"/>, its characters' colours times <paramref name="tint"/>.</summary>
    /// <remarks>The run texts are made at the first drawing of a layout and kept with it, so later frames make none.</remarks>
    public static void Draw(UiDrawContext context, TextInfo info, Font font, Rect area, Color tint, Vector2 scroll = default)
    {
        var runs = info.DrawnRuns;
        var cutting = runs is null;
        runs ??= [];
        var next = 0;
        var text = cutting ? new StringBuilder() : null;
        foreach (var line in info.Lines)
        {
            if (!line.IsVisible)
            {
                continue;
            }

            var origin = new Vector2(area.XMin + line.OffsetX - scroll.X, area.YMax - info.OffsetY + scroll.Y);
            var i = line.FirstCharacterIndex;
            var lastDrawn = -1;
            while (i <= line.LastCharacterIndex)
            {
                var first = info.Characters[i];
                if (!first.IsVisible)
                {
                    i++;
                    continue;
                }

                text?.Clear();
                var end = i;
                while (end <= line.LastCharacterIndex && SameRun(first, info.Characters[end]))
                {
                    text?.Append(info.Characters[end].Character);
                    end++;
                }

                if (text is not null)
                {
                    runs.Add(Shown(text.ToString(), first));
                }

                var last = info.Characters[end - 1];
                DrawRun(context, font, runs[next++], first, last.X + last.Width - first.X, origin, line.Baseline, tint);
                lastDrawn = end - 1;
                i = end;
            }

            if (line.EllipsisX >= 0f)
            {
                var style = info.Characters[Math.Clamp(lastDrawn >= 0 ? lastDrawn : line.LastCharacterIndex, 0, info.CharacterCount - 1)];
                var ellipsis = style with { X = line.EllipsisX, Width = GlyphWidths.Width(font, style.Size, TextLayout.Ellipsis) };
                DrawRun(context, font, EllipsisText, ellipsis, ellipsis.Width, origin, line.Baseline, tint);
            }
        }

        if (cutting)
        {
            info.DrawnRuns = runs;
        }
    }

    /// <summary>What a run shows: trailing blanks go unless a line under or through the text shows them.</summary>
    private static string Shown(string run, TextCharacterInfo style) =>
        (style.Styles & (FontStyles.Underline | FontStyles.Strikethrough)) != 0 ? run : run.TrimEnd();

    private static bool SameRun(TextCharacterInfo a, TextCharacterInfo b) =>
        b.IsVisible && a.Size == b.Size && a.Color == b.Color && a.BaselineOffset == b.BaselineOffset
        && (a.Styles & DrawnStyles) == (b.Styles & DrawnStyles);

    private static void DrawRun(UiDrawContext context, Font font, string shown, TextCharacterInfo style, float width, Vector2 origin, float baseline, Color tint)
    {
        if (shown.Length == 0)
        {
            return;
        }

        var size = style.Size;
        var color = style.Color * tint;
        var baselineY = origin.Y - baseline + style.BaselineOffset;
        var top = new Vector2(origin.X + style.X, baselineY + GlyphWidths.LineHeight(font, size) * TextLayout.AscentRatio);
        var slant = (style.Styles & FontStyles.Italic) != 0 ? ItalicSlant : 0f;
        context.Text(font, shown, top, size, color, slant);
        if ((style.Styles & FontStyles.Bold) != 0)
        {
            context.Text(font, shown, top + new Vector2(MathF.Max(size * 0.04f, 0.5f), 0f), size, color, slant);
        }

        var thickness = MathF.Max(size * 0.06f, 1f);
        if ((style.Styles & FontStyles.Underline) != 0)
        {
            context.FillRect(new Rect(top.X, baselineY - size * 0.1f - thickness, width, thickness), color);
        }

        if ((style.Styles & FontStyles.Strikethrough) != 0)
        {
            context.FillRect(new Rect(top.X, baselineY + size * 0.3f - thickness / 2f, width, thickness), color);
        }
    }
}
