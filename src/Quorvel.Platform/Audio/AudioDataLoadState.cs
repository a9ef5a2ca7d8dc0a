namespace Quorvel.Platform.Audio;

/// <summary>Whether a clip's samples are in memory.</summary>
public enum AudioDataLoadState
{
    Unloaded,
    Loaded,
    Failed,
}
