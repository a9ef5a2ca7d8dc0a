using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Gives the enclosing canvas the main camera, trying again while there is none.</summary>
public class SetUIRenderCamera : Component
{
    public Canvas? canvas;

    public bool hasNotYetSet = true;

    public void SetCamera()
    {
        if (hasNotYetSet && GetComponentInParent<Canvas>(includeInactive: true) is { } found)
        {
            found.WorldCamera = Camera.Main;
            hasNotYetSet = found.WorldCamera is null;
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SetCamera();
    }
}
