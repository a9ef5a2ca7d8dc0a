namespace Quorvel.Framework;

/// <summary>The phase of a key as the course manager reports it to menus and UI elements.</summary>
public enum KeyState
{
    Up = 0,
    Pressed = 1,
    Down = 2,
    Released = 3,
}
