using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Simulated UI input for the keyboard focus and the replay tool.</summary>
public static class EventSystemHelper
{
    /// <summary>Sends a click with fresh pointer data of the current event system to <paramref name="target"/>'s click handlers.</summary>
    public static void SendClick(SceneObject? target)
    {
        if (target is not null && EventSystem.Current is { } events)
        {
            events.SendClick(target);
        }
    }
}
