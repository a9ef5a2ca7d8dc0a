using Quorvel.Library;

namespace Quorvel.Content;

/// <summary>What the framework asks about the device it runs on.</summary>
public static class DeviceQuery
{
    /// <summary>
    /// False only while the launcher exists and its loader configuration marks a test run; true otherwise, whatever
    /// the device. Desktop behaviour comes from the course manager's own platform setting.
    /// </summary>
    public static bool IsMobile() => AtriumCourseManagement.Instance is not { IsTest: true };
}
