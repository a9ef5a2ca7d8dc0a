using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Text;
using Quorvel.Platform.Timing;

namespace Quorvel.Framework;

/// <summary>
/// Stands in for a real timeline in test scenes: runs its clock forward by the frame time while playing and reports
/// the position every frame and the end once.
/// </summary>
public class MockSequencer : Component
{
    /// <summary>Length in seconds.</summary>
    public float duration = 15f;

    /// <summary>Position in seconds.</summary>
    public float runningTime;

    /// <summary>Runs once when the position reaches the end.</summary>
    public event Action? PlaybackFinished;

    /// <summary>Runs with the new position each playing frame before the end.</summary>
    public event Action<float>? TimeChanged;

    [NonSerializedProperty]
    public float Duration
    {
        get => duration;
        set => duration = value;
    }

    [NonSerializedProperty]
    public float RunningTime
    {
        get => runningTime;
        set
        {
            runningTime = value;
            Log.Info("Running time set to: " + Invariant.Format(value), this);
        }
    }

    [NonSerializedProperty]
    public bool IsPlaying { get; set; }

    public void Play()
    {
        Log.Info("Playing", this);
        IsPlaying = true;
    }

    public void Pause()
    {
        Log.Info("Pausing", this);
        IsPlaying = false;
    }

    public void Stop()
    {
        Log.Info("Stopping", this);
        RunningTime = 0;
        IsPlaying = false;
    }

    protected override void Tick()
    {
        if (!IsPlaying)
        {
            return;
        }

        var t = runningTime + Time.DeltaTime;
        runningTime = t;
        if (t >= duration)
        {
            runningTime = duration;
            IsPlaying = false;
            PlaybackFinished?.Invoke();
        }
        else
        {
            TimeChanged?.Invoke(t);
        }
    }

    protected override void OnRemoved()
    {
        PlaybackFinished = null;
        TimeChanged = null;
        base.OnRemoved();
    }
}
