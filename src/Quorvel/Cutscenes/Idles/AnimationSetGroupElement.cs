namespace Quorvel.Cutscenes;

/// <summary>One animation layer of a character that idles on its own: its gestures, waits and cycle.</summary>
[Serializable]
public class AnimationSetGroupElement
{
    public List<AnimationSetByLayer> List = [];

    public int LayerIndex;

    public float MinDelayBetweenInAndOut = 4f;
    public float MaxDelayBetweenInAndOut = 5f;
    public float MinDelayBetweenAnimationSets = 2f;
    public float MaxDelayBetweenAnimationSets = 5f;

    [NonSerialized]
    public float CurrentWaitTime;

    [NonSerialized]
    public float LastTime;

    [NonSerialized]
    public int CurrentAnimation;

    [NonSerialized]
    public IdleStateByLayer CurrentState;
}
