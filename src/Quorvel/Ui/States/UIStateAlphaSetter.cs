/*
 * Switches one canvas group between two alpha values as the element is allowed or disallowed; only
 * the alpha changes here.
 */
using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Fades a UI-state element while its state or group disallows it.</summary>
public class UIStateAlphaSetter : AUIStateElementDisabler
{
    public float DisabledAlpha = 0.75f;

    public float EnabledAlpha = 1f;

    public CanvasGroup? TargetCanvas;

    public override void AllowElement() => SetAlpha(EnabledAlpha);

    public override void DisallowElement() => SetAlpha(DisabledAlpha);

    /// <summary>
    /// Replaces a group that was already assigned, with null when the object has none, and SetAlpha
    /// then does nothing.
    /// </summary>
    public void Reset() => TargetCanvas = GetComponent<CanvasGroup>();

    private void SetAlpha(float alpha)
    {
        if (TargetCanvas is not null)
        {
            TargetCanvas.Alpha = alpha;
        }
    }
}
