/*
 * Stores the completion callback of each started animation until a test calls FinishIn or
 * FinishOut, which makes early, late and missing endings repeatable.
 */
using Quorvel.Framework;

namespace Quorvel.Tests.Framework;

/// <summary>A transition whose animations end when the test says so.</summary>
public sealed class ManualTransition : UITransition
{
    private Action? _inEnd;
    private Action? _outEnd;

    public List<string> Started { get; } = [];

    public TransitionState State => currentState;

    public void FinishIn()
    {
        // The field is cleared before the call, so a second finish does nothing and a callback
        // that starts a new animation keeps its stored ending.
        var end = _inEnd;
        _inEnd = null;
        end?.Invoke();
    }

    public void FinishOut()
    {
        var end = _outEnd;
        _outEnd = null;
        end?.Invoke();
    }

    protected override void TransitionInCallback(Action callback)
    {
        Started.Add("in");
        currentState = TransitionState.In;
        _inEnd = callback;
    }

    protected override void TransitionOutCallback(Action callback)
    {
        Started.Add("out");
        currentState = TransitionState.Out;
        _outEnd = callback;
    }
}
