using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>One preloaded sequence of a mapped preloader: an object carrying a composite sequence, and the path callers ask for.</summary>
[Serializable]
public class SequenceAndName
{
    /// <summary>An object template until the preloader's first frame, then its scene copy.</summary>
    public SceneObject? Sequence;

    public string? Name;
}
