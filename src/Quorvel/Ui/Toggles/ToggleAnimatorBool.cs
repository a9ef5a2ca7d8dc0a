using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Flips one boolean parameter of the state machine on its object.</summary>
public class ToggleAnimatorBool : Component
{
    public string boolName = string.Empty;

    public Animator? animator;

    public void ToggleBool()
    {
        if ((animator ??= GetComponent<Animator>()) is { } a)
        {
            a.SetBool(boolName, !a.GetBool(boolName));
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        animator ??= GetComponent<Animator>();
    }
}
