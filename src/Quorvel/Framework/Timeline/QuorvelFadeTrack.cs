using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>An animation track that always drives the fade canvas "MgfxFadeColorCanvas"; its region setting is ignored.</summary>
public class QuorvelFadeTrack : QuorvelAnimationTrack
{
    public new const string KindName = nameof(QuorvelFadeTrack);

    public const string FadeCanvasName = "MgfxFadeColorCanvas";

    public QuorvelFadeTrack(TimelineTrack track)
        : base(track)
    {
    }

    public override string AffectedObjectName => FadeCanvasName;

    public override FbxType FbxRegion => FbxType.None;
}
