/*
 * Writes the size hints of the first bucket that fits the screen to a layout element, which is
 * looked up once, at creation, unless one is already assigned.
 */
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Sets a layout element's six size hints by the screen's height (or width); -1 leaves a hint unset.</summary>
public class AdjustLayoutElementByScreenDimensions : ScreenDimensionsAdjuster<AdjustLayoutElementByScreenDimensions.Bucket>
{
    public LayoutElement? thisLayoutElement;

    protected override void Apply(Bucket bucket)
    {
        // FindTargets is not overridden here, so a missing element is only noticed at this point
        // and ends the adjustment without a log line.
        if (thisLayoutElement is not { } element)
        {
            return;
        }

        // All six hints are overwritten, so one the bucket leaves at -1 also replaces a value the
        // element had before.
        element.FlexibleWidth = bucket.flexibleWidth;
        element.FlexibleHeight = bucket.flexibleHeight;
        element.MinWidth = bucket.minWidth;
        element.MinHeight = bucket.minHeight;
        element.PreferredWidth = bucket.preferredWidth;
        element.PreferredHeight = bucket.preferredHeight;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        thisLayoutElement ??= SceneObject.GetComponent<LayoutElement>();
    }

    /// <summary>The size hints.</summary>
    [Serializable]
    public class Bucket : AdjusterBucket
    {
        public float minWidth = -1f;

        public float minHeight = -1f;

        public float preferredWidth = -1f;

        public float preferredHeight = -1f;

        public float flexibleWidth = -1f;

        public float flexibleHeight = -1f;
    }
}
