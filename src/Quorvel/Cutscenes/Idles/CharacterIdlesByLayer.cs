using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>One character of <see cref="IdleNodesByLayer"/>.</summary>
[Serializable]
public class CharacterIdlesByLayer
{
    public string CharacterName = string.Empty;

    public List<AnimationSetGroup> AnimationSets = [];

    [NonSerialized]
    public int CurrentSet;

    [NonSerialized]
    public Animator? TheAnimator;

    public AnimationSetGroup? Set => CurrentSet >= 0 && CurrentSet < AnimationSets.Count ? AnimationSets[CurrentSet] : null;
}
