using System.Numerics;
using Quorvel.Platform.Context;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Measures text for layout. Headless runs use a fixed metric (each character half the font size wide, lines one
/// font size high) so that layout tests are deterministic; the window backend installs the real font metrics.
/// </summary>
public static class TextMetrics
{
    private static readonly ContextLocal<Func<Font, string, float, Vector2>> Metric = new(static () => HeadlessMeasure, inherited: true);

    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    public static Func<Font, string, float, Vector2> MeasureLine
    {
        get => Metric.Value;
        internal set => Metric.Value = value;
    }

    public static Vector2 HeadlessMeasure(Font font, string text, float fontSize) =>
        new(text.Length * fontSize * 0.5f, fontSize);
}
