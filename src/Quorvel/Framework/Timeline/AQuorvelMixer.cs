using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>Base of the mixers over the custom tracks' clips; they add no behaviour of their own while the timeline plays.</summary>
public abstract class AQuorvelMixer : TimelineTrackPlayer
{
    public bool valid = true;

    /// <summary>The timeline player of the graph.</summary>
    public TimelinePlayer director => Player;
}
