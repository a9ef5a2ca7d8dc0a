/*
 * Gives a label the font size of the first bucket that fits the screen, with the inherited Adjust
 * calling FindTargets before Apply so that a label not found at creation is looked up again at
 * each adjustment.
 */
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Sets a plain label's font size by the screen's height (or width).</summary>
public class AdjustPlinthFontByScreenDimensions : ScreenDimensionsAdjuster<AdjustPlinthFontByScreenDimensions.Bucket>
{
    public Label? text;

    protected override bool FindTargets()
    {
        text ??= SceneObject.GetComponent<Label>();
        if (text is null)
        {
            Log.Info("no Font/text to adjust!!!");
            return false;
        }

        return true;
    }

    protected override void Apply(Bucket bucket) => text!.FontSize = bucket.fontSize;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Outside play the lookup is left to FindTargets, which Adjust runs first.
        if (Application.IsPlaying)
        {
            text ??= SceneObject.GetComponent<Label>();
        }
    }

    /// <summary>The font size.</summary>
    [Serializable]
    public class Bucket : AdjusterBucket
    {
        public int fontSize = 1;
    }
}
