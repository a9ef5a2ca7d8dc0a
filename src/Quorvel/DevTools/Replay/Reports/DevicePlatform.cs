namespace Quorvel.DevTools;

/// <summary>The platform a screenshot device belongs to.</summary>
public enum DevicePlatform
{
    NONE = 0,
    ANDROID = 1,
    IOS = 2,
    WINDOWS = 3,
}
