using Quorvel.Library;

namespace Quorvel.Records;

/// <summary>
/// What learning records read of the launcher: whether it runs, its switches and its current course, the deployment
/// target, the hosted page, the location lookup and the device record.
/// </summary>
/// <remarks>
/// Stand-in: the values the launcher does not hold yet (deployment target, hosted URL, location, tracking switches,
/// course endpoints and names, device record) are kept here, unset, until the loader configuration and the
/// launcher's boot provide them; then these members read the launcher instead.
/// </remarks>
internal static class LauncherTrackingValues
{
    /// <summary>The running launcher, or null.</summary>
    public static AtriumCourseManagement? Launcher => AtriumCourseManagement.Instance is { IsAlive: true } launcher ? launcher : null;

    /// <summary>The launcher's loader configuration is a test configuration.</summary>
    public static bool IsTest => Launcher?.IsTest ?? false;

    public static string? CurrentCourseId => Launcher?.CurrentCourse?.Id;

    public static string? CurrentCourseName => CourseName(CurrentCourseId);

    /// <summary>The launcher's deployment target; null without a launcher.</summary>
    public static string? DeploymentTarget => Launcher is null ? null : StandIn.DeploymentTarget;

    /// <summary>The page the app is hosted in; null without a launcher.</summary>
    public static string? HostedUrl => Launcher is null ? null : StandIn.HostedUrl;

    /// <summary>The launcher runs and its configuration does not disable location tracking.</summary>
    public static bool TracksLocation => Launcher is not null && !StandIn.LocationTrackingDisabled;

    public static string? UserIp => StandIn.UserIp;

    public static object? UserLocation => StandIn.UserLocation;

    /// <summary>Course tracking is allowed: always without a launcher, else as its configuration says.</summary>
    public static bool CourseTrackingAllowed => Launcher is null || StandIn.CourseTrackingAllowed;

    /// <summary>The launcher's device record, or null.</summary>
    public static IReadOnlyDictionary<string, object?>? PlatformAnalyticsData => Launcher is null ? null : StandIn.PlatformAnalyticsData;

    /// <summary>The current course's endpoint for the target, or null when the course has none for it.</summary>
    public static TrackingEndpoint? CourseEndpoint(string? target) =>
        CurrentCourseId is { } id && StandIn.CourseEndpoints.TryGetValue(id + "|" + target, out var endpoint) ? endpoint : null;

    /// <summary>The catalogue's name of the course, or null when the launcher does not know it.</summary>
    public static string? CourseName(string? courseId) =>
        Launcher is not null && courseId is not null && StandIn.CourseNames.TryGetValue(courseId, out var name) ? name : null;

    /// <summary>The launcher values not yet provided by the launcher itself.</summary>
    internal static class StandIn
    {
        public static string? DeploymentTarget { get; set; }

        public static string? HostedUrl { get; set; }

        public static bool LocationTrackingDisabled { get; set; }

        public static string? UserIp { get; set; }

        public static object? UserLocation { get; set; }

        public static bool CourseTrackingAllowed { get; set; } = true;

        public static IReadOnlyDictionary<string, object?>? PlatformAnalyticsData { get; set; }

        /// <summary>Endpoints by course id + "|" + target.</summary>
        public static Dictionary<string, TrackingEndpoint> CourseEndpoints { get; } = new(StringComparer.Ordinal);

        public static Dictionary<string, string> CourseNames { get; } = new(StringComparer.Ordinal);

        public static void Reset()
        {
            DeploymentTarget = null;
            HostedUrl = null;
            LocationTrackingDisabled = false;
            UserIp = null;
            UserLocation = null;
            CourseTrackingAllowed = true;
            PlatformAnalyticsData = null;
            CourseEndpoints.Clear();
            CourseNames.Clear();
        }
    }
}
