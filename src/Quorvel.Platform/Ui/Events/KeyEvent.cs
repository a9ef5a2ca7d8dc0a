using Quorvel.Platform.Input;

namespace Quorvel.Platform.Ui;

/// <summary>One key press for a focused input field: the key (None for a typed character), the character typed, the modifiers.</summary>
public readonly record struct KeyEvent(KeyCode Key, char Character, EventModifiers Modifiers)
{
    /// <summary>Control on most systems, Command on Apple ones: the shortcut modifier.</summary>
    public bool IsShortcut => (Modifiers & (EventModifiers.Control | EventModifiers.Command)) != 0;

    public bool IsShift => (Modifiers & EventModifiers.Shift) != 0;

    /// <summary>A typed character.</summary>
    public static KeyEvent Typed(char character) => new(KeyCode.None, character, EventModifiers.None);

    /// <summary>The modifiers held in <paramref name="input"/>.</summary>
    public static EventModifiers ModifiersOf(InputSnapshot input)
    {
        var modifiers = EventModifiers.None;
        if (input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift))
        {
            modifiers |= EventModifiers.Shift;
        }

        if (input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl))
        {
            modifiers |= EventModifiers.Control;
        }

        if (input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt) || input.GetKey(KeyCode.AltGr))
        {
            modifiers |= EventModifiers.Alt;
        }

        if (input.GetKey(KeyCode.LeftCommand) || input.GetKey(KeyCode.RightCommand))
        {
            modifiers |= EventModifiers.Command;
        }

        return modifiers;
    }
}
