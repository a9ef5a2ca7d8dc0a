namespace Quorvel.Cutscenes;

/// <summary>One character of <see cref="IdleNodes"/>: its idle sets and where its cycle is.</summary>
[Serializable]
public class CharacterIdles : IdleCharacter
{
    public List<AnimationSetList> AnimationSets = [];

    [NonSerialized]
    public int CurrentSet;

    [NonSerialized]
    public int CurrentAnimation;

    [NonSerialized]
    public float CurrentWaitTime;

    [NonSerialized]
    public float LastTime;

    [NonSerialized]
    public IdleState CurrentState;

    /// <summary>The set in use, or null when the character has none.</summary>
    public AnimationSetList? Set => CurrentSet >= 0 && CurrentSet < AnimationSets.Count ? AnimationSets[CurrentSet] : null;
}
