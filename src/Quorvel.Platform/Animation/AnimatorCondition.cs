namespace Quorvel.Platform.Animation;

/// <summary>One test of a transition: a parameter by name against a threshold.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string Parameter { get; set; } = string.Empty;

    public AnimatorConditionMode Mode { get; set; } = AnimatorConditionMode.If;

    /// <summary>The number that float and integer parameters are compared with.</summary>
    public float Threshold { get; set; }
}
