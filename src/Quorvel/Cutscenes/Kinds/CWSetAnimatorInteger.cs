using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>Sets an animator int parameter by name for the event; undo restores the earlier value.</summary>
public class CWSetAnimatorInteger : AnimatorParameterEvent<int>
{
    public int Value = 0;

    protected override int Target => Value;

    protected override int Read(Animator animator, int hash) => animator.GetInteger(hash);

    protected override void Write(Animator animator, int hash, int v) => animator.SetInteger(hash, v);
}
