using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>An authoring keyframe of an observer timeline: which camera is live from its fire time.</summary>
public class CWObserverKeyframe : Component
{
    public CWTimelineObserver? observer;

    public bool fired;

    public bool prevActiveState;

    public Camera? camera;

    public float fireTime;

    [NonSerializedProperty]
    public Camera? KeyframeCamera
    {
        get => camera;
        set => camera = value;
    }

    /// <summary>Setting clamps to 0..the observer's sequencer duration when an observer is set.</summary>
    [NonSerializedProperty]
    public float FireTime
    {
        get => fireTime;
        set => fireTime = observer?.Sequence is { } sequencer ? Math.Clamp(value, 0, sequencer.Duration) : value;
    }
}
