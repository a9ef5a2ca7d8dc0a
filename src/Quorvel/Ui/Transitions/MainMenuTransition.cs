/*
 * Chains two optional child transitions, starting the second from the callback of the first, and
 * reports to the caller through Finish once both are through. Setting a value or resetting does
 * nothing here, so this class drives its children only through full in and out sequences.
 */
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>A menu's show and hide in two steps: the backdrop, then the panel, coming in; the reverse going out.</summary>
public class MainMenuTransition : UITransition
{
    public UITransition? scrimTransition;

    public UITransition? menuTransition;

    private bool _running;

    /// <summary>A step of the sequence is under way.</summary>
    public bool Running => _running;

    public override void SetValue(float value)
    {
    }

    public override void ResetTransition()
    {
    }

    public override void ResetTransition(float value)
    {
    }

    protected override void TransitionInCallback(Action callback)
    {
        currentState = TransitionState.In;
        SceneObject.SetActive(true);
        _running = true;
        // Callbacks of an unfinished earlier sequence are dropped first, so its next step cannot
        // start in the middle of this one.
        ResetChildren();
        Run(scrimTransition, forward: true, () =>
        {
            ResetChildren();
            Run(menuTransition, forward: true, () => Finish(callback));
        });
    }

    protected override void TransitionOutCallback(Action callback)
    {
        currentState = TransitionState.Out;
        _running = true;
        ResetChildren();
        Run(menuTransition, forward: false, () =>
        {
            ResetChildren();
            Run(scrimTransition, forward: false, () => Finish(callback));
        });
    }

    private static void Run(UITransition? transition, bool forward, Action then)
    {
        // A missing child counts as a finished step; with neither set, the sequence reaches Finish
        // at once.
        if (transition is null)
        {
            then();
        }
        else if (forward)
        {
            transition.TransitionIn(then);
        }
        else
        {
            transition.TransitionOut(then);
        }
    }

    private void ResetChildren()
    {
        scrimTransition?.ResetCallbacks();
        menuTransition?.ResetCallbacks();
    }

    private void Finish(Action end)
    {
        // Cleared first, so the callback already sees Running as false.
        _running = false;
        end();
    }
}
