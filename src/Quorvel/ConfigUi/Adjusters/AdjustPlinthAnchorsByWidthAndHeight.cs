using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Sets the own rect transform's pivot, anchors and insets or position and size by the screen's width and height ranges.</summary>
public class AdjustPlinthAnchorsByWidthAndHeight : WidthAndHeightAdjuster<AnchorsBucket>
{
    protected override void Apply(AnchorsBucket bucket)
    {
        if (SceneObject.Transform is RectTransform own)
        {
            AnchorApplication.Apply(own, bucket, false, Width, Height);
        }
    }
}
