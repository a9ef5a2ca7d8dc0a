namespace Quorvel.Platform.Timeline;

/// <summary>One evaluation of a timeline: the time it shows, the time it showed before, and whether it is playing or was moved by hand.</summary>
public readonly record struct TimelineFrame(TimelinePlayer Player, double Time, double PreviousTime, bool IsPlaying)
{
    /// <summary>Whether time went backwards since the previous evaluation.</summary>
    public bool IsBackwards => Time < PreviousTime;
}
