namespace Quorvel.Platform.Bundles;

/// <summary>How a bundled sound becomes a clip.</summary>
public sealed class AudioSettings
{
    /// <summary>Whether the samples are decoded when the clip loads, or only when asked for.</summary>
    public bool Preload { get; set; } = true;
}
