using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>A track of authored event clips; it binds nothing, and nothing reads its clips while the timeline plays.</summary>
public class QuorvelEventTrack : AQuorvelTrack
{
    public const string KindName = nameof(QuorvelEventTrack);

    public QuorvelEventTrack(TimelineTrack track)
        : base(track)
    {
        Clips = [.. track.Clips.Select(c => (c, new QuorvelEventData(c)))];
    }

    /// <summary>Each clip with its data, in track order.</summary>
    public IReadOnlyList<(TimelineClip Clip, QuorvelEventData Data)> Clips { get; }

    public override string AffectedObjectName => string.Empty;
}
