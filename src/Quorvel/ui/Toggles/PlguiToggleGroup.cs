using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// A switch of two buttons of which one is shown at a time (such as "Help" and "Close help"). Switching runs its
/// listeners and toggles its panel, then swaps the buttons through their transitions; it refuses while a swap or
/// the panel's own transition is still running.
/// </summary>
public class PlguiToggleGroup : Component
{
    /// <summary>The button shown at first.</summary>
    public PlguiGameObjectToggle? firstToggle;

    /// <summary>The button shown after the first switch.</summary>
    public PlguiGameObjectToggle? secondToggle;

    /// <summary>The panel opened and closed.</summary>
    public AToggleElement? toggleElement;

    /// <summary>Runs at every switch, before the panel toggles.</summary>
    public PersistentEvent onToggle = new();

    private int _runningSwapTransitions;

    /// <summary>A swap of the buttons is under way.</summary>
    public bool IsSwapping => _runningSwapTransitions > 0;

    /// <summary>Switches when nothing is running; false, changing nothing, while busy or without both buttons.</summary>
    public bool ShouldToggle()
    {
        if (firstToggle is null || secondToggle is null || IsSwapping || (toggleElement is not null && !toggleElement.IsReady))
        {
            return false;
        }

        onToggle.Invoke();
        if (toggleElement is not null)
        {
            toggleElement.Toggle();
        }
        else
        {
            Log.Warning("the variable toggleElement on " + SceneObject.Name + " (" + GetType().Name + ") is null. Should this be set to an AToggleElement?", this);
        }

        firstToggle.IgnorePlinthTransitions = true;
        secondToggle.IgnorePlinthTransitions = true;
        var (shown, hidden) = firstToggle.isOn ? (firstToggle, secondToggle) : (secondToggle, firstToggle);
        RunSwap(shown, forward: false, () =>
        {
            shown.SceneObject.SetActive(false);
            hidden.SceneObject.SetActive(true);
            RunSwap(hidden, forward: true, () =>
            {
                firstToggle.IgnorePlinthTransitions = false;
                secondToggle.IgnorePlinthTransitions = false;
                hidden.SetCorrectState(true);
            });
        });

        return true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var toggle in new[] { firstToggle, secondToggle })
        {
            toggle?.Manager ??= this;
        }
    }

    private void RunSwap(PlguiGameObjectToggle button, bool forward, Action then)
    {
        var transitions = button.Tranistions.Where(static t => t is not null && t.IsAlive).ToArray();
        if (transitions.Length == 0)
        {
            then();
            return;
        }

        _runningSwapTransitions += transitions.Length;
        var left = transitions.Length;
        foreach (var transition in transitions)
        {
            void Done()
            {
                _runningSwapTransitions--;
                if (--left == 0)
                {
                    then();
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
}
