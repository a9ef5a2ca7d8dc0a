using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Sets the own rect transform's pivot, anchors and insets or position and size by the screen's height (or width).</summary>
public class AdjustPlinthAnchorsByScreenDimensions : ScreenDimensionsAdjuster<AnchorsBucket>
{
    protected override void Apply(AnchorsBucket bucket)
    {
        if (SceneObject.Transform is RectTransform own)
        {
            AnchorApplication.Apply(own, bucket, bucket.usePercentage, Width, Height);
        }
    }
}
