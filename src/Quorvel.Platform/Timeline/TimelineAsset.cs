using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Timeline;

/// <summary>A timeline as data: tracks of timed clips, played by the timeline player.</summary>
public sealed class TimelineAsset : Asset
{
    /// <summary>Length in seconds; when 0, the end of the last clip.</summary>
    public double Duration { get; set; }

    public List<TimelineTrack> Tracks { get; set; } = [];
}
