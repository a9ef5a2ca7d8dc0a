using Quorvel.Platform.Audio;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Timeline;

/// <summary>
/// The "Audio" track: plays the audio clip under the play head on its bound audio source, from the place the head
/// is on it, while the player plays; holds it silent while the timeline is moved by hand or paused.
/// </summary>
internal sealed class AudioTrackPlayer : TimelineTrackPlayer
{
    protected override void OnClipProcess(TimelineClip clip, TimelineClipBehaviour? behaviour, double localTime, TimelineFrame frame)
    {
        base.OnClipProcess(clip, behaviour, localTime, frame);
        if (Source is not { } source || clip.Asset is not AudioClip audio)
        {
            return;
        }

        if (source.Clip != audio)
        {
            source.Clip = audio;
        }

        var playing = frame.IsPlaying && frame.Player.Speed > 0;
        if (playing && !source.IsPlaying)
        {
            source.Time = (float)localTime;
            source.Play();
        }
        else if (!playing && source.IsPlaying)
        {
            source.Stop();
        }
    }

    protected override void OnClipExit(TimelineClip clip, TimelineClipBehaviour? behaviour, TimelineFrame frame)
    {
        base.OnClipExit(clip, behaviour, frame);
        if (Source is { } source && source.Clip == clip.Asset)
        {
            source.Stop();
        }
    }

    private AudioSource? Source => Binding switch
    {
        AudioSource source => source,
        SceneObject obj => obj.GetComponent<AudioSource>(),
        Component component => component.GetComponent<AudioSource>(),
        _ => null,
    };
}
