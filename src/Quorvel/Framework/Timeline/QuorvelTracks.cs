using Quorvel.Platform.Context;
using Quorvel.Platform.Timeline;

namespace Quorvel.Framework.Timeline;

/// <summary>The custom track kinds by their timeline names: their players registered with the timeline player, and their views.</summary>
public static class QuorvelTracks
{
    private static readonly ContextLocal<bool> Registered = new();

    /// <summary>Registers the players of the custom kinds once: the animation and fade tracks play like "Animation".</summary>
    public static void Register()
    {
        if (Registered.Value)
        {
            return;
        }

        Registered.Value = true;
        TimelineKinds.RegisterTrack(QuorvelAnimationTrack.KindName, static () => new AnimationTrackPlayer());
        TimelineKinds.RegisterTrack(QuorvelFadeTrack.KindName, static () => new AnimationTrackPlayer());
        TimelineKinds.RegisterTrack(QuorvelAudioTrack.KindName, static () => new QuorvelAudioMixer());
        TimelineKinds.RegisterTrack(QuorvelEventTrack.KindName, static () => new QuorvelEventMixer());
        TimelineKinds.RegisterTrack(QuorvelPositionTrack.KindName, static () => new QuorvelPositionMixer());
    }

    /// <summary>The custom track over <paramref name="track"/>, or null when its kind is not a custom one.</summary>
    public static AQuorvelTrack? Create(TimelineTrack track) => track.Kind switch
    {
        QuorvelAnimationTrack.KindName => new QuorvelAnimationTrack(track),
        QuorvelFadeTrack.KindName => new QuorvelFadeTrack(track),
        QuorvelAudioTrack.KindName => new QuorvelAudioTrack(track),
        QuorvelEventTrack.KindName => new QuorvelEventTrack(track),
        QuorvelPositionTrack.KindName => new QuorvelPositionTrack(track),
        _ => null,
    };
}
