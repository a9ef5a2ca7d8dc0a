using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Web;

namespace Quorvel.Records;

/// <summary>
/// The tree node that records course activity: every event that passes it goes to the statement generator, and the
/// statement to the course's store, or to the sender the event brings ("tincan-manager"). When tracking of a course
/// begins it also announces the course (started, opened, learner profile), and when the app quits, its close.
/// Course statements that must not be lost go through the <see cref="StatementOutbox"/>, in order; with no store
/// configured they are kept there on the device instead of being dropped.
/// </summary>
public class TinCanEventListener : TreeNode
{
    /// <summary>Course parameter holding the anonymous learner id when no learner id is known.</summary>
    public const string UserParameter = "tincan-user";

    /// <summary>Course parameter set once the course's start has been announced for its saved state.</summary>
    public const string StartedSentParameter = "course-started-sent";

    private static readonly ContextLocal<List<string>> CoursesStarted = new(() => []);
    private static readonly ContextLocal<HashSet<string>> CoursesClosed = new(() => new(StringComparer.Ordinal));
    private static readonly ContextLocal<bool> MissingRootLogged = new();
    private static readonly ContextLocal<bool> MissingConfigLogged = new();
    private static readonly ContextLocal<bool> AddresslessSenderLogged = new();

    private TinCanManager? _manager;
    private TinCanStatementGenerator? _statementGenerator;
    private string? _username;
    private bool _shouldCache = true;

    /// <summary>The root under which course tracking forms its identifiers.</summary>
    public static string uriRoot => TrackingSettings.UriRoot;

    public override bool HandleEvent(IEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        var customManager = evt.GetParameter<TinCanManager>("tincan-manager");
        if (customManager is null ? !InitManager() : !HasRoot())
        {
            return base.HandleEvent(evt);
        }

        var currentElement = ACourseManager.Instance?.GetCurrentTopic()?.Topic;
        var cache = !evt.HasParameter("cache") || evt.GetParameter<bool>("cache");
        var generator = customManager is null
            ? _statementGenerator!
            : new TinCanStatementGenerator(customManager, GetUsername, GetEmail, uriRoot, false);
        if (generator.GetStatementFromEvent(evt, currentElement) is { } statement)
        {
            SendStatement(customManager, statement, evt.GetParameter<Action<WebRequest>>("callback"), cache);
            if (evt is { EventType: "questionnaire", Action: "send-set" } && (customManager is not null || HasStore))
            {
                // The sender waits on the request's answer only when it knows someone posted it; a statement kept on
                // the device has no answer to wait for.
                evt.Handle();
            }
        }

        return base.HandleEvent(evt);
    }

    /// <summary>
    /// Chooses the course's store, once, and the first time per course and run announces the course. True when
    /// course statements are made: with no store configured too, since they are then kept on the device.
    /// </summary>
    public bool InitManager()
    {
        if (!LauncherTrackingValues.CourseTrackingAllowed)
        {
            return false;
        }

        if (_manager is not null)
        {
            return true;
        }

        if (!HasRoot())
        {
            return false;
        }

        var (endpoint, shouldCache) = TinCanEndpointChoice.Choose();
        _shouldCache = shouldCache;
        if (endpoint.IsComplete)
        {
            _manager = endpoint.CreateManager();
            StatementOutbox.Instance.UseSender(_manager);
        }
        else
        {
            // Said once per run: the course tree and the launcher tree each hold a listener that finds the same gap.
            // Not an error: the app runs offline by design, and nothing is lost.
            if (!MissingConfigLogged.Value)
            {
                MissingConfigLogged.Value = true;
                Log.Warning("Missing configuration for tincan: statements are kept on this device until a store is configured.");
            }

            _manager = new TinCanManager(null, null, null);
        }

        _statementGenerator = new TinCanStatementGenerator(_manager, GetUsername, GetEmail, uriRoot, true);
        if (ACourseManager.Instance?.GetCourse()?.Id is { } courseId)
        {
            if (CoursesStarted.Value.Contains(courseId))
            {
                return true;
            }

            CoursesStarted.Value.Add(courseId);
        }

        SendCourseStarted();
        SendCourseOpened();
        UpdateProfile();
        return true;
    }

    /// <summary>Announces the course as started, once per saved course state.</summary>
    public void SendCourseStarted()
    {
        if (ACourseManager.Instance is not { } courseManager
            || (bool.TryParse(courseManager.GetParameter(StartedSentParameter), out var sent) && sent))
        {
            return;
        }

        SendOwn(_statementGenerator?.CreateCourseStatusStatement(courseManager.GetCourse(), "course", "started"));
        courseManager.SetParameter(StartedSentParameter, "true");
    }

    /// <summary>Announces the course as opened in this run, with the launcher's device record.</summary>
    public void SendCourseOpened()
    {
        if (ACourseManager.Instance is { } courseManager)
        {
            SendOwn(_statementGenerator?.CreateCourseOpenedStatement(courseManager.GetCourse(), LauncherTrackingValues.PlatformAnalyticsData));
        }
    }

    /// <summary>Sends the host page's learner data for the course, when it supplied any.</summary>
    public void UpdateProfile()
    {
        if (ACourseManager.Instance is { } courseManager
            && (TinCanManager.Demographics is not null || TinCanManager.UserInfo is not null || TinCanManager.Institution is not null))
        {
            SendOwn(_statementGenerator?.CreateUpdateProfileStatement(courseManager.GetCourse(), TinCanManager.Demographics, TinCanManager.UserInfo, TinCanManager.Institution));
        }
    }

    /// <summary>
    /// The learner's name: the known learner id, else the course's stored anonymous id, else a new one, kept in the
    /// course parameter "tincan-user" so that the learner keeps it across runs.
    /// </summary>
    public string GetUsername()
    {
        if (!string.IsNullOrEmpty(_username))
        {
            return _username;
        }

        var courseManager = ACourseManager.Instance;
        _username = TinCanManager.StoredUsername is { Length: > 0 } stored ? stored
            : courseManager?.GetParameter(UserParameter) is { Length: > 0 } kept ? kept
            : TinCanManager.IdSource();
        courseManager?.SetParameter(UserParameter, _username);
        return _username;
    }

    public string GetEmail() => TinCanHelper.GetEmailForUsername(GetUsername());

    public void SendStatement(Statement statement, Action<WebRequest>? callback, bool cache) => SendStatement(null, statement, callback, cache);

    /// <summary>
    /// Sends through the given sender; else, once the course's statements are made, a cached one through the outbox
    /// and a plain one straight to the course's store (kept in the outbox too while no store is configured, having
    /// nowhere else to go). Nothing happens before the course's statements are made.
    /// </summary>
    public void SendStatement(TinCanManager? customManager, Statement statement, Action<WebRequest>? callback, bool cache)
    {
        if (customManager is not null)
        {
            // The library's store is a deployment setting and ships empty: a request to no address could only fail,
            // and as a stored one it would fail again at every start.
            if (customManager.EndpointUri is not { Length: > 0 })
            {
                if (!AddresslessSenderLogged.Value)
                {
                    AddresslessSenderLogged.Value = true;
                    Log.Info("No record store is configured for events outside the course; they are not recorded.");
                }

                return;
            }

            customManager.SendStatement(statement, callback, null, cache);
        }
        else if (_manager is not null && !cache && HasStore)
        {
            _manager.SendStatement(statement, callback, null, false);
        }
        else if (_manager is not null)
        {
            StatementOutbox.Current?.Add(statement, HasStore ? callback : null);
        }
    }

    /// <summary>Forgets the courses announced in this run, as at the start of a run.</summary>
    internal static void ResetRun()
    {
        CoursesStarted.Value.Clear();
        CoursesClosed.Value.Clear();
        TinCanHelper.ResetRun();
        MissingRootLogged.Value = false;
        MissingConfigLogged.Value = false;
        AddresslessSenderLogged.Value = false;
    }

    /// <summary>
    /// Queues the course's close, once per course however many listeners track it, and sends what waits in the queue
    /// and the outbox at once: the queue may have run its own quit step already, and a plain request left waiting
    /// would be lost with the process; a kept statement the short flush cannot send goes at the next start.
    /// </summary>
    protected override void OnAppQuit()
    {
        base.OnAppQuit();
        if (ACourseManager.Instance?.GetCourse() is { } course && _statementGenerator is not null && CoursesClosed.Value.Add(course.Id ?? string.Empty))
        {
            SendOwn(_statementGenerator.CreateCourseStatusStatement(course, "course", "closed"));

            // The close became the course's last statement: saved again, since the course may have saved on quitting
            // already, so that the next run's first statement points at it.
            ACourseManager.Instance?.SaveCourseState();
            DownloadQueue.ForceSendAllPendingRequests();
            StatementOutbox.Current?.FlushAtQuit();
        }
    }

    /// <summary>An empty identifier root would make every statement unbuildable: said once per run, and nothing is made.</summary>
    private static bool HasRoot()
    {
        if (uriRoot.Length > 0)
        {
            return true;
        }

        if (!MissingRootLogged.Value)
        {
            MissingRootLogged.Value = true;
            Log.Error("No identifier root (\"uriRoot\") is configured for learning records; no statement is made.");
        }

        return false;
    }

    /// <summary>This listener's course statements have a store to go to.</summary>
    private bool HasStore => _manager?.EndpointUri is { Length: > 0 };

    private void SendOwn(Statement? statement)
    {
        if (statement is not null)
        {
            SendStatement(null, statement, null, _shouldCache);
        }
    }
}
