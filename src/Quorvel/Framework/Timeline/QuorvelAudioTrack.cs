using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>A track of sound clips bound to the "scene" reference; its preparation tells each clip's data its clip.</summary>
public class QuorvelAudioTrack : AQuorvelTrack
{
    public const string KindName = nameof(QuorvelAudioTrack);

    public QuorvelAudioTrack(TimelineTrack track)
        : base(track)
    {
        Clips = [.. track.Clips.Select(c => (c, new QuorvelAudioData(c)))];
    }

    /// <summary>Each clip with its data, in track order.</summary>
    public IReadOnlyList<(TimelineClip Clip, QuorvelAudioData Data)> Clips { get; }

    public override string AffectedObjectName => "scene";

    public override void Init()
    {
        foreach (var (clip, data) in Clips)
        {
            data.Playable.timelineClip = clip;
        }
    }
}
