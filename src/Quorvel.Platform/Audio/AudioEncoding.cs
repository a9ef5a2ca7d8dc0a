namespace Quorvel.Platform.Audio;

/// <summary>The file formats an audio clip can be decoded from.</summary>
public enum AudioEncoding
{
    Wav,
    Ogg,
}
