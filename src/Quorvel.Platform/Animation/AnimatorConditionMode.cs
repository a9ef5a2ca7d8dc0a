namespace Quorvel.Platform.Animation;

/// <summary>How a transition's condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If = 1,

    /// <summary>A bool is false.</summary>
    IfNot = 2,

    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}
