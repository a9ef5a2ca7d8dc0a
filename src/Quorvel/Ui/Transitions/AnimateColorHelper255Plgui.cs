namespace Quorvel.Ui;

/// <summary>Colour copier whose scale components are the channels on a 0..255 scale.</summary>
public class AnimateColorHelper255Plgui : AAnimateColorHelper
{
    protected override float Channel(float scaleComponent) => Math.Clamp(scaleComponent, 0f, 255f) / 255f;
}
