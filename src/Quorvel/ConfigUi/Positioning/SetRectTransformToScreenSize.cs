using System.Numerics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Makes its rectangle cover the effective screen (the screen without letter- or pillar-box bars), two frames after each change.</summary>
public class SetRectTransformToScreenSize : Component
{
    public RectTransform? rect;

    public RectTransform? canvasRect;

    public Canvas? canvas;

    /// <summary>Finds the rectangle and canvas when unset; the rectangle is pivoted at its corner and anchored at the centre.</summary>
    public void Init()
    {
        rect ??= Transform as RectTransform;
        if (rect is not null)
        {
            rect.Pivot = Vector2.Zero;
            rect.AnchorMin = new Vector2(0.5f);
            rect.AnchorMax = new Vector2(0.5f);
        }

        canvas ??= Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        canvasRect ??= canvas?.Transform as RectTransform;
    }

    /// <summary>Resizes and places the rectangle two frames from now.</summary>
    public void Adjust() => StartRoutine(AfterTwoFrames());

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Init();
        Adjust();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Adjust();
        if (Application.IsPlaying)
        {
            ResolutionChangeHandler.SubscribeWhileActive(this, Adjust);
        }
    }

    private IEnumerator<Wait> AfterTwoFrames()
    {
        yield return Wait.Frames(2);
        if (rect is null || canvas is null || canvasRect is null || canvas.ScaleFactor <= 0)
        {
            yield break;
        }

        rect.SizeDelta = new Vector2(ResolutionHelper.GetWidth() / canvas.ScaleFactor, ResolutionHelper.GetHeight() / canvas.ScaleFactor);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, Vector2.Zero, null, out var corner);
        var local = rect.LocalPosition;
        var scale = rect.LossyScale.X;
        rect.LocalPosition = new Vector3(local.X + corner.X + (scale != 0 ? ResolutionHelper.GetScreenLeft() / scale : 0f), local.Y + corner.Y, 0f);
    }
}
