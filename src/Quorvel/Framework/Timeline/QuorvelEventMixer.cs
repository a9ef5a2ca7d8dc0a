using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>The mixer of an event track; it reads nothing while the timeline plays.</summary>
public class QuorvelEventMixer : TimelineTrackPlayer;
