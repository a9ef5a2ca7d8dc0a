using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Audio;

/// <summary>A named output group that sources route to (kept as data: every source reaches the one mix).</summary>
public sealed class AudioMixerGroup : Asset
{
    public AudioMixerGroup(string name) => Name = name;
}
