using System.Numerics;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Keeps a canvas's content inside the boxed picture: while boxing is due the canvas is masked (unless it renders
/// in world space), an overlay canvas's rectangle is inset to the kept area, and a scaler that scales with the
/// screen gets its reference resolution stretched so that the content keeps its size inside the box.
/// </summary>
public class ClampCanvasAspectRatio : Component
{
    public float minAspectRatio = ResolutionHelper.minAspectRatio;

    public float maxAspectRatio = ResolutionHelper.maxAspectRatio;

    /// <summary>The reference resolution at scale one; taken once from the canvas scaler.</summary>
    public Vector2 referenceResolution = new(1256, 628);

    public bool gotRef;

    private RectTransform? _rect;
    private RectMask? _mask;

    /// <summary>The screen-change callback.</summary>
    public void Adjust() => DelayAdjust();

    public void DelayAdjust()
    {
        Fetch();
        if (_rect is null || Screen.Width == 0 || Screen.Height == 0)
        {
            return;
        }

        if (ResolutionHelper.ShouldAspectClamp())
        {
            var canvas = GetComponentInParent<Canvas>(includeInactive: true);
            if (_mask is not null)
            {
                _mask.Enabled = (ResolutionHelper.ShouldPillarBox() || ResolutionHelper.ShouldLetterBox())
                    && canvas is not null && canvas.RenderMode != CanvasRenderMode.WorldSpace;
            }

            Stretch(_rect);
            // Always from the stored reference, so that repeated adjustments never compound. A root canvas boxed on
            // its own already measures the kept area: stretching its reference as well would shrink its content twice.
            var boxedRoot = canvas?.RootCanvas.GetComponent<ClampRootCanvasAspectRatio>() is { IsActiveAndEnabled: true };
            if (GetComponentInParent<CanvasScaler>(includeInactive: true) is { ScaleMode: UiScaleMode.ScaleWithScreenSize } scaler)
            {
                scaler.ReferenceResolution = boxedRoot ? referenceResolution : new Vector2(
                    MathF.Round(referenceResolution.X * ((float)Screen.Width / ResolutionHelper.GetWidth())),
                    MathF.Round((float)Screen.Height / ResolutionHelper.GetHeight() * referenceResolution.Y));
            }

            if (canvas?.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
            {
                InsetToKeptArea(_rect, canvas.RootCanvas.PixelViewport);
            }
        }
        else
        {
            if (_mask is not null)
            {
                _mask.Enabled = false;
            }

            Stretch(_rect);
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(_rect);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Fetch();
        if (_rect is not null)
        {
            Stretch(_rect);
        }

        if (!gotRef && GetComponentInParent<CanvasScaler>(includeInactive: true) is { ScaleMode: UiScaleMode.ScaleWithScreenSize } scaler)
        {
            referenceResolution = scaler.ReferenceResolution;
            gotRef = true;
        }

        Adjust();
        ResolutionChangeHandler.SubscribeWhileActive(this, Adjust);
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>Insets to the kept region of the root canvas's area; none where that area is already boxed.</summary>
    private void InsetToKeptArea(RectTransform rect, Rect area)
    {
        var kept = ClampAspectRatio.Centred(ClampAspectRatio.KeptFraction(area.Width / area.Height, minAspectRatio, maxAspectRatio));
        rect.AnchorMin = kept.Min;
        rect.AnchorMax = kept.Max;
    }

    private void Fetch()
    {
        _rect ??= Transform as RectTransform;
        _mask ??= GetComponent<RectMask>();
    }
}
