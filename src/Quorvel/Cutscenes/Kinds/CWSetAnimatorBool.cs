using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>Sets an animator bool parameter by name for the event; undo restores the earlier value.</summary>
public class CWSetAnimatorBool : AnimatorParameterEvent<bool>
{
    public bool Value = true;

    protected override bool Target => Value;

    protected override bool Read(Animator animator, int hash) => animator.GetBool(hash);

    protected override void Write(Animator animator, int hash, bool v) => animator.SetBool(hash, v);
}
