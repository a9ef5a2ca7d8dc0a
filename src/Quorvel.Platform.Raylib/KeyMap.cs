/*
 * Pairs raylib's keyboard keys with the platform's key codes in one list, built a single time when
 * the class is initialised and then kept for the life of the process. RaylibInput.Poll walks the
 * whole list at every poll and sets each code from the state of its key, so a key without a pair
 * here never reaches the snapshot through that loop. Keys whose names or positions follow no
 * common run are paired by hand, while letters, digits and function keys are filled in by
 * counting.
 */
using Quorvel.Platform.Input;
using Raylib_cs;

namespace Quorvel.Platform.Raylib;

/// <summary>Raylib's keyboard keys and the platform's key codes they stand for.</summary>
internal static class KeyMap
{
    /// <summary>Every raylib key the desktop reports, with its key code.</summary>
    public static IReadOnlyList<(KeyboardKey Key, KeyCode Code)> Keys { get; } = Build();

    /// <summary>
    /// Runs from the initialiser of Keys, so the operating system test for the two system keys is
    /// made once and not at every poll.
    /// </summary>
    private static List<(KeyboardKey, KeyCode)> Build()
    {
        // Written out pair by pair because the two enums name several keys differently, such as
        // Apostrophe and Quote, Grave and BackQuote, or Enter and Return.
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Apostrophe, KeyCode.Quote),
            (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon),
            (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.RightBracket, KeyCode.RightBracket),
            (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.CapsLock, KeyCode.CapsLock),
            (KeyboardKey.ScrollLock, KeyCode.ScrollLock),
            (KeyboardKey.NumLock, KeyCode.Numlock),
            (KeyboardKey.PrintScreen, KeyCode.Print),
            (KeyboardKey.Pause, KeyCode.Pause),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
            (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply),
            (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.KeyboardMenu, KeyCode.Menu),
            // The system key is the command key on a Mac and the Windows key elsewhere.
            (KeyboardKey.LeftSuper, OperatingSystem.IsMacOS() ? KeyCode.LeftCommand : KeyCode.LeftWindows),
            (KeyboardKey.RightSuper, OperatingSystem.IsMacOS() ? KeyCode.RightCommand : KeyCode.RightWindows),
        };

        // Adding i to an enum member moves its numeric value, so this needs A to Z to be
        // consecutive in both enums: raylib's A is 65, and i = 2 gives 67, its C.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        // One pass covers both the top row and the keypad, which stay separate codes: i = 9 adds
        // Nine with Alpha0 + 9 and Kp9 with Keypad0 + 9.
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            keys.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }

        // Ends at i = 11, which is F12; a higher bound would step past raylib's last named
        // function key.
        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        }

        return keys;
    }
}
