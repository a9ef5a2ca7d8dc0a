namespace Quorvel.ConfigUi;

/// <summary>Sets the animation-state names of the object's show/hide transition by the screen's height (or width), in play or not.</summary>
public class AdjustTavoraTransition : ScreenDimensionsAdjuster<AdjustTavoraTransition.Bucket>
{
    protected override bool AdjustsOutsidePlay => true;

    protected override void Apply(Bucket bucket)
    {
        if (SceneObject.GetComponent<Quorvel.Ui.TavoraTransition>() is { } transition)
        {
            transition.animIdleName = bucket.animIdleName;
            transition.animInName = bucket.animInName;
            transition.animOutName = bucket.animOutName;
        }
    }

    /// <summary>The transition's state names.</summary>
    [Serializable]
    public class Bucket : AdjusterBucket
    {
        public string animInName = string.Empty;

        public string animOutName = string.Empty;

        public string animIdleName = string.Empty;
    }
}
