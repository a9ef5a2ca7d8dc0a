using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>What every UI event carries: the event system that sent it, and whether a handler used it up.</summary>
public class BaseEventData(EventSystem? eventSystem)
{
    public EventSystem? EventSystem { get; } = eventSystem;

    /// <summary>Set by a handler that consumed the event (later processing of the same input skips it).</summary>
    public bool Used { get; private set; }

    /// <summary>The event system's selected object when the event was made.</summary>
    public SceneObject? SelectedObject => EventSystem?.CurrentSelectedObject;

    public void Use() => Used = true;

    /// <summary>Clears <see cref="Used"/> before the data is sent again.</summary>
    public void Reset() => Used = false;
}
