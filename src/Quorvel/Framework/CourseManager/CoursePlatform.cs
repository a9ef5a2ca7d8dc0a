namespace Quorvel.Framework;

/// <summary>Which kind of device a course manager plays for: asked of the device, or fixed by the scene.</summary>
public enum CoursePlatform
{
    Auto = 0,
    Mobile = 1,
    Desktop = 2,
}
