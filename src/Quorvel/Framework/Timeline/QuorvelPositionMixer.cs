namespace Quorvel.Framework.Timeline;

/// <summary>The mixer of a position track.</summary>
public class QuorvelPositionMixer : AQuorvelMixer;
