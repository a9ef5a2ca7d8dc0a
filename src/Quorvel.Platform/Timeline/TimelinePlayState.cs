namespace Quorvel.Platform.Timeline;

/// <summary>Whether a timeline player is running.</summary>
public enum TimelinePlayState
{
    Paused = 0,
    Playing = 1,
}
