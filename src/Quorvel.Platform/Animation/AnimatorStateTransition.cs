namespace Quorvel.Platform.Animation;

/// <summary>
/// A way out of a state: to <see cref="DestinationState"/> (a state of the same layer) once all
/// <see cref="Conditions"/> hold and, with <see cref="HasExitTime"/>, the state's normalized time passed
/// <see cref="ExitTime"/>; the switch cross-fades over <see cref="Duration"/>.
/// </summary>
[Serializable]
public sealed class AnimatorStateTransition
{
    public string DestinationState { get; set; } = string.Empty;

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state at which the transition may start; below 1 it recurs every loop.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length: seconds with <see cref="HasFixedDuration"/>, otherwise a fraction of the source state's length.</summary>
    public float Duration { get; set; } = 0.25f;

    public bool HasFixedDuration { get; set; }

    /// <summary>Normalized time at which the destination state starts.</summary>
    public float Offset { get; set; }

    public List<AnimatorCondition> Conditions { get; set; } = [];
}
