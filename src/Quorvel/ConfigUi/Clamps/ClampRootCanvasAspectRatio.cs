using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Boxes a root screen-space canvas as <see cref="ClampAspectRatio"/> boxes a camera: while the screen lies outside
/// the aspect range the canvas covers only the centred part of it that lies inside, so that a screen laid out over
/// the whole canvas keeps out of the black bars without a clamp object between the canvas and its content.
/// </summary>
public class ClampRootCanvasAspectRatio : Component
{
    public float minAspectRatio = ResolutionHelper.minAspectRatio;

    public float maxAspectRatio = ResolutionHelper.maxAspectRatio;

    /// <summary>Sets the canvas's viewport for the current screen; nothing while the screen has no area.</summary>
    public void Adjust()
    {
        if (GetComponent<Canvas>() is { } canvas && Screen.Width > 0 && Screen.Height > 0)
        {
            canvas.Viewport = ClampAspectRatio.BoxedViewport(minAspectRatio, maxAspectRatio);
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Adjust();
        ResolutionChangeHandler.SubscribeWhileActive(this, Adjust);
    }
}
