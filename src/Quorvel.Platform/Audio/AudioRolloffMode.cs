namespace Quorvel.Platform.Audio;

/// <summary>How a spatial source fades with distance (kept as data: sources play unspatialised).</summary>
public enum AudioRolloffMode
{
    Logarithmic = 0,
    Linear = 1,
    Custom = 2,
}
