using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;

namespace Quorvel.Content;

/// <summary>What kind of device the app runs on, as the system's layout and input rules see it.</summary>
public static class DeviceQuery
{
    /// <summary>True unless a launcher runs a test run: every other run counts as mobile.</summary>
    public static bool IsMobile() => AtriumCourseManagement.Instance is not { IsTest: true };

    /// <summary>A browser build whose host page reported a phone ("android" or "ios"); false before the launcher has read its catalogue.</summary>
    public static bool IsMobileWebGL()
    {
        if (AtriumCourseManagement.Instance is not { } launcher)
        {
            return false;
        }

        if (!launcher.Initialized)
        {
            Log.Error("Error: Checking for Mobile WebGL before AtriumCourseManagement is initialized.");
            return false;
        }

        return Application.Platform.IsWeb() && AtriumCourseManagement.SubPlatformForWebGL is "android" or "ios";
    }
}
