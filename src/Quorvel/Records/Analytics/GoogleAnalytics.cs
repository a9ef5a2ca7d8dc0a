using System.Globalization;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Web;

namespace Quorvel.Records;

/// <summary>
/// The sender of web-analytics event hits (Measurement Protocol version 1, plain GETs to the collect address). Hits
/// wait, in 2-second steps, until <see cref="AllowAnalytics"/> is set; at most the newest 500 wait.
/// </summary>
public class GoogleAnalytics : Component
{
    /// <summary>The deployment setting naming the collect address; empty means no hits.</summary>
    public const string CollectUriKey = "googleAnalyticsCollectUri";

    /// <summary>The most hits that wait for permission; older ones are dropped.</summary>
    public const int MostWaitingHits = 500;

    private const string Unset = "GET FROM CONFIG";
    private const float WaitStep = 2f;

    private static readonly ServiceSlot<GoogleAnalytics> Slot = new();
    private static readonly ContextLocal<string?> CollectUriOverride = new();
    private static readonly ContextLocal<string?> TrackingIdSlot = new();
    private static readonly ContextLocal<bool> AllowAnalyticsSlot = new();
    private static readonly ContextLocal<string> AppNameSlot = new(() => Unset);
    private static readonly ContextLocal<string> AppVersionSlot = new(() => Unset);
    private static readonly ContextLocal<string> BundleIdSlot = new(() => Unset);
    private static readonly ContextLocal<string> ScreenResSlot = new(() => string.Empty);
    private static readonly ContextLocal<bool> HasInitSlot = new();

    private readonly Queue<string> _waiting = new();
    private int _dropped;
    private bool _draining;
    private string? _userId;

    /// <summary>The running sender, or null.</summary>
    public static GoogleAnalytics? Instance => Slot.Live;

    public static string? TrackingId { get => TrackingIdSlot.Value; private set => TrackingIdSlot.Value = value; }

    /// <summary>Hits wait while this is false.</summary>
    public static bool AllowAnalytics { get => AllowAnalyticsSlot.Value; set => AllowAnalyticsSlot.Value = value; }

    public static string AppName { get => AppNameSlot.Value; private set => AppNameSlot.Value = value; }

    public static string AppVersion { get => AppVersionSlot.Value; private set => AppVersionSlot.Value = value; }

    public static string BundleId { get => BundleIdSlot.Value; private set => BundleIdSlot.Value = value; }

    /// <summary>The screen's width and height in pixels joined by "x"; empty before <see cref="Init"/>.</summary>
    public static string ScreenRes { get => ScreenResSlot.Value; private set => ScreenResSlot.Value = value; }

    public static bool HasInit { get => HasInitSlot.Value; private set => HasInitSlot.Value = value; }

    /// <summary>The collect address: the deployment setting, or the one a test set.</summary>
    internal static string CollectUri
    {
        get => CollectUriOverride.Value ?? DeploymentSettings.GetText(CollectUriKey) ?? string.Empty;
        set => CollectUriOverride.Value = value;
    }

    public static void SetAppName(string? name) => AppName = name ?? string.Empty;

    public static void SetBundleId(string? id)
    {
        // The bundle id comes from the application configuration only.
    }

    /// <summary>Counts the start and notes its time, once per run; takes the screen size and the device id.</summary>
    public void Init()
    {
        if (!HasInit)
        {
            HasInit = true;
            var now = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks.ToString(CultureInfo.InvariantCulture);
            Preferences.SetInt("gaNumSessions", Preferences.GetInt("gaNumSessions") + 1);
            if (!Preferences.HasKey("gaFirstSessionStartTime"))
            {
                Preferences.SetString("gaFirstSessionStartTime", now);
            }

            Preferences.SetString("gaLastSessionStartTime", now);
            Preferences.Save();
        }

        ScreenRes = Screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.Height.ToString(CultureInfo.InvariantCulture);
        _userId = DeviceInfo.DeviceUniqueIdentifier;
    }

    /// <summary>Builds the event part of a hit and queues it.</summary>
    public void Add(string? category, string? action, string? label, int value, bool useValue)
    {
        var hit = "&ec=" + Escape(category) + "&ea=" + Escape(action);
        if (!string.IsNullOrEmpty(label))
        {
            hit += "&el=" + Escape(label);
        }

        if (useValue)
        {
            hit += "&ev=" + value.ToString(CultureInfo.InvariantCulture);
        }

        _waiting.Enqueue(hit);
        while (_waiting.Count > MostWaitingHits)
        {
            _waiting.Dequeue();
            _dropped++;
        }

        if (!_draining)
        {
            _draining = true;
            StartRoutine(MakeRequest());
        }
    }

    /// <summary>The hit prefix: the collect address with the app's and device's parameters, every value escaped.</summary>
    public string GetBaseUrl() =>
        CollectUri + "?v=1&ul=en-us&t=appview&an=" + Escape(AppName) + "&aid=" + Escape(BundleId) + "&t=event&av=" + Escape(AppVersion)
        + "&sr=" + Escape(ScreenRes) + "&tid=" + Escape(TrackingId) + "&cid=" + Escape(_userId) + "&_v=ma1b3";

    /// <summary>Waits until hits are allowed, then sends every waiting hit on the download queue.</summary>
    public IEnumerator<Wait> MakeRequest()
    {
        while (!AllowAnalytics)
        {
            yield return Wait.Seconds(WaitStep);
        }

        _draining = false;
        if (_dropped > 0)
        {
            Log.Warning($"{_dropped} analytics hits were dropped while waiting for permission; the newest {MostWaitingHits} are sent.", this);
            _dropped = 0;
        }

        var collect = CollectUri;
        while (_waiting.TryDequeue(out var hit))
        {
            if (collect.Length == 0)
            {
                continue;
            }

            var url = GetBaseUrl() + hit + "&z=" + RandomSource.Range(100, 999999).ToString(CultureInfo.InvariantCulture);
            DownloadQueue.Instance.DownloadNewDownloadable(DownloadQueue.CreateDownloadable(url, null, (byte[]?)null, null, false, 10));
        }
    }

    protected override void OnCreate()
    {
        if (!Slot.ClaimObject(this))
        {
            return;
        }

        TrackingId = ApplicationConfiguration.GetProperty<string>("google analytics");
        AllowAnalytics = ApplicationConfiguration.GetProperty<string>("allow tracking from start") == "true";
        AppVersion = ApplicationConfiguration.GetProperty<string>("app version") ?? Unset;
        BundleId = ApplicationConfiguration.GetProperty<string>("bundle id") ?? Unset;
    }

    private static string Escape(string? text) => WebRequest.EscapeUrl(text ?? string.Empty);
}
