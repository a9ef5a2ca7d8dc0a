using System.Numerics;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Lets a clip that can only move transforms colour an image: this object's local scale gives the parent image's
/// red, green and blue, its local x position the alpha, in every frame in which one of them changed.
/// </summary>
public abstract class AAnimateColorHelper : Component
{
    private float _lastX;
    private Vector3 _lastScale;

    /// <summary>One colour channel from one scale component.</summary>
    protected abstract float Channel(float scaleComponent);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _lastX = -Transform.LocalPosition.X;
        _lastScale = Transform.LocalScale;
    }

    protected override void Tick()
    {
        var x = Transform.LocalPosition.X;
        var scale = Transform.LocalScale;
        if (x == _lastX && scale == _lastScale)
        {
            return;
        }

        _lastX = x;
        _lastScale = scale;
        if (Transform.Parent?.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Color = new Color(Channel(scale.X), Channel(scale.Y), Channel(scale.Z), Math.Clamp(x, 0f, 1f));
        }
    }
}
