namespace Quorvel.Platform.Ui;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas's scale factor.</summary>
public enum UiScaleMode
{
    /// <summary>A fixed factor: one canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scales so that the reference resolution maps onto the screen, matching width, height or a mix.</summary>
    ScaleWithScreenSize = 1,

    /// <summary>One canvas unit is one physical unit (points, millimetres...) at the screen's DPI.</summary>
    ConstantPhysicalSize = 2,
}
