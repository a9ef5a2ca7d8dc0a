namespace Quorvel.Platform.Animation;

/// <summary>A named layer of a controller: its states, the one it starts in and its default weight.</summary>
[Serializable]
public sealed class AnimatorControllerLayer
{
    public string Name { get; set; } = string.Empty;

    public float DefaultWeight { get; set; } = 1f;

    /// <summary>The state the layer starts in; the first state when empty.</summary>
    public string DefaultState { get; set; } = string.Empty;

    public List<AnimatorState> States { get; set; } = [];
}
