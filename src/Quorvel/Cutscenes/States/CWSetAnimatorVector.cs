using System.Numerics;
using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>Sets an animator vector parameter by name for the event; undo and stop restore the earlier value.</summary>
public class CWSetAnimatorVector : AnimatorParameterEvent<Vector3>
{
    public Vector3 Value = Vector3.Zero;

    protected override Vector3 Target => Value;

    protected override Vector3 Read(Animator animator, int hash) => animator.GetVector(hash);

    protected override void Write(Animator animator, int hash, Vector3 v) => animator.SetVector(hash, v);
}
