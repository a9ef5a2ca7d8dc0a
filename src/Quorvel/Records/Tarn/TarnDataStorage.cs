using System.Globalization;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Web;

namespace Quorvel.Records;

/// <summary>
/// The learner-data service's progress store: keeps the course's suspend JSON in memory, forces a course save every
/// 5 seconds and posts each changed suspend JSON as "just_suspend", one post at a time and at least 5 seconds apart.
/// It waits inactive until <see cref="TarnLoader"/> installs it.
/// </summary>
public class TarnDataStorage : ADataStorage
{
    public const float timeBetweenSends = 5.0f;
    public const string SuspendDataKey = "suspend-data";

    private float _lastHackTime;
    private float _hackLength = 5f;
    private float _lastSendAttemptTime;
    private bool _currentlySending;
    private WebRequest? _currentWWW;
    private string? _inFlight;
    private int _count;

    private static readonly ContextLocal<bool> UploadsSuspendedSlot = new();

    /// <summary>While set (a replay runs), saves stay in memory and posts wait.</summary>
    public static bool UploadsSuspended { get => UploadsSuspendedSlot.Value; set => UploadsSuspendedSlot.Value = value; }

    /// <summary>The last suspend JSON handed to or loaded into the storage.</summary>
    public string? CurrentData { get; private set; }

    /// <summary>The suspend JSON waiting to be posted; null or empty when nothing waits.</summary>
    public string? CachedData { get; private set; }

    /// <summary>The number of the last suspend post.</summary>
    public int Count => _count;

    public override void SetData(string? json)
    {
        if (string.Equals(json, CurrentData, StringComparison.Ordinal))
        {
            return;
        }

        CurrentData = CachedData = json;
    }

    public override string? GetData() => CurrentData;

    public override string? GetVariableValue(string? id) => TarnHelperBase.GetVariableValue(id);

    public override IDemographicsElement? GetDemographicsElement(string? id) => TarnHelperBase.GetDemographicElement(id);

    /// <summary>Takes the host's first document, which is not posted back, and the host's counter.</summary>
    public void Initialize(string? json)
    {
        _count = TarnHelperBase.Count;
        CurrentData = json;
        CachedData = null;
    }

    /// <summary>The preference key of the suspend text: prefix + "suspend-data", with "-" + the learner id when known.</summary>
    public string GetSuspendDataKey(string? prefix) =>
        prefix + SuspendDataKey + (string.IsNullOrEmpty(UserProfile?.Id) ? string.Empty : "-" + UserProfile.Id);

    /// <summary>Queues the "just_suspend" post of the waiting document; false when nothing waits or no learner is set.</summary>
    public bool SendData(Action<WebRequest>? callback)
    {
        if (string.IsNullOrEmpty(CachedData) || UserProfile is not { } profile || !TarnLogging.TryPostAddress("just_suspend", out var address))
        {
            return false;
        }

        _count++;
        var form = new WebForm();
        form.AddField("userid", profile.Id ?? string.Empty);
        form.AddField("courseid", profile.Course ?? string.Empty);
        form.AddField("groupid", string.IsNullOrEmpty(profile.Group) ? "-1" : profile.Group);
        form.AddField("TARN-Key", TarnLogging.ServiceKey);
        form.AddField("suspenddata", CachedData);
        form.AddField("counter", _count.ToString(CultureInfo.InvariantCulture));
        _inFlight = CachedData;
        CachedData = null;
        DownloadQueue.Instance.Download(address, request => callback?.Invoke(request), form);
        return true;
    }

    protected override void OnCreate()
    {
        // Installed by the loader once the learner is known, not on creation.
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void Tick()
    {
        base.Tick();
        if (CourseManagerHelper.GetCourseManager() is not { } manager)
        {
            return;
        }

        var now = Time.ScaledTime;
        if (now > _lastHackTime + _hackLength)
        {
            _lastHackTime = now;
            if (manager is CourseManager course)
            {
                course.SaveCourseState();
            }
        }

        if (_currentlySending)
        {
            if (_currentWWW is { } finished)
            {
                Finish(finished);
                _currentWWW = null;
                _currentlySending = false;
                _lastSendAttemptTime = now;
            }

            return;
        }

        if (!UploadsSuspended && now > _lastSendAttemptTime + timeBetweenSends)
        {
            _currentlySending = SendData(request => _currentWWW = request);
            _lastSendAttemptTime = now;
        }
    }

    /// <summary>A refused document goes back to wait, unless a newer one has come meanwhile.</summary>
    private void Finish(WebRequest request)
    {
        var failed = !string.IsNullOrEmpty(request.Error) || request.IsNetworkError || request.IsHttpError;
        if (failed && string.IsNullOrEmpty(CachedData))
        {
            CachedData = _inFlight;
        }

        _inFlight = null;
    }
}
