namespace Quorvel.Framework;

/// <summary>The direction keyboard focus walks in.</summary>
public enum KeyDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
