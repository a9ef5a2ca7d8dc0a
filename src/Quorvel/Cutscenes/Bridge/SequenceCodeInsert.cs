using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// A framework sequence that runs code instead of a cutscene: a step of a composite sequence that starts its work on
/// <see cref="Play"/> and finishes when the work calls <see cref="EndCode"/>.
/// </summary>
public abstract class SequenceCodeInsert : ASequence
{
    private readonly List<Action> _finishedCallback = [];
    private bool _isRunning;

    /// <summary>Always 0.01 seconds; setting it changes nothing.</summary>
    [NonSerializedProperty]
    public override float Duration
    {
        get => 0.01f;
        set
        {
        }
    }

    /// <summary>Always 0; setting it changes nothing.</summary>
    [NonSerializedProperty]
    public override float RunningTime
    {
        get => 0f;
        set
        {
        }
    }

    public override bool IsPlaying => _isRunning;

    public override bool IsSequence3D => false;

    public override string DisplayName() => SceneObject.Name;

    /// <summary>Starts the work once per run.</summary>
    public override void Play()
    {
        if (_isRunning)
        {
            return;
        }

        _isRunning = true;
        StartCode();
    }

    public override void Resume() => Play();

    public override void Pause()
    {
    }

    /// <summary>Back to idle without the finished callbacks.</summary>
    public override void Stop() => _isRunning = false;

    /// <summary>The work: it ends the insert by calling <see cref="EndCode"/>.</summary>
    public abstract void StartCode();

    /// <summary>Ends the run and calls the finished callbacks.</summary>
    public virtual void EndCode()
    {
        _isRunning = false;
        foreach (var callback in _finishedCallback.ToArray())
        {
            callback();
        }
    }

    public override void EnableMGFX(bool shouldEnable)
    {
    }

    public override void AddToPlaybackFinished(Action callback) => _finishedCallback.Add(callback);

    public override void RemoveFromPlaybackFinished(Action callback) => _finishedCallback.Remove(callback);

    public override void AddToTimeChanged(Action<float> callback)
    {
    }

    public override void RemoveFromTimeChanged(Action<float> callback)
    {
    }

    protected override void OnRemoved()
    {
        _finishedCallback.Clear();
        base.OnRemoved();
    }
}
