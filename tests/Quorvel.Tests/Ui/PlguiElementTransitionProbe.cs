using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>A colour transition that also records every state it is asked for, to read the control's choice.</summary>
public sealed class PlguiElementTransitionProbe : PlguiElementTransition
{
    public List<PlguiTransitionState> Asked { get; } = [];

    public override void SetState(PlguiTransitionState state)
    {
        Asked.Add(state);
        base.SetState(state);
    }

    public override void SetStateImmediate(PlguiTransitionState state)
    {
        Asked.Add(state);
        base.SetStateImmediate(state);
    }

    public PlguiTransitionState Last => Asked.Count == 0 ? PlguiTransitionState.Normal : Asked[^1];
}
