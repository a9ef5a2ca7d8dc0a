using System.Numerics;
using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>Sets an animator rotation parameter by name for the event; undo and stop restore the earlier value.</summary>
public class CWSetAnimatorQuaternion : AnimatorParameterEvent<Quaternion>
{
    public Quaternion Value = Quaternion.Identity;

    protected override Quaternion Target => Value;

    protected override Quaternion Read(Animator animator, int hash) => animator.GetQuaternion(hash);

    protected override void Write(Animator animator, int hash, Quaternion v) => animator.SetQuaternion(hash, v);
}
