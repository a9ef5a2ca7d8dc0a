namespace Quorvel.Ui;

/// <summary>Colour copier whose scale components are the channels on a 0..1 scale.</summary>
public class AnimateColorHelperPlgui : AAnimateColorHelper
{
    protected override float Channel(float scaleComponent) => Math.Clamp(scaleComponent, 0f, 1f);
}
