namespace Quorvel.Cutscenes;

/// <summary>One idle set of a character: its gestures, the animator speed while it plays and the start states.</summary>
[Serializable]
public class AnimationSetList
{
    public List<AnimationSet> List = [];

    /// <summary>The animator's speed in percent while this set plays.</summary>
    public float playbackSpeedPercentage = 100f;

    public string DefaultBody = string.Empty;

    public string DefaultMouth = "rest";
}
