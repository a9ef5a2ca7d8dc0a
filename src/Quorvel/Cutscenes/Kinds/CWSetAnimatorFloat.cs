using Quorvel.Platform.Animation;

namespace Quorvel.Cutscenes;

/// <summary>Sets an animator float parameter by name for the event; undo restores the earlier value.</summary>
public class CWSetAnimatorFloat : AnimatorParameterEvent<float>
{
    public float Value = 0f;

    protected override float Target => Value;

    protected override float Read(Animator animator, int hash) => animator.GetFloat(hash);

    protected override void Write(Animator animator, int hash, float v) => animator.SetFloat(hash, v);
}
