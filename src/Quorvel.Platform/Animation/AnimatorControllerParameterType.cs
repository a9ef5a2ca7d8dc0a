namespace Quorvel.Platform.Animation;

/// <summary>The kinds of parameter a state machine reads.</summary>
public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}
