namespace Quorvel.Framework;

/// <summary>One menu that a <see cref="MenuTransitionButton"/> opens or closes, with its transition names.</summary>
[Serializable]
public sealed class MenuMapping
{
    public string? Name;

    public string? TransitionIn;

    public string? TransitionOut;

    public bool open = true;

    /// <summary>Jump the transitions to their ends instead of playing them.</summary>
    public bool skipAnimations;
}
