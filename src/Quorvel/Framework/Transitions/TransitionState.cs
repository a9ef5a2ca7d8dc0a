namespace Quorvel.Framework;

/// <summary>The last state of a <see cref="UITransition"/>.</summary>
public enum TransitionState
{
    In = 0,
    Out = 1,
    None = 2,
}
