namespace Quorvel.Platform.Video;

/// <summary>Where a video's sound goes.</summary>
public enum VideoAudioOutputMode
{
    /// <summary>Nowhere.</summary>
    None = 0,

    /// <summary>Into <see cref="VideoPlayer.TargetAudioSource"/>, or an audio source on the player's object.</summary>
    AudioSource = 1,
}
