namespace Quorvel.Framework.Timeline;

/// <summary>A custom track of a timeline: the timeline reference it binds to, and its preparation once bound.</summary>
public interface IQuorvelTrack
{
    /// <summary>Name of the timeline reference to bind; empty for none.</summary>
    string AffectedObjectName { get; }

    void Init();
}
