
namespace Quorvel.Platform.Timeline;

/// <summary>
/// What a kind of timeline clip does while the play head is on it: entered when the head moves onto the clip
/// (from either side), processed at every evaluation on it with the time since the clip's start, and exited when
/// the head leaves it or the player stops. The system registers its kinds with <see cref="TimelineKinds"/>.
/// </summary>
public abstract class TimelineClipBehaviour
{
    public TimelineClip Clip { get; internal set; } = null!;

    public TimelineTrackPlayer Track { get; internal set; } = null!;

    public virtual void OnEnter(TimelineFrame frame)
    {
    }

    public virtual void Process(double localTime, TimelineFrame frame)
    {
    }

    public virtual void OnExit(TimelineFrame frame)
    {
    }
}
