using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Records the keys typed into an input field; the field calls it for each key while recording.</summary>
public class SendInputFieldKeyPressedEvents : ASendEventSystemEvents
{
    public const string InputFieldKeyPressed = "input-field-key-pressed";

    /// <summary>Bubbles the key with the calling object, or this relay's object when none is given.</summary>
    public void OnInputFieldKeyPressed(KeyEvent keyEvent, SceneObject? caller)
    {
        var e = NewEvent(InputFieldKeyPressed);
        e["event"] = keyEvent;
        e["gameObject"] = caller ?? SceneObject;
        BubbleUpEvent(e);
    }
}
