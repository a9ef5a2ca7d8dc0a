namespace Quorvel.DevTools;

/// <summary>What made a recorded touch, numbered as recordings store it.</summary>
public enum ReplayTouchType
{
    Direct = 0,
    Indirect = 1,
    Stylus = 2,
}
