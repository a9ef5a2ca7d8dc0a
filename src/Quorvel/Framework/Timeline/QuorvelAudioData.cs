using Quorvel.Platform.Audio;
using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>The data of one clip of an audio track; its sound is the clip's asset.</summary>
public class QuorvelAudioData
{
    public QuorvelAudioData(TimelineClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Playable = new QuorvelAudioPlayable { audioClip = clip.Asset as AudioClip };
    }

    public QuorvelAudioPlayable Playable { get; }
}
