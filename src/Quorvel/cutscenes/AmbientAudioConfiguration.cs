using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;

namespace Quorvel.Cutscenes;

/// <summary>
/// One ambient sound under a topic's dialogue: its clips and how they follow each other (a random silence before
/// each clip, in order or shuffled). A data asset; every topic hands the ambience manager its own copy.
/// </summary>
public class AmbientAudioConfiguration : DataAsset
{
    /// <summary>The clips, in order.</summary>
    public List<AudioClip> clips = [];

    /// <summary>Shortest random silence before a clip, in seconds.</summary>
    public float minRandomBound;

    /// <summary>Longest random silence before a clip, in seconds.</summary>
    public float maxRandomBound;

    /// <summary>Clips are picked at random rather than in order.</summary>
    public bool shuffle;

    /// <summary>A copy with its own clip list, for one topic to own.</summary>
    public AmbientAudioConfiguration Copy()
    {
        var copy = (AmbientAudioConfiguration)MemberwiseClone();
        copy.clips = [.. clips];
        return copy;
    }
}
