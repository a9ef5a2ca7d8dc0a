namespace Quorvel.Framework;

/// <summary>A named transition of a menu, looked up by its exact name.</summary>
[Serializable]
public sealed class TransitionMapping
{
    public string? Name;

    public UITransition? Transition;
}
