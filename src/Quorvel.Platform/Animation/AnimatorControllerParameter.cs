namespace Quorvel.Platform.Animation;

/// <summary>A named parameter of a state machine and its default value.</summary>
[Serializable]
public sealed class AnimatorControllerParameter
{
    public string Name { get; set; } = string.Empty;

    public AnimatorControllerParameterType Type { get; set; } = AnimatorControllerParameterType.Float;

    public float DefaultFloat { get; set; }

    public int DefaultInt { get; set; }

    public bool DefaultBool { get; set; }
}
