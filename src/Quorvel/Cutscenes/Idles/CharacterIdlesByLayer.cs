/*
 * Holds one character's idle sets and the chosen index, with Set giving null when that index is
 * out of range.
 */
namespace Quorvel.Cutscenes;

/// <summary>One character of <see cref="IdleNodesByLayer"/>.</summary>
[Serializable]
public class CharacterIdlesByLayer : IdleCharacter
{
    public List<AnimationSetGroup> AnimationSets = [];

    [NonSerialized]
    public int CurrentSet;

    public AnimationSetGroup? Set => CurrentSet >= 0 && CurrentSet < AnimationSets.Count ? AnimationSets[CurrentSet] : null;
}
