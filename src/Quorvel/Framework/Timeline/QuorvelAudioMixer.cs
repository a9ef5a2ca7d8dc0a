using Quorvel.Platform.Audio;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework.Timeline;

/// <summary>The mixer of an audio track.</summary>
public class QuorvelAudioMixer : AQuorvelMixer
{
    public static bool DynamicScrub = true;

    public static float FixedScrubDuration = 0.033f;

    public AudioSource? source;

    public double previousTime = -1;

    public bool directorWasPlaying;

    /// <summary>Mutes the mixer's source; nothing in the system starts it.</summary>
    public IEnumerator<Wait> StopAudioDirector()
    {
        directorWasPlaying = false;
        if (source is not null)
        {
            source.Mute = true;
        }

        yield break;
    }
}
