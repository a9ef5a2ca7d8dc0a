using Quorvel.Framework;
using Quorvel.Platform.Context;

namespace Quorvel.Records;

/// <summary>
/// The sender of library-level events (sign-in, library navigation, links opened outside a course), bound to the
/// library's own learning record store: the development set when the deployment target names "dev", else the live set.
/// </summary>
public static class LibraryTracking
{
    /// <summary>Course id of events that happen outside any course.</summary>
    public const string LibraryCourseId = "Tandem";

    /// <summary>Course name of events that happen outside any course.</summary>
    public const string LibraryCourseName = "Library";

    private static readonly ContextLocal<TinCanManager?> ManagerSlot = new();

    /// <summary>The library sender; null until the first library event or <see cref="Initialize"/>.</summary>
    public static TinCanManager? Manager { get => ManagerSlot.Value; private set => ManagerSlot.Value = value; }

    /// <summary>Puts the library sender into the event as "tincan-manager", making it first when needed.</summary>
    public static void SetLibraryTracking(IEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        Manager ??= TrackingSettings.IsDevTarget(TinCanManager.Target) || TrackingSettings.IsDevTarget(LauncherTrackingValues.DeploymentTarget)
            ? TrackingSettings.LibraryDev.CreateManager()
            : TrackingSettings.LibraryLive.CreateManager();
        evt["tincan-manager"] = Manager;
    }

    /// <summary>Replaces the library sender with one for the given endpoint.</summary>
    public static void Initialize(string? uri, string? username, string? password) => Manager = new TinCanManager(uri, username, password);

    /// <summary>
    /// Sets "course-id" and "course-name" to the launcher's current course; outside any course to "Tandem" and
    /// "Library", answering true then (false otherwise).
    /// </summary>
    public static bool SetLibraryCourse(IEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (LauncherTrackingValues.CurrentCourseId is { } courseId)
        {
            evt["course-id"] = courseId;
            evt["course-name"] = LauncherTrackingValues.CurrentCourseName;
            return false;
        }

        evt["course-id"] = LibraryCourseId;
        evt["course-name"] = LibraryCourseName;
        return true;
    }
}
