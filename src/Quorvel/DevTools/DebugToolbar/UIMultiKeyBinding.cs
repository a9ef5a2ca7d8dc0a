using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>
/// A key chord (a modifier, then every key of <see cref="keyCode"/> held) that flips <see cref="activeSwitch"/> once
/// per chord; after a chord key is released the modifier must be pressed again. Works only where the debug tools may.
/// </summary>
public class UIMultiKeyBinding : Component
{
    public SwitchActive? activeSwitch;

    public List<KeyCode>? keyCode;

    public KeyModifier modifier = KeyModifier.None;

    public bool pressed;

    public bool shouldListen;

    protected override void OnFirstFrame() => activeSwitch ??= GetComponent<SwitchActive>();

    protected override void Tick()
    {
        if (activeSwitch is null || !DebugTools.Allowed)
        {
            return;
        }

        var (down, up) = ModifierEdges();
        if (!shouldListen)
        {
            if (!down)
            {
                pressed = false;
                return;
            }

            shouldListen = true;
        }

        if (up || (pressed && keyCode is not null && keyCode.Any(QuorvelInput.GetKeyUp)))
        {
            pressed = false;
            shouldListen = false;
        }
        else if (!pressed && (keyCode is null || keyCode.All(QuorvelInput.GetKey)))
        {
            pressed = true;
            activeSwitch.Switch();
        }
    }

    private (bool Down, bool Up) ModifierEdges()
    {
        KeyCode[] keys = modifier switch
        {
            KeyModifier.Shift => [KeyCode.LeftShift, KeyCode.RightShift],
            KeyModifier.Control => [KeyCode.LeftControl, KeyCode.RightControl],
            KeyModifier.Alt => [KeyCode.LeftAlt, KeyCode.RightAlt],
            _ => [],
        };
        return keys.Length == 0 ? (true, false) : (keys.Any(QuorvelInput.GetKeyDown), keys.Any(QuorvelInput.GetKeyUp));
    }
}
