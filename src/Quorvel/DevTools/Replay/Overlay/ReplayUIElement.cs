using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>An element of the replay tool's overlay: the screen states in which it is shown.</summary>
public class ReplayUIElement : Component
{
    public List<string> states = [];

    /// <summary>Shown in every state except <see cref="states"/>.</summary>
    public bool everythingExceptTheseStates;

    public bool IsVisibleIn(string state) => states.Contains(state) != everythingExceptTheseStates;
}
