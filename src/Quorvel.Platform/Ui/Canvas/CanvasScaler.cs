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
    // Counted: the canvas's placement, which the UI keeps while nothing counted changed, follows them.
    private UiScaleMode _scaleMode = UiScaleMode.ConstantPixelSize;
    private float _scaleFactor = 1f;
    private Vector2 _referenceResolution = new(800f, 600f);
    private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float _matchWidthOrHeight;
    private float _minimumScaleFactor;
    private Vector2 _shrinkHeights;
    private PhysicalUnit _physicalUnit = PhysicalUnit.Points;
    private float _fallbackScreenDpi = 96f;
    private float _defaultSpriteDpi = 96f;
    private float _dynamicPixelsPerUnit = 1f;
    private float _referencePixelsPerUnit = 100f;

    public UiScaleMode ScaleMode
    {
        get => _scaleMode;
        set => SetCounted(ref _scaleMode, value);
    }

    /// <summary>The factor of the constant-pixel-size mode.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => SetCounted(ref _scaleFactor, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => SetCounted(ref _referenceResolution, value);
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set => SetCounted(ref _screenMatchMode, value);
    }

    /// <summary>0 matches the width, 1 the height, values between blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => SetCounted(ref _matchWidthOrHeight, value);
    }

    /// <summary>
    /// The least factor the screen-size mode gives (0: none), so that a layout can grow with large screens and keep
    /// its own size on screens smaller than its reference.
    /// </summary>
    public float MinimumScaleFactor
    {
        get => _minimumScaleFactor;
        set => SetCounted(ref _minimumScaleFactor, value);
    }

    /// <summary>
    /// Viewport heights, from X up to but not including Y, where <see cref="MinimumScaleFactor"/> does not hold, so
    /// that a short window's layout follows its height as a reference-scaled one does ((0, 0): none).
    /// </summary>
    public Vector2 ShrinkHeights
    {
        get => _shrinkHeights;
        set => SetCounted(ref _shrinkHeights, value);
    }

    public PhysicalUnit PhysicalUnit
    {
        get => _physicalUnit;
        set => SetCounted(ref _physicalUnit, value);
    }

    /// <summary>DPI assumed when the screen reports none.</summary>
    public float FallbackScreenDpi
    {
        get => _fallbackScreenDpi;
        set => SetCounted(ref _fallbackScreenDpi, value);
    }

    /// <summary>DPI at which sprites have their natural size in the physical mode.</summary>
    public float DefaultSpriteDpi
    {
        get => _defaultSpriteDpi;
        set => SetCounted(ref _defaultSpriteDpi, value);
    }

    /// <summary>Scale factor of world-space canvases.</summary>
    public float DynamicPixelsPerUnit
    {
        get => _dynamicPixelsPerUnit;
        set => SetCounted(ref _dynamicPixelsPerUnit, value);
    }

    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => SetCounted(ref _referencePixelsPerUnit, value);
    }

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
