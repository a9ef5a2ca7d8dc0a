using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Keeps an aspect-ratio fitter at the proportions of an image's sprite and, when asked, gives the parent's layout
/// element the rectangle's current size as its preferred size.
/// </summary>
public class AspectRatioByImage : Component, IRectTransformDimensionsHandler
{
    public AspectRatioFitter? aspectRatioFitter;

    public Image? image;

    public AspectMode aspectMode;

    public bool adjustParentLayoutElement;

    public LayoutElement? parentLayoutElement;

    public RectTransform? rectTransform;

    /// <summary>Sets the fitter's mode and the sprite's ratio, then updates the parent's layout element.</summary>
    public void Adjust()
    {
        if (aspectRatioFitter is null || image is null)
        {
            return;
        }

        aspectRatioFitter.AspectMode = aspectMode;
        if (image.Sprite is { PixelRect: { Height: > 0 } pixels })
        {
            aspectRatioFitter.AspectRatio = pixels.Width / pixels.Height;
        }

        UpdateParentLayout();
    }

    public void OnRectTransformDimensionsChange() => UpdateParentLayout();

    protected override void OnCreate()
    {
        base.OnCreate();
        rectTransform = Transform as RectTransform;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Adjust();
        ResolutionChangeHandler.SubscribeWhileActive(this, Adjust);
    }

    private void UpdateParentLayout()
    {
        if (!adjustParentLayoutElement || parentLayoutElement is null || rectTransform is null)
        {
            return;
        }

        var size = rectTransform.Rect;
        parentLayoutElement.FlexibleWidth = 0f;
        parentLayoutElement.FlexibleHeight = 0f;
        parentLayoutElement.PreferredWidth = size.Width;
        parentLayoutElement.PreferredHeight = size.Height;
    }
}
