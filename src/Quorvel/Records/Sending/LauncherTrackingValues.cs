using Quorvel.Library;

namespace Quorvel.Records;

/// <summary>
/// What learning records read of the launcher: whether it runs, its loader configuration's switches, its deployment
/// target, its current course with its endpoints and names, the hosted page, the location lookup and the device record.
/// </summary>
internal static class LauncherTrackingValues
{
    /// <summary>The running launcher, or null.</summary>
    public static AtriumCourseManagement? Launcher => AtriumCourseManagement.Instance is { IsAlive: true } launcher ? launcher : null;

    /// <summary>The launcher's loader configuration is a test configuration.</summary>
    public static bool IsTest => Launcher is { } launcher && (launcher.IsTest || launcher.LoaderConfiguration?.IsTest == true);

    public static string? CurrentCourseId => Launcher?.CurrentCourse?.Id;

    public static string? CurrentCourseName => Launcher?.CurrentCourse?.Name;

    /// <summary>The launcher's deployment target; null without a launcher.</summary>
    public static string? DeploymentTarget => Launcher?.DeploymentTarget;

    /// <summary>The page the app is hosted in; null without a launcher.</summary>
    public static string? HostedUrl => Launcher?.HostedUrl;

    /// <summary>The launcher runs and its configuration does not disable location tracking.</summary>
    public static bool TracksLocation => Launcher is { } launcher && launcher.LoaderConfiguration?.DisableLocationTracking != true;

    /// <summary>The learner's address from the location lookup, or null.</summary>
    public static string? UserIp => Launcher?.UserIP;

    /// <summary>The learner's location from the location lookup, or null.</summary>
    public static object? UserLocation => Launcher?.LocationData;

    /// <summary>Course tracking is allowed: always without a launcher, else as its configuration says.</summary>
    public static bool CourseTrackingAllowed => Launcher?.LoaderConfiguration?.TinCanCourseTrackingAllowSending ?? true;

    /// <summary>The launcher's device record, or null.</summary>
    public static IReadOnlyDictionary<string, object?>? PlatformAnalyticsData => Launcher?.PlatformAnalyticsData;

    /// <summary>The current course's endpoint for the target, or null when the course has none for it.</summary>
    public static TrackingEndpoint? CourseEndpoint(string? target) =>
        Launcher?.CurrentCourse?.GetEndpointData(target, null) is { } data ? new TrackingEndpoint(data.Endpoint, data.Username, data.Password) : null;

    /// <summary>The catalogue's name of the course, or null when the launcher does not know it.</summary>
    public static string? CourseName(string? courseId) => Launcher?.GetCourse(courseId)?.Name;
}
