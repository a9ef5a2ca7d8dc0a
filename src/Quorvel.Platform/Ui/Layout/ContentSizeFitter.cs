/*
 * Asks LayoutUtility for the object's minimum or preferred size and writes it to that same
 * object's rectangle, one axis per layout step. Both steps go through Fit, which leaves an
 * Unconstrained axis untouched. Turning the component on or off, or a change of the rectangle,
 * marks the layout dirty.
 */
namespace Quorvel.Platform.Ui;

/// <summary>Sizes its own rectangle to the minimum or preferred size its layout elements report, per axis.</summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutSelfController
{
    private FitMode _horizontalFit = FitMode.Unconstrained;
    private FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => SetLayoutProperty(ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => SetLayoutProperty(ref _verticalFit, value);
    }

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, _horizontalFit);

    /// <summary>
    /// Heights come after widths, so a height wish that depends on the width can use the fitted
    /// one.
    /// </summary>
    public void SetLayoutVertical() => Fit(RectAxis.Vertical, _verticalFit);

    protected override void OnActivated() => MarkLayoutDirty();

    protected override void OnDeactivated() => MarkLayoutDirty();

    protected override void OnRectTransformDimensionsChange() => MarkLayoutDirty();

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || RectTransform is not { } rect)
        {
            return;
        }

        var size = mode == FitMode.MinSize
            ? LayoutUtility.GetMinSize(rect, (int)axis)
            : LayoutUtility.GetPreferredSize(rect, (int)axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
