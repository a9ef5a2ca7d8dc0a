using Quorvel.Platform.Audio;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework.Timeline;

/// <summary>The mixer of an audio track.</summary>
public class QuorvelAudioMixer : AQuorvelMixer
{
    private static readonly ContextLocal<bool> DynamicScrubSlot = new(() => true);
    private static readonly ContextLocal<float> FixedScrubDurationSlot = new(() => 0.033f);

    public static bool DynamicScrub { get => DynamicScrubSlot.Value; set => DynamicScrubSlot.Value = value; }

    public static float FixedScrubDuration { get => FixedScrubDurationSlot.Value; set => FixedScrubDurationSlot.Value = value; }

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
