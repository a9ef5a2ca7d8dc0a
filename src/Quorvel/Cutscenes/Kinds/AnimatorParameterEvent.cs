using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>
/// Base of the kinds that set one animator parameter. The earlier value is recorded at the first fire since the last
/// undo or stop, and processing only applies the value again, so undo and stop restore what the animator had before.
/// </summary>
public abstract class AnimatorParameterEvent<T> : AnimatorEventBase
    where T : struct
{
    public string valueName = string.Empty;

    private int _hash;
    private T _prevValue;
    private bool _recorded;

    public override void FireEvent() => Apply(record: true);

    public override void ProcessEvent(float runningTime) => Apply(record: false);

    public override void UndoEvent()
    {
        if (_recorded && ExistingAnimator() is { } animator && !string.IsNullOrEmpty(valueName))
        {
            Write(animator, _hash, _prevValue);
        }

        _recorded = false;
    }

    protected abstract T Target { get; }

    protected abstract T Read(Animator animator, int hash);

    protected abstract void Write(Animator animator, int hash, T value);

    private void Apply(bool record)
    {
        if (RequireAnimator() is not { } animator)
        {
            return;
        }

        if (string.IsNullOrEmpty(valueName))
        {
            Log.Warning("Invalid name passed to the Cuewheel Event Set Float", this);
            return;
        }

        _hash = Animator.StringToHash(valueName);
        if (record && !_recorded)
        {
            _prevValue = Read(animator, _hash);
            _recorded = true;
        }

        Write(animator, _hash, Target);
    }
}
