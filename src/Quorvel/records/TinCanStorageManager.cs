using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Platform.Storage;

namespace Quorvel.Records;

/// <summary>
/// The cross-device progress store: once initialised for a learner, it keeps every course's suspend data, which
/// the preference storage hands to it, in the learner's own preferences ("suspend_" + course + "_" + user id) with
/// the list of known courses ("suspend_all_" + user id).
/// </summary>
/// <remarks>The mirroring to the learner's profile documents on a learning record store is not part of this type yet.</remarks>
public class TinCanStorageManager : TreeNode
{
    private const string KeyPrefix = "suspend_";
    private const string AllCourses = "all";

    private static TinCanStorageManager? _instance;

    private readonly Dictionary<string, string> _lastTexts = new(StringComparer.Ordinal);
    private readonly List<string> _coursesOnClient = [];
    private IUserProfile? _user;
    private TrackingEndpoint? _endpoint;
    private TrackingEndpoint? _fallback;

    /// <summary>The initialised store, or null before initialisation or after its object was destroyed.</summary>
    public static TinCanStorageManager? Instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>Stores the course's suspend text and remembers the course among the learner's known courses.</summary>
    public void SetData(string courseId, string data, bool forceRefresh)
    {
        ArgumentNullException.ThrowIfNull(courseId);
        if (!_coursesOnClient.Contains(courseId))
        {
            _coursesOnClient.Add(courseId);
            Preferences.SetString(Key(AllCourses), JsonCodec.Serialize(_coursesOnClient));
        }

        _lastTexts[courseId] = data ?? string.Empty;
        Preferences.SetString(Key(courseId), data ?? string.Empty);
        Preferences.Save();
    }

    /// <summary>The last text set for the course; else the learner's stored preference; else null.</summary>
    public string? GetData(string courseId)
    {
        ArgumentNullException.ThrowIfNull(courseId);
        if (_lastTexts.TryGetValue(courseId, out var text) && text.Length > 0)
        {
            return text;
        }

        var key = Key(courseId);
        return Preferences.HasKey(key) ? Preferences.GetString(key) : null;
    }

    /// <summary>Binds the store to the learner, reads the known-course list and makes it the running store.</summary>
    internal void Initialize(IUserProfile user)
    {
        _user = user ?? throw new ArgumentNullException(nameof(user));
        _coursesOnClient.Clear();
        try
        {
            if (JsonCodec.Deserialize(Preferences.GetString(Key(AllCourses), "[]")) is List<object?> known)
            {
                _coursesOnClient.AddRange(known.OfType<string>());
            }
        }
        catch (JsonParseException)
        {
            // A damaged list is rebuilt from the courses saved from now on; the suspend texts themselves are intact.
        }

        _instance = this;
    }

    /// <summary>The support page named in the store's connection alert. Stand-in: only kept until the store's remote side is built.</summary>
    public string? SupportUri { get; private set; }

    /// <summary>Takes the support page for the connection alert. Stand-in: the value is only kept.</summary>
    public void SetupSupportUri(string? uri) => SupportUri = uri;

    /// <summary>Takes the record store of the learner's profile documents. Stand-in: the endpoint is only kept.</summary>
    public void SetupTinCan(string? uri, string? username, string? password) => _endpoint = new TrackingEndpoint(uri, username, password);

    /// <summary>Takes the fallback record store. Stand-in: the endpoint is only kept.</summary>
    public void SetupTinCanFallback(string? uri, string? username, string? password, bool useFallback) =>
        _fallback = useFallback ? new TrackingEndpoint(uri, username, password) : null;

    /// <summary>
    /// Binds the store to the learner and reports whether the learner's remote progress was fetched. Stand-in: the
    /// store is local only, so it reports success at once.
    /// </summary>
    public void Initialize(IUserProfile user, Action<bool>? completion)
    {
        Initialize(user);
        completion?.Invoke(true);
    }

    /// <summary>Tries the learner's remote progress again. Stand-in: reports success at once.</summary>
    public void Reinitialize(Action<bool>? completion) => completion?.Invoke(true);

    /// <summary>Tells the learner that the progress store cannot be reached; its one button retries.</summary>
    public void SendConnectionErrorAlert(Action? retry) => new GenericAlertRequest
    {
        Title = "Connection problem",
        Text = "Your progress could not be fetched.",
        ButtonMappings = [new GenericAlertButtonMapping("Retry", retry)],
    }.Show(this);

    protected override void OnRemoved()
    {
        if (_instance == this)
        {
            _instance = null;
        }

        base.OnRemoved();
    }

    private string Key(string course) => KeyPrefix + course + "_" + _user?.Id;
}
