using System.Numerics;
using Quorvel.Platform.Device;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Drives the scale factor of the root canvas on its object from the screen: a constant factor, a factor that maps
/// a reference resolution onto the screen, or one that keeps physical sizes at the screen's DPI. World-space
/// canvases take <see cref="DynamicPixelsPerUnit"/>.
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.ConstantPixelSize;

    /// <summary>The factor of the constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, values between blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// The least factor the screen-size mode gives (0: none), so that a layout can grow with large screens and keep
    /// its own size on screens smaller than its reference.
    /// </summary>
    public float MinimumScaleFactor { get; set; }

    /// <summary>
    /// Viewport heights, from X up to but not including Y, where <see cref="MinimumScaleFactor"/> does not hold, so
    /// that a short window's layout follows its height as a reference-scaled one does ((0, 0): none).
    /// </summary>
    public Vector2 ShrinkHeights { get; set; }

    public PhysicalUnit PhysicalUnit { get; set; } = PhysicalUnit.Points;

    /// <summary>DPI assumed when the screen reports none.</summary>
    public float FallbackScreenDpi { get; set; } = 96f;

    /// <summary>DPI at which sprites have their natural size in the physical mode.</summary>
    public float DefaultSpriteDpi { get; set; } = 96f;

    /// <summary>Scale factor of world-space canvases.</summary>
    public float DynamicPixelsPerUnit { get; set; } = 1f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The factor for a screen of <paramref name="screen"/> pixels at <paramref name="dpi"/> (0: unknown).</summary>
    public float ComputeScaleFactor(Vector2 screen, float dpi)
    {
        switch (ScaleMode)
        {
            case UiScaleMode.ScaleWithScreenSize:
                return screen.Y >= ShrinkHeights.X && screen.Y < ShrinkHeights.Y
                    ? ScreenSizeFactor(screen)
                    : MathF.Max(ScreenSizeFactor(screen), MinimumScaleFactor);
            case UiScaleMode.ConstantPhysicalSize:
                return (dpi > 0f ? dpi : FallbackScreenDpi) / UnitsPerInch(PhysicalUnit);
            default:
                return ScaleFactor;
        }
    }

    /// <summary>Sets the canvas's scale factor and reference pixels per unit for the present screen.</summary>
    internal void Apply(Canvas canvas)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            canvas.ScaleFactor = DynamicPixelsPerUnit;
            canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
            return;
        }

        canvas.ScaleFactor = ComputeScaleFactor(canvas.PixelViewport.Size, Screen.Dpi);
        canvas.ReferencePixelsPerUnit = ScaleMode == UiScaleMode.ConstantPhysicalSize
            ? ReferencePixelsPerUnit * UnitsPerInch(PhysicalUnit) / DefaultSpriteDpi
            : ReferencePixelsPerUnit;
    }

    protected override void OnActivated() => GetComponent<Canvas>()?.UpdateScreenPlacement();

    protected override void OnDeactivated()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.ScaleFactor = 1f;
            canvas.ReferencePixelsPerUnit = 100f;
            canvas.UpdateScreenPlacement();
        }
    }

    private float ScreenSizeFactor(Vector2 screen)
    {
        var reference = Vector2.Max(ReferenceResolution, new Vector2(1e-3f));
        var widthRatio = screen.X / reference.X;
        var heightRatio = screen.Y / reference.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(widthRatio, heightRatio),
            ScreenMatchMode.Shrink => MathF.Max(widthRatio, heightRatio),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
        };
    }

    private static float UnitsPerInch(PhysicalUnit unit) => unit switch
    {
        PhysicalUnit.Centimeters => 2.54f,
        PhysicalUnit.Millimeters => 25.4f,
        PhysicalUnit.Inches => 1f,
        PhysicalUnit.Picas => 6f,
        _ => 72f,
    };
}
