/*
 * Sends one ui event from the tree root on the first FireEvent; _hasRun is never cleared, so
 * replaying the cutscene on the same object sends nothing more.
 */
using Quorvel.Framework;

namespace Quorvel.Cutscenes;

/// <summary>Starts a screen transition the first time it fires in its object's life.</summary>
public class RunOnceTransitionEvent : CWEventBase
{
    public TransitionColor transitionColor;

    public TransitionType transitionType;

    public float opacityForSetValue;

    private bool _hasRun;

    public override void FireEvent()
    {
        if (_hasRun)
        {
            return;
        }

        _hasRun = true;
        // The names cross over: FadeOut sends transition-in, since fading out raises the
        // transition's value to 1, as in TransitionEvent. Just the set-value case carries a value.
        var e = transitionType switch
        {
            TransitionType.FadeOut => new TreeEvent(null, "ui", "transition-in"),
            TransitionType.FadeIn => new TreeEvent(null, "ui", "transition-out"),
            _ => new TreeEvent(null, "ui", "transition-set-value") { ["value"] = opacityForSetValue },
        };
        e["transition"] = TransitionNames.Of(transitionColor);
        TreeRoot.SendEvent(e);
    }

    public override void ProcessEvent(float runningTime)
    {
    }
}
