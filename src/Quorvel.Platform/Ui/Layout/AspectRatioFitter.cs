/*
 * Resizes one RectTransform during a layout pass, in which widths are set before heights. A width
 * that follows the height is set in the horizontal step; a height that follows the width waits for
 * the vertical step, when the width is known. The two parent modes set both sides at once through
 * FitParent.
 */
using System.Numerics;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Keeps its rectangle at a width-to-height ratio: one side follows the other, or the rectangle fits inside or
/// covers its parent, centred.
/// </summary>
public sealed class AspectRatioFitter : UiBehaviour, ILayoutSelfController
{
    private AspectMode _aspectMode = AspectMode.None;
    private float _aspectRatio = 1f;

    public AspectMode AspectMode
    {
        get => _aspectMode;
        set => SetLayoutProperty(ref _aspectMode, value);
    }

    /// <summary>Width divided by height; kept above zero.</summary>
    public float AspectRatio
    {
        get => _aspectRatio;
        // The floor keeps the divisions by the ratio in SetLayoutVertical and FitParent away from
        // zero.
        set => SetLayoutProperty(ref _aspectRatio, MathF.Max(value, 0.001f));
    }

    public void SetLayoutHorizontal()
    {
        if (RectTransform is not { } rect)
        {
            return;
        }

        switch (_aspectMode)
        {
            case AspectMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, rect.Rect.Height * _aspectRatio);
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent:
                FitParent(rect);
                break;
        }
    }

    public void SetLayoutVertical()
    {
        if (_aspectMode == AspectMode.WidthControlsHeight && RectTransform is { } rect)
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, rect.Rect.Width / _aspectRatio);
        }
    }

    protected override void OnActivated() => MarkLayoutDirty();

    protected override void OnDeactivated() => MarkLayoutDirty();

    protected override void OnRectTransformDimensionsChange() => MarkLayoutDirty();

    private void FitParent(RectTransform rect)
    {
        var parent = rect.ParentRect?.Rect.Size ?? Vector2.Zero;
        var byWidth = new Vector2(parent.X, parent.X / _aspectRatio);
        var byHeight = new Vector2(parent.Y * _aspectRatio, parent.Y);
        var widthFits = byWidth.Y <= parent.Y;
        // Of the two candidates, fitting takes the one that stays inside: for a 200 by 100 parent
        // at ratio 1, FitInParent gives 100 by 100 and EnvelopeParent 200 by 200.
        var size = (_aspectMode == AspectMode.FitInParent) == widthFits ? byWidth : byHeight;
        // The anchors span the parent, so the size is passed as a difference: 100 by 100 becomes
        // (-100, 0).
        rect.SetAll(Vector2.Zero, Vector2.One, Vector2.Zero, size - parent);
    }
}
