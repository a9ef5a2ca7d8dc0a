using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>Base of the custom tracks: a view over one track of a timeline asset and the settings it carries.</summary>
public abstract class AQuorvelTrack : IQuorvelTrack
{
    protected AQuorvelTrack(TimelineTrack track)
    {
        Track = track ?? throw new ArgumentNullException(nameof(track));
    }

    /// <summary>The track of the timeline asset.</summary>
    public TimelineTrack Track { get; }

    /// <summary>The authored "AffectedObjectName"; kinds that always bind the same object override it.</summary>
    public virtual string AffectedObjectName => TimelineData.Text(Track.Data, nameof(AffectedObjectName));

    public virtual void Init()
    {
    }

    /// <summary>Kept for the authoring tools; names nothing here.</summary>
    public void SetName()
    {
    }
}
