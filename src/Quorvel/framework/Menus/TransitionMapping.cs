namespace Quorvel.Framework;

/// <summary>A named transition of a menu, looked up by its exact name.</summary>
public sealed class TransitionMapping
{
    public string? Name;

    public UITransition? Transition;
}
