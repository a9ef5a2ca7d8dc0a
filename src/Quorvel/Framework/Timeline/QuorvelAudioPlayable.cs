using Quorvel.Platform.Audio;
using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>The playable data of an audio clip: the clip it belongs to and the authored sound.</summary>
public class QuorvelAudioPlayable
{
    /// <summary>Set by the audio track's preparation.</summary>
    public TimelineClip? timelineClip;

    public AudioClip? audioClip;
}
