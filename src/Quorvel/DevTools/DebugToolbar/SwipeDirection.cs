namespace Quorvel.DevTools;

/// <summary>The direction a swipe went.</summary>
public enum SwipeDirection
{
    None,
    Left,
    Right,
    Up,
    Down,
    Other,
}
