using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Cached character advances and line heights through <see cref="TextMetrics.MeasureLine"/>; the
/// cache empties itself when the metric is replaced (the backend installing real fonts) or grows too large.
/// </summary>
internal static class GlyphWidths
{
    private const int MaxEntries = 20000;

    private static readonly Dictionary<(Font Font, float Size, char Character), float> Widths = [];
    private static readonly Dictionary<(Font Font, float Size), float> Heights = [];
    private static Func<Font, string, float, System.Numerics.Vector2>? _metric;

    public static float Width(Font font, float size, char character)
    {
        Validate();
        if (character == '\n')
        {
            return 0f;
        }

        if (character == '\t')
        {
            return 4f * Width(font, size, ' ');
        }

        var key = (font, size, character);
        if (!Widths.TryGetValue(key, out var width))
        {
            // The advance from one character to the next: a doubled character less a single one, so that the
            // letter spacing a backend adds between characters counts too.
            var single = TextMetrics.MeasureLine(font, character.ToString(), size).X;
            width = TextMetrics.MeasureLine(font, new string(character, 2), size).X - single;
            Widths[key] = width;
        }

        return width;
    }

    public static float LineHeight(Font font, float size)
    {
        Validate();
        var key = (font, size);
        if (!Heights.TryGetValue(key, out var height))
        {
            height = TextMetrics.MeasureLine(font, string.Empty, size).Y;
            Heights[key] = height;
        }

        return height;
    }

    private static void Validate()
    {
        if (_metric != TextMetrics.MeasureLine || Widths.Count > MaxEntries)
        {
            _metric = TextMetrics.MeasureLine;
            Widths.Clear();
            Heights.Clear();
        }
    }
}
