using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Wheel settings kept for authored browser scenes; nothing reads them.</summary>
public class PlguiScrollWheelForWebGL : Component
{
    public float defaultScrollValue = 18f;

    public float secondaryScrollValue = 0.5f;

    public PlguiScrollRect? TheScrollRect;
}
