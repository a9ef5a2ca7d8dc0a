using Quorvel.Framework;

namespace Quorvel.Tests.Ui;

/// <summary>A transition that finishes at once, for reading which way a control moved it.</summary>
public sealed class ProbeTransition : UITransition
{
    protected override void TransitionInCallback(Action callback)
    {
        currentState = TransitionState.In;
        callback();
    }

    protected override void TransitionOutCallback(Action callback)
    {
        currentState = TransitionState.Out;
        callback();
    }
}
