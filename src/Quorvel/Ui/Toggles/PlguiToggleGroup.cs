using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// A two-state switch of two buttons of which one is shown at a time (such as "Help" and "Close help"). An accepted
/// switch raises its listeners and flips its element, plays the leaving button's transitions out, swaps the buttons,
/// then plays the entering button's transitions in; it refuses while any of those phases runs or the element is busy.
/// </summary>
public class PlguiToggleGroup : Component
{
    /// <summary>Raised before every accepted switch.</summary>
    public PersistentEvent onToggle = new();

    /// <summary>The first state's button.</summary>
    public PlguiGameObjectToggle? toggleOne;

    /// <summary>The second state's button.</summary>
    public PlguiGameObjectToggle? toggleTwo;

    /// <summary>The element whose state the switch flips.</summary>
    public AToggleElement? toggleElement;

    /// <summary>The switch is in its first state.</summary>
    public bool isOnToggleOne = true;

    private bool _waitingToGoToOne;
    private bool _waitingToGoToTwo;
    private bool _waitingForOneToComeIn;
    private bool _waitingForTwoToComeIn;
    private int _numOfCallbacksLeft;

    /// <summary>No phase of a switch is running.</summary>
    public bool IsReady() => !_waitingToGoToOne && !_waitingToGoToTwo && !_waitingForOneToComeIn && !_waitingForTwoToComeIn;

    /// <summary>Asks for a switch; true when it was started.</summary>
    public bool ShouldToggle()
    {
        if (toggleOne is null || toggleTwo is null || !IsReady())
        {
            return false;
        }

        if (toggleElement is not null)
        {
            if (!toggleElement.IsReady)
            {
                return false;
            }

            onToggle.Invoke();
            toggleElement.Toggle();
        }
        else
        {
            Log.Warning("the variable toggleElement on " + SceneObject.Name + "(" + GetType().Name + ") is null. Should this be set to an AToggleElement?", this);
        }

        toggleOne.IgnorePlinthTransitions = true;
        toggleTwo.IgnorePlinthTransitions = true;
        var leavingOne = isOnToggleOne;
        var leaving = leavingOne ? toggleOne : toggleTwo;
        leaving.Enabled = false;
        leaving.SetCorrectState();
        var transitions = LiveTransitions(leaving);
        _numOfCallbacksLeft = transitions.Length;
        isOnToggleOne = !isOnToggleOne;
        ClearWaiting();
        if (transitions.Length == 0)
        {
            Toggle(leaving, false);
            Toggle(leavingOne ? toggleTwo : toggleOne, true);
            Intro();
            return true;
        }

        if (leavingOne)
        {
            _waitingToGoToTwo = true;
        }
        else
        {
            _waitingToGoToOne = true;
        }

        Play(transitions, forward: false, () => leavingOne ? _waitingToGoToTwo : _waitingToGoToOne);
        return true;
    }

    /// <summary><see cref="ShouldToggle"/> without its answer, for listener lists.</summary>
    public void ShouldToggle2() => ShouldToggle();

    /// <summary>Jumps to a state at once, ending any running phase; neither the listeners nor the element are told.</summary>
    public void SetState(bool isSecondToggleActive)
    {
        isOnToggleOne = !isSecondToggleActive;
        var (wanted, other) = isOnToggleOne ? (toggleOne, toggleTwo) : (toggleTwo, toggleOne);
        Toggle(other, false);
        Toggle(wanted, true);
        wanted?.SetNormalState();
        other?.Enabled = false;
        wanted?.Enabled = true;
        ClearWaiting();
        _waitingForOneToComeIn = false;
        _waitingForTwoToComeIn = false;
        toggleOne?.IgnorePlinthTransitions = false;
        toggleTwo?.IgnorePlinthTransitions = false;
    }

    /// <summary>Shows the first button and hides the second, leaving the state as it is.</summary>
    public void TurnOnToggleOne()
    {
        Toggle(toggleTwo, false);
        Toggle(toggleOne, true);
    }

    /// <summary>Shows the second button and hides the first, leaving the state as it is.</summary>
    public void TurnOnToggleTwo()
    {
        Toggle(toggleOne, false);
        Toggle(toggleTwo, true);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (toggleOne is null || toggleTwo is null)
        {
            Log.Warning("using toggle group without two toggles...", this);
            return;
        }

        toggleOne.Manager = this;
        toggleTwo.Manager = this;
        var startInTwo = toggleTwo.SceneObject.ActiveSelf && !toggleOne.SceneObject.ActiveSelf;
        var (shown, hidden) = startInTwo ? (toggleTwo, toggleOne) : (toggleOne, toggleTwo);
        Toggle(hidden, false);
        Toggle(shown, true);
        hidden.Enabled = false;
        shown.Enabled = true;
        isOnToggleOne = !startInTwo;
    }

    protected override void Tick()
    {
        base.Tick();
        if (_numOfCallbacksLeft > 0)
        {
            return;
        }

        if (_waitingToGoToOne)
        {
            _waitingToGoToOne = false;
            Toggle(toggleTwo, false);
            Toggle(toggleOne, true);
            Intro();
        }
        else if (_waitingToGoToTwo)
        {
            _waitingToGoToTwo = false;
            Toggle(toggleOne, false);
            Toggle(toggleTwo, true);
            Intro();
        }
        else if (_waitingForOneToComeIn)
        {
            _waitingForOneToComeIn = false;
            Arrived(toggleOne);
        }
        else if (_waitingForTwoToComeIn)
        {
            _waitingForTwoToComeIn = false;
            Arrived(toggleTwo);
        }
    }

    private static TavoraTransition[] LiveTransitions(PlguiGameObjectToggle toggle) =>
        [.. toggle.Tranistions.Where(static t => t is not null && t.IsAlive)];

    /// <summary>Shows a button (its colour state from the pointer) or hides it, put back in its in pose for next time.</summary>
    private static void Toggle(PlguiGameObjectToggle? toggle, bool shouldEnable)
    {
        if (toggle is null)
        {
            return;
        }

        if (shouldEnable)
        {
            toggle.SceneObject.SetActive(true);
            toggle.SetCorrectState();
            return;
        }

        toggle.Interactable = false;
        foreach (var transition in LiveTransitions(toggle))
        {
            if (transition.SceneObject.ActiveInHierarchy)
            {
                transition.TransitionIn();
                transition.SetValue(1f);
            }
        }

        toggle.SceneObject.SetActive(false);
    }

    private void Intro()
    {
        if (toggleOne is null || toggleTwo is null)
        {
            return;
        }

        var enteringOne = isOnToggleOne;
        var entering = enteringOne ? toggleOne : toggleTwo;
        var transitions = LiveTransitions(entering);
        _numOfCallbacksLeft = transitions.Length;
        ClearWaiting();
        if (transitions.Length == 0)
        {
            // Made interactable here too, or keyboard submits would never reach a button without transitions again.
            Arrived(entering);
            return;
        }

        if (enteringOne)
        {
            _waitingForOneToComeIn = true;
        }
        else
        {
            _waitingForTwoToComeIn = true;
        }

        Play(transitions, forward: true, () => enteringOne ? _waitingForOneToComeIn : _waitingForTwoToComeIn);
    }

    /// <summary>Plays a phase's transitions; each completion counts down only while its phase still waits.</summary>
    private void Play(TavoraTransition[] transitions, bool forward, Func<bool> stillWaiting)
    {
        foreach (var transition in transitions)
        {
            void Done()
            {
                if (stillWaiting())
                {
                    _numOfCallbacksLeft--;
                }
            }

            if (forward)
            {
                transition.TransitionIn(Done);
            }
            else
            {
                transition.TransitionOut(Done);
            }
        }
    }

    private void Arrived(PlguiGameObjectToggle? toggle)
    {
        if (toggle is not null)
        {
            toggle.Interactable = true;
            toggle.Enabled = true;
        }

        toggleOne?.IgnorePlinthTransitions = false;
        toggleTwo?.IgnorePlinthTransitions = false;
    }

    private void ClearWaiting()
    {
        _waitingToGoToOne = false;
        _waitingToGoToTwo = false;
        _waitingForOneToComeIn = false;
        _waitingForTwoToComeIn = false;
    }
}
