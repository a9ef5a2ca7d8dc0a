using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Animation;

/// <summary>A state machine's description as data: its layers of named states with their clips, and its parameters.</summary>
public sealed class AnimatorController : Asset
{
    public List<AnimatorControllerLayer> Layers { get; set; } = [];

    public List<AnimatorControllerParameter> Parameters { get; set; } = [];

    /// <summary>Every clip its states play, each once, in layer and state order.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips =>
        [.. Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct()];
}
