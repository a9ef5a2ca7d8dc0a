using System.Numerics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Stretches a canvas scaler's reference resolution by the boxing of the picture, one frame after each screen
/// change (each change starts its own wait and applies the state it finds).
/// </summary>
public class ClampCanvasScalerAspectRatio : Component
{
    /// <summary>The nearest canvas scaler on the object or its ancestors; found when unset.</summary>
    public CanvasScaler? canvasScaler;

    /// <summary>The scaler's reference resolution when it was found.</summary>
    public Vector2 defaultReferenceResolution;

    /// <summary>Finds the scaler and records its reference resolution.</summary>
    public void Init()
    {
        canvasScaler = GetComponentInParent<CanvasScaler>(includeInactive: true);
        if (canvasScaler is not null)
        {
            defaultReferenceResolution = canvasScaler.ReferenceResolution;
        }
    }

    /// <summary>The screen-change callback.</summary>
    public void Adjust()
    {
        if (canvasScaler is null)
        {
            Init();
        }

        if (canvasScaler is not null)
        {
            StartRoutine(ApplyNextFrame());
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        ResolutionChangeHandler.SubscribeWhileActive(this, Adjust);
    }

    private IEnumerator<Wait> ApplyNextFrame()
    {
        yield return Wait.NextFrame;
        if (canvasScaler is null || Screen.Width == 0 || Screen.Height == 0)
        {
            yield break;
        }

        var reference = defaultReferenceResolution;
        if (ResolutionHelper.ShouldPillarBox())
        {
            reference.X *= (float)Screen.Width / ResolutionHelper.GetWidth();
        }
        else if (ResolutionHelper.ShouldLetterBox())
        {
            reference.Y *= (float)Screen.Height / ResolutionHelper.GetHeight();
        }

        canvasScaler.ReferenceResolution = reference;
    }
}
