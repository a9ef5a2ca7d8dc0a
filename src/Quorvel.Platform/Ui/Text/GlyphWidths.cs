using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Cached character advances and line heights through <see cref="TextMetrics.MeasureLine"/>; the
/// cache empties itself when the metric is replaced (the backend installing real fonts) or grows too large. Each
/// context caches for its own metric.
/// </summary>
internal static class GlyphWidths
{
    private const int MaxEntries = 20000;

    private static readonly ContextLocal<Cache> Caches = new(static () => new Cache());

    public static float Width(Font font, float size, char character)
    {
        var cache = Validated();
        if (character == '\n')
        {
            return 0f;
        }

        if (character == '\t')
        {
            return 4f * Width(font, size, ' ');
        }

        var key = (font, size, character);
        if (!cache.Widths.TryGetValue(key, out var width))
        {
            // The advance from one character to the next: a doubled character less a single one, so that the
            // letter spacing a backend adds between characters counts too.
            var single = TextMetrics.MeasureLine(font, character.ToString(), size).X;
            width = TextMetrics.MeasureLine(font, new string(character, 2), size).X - single;
            cache.Widths[key] = width;
        }

        return width;
    }

    public static float LineHeight(Font font, float size)
    {
        var cache = Validated();
        var key = (font, size);
        if (!cache.Heights.TryGetValue(key, out var height))
        {
            height = TextMetrics.MeasureLine(font, string.Empty, size).Y;
            cache.Heights[key] = height;
        }

        return height;
    }

    private static Cache Validated()
    {
        var cache = Caches.Value;
        if (cache.Metric != TextMetrics.MeasureLine || cache.Widths.Count > MaxEntries)
        {
            cache.Metric = TextMetrics.MeasureLine;
            cache.Widths.Clear();
            cache.Heights.Clear();
        }

        return cache;
    }

    private sealed class Cache
    {
        public Dictionary<(Font Font, float Size, char Character), float> Widths { get; } = [];

        public Dictionary<(Font Font, float Size), float> Heights { get; } = [];

        public Func<Font, string, float, System.Numerics.Vector2>? Metric { get; set; }
    }
}
