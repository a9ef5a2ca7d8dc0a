using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Timing;

namespace Quorvel.Records;

/// <summary>
/// The cross-device progress store: it keeps each course's suspend data in the learner's preferences first and
/// mirrors it to the learner's agent-profile documents on a learning record store, one per course, with ETags and
/// the id of the device that wrote it. At initialisation it downloads the documents and asks the learner which side
/// to keep when this device's unsent progress meets progress written elsewhere.
/// </summary>
public partial class TinCanStorageManager : TreeNode
{
    /// <summary>The document format version, written as text.</summary>
    public const string DocumentVersion = "1";

    /// <summary>Real seconds between two uploads of one course.</summary>
    public const float SendRate = 4f;

    /// <summary>ETags remembered per course after an upload.</summary>
    public const int ETagsToStore = 10;

    private const string KeyPrefix = "suspend_";
    private const string AllCourses = "all";
    private const string UnsentPrefix = "unsent-";
    private const string DeviceIdKey = "device_id";

    private static readonly ServiceSlot<TinCanStorageManager> Slot = new();
    private static readonly ContextLocal<bool> UploadsSuspendedSlot = new();

    private readonly Dictionary<string, SimulationMap> _storedCourses = new(StringComparer.Ordinal);
    private readonly List<string> _coursesOnClient = [];
    private readonly List<string> _previousCourseListingETags = [];
    private List<string>? _coursesOnServer;
    private IUserProfile? _user;
    private bool? _lrsLowerCase;
    private float _retryDelay = FirstRetryDelay;

    /// <summary>The initialised store, or null before initialisation or after its object was destroyed.</summary>
    public static TinCanStorageManager? Instance => Slot.Live;

    /// <summary>While set (by the replay tool), saves stay local and uploads wait at their gate.</summary>
    public static bool UploadsSuspended { get => UploadsSuspendedSlot.Value; set => UploadsSuspendedSlot.Value = value; }

    public string? uri;
    public string? username;
    public string? password;
    public string? uriFallback;
    public string? usernameFallback;
    public string? passwordFallback;
    public bool useFallback = true;

    /// <summary>The support page opened from the connection-error alert.</summary>
    public string? SupportUri { get; private set; }

    /// <summary>The agent JSON built from the learner at initialisation.</summary>
    public string? StoredAgent { get; private set; }

    /// <summary>This device's id, taken at the start of every initialisation.</summary>
    public string? DeviceId { get; private set; }

    /// <summary>The download phase of the current initialisation is over.</summary>
    public bool DataDownloaded { get; private set; }

    /// <summary>The upload token: true when no course is uploading.</summary>
    public bool AllowSending { get; private set; }

    /// <summary>Uploads are switched on.</summary>
    public bool SendingEnabled { get; private set; }

    /// <summary>The learner chose to continue here after an other-device warning: the next initialisation skips the device comparison.</summary>
    public bool ShouldSkipDataPopup { get; private set; }

    /// <summary>The ETag of the last listing answer of this initialisation.</summary>
    public string? CourseListingETag { get; private set; }

    /// <summary>Courses with local suspend data.</summary>
    public IReadOnlyList<string> CoursesOnClient => _coursesOnClient;

    /// <summary>Profile ids the record store listed at the last initialisation; null before a listing.</summary>
    public IReadOnlyList<string>? CoursesOnServer => _coursesOnServer;

    /// <summary>Sync state per course.</summary>
    public IReadOnlyDictionary<string, SimulationMap> StoredCourses => _storedCourses;

    /// <summary>Each value replaces the primary endpoint's current one only when it is not empty.</summary>
    public void SetupTinCan(string? uri, string? username, string? password) => UpdateEndpoint(false, new(uri, username, password));

    /// <summary>The same for the fallback endpoint; <paramref name="useFallback"/> is always taken.</summary>
    public void SetupTinCanFallback(string? uri, string? username, string? password, bool useFallback)
    {
        UpdateEndpoint(true, new(uri, username, password));
        this.useFallback = useFallback;
    }

    public void SetupSupportUri(string? uri) => SupportUri = uri;

    /// <summary>
    /// Stores the course's suspend data locally (and the course list) at once and, when it changed or
    /// <paramref name="forceRefresh"/> is set, starts its upload.
    /// </summary>
    public void SetData(string courseId, string data, bool forceRefresh)
    {
        ArgumentNullException.ThrowIfNull(courseId);
        data ??= string.Empty;
        if (!_coursesOnClient.Contains(courseId))
        {
            _coursesOnClient.Add(courseId);
            Preferences.SetString(Key(AllCourses), JsonCodec.Serialize(_coursesOnClient));
        }

        Preferences.SetString(Key(courseId), data);
        Preferences.Save();
        var map = MapOf(courseId);
        if (!forceRefresh && string.Equals(data, map.SuspendData, StringComparison.Ordinal))
        {
            return;
        }

        map.SuspendData = data;
        map.NewData = true;
        if (!map.Sending && IsAlive && Engine.IsRunning)
        {
            StartRoutine(SendSuspend(map, forceRefresh));
        }
    }

    /// <summary>The course's suspend data: in memory when not empty, else the local preference, else null.</summary>
    public string? GetData(string courseId)
    {
        ArgumentNullException.ThrowIfNull(courseId);
        var map = MapOf(courseId);
        if (!string.IsNullOrEmpty(map.SuspendData))
        {
            return map.SuspendData;
        }

        var key = Key(courseId);
        return Preferences.HasKey(key) ? Preferences.GetString(key) : null;
    }

    /// <summary>
    /// Starts the initialisation for the learner; <paramref name="completion"/> is called once with true (ready or
    /// offline) or false (the record store answered with an error or its listing stayed unreadable). Does nothing
    /// while the store has a learner.
    /// </summary>
    public void Initialize(IUserProfile user, Action<bool>? completion)
    {
        ArgumentNullException.ThrowIfNull(user);
        if (_user is not null)
        {
            return;
        }

        AllowSending = false;
        SendingEnabled = false;
        Slot.Registered = this;
        _user = user;
        StoredAgent = AgentProfileProtocol.Agent(user);
        _coursesOnServer = null;
        _coursesOnClient.Clear();
        DataDownloaded = false;
        CourseListingETag = null;
        _previousCourseListingETags.Clear();
        foreach (var map in _storedCourses.Values)
        {
            map.LastSendTime = 0;
            map.LastETag = null;
            map.KnownAbsent = false;
            map.PreviousETags.Clear();
        }

        ReadLocalCourses();
        StartRoutine(Initialization(completion ?? (_ => { })));
    }

    /// <summary>Forgets the learner and initialises again for the same one.</summary>
    public void Reinitialize(Action<bool>? callback)
    {
        if (_user is not { } user)
        {
            callback?.Invoke(false);
            return;
        }

        _user = null;
        if (callback is not null)
        {
            Initialize(user, callback);
            return;
        }

        Initialize(user, ok =>
        {
            if (ok)
            {
                _retryDelay = FirstRetryDelay;
                return;
            }

            // Without a caller to ask the learner, keep retrying, backing off so a down store is not hammered.
            var delay = _retryDelay;
            _retryDelay = Math.Min(_retryDelay * 2, LastRetryDelay);
            StartRoutine(After(delay, () => Reinitialize()));
        });
    }

    public void Reinitialize() => Reinitialize(null);

    /// <summary>Shows the connection-error alert; both its buttons call <paramref name="retryCallback"/>.</summary>
    public void SendConnectionErrorAlert(Action? retryCallback)
    {
        BubbleUpEvent(TinCanStorageAlerts.Connection(this, SupportUri, retryCallback));
        PauseCourse();
    }

    /// <summary>Keeps this device's progress: every local course is saved again, uploading where the document is another's.</summary>
    public void KeepLocalData(Action<bool>? callback)
    {
        foreach (var course in _coursesOnClient.ToList())
        {
            var local = Preferences.GetString(Key(course));
            if (local.Length > 0)
            {
                SetData(course, local, _storedCourses.TryGetValue(course, out var map) && !map.SameDeviceId);
            }
        }

        SwitchUploadsOn();
        FinalizeRemoteIssues();
        callback?.Invoke(true);
    }

    /// <summary>Keeps the downloaded progress.</summary>
    public void KeepRemoteData(Action<bool>? callback)
    {
        SwitchUploadsOn();
        FinalizeRemoteIssues();
        callback?.Invoke(true);
    }

    /// <summary>Writes every course whose document is not known to be this device's locally and uploads it again to the primary endpoint.</summary>
    public void FinalizeRemoteIssues()
    {
        foreach (var map in _storedCourses.Values.ToList())
        {
            if (!map.Sending && !map.SameDeviceId && map.SuspendData is { } data)
            {
                SetData(map.Id, data, true);
            }
        }
    }

    private const float FirstRetryDelay = 2f;
    private const float LastRetryDelay = 60f;

    private static bool BundlesLoading() =>
        SceneObject.FindObjectOfType<AssetBundleResources>(true) is { IsAlive: true } layer && (layer.IsLoading || layer.IsPreLoading);

    private static IEnumerator<Wait> After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>The primary endpoint, or the fallback one.</summary>
    private RecordStoreEndpoint Endpoint(bool fallback) =>
        fallback ? new(uriFallback, usernameFallback, passwordFallback) : new(uri, username, password);

    private void UpdateEndpoint(bool fallback, RecordStoreEndpoint update)
    {
        var updated = Endpoint(fallback).UpdatedBy(update);
        if (fallback)
        {
            (uriFallback, usernameFallback, passwordFallback) = updated;
        }
        else
        {
            (uri, username, password) = updated;
        }
    }

    private void SwitchUploadsOn()
    {
        AllowSending = true;
        SendingEnabled = true;
    }

    private void PauseCourse()
    {
        if (ACourseManager.Instance is not null)
        {
            TreeRoot.SendEvent(new TreeEvent(this, "sequence", "pause"));
        }
    }

    private SimulationMap MapOf(string courseId)
    {
        if (!_storedCourses.TryGetValue(courseId, out var map))
        {
            map = new SimulationMap(courseId);
            _storedCourses[courseId] = map;
        }

        return map;
    }

    private void ReadLocalCourses()
    {
        object? known;
        try
        {
            known = JsonCodec.Deserialize(Preferences.GetString(Key(AllCourses), "[]"));
        }
        catch (JsonParseException)
        {
            // A damaged list is rebuilt from the courses saved from now on; the suspend texts themselves are intact.
            return;
        }

        if (known is not List<object?> items)
        {
            return;
        }

        foreach (var item in items)
        {
            if (item is string course)
            {
                _coursesOnClient.Add(course);
            }
            else
            {
                Log.Error("Couldn't read stored course: " + JsonCodec.Serialize(item), this);
            }
        }
    }

    private void TakeDeviceId()
    {
        var id = DeviceInfo.DeviceUniqueIdentifier;
        if (string.IsNullOrEmpty(id) || id == "n/a")
        {
            id = Preferences.GetString(DeviceIdKey);
            if (string.IsNullOrEmpty(id))
            {
                id = Guid.NewGuid().ToString();
                Preferences.SetString(DeviceIdKey, id);
                Preferences.Save();
            }
        }

        DeviceId = id;
    }

    private void SetUnsent(string course, bool unsent)
    {
        Preferences.SetInt(UnsentPrefix + Key(course), unsent ? 1 : 0);
        Preferences.Save();
    }

    private bool IsUnsent(string course) => Preferences.GetInt(UnsentPrefix + Key(course)) == 1;

    private string Key(string course) => KeyPrefix + course + "_" + _user?.Id;

    /// <summary>Notes the letter case of an ETag the record store itself sent.</summary>
    private void SeeLrsETag(string? etag)
    {
        if (etag is not null && etag.Any(char.IsAsciiLetter))
        {
            _lrsLowerCase = AgentProfileProtocol.IsLowerHex(etag);
        }
    }

    /// <summary>
    /// The SHA-1 of sent content, in the letter case of the record store's last ETag. Before the store has shown one it
    /// is lower case, as record stores write it: stores compare "If-Match" exactly, so a guess in the other case
    /// would cost a refused write, a re-read and a second write.
    /// </summary>
    private string HashLikeLrs(string content)
    {
        var hash = AgentProfileProtocol.Sha1(content);
        return _lrsLowerCase == false ? hash : hash.ToLowerInvariant();
    }

    private static float Now => Time.RealtimeSinceStartup;
}
