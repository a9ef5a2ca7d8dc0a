using Quorvel.Framework;

namespace Quorvel.Records;

/// <summary>
/// Which learning record store receives a course's statements: the host page's override, else the current course's
/// endpoint for the deployment target, else the app configuration's "tincan-uri", "tincan-username" and
/// "tincan-password" (each first with "-" + the target). Also whether the listener's own statements are stored
/// requests: not in a test configuration or for a "dev" target.
/// </summary>
internal static class TinCanEndpointChoice
{
    /// <summary>The endpoint (possibly incomplete) and whether the listener's own statements are cached.</summary>
    public static (TrackingEndpoint Endpoint, bool ShouldCache) Choose()
    {
        var shouldCache = !LauncherTrackingValues.IsTest;
        if (TarnHelperBase.XapiOverride is { IsComplete: true } hostChoice)
        {
            return (hostChoice, shouldCache);
        }

        var target = Target();
        if (TrackingSettings.IsDevTarget(target))
        {
            shouldCache = false;
        }

        if (LauncherTrackingValues.CurrentCourseId is not null && LauncherTrackingValues.CourseEndpoint(target) is { } courseEndpoint)
        {
            return (courseEndpoint, shouldCache);
        }

        ApplicationConfiguration.Destroy();
        var configured = new TrackingEndpoint(
            ApplicationConfiguration.GetPropertyWithModifier<string>("tincan-uri", target),
            ApplicationConfiguration.GetPropertyWithModifier<string>("tincan-username", target),
            ApplicationConfiguration.GetPropertyWithModifier<string>("tincan-password", target));
        return (configured, shouldCache);
    }

    /// <summary>The launcher's deployment target once it is initialised and has one, else the host page's; empty when neither is known.</summary>
    public static string Target() =>
        LauncherTrackingValues.Launcher is { Initialized: true } && LauncherTrackingValues.DeploymentTarget is { Length: > 0 } launcherTarget
            ? launcherTarget
            : TinCanManager.Target ?? string.Empty;
}
