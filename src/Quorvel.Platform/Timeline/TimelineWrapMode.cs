namespace Quorvel.Platform.Timeline;

/// <summary>What a timeline player does at the end of its timeline.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stays on the last frame, still playing.</summary>
    Hold = 0,

    /// <summary>Starts over.</summary>
    Loop = 1,

    /// <summary>Stops (back to time 0).</summary>
    None = 2,
}
