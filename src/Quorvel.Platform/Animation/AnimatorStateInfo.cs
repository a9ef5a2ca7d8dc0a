namespace Quorvel.Platform.Animation;

/// <summary>What a layer of an <see cref="Animator"/> is playing: the state, its time and length.</summary>
public readonly record struct AnimatorStateInfo(string Name, string FullPath, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>Hash of the state's name (<see cref="Animator.StringToHash"/>).</summary>
    public int ShortNameHash => Animator.StringToHash(Name);

    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash => Animator.StringToHash(FullPath);

    /// <summary>Whether the state is called <paramref name="name"/>, by its own name or as "Layer.State".</summary>
    public bool IsName(string name) => !string.IsNullOrEmpty(Name) && (name == Name || name == FullPath);
}
