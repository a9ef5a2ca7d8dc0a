using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// Lets a motion-graphics animation drive the toggle on its object: the animation writes the fields, and after each
/// frame's animation pass they go onto the toggle. The on state follows only with <see cref="AllowToggleIsOnAnimation"/>,
/// and changes without the toggle's own fade.
/// </summary>
public class ToggleForClickThroughMGFX : Component
{
    public bool ToggleIsInteractable;

    public bool AllowToggleIsOnAnimation;

    public bool ToggleIsOn;

    public PlguiToggle? myToggle;

    protected override void OnCreate()
    {
        base.OnCreate();
        myToggle = GetComponent<PlguiToggle>();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (myToggle is not null)
        {
            ToggleIsInteractable = myToggle.Interactable;
            ToggleIsOn = myToggle.IsOn;
        }
    }

    // Animators write their values in the frame's tick; this runs after every tick.
    protected override void LateTick()
    {
        base.LateTick();
        if (myToggle is null)
        {
            return;
        }

        myToggle.Interactable = ToggleIsInteractable;
        if (AllowToggleIsOnAnimation && ToggleIsOn != myToggle.IsOn)
        {
            var transition = myToggle.ToggleTransition;
            myToggle.ToggleTransition = ToggleTransition.None;
            myToggle.IsOn = ToggleIsOn;
            myToggle.ToggleTransition = transition;
        }
    }
}
