using System.Numerics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// One line of text drawn over the scene at a fixed place of the screen: its <see cref="Pivot"/> point (0..1 of the
/// text's box) sits at its <see cref="Anchor"/> (0..1 of the screen, origin bottom left).
/// </summary>
public sealed class ScreenLabel : Component, IOverlayRenderer
{
    public string Text { get; set; } = "";

    /// <summary>The font, or null for <see cref="Rendering.Font.Default"/>.</summary>
    public Font? Font { get; set; }

    /// <summary>Height of the line in pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <inheritdoc />
    public int OverlayOrder { get; set; }

    /// <inheritdoc />
    public void RenderOverlay(DisplayList list)
    {
        if (string.IsNullOrEmpty(Text) || FontSize <= 0)
        {
            return;
        }

        var font = Font ?? Rendering.Font.Default;
        var size = TextMetrics.MeasureLine(font, Text, FontSize);
        var bottomLeft = Anchor * new Vector2(Screen.Width, Screen.Height) - Pivot * size;
        list.Add(new DrawText(font, Text, new Vector2(bottomLeft.X, bottomLeft.Y + size.Y), FontSize, Color));
    }

    protected override void OnActivated() => OverlayRegistry.Add(this);

    protected override void OnDeactivated() => OverlayRegistry.Remove(this);
}
