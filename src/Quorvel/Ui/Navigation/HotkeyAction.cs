using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// Fires its action once when a key combination is pressed: the modifier must go down first, then every key is held.
/// Holding the combination fires once; releasing the modifier or a key ends the press.
/// </summary>
public class HotkeyAction : Component
{
    /// <summary>The key that must go down before the combination counts.</summary>
    public enum Modifier
    {
        None = 0,
        Shift = 1,
        Control = 2,
        Alt = 3,
    }

    public PersistentEvent? action;
    public List<KeyCode> keyCode = [];
    public Modifier modifier;
    public bool pressed;
    public bool shouldListen;

    protected override void Tick()
    {
        if (action is null)
        {
            return;
        }

        if (!shouldListen)
        {
            if (modifier != Modifier.None && !ModifierKeys().Any(QuorvelInput.GetKeyDown))
            {
                pressed = false;
                return;
            }

            shouldListen = true;
        }

        if ((modifier != Modifier.None && ModifierKeys().Any(QuorvelInput.GetKeyUp)) || (pressed && keyCode.Any(QuorvelInput.GetKeyUp)))
        {
            pressed = false;
            shouldListen = false;
            return;
        }

        if (!pressed && keyCode.All(QuorvelInput.GetKey))
        {
            pressed = true;
            action.Invoke();
        }
    }

    private KeyCode[] ModifierKeys() => modifier switch
    {
        Modifier.Shift => [KeyCode.LeftShift, KeyCode.RightShift],
        Modifier.Control => [KeyCode.LeftControl, KeyCode.RightControl],
        Modifier.Alt => [KeyCode.LeftAlt, KeyCode.RightAlt],
        _ => [],
    };
}
