using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Activities;

/// <summary>
/// Lets a motion-graphics animation switch the button on its object on and off: with
/// <see cref="AllowButtonIsInteractable"/>, the animated <see cref="ButtonIsInteractable"/> goes onto the button
/// after each frame's animation pass.
/// </summary>
public class ButtonForClickThroughMGFX : Component
{
    public bool AllowButtonIsInteractable;

    public bool ButtonIsInteractable;

    public Button? myButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        myButton = GetComponent<Button>();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (myButton is not null)
        {
            ButtonIsInteractable = myButton.Interactable;
        }
    }

    // Animators write their values in the frame's tick; this runs after every tick.
    protected override void LateTick()
    {
        base.LateTick();
        if (AllowButtonIsInteractable && myButton is not null && myButton.Interactable != ButtonIsInteractable)
        {
            myButton.Interactable = ButtonIsInteractable;
        }
    }
}
