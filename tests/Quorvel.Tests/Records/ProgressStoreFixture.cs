using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;
using Quorvel.Testing;
using Quorvel.Tests.Content;
using EventRecorder = Quorvel.Tests.Framework.EventRecorder;

namespace Quorvel.Tests.Records;

/// <summary>
/// One device running the progress store against a loopback agent-profile store: durable preferences in a file of
/// its own, a reachable network, and a recorder above the store that takes its alerts.
/// </summary>
public abstract class ProgressStoreFixture : HeadlessEngine, IDisposable
{
    protected const string Learner = "u1";
    protected const string Mbox = "mailto:u1@learners.example";
    protected const string OtherDevice = "device-B";

    private readonly Func<NetworkReachability> _savedProbe = Application.ReachabilityProbe;
    private readonly PreferencesScope _preferences;
    private readonly string _preferencesFile;

    protected ProgressStoreFixture(bool strict = true)
    {
        Lrs = new AgentProfileLrs(strict);
        // The loopback store answers every request by itself: each answer lands in the frame after its request, so
        // upload times follow the frames alone, however slowly a busy machine carries the requests.
        Engine.AwaitsWebRequests = true;
        _preferencesFile = Path.Combine(TestFolders.CreateTemporary("preferences"), Preferences.FileName);
        _preferences = new PreferencesScope(SqlitePreferencesStore.Open(_preferencesFile));
        Application.ReachabilityProbe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        TinCanStorageManager.UploadsSuspended = false;
        TrackingSettings.Use(new Dictionary<string, object?> { ["learnerMailDomain"] = "learners.example" });
        LogLines = new LogRecorder();
        Alerts = new SceneObject("Alerts").AddComponent<EventRecorder>();
    }

    private protected AgentProfileLrs Lrs { get; }

    protected EventRecorder Alerts { get; }

    protected TinCanStorageManager Store { get; private set; } = null!;

    protected bool? Reported { get; set; }

    protected LogRecorder LogLines { get; }

    protected IEnumerable<IEvent> StoreAlerts => Alerts.Received.Where(e => e.EventType == TinCanStorageAlerts.EventType);

    protected string DeviceId => Store.DeviceId!;

    /// <summary>Creates the store with the loopback endpoint and starts its initialisation.</summary>
    protected TinCanStorageManager Start(Action<TinCanStorageManager>? configure = null, string? first = "Ada", string? last = "Lovelace")
    {
        Store = new SceneObject("TinCan Storage Manager").AddComponent<TinCanStorageManager>();
        Alerts.AddChild(Store);
        Store.SetupTinCan(Lrs.Uri, AgentProfileLrs.Key, AgentProfileLrs.Secret);
        Store.SetupTinCanFallback("", "", "", false);
        configure?.Invoke(Store);
        Reported = null;
        Store.Initialize(new UserProfile(Learner) { FirstName = first, LastName = last }, ok => Reported = ok);
        return Store;
    }

    /// <summary>Starts the store and steps until it reports.</summary>
    protected bool StartAndWait(Action<TinCanStorageManager>? configure = null)
    {
        Start(configure);
        Until(() => Reported is not null, "the store's initialisation");
        return Reported!.Value;
    }

    /// <summary>Ends this run and starts over on the same preference file, as a restart of the app does.</summary>
    protected void Restart()
    {
        SceneObject.DestroyImmediate(Store.SceneObject);
        _preferences.Reopen(SqlitePreferencesStore.Open(_preferencesFile));
    }

    protected void Until(Func<bool> condition, string what) => Engine.StepUntil(condition, what, 0.05f);

    protected void Steps(float seconds) => Engine.StepPaced((int)(seconds / 0.05f), 0.05f);

    protected static string Suspend(int step) => "{\"step\":" + step + "}";

    /// <summary>A document as another device writes it.</summary>
    protected static string Document(string data, string device) =>
        JsonCodec.Serialize(new OrderedDictionary<string, object?> { ["data"] = JsonCodec.DecodeObject(data), ["device"] = device, ["version"] = "1" });

    protected static void Choose(IEvent alert, string button) =>
        alert.GetParameter<List<GenericAlertButtonMapping>>("buttonMappings")!.Single(b => b.ButtonName == button).Callback!();

    void IDisposable.Dispose()
    {
        Application.ReachabilityProbe = _savedProbe;
        TinCanStorageManager.UploadsSuspended = false;
        LogLines.Dispose();
        Dispose();
        _preferences.Dispose();
        Lrs.Dispose();
    }
}
