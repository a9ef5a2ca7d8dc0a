using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>
/// An animation track bound to a timeline reference, played like the built-in "Animation" track; with
/// <see cref="DisableWhileInactive"/> the bound object's children show only while one of its clips is under the head.
/// </summary>
public class QuorvelAnimationTrack : AQuorvelTrack
{
    public const string KindName = nameof(QuorvelAnimationTrack);

    public QuorvelAnimationTrack(TimelineTrack track)
        : base(track)
    {
    }

    public virtual FbxType FbxRegion => TimelineData.Enum(Track.Data, nameof(FbxRegion), FbxType.None);

    public bool DisableWhileInactive => TimelineData.Flag(Track.Data, nameof(DisableWhileInactive));

    /// <summary>Whether one of the track's clips covers <paramref name="time"/>; a clip's end no longer counts.</summary>
    public bool IsPlayingAtTime(double time)
    {
        foreach (var clip in Track.Clips)
        {
            if (clip.Start <= time && time < clip.Start + clip.Duration)
            {
                return true;
            }
        }

        return false;
    }
}
