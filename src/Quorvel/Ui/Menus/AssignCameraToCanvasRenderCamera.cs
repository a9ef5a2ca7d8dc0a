using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Gives the enclosing canvas, when it has no render camera, the first enabled camera with a tag.</summary>
public class AssignCameraToCanvasRenderCamera : Component
{
    public string cameraTag = "MainCamera";

    public void SetCamera()
    {
        if (GetComponentInParent<Canvas>(includeInactive: true) is not { } canvas)
        {
            Log.Info("No canvas on this object to attach a camera to");
            return;
        }

        canvas.WorldCamera ??= Camera.AllCameras.FirstOrDefault(c => c.Enabled && c.SceneObject.Tag == cameraTag);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SetCamera();
    }
}
