using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.Records;

/// <summary>
/// Sends analytics records (the device record at start, course-load reports) as "sent" statements to the analytics
/// store: the development set when the deployment target names "dev", else the live set, unless
/// <see cref="Initialize"/> names another. At most one exists, on an object kept across scene loads.
/// </summary>
public class TinCanAnalytics : Component
{
    /// <summary>Preference and course parameter holding the device's anonymous learner id.</summary>
    public const string UserKey = "tincan-user";

    private static readonly ServiceSlot<TinCanAnalytics> Slot = new();
    private static readonly ContextLocal<bool> MissingEndpointLogged = new();

    private TrackingEndpoint _endpoint = new(null, null, null);
    private bool _allowSending = true;
    private TinCanManager? _manager;

    /// <summary>The instance, or null before the first static call or after its object was destroyed.</summary>
    public static TinCanAnalytics? Instance => Slot.Live;

    /// <summary>Makes the instance when there is none, on the endpoint set for the deployment target.</summary>
    public static TinCanAnalytics CreateInstance()
    {
        if (Instance is { } existing)
        {
            return existing;
        }

        var host = new SceneObject("TinCanAnalytics");
        host.KeepAcrossSceneLoads();
        var analytics = host.AddComponent<TinCanAnalytics>();
        Slot.Registered = analytics;
        var dev = TrackingSettings.IsDevTarget(TinCanManager.Target) || TrackingSettings.IsDevTarget(LauncherTrackingValues.DeploymentTarget);
        analytics.Use(dev ? TrackingSettings.AnalyticsDev : TrackingSettings.AnalyticsLive);
        return analytics;
    }

    /// <summary>Switches sending on or off; applies to the next record.</summary>
    public static void SetAllowSending(bool allow) => CreateInstance()._allowSending = allow;

    /// <summary>Uses the given store from now on, whatever the deployment target.</summary>
    public static void Initialize(string? uri, string? username, string? password) => CreateInstance().Use(new TrackingEndpoint(uri, username, password));

    /// <summary>Sends the record about the running topic, else the course, else the library.</summary>
    public static void SendEvent(IReadOnlyDictionary<string, object?>? data)
    {
        var analytics = CreateInstance();
        var courseManager = ACourseManager.Instance;
        ICourseElement? element = courseManager?.GetCurrentTopic()?.Topic ?? (ICourseElement?)courseManager?.GetCourse();
        analytics.SendData("analytics", "Analytics", "sent", "Sent", data, element);
    }

    /// <summary>
    /// Sends one record as a stored request. Nothing happens while sending is off, nor while a course manager runs
    /// without a course; without a course manager the record is about "tandem", the library.
    /// </summary>
    public void SendData(string activityType, string activityDescription, string verbName, string verbDescription, object? data, ICourseElement? element)
    {
        if (!_allowSending)
        {
            return;
        }

        if (_manager is null)
        {
            LogMissingEndpointOnce();
            return;
        }

        var username = GetUsername();
        var statement = _manager.GetDefaultStatement(username, TinCanHelper.GetEmailForUsername(username));
        var courseManager = ACourseManager.Instance;
        var course = courseManager?.GetCourse();
        if (courseManager is not null && course is null)
        {
            return;
        }

        var uri = _endpoint.Uri;
        try
        {
            statement.verb = TinCanHelper.CreateVerb(uri + "verbs/" + verbName, verbDescription);
            statement.target = new Activity(uri + (course is null ? "tandem" : course.Id))
            {
                definition = new ActivityDefinition { type = Iri.Parse(uri + "targets/" + activityType), description = TinCanHelper.CreateText(activityDescription) },
            };
            var map = TinCanHelper.CreateDefaultExtensionsMap(course, uri);
            map[uri + "extensions/Data"] = data;
            _manager.FinalizeStatement(statement, map, uri);
            if (TarnHelperBase.GroupId is { Length: > 0 } group)
            {
                map[uri + "extensions/tarn-group-id"] = group;
            }

            if (LauncherTrackingValues.CurrentCourseId is { } courseId)
            {
                map[uri + "extensions/course-id"] = courseId;
            }

            statement.context!.extensions = new Extensions(map);
            statement.context.contextActivities = TinCanHelper.CreateContextActivities(element ?? course, uri);
        }
        catch (StatementBuildException e)
        {
            Log.Warning("An analytics record could not be built and is dropped: " + e.Message);
            return;
        }

        _manager.SendStatement(statement, null, null, true);
    }

    /// <summary>
    /// The host page's learner id, else the known learner id, else the anonymous id of the course or of the device,
    /// else a new one; kept as the preference and the course parameter "tincan-user".
    /// </summary>
    public string GetUsername()
    {
        var courseManager = ACourseManager.Instance;
        var username = TarnHelperBase.UserId is { Length: > 0 } hosted ? hosted
            : TinCanManager.StoredUsername is { Length: > 0 } stored ? stored
            : courseManager?.GetParameter(UserKey) is { Length: > 0 } kept ? kept
            : Preferences.GetString(UserKey, "") is { Length: > 0 } device ? device
            : TinCanManager.IdSource();
        Preferences.SetString(UserKey, username);
        courseManager?.SetParameter(UserKey, username);
        return username;
    }

    public string GetEmail() => TinCanHelper.GetEmailForUsername(GetUsername());

    private static void LogMissingEndpointOnce()
    {
        if (!MissingEndpointLogged.Value)
        {
            MissingEndpointLogged.Value = true;
            Log.Info("No analytics store is configured; analytics records are not sent.");
        }
    }

    private void Use(TrackingEndpoint endpoint)
    {
        _endpoint = endpoint;
        _manager = endpoint.IsComplete ? endpoint.CreateManager() : null;
    }
}
