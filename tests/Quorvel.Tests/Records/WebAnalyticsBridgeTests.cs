/*
 * Runs the two analytics bridges against a loopback HTTP server and checks the requests that
 * arrive. The constructor writes a configuration and points both static service addresses at that
 * server, which must happen before a bridge sends anything. Each test then adds a bridge to a
 * scene object, calls Init with the app name, logs events and steps the engine until the expected
 * requests have been counted. The Google bridge is checked by its GET queries, the Fennic one by
 * its POST body.
 */
using System.Text;
using Quorvel.Content;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Testing;
using Quorvel.Tests.Content;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Records;

public sealed class WebAnalyticsBridgeTests : HeadlessEngine, IDisposable
{
    private readonly LoopbackHttpServer _server = new(_ => new HttpAnswer(200));
    private readonly ConfigurationFile _configuration;

    public WebAnalyticsBridgeTests()
    {
        _configuration = new ConfigurationFile("""{"google analytics": "UA-1 2", "allow tracking from start": "True", "app version": "1.2 beta", "bundle id": "org.quorvel"}""");
        GoogleAnalytics.CollectUri = _server.Url("/collect");
        FennicAnalyticsBridge.TrackingUri = _server.Url("/wue/tracking/");
        _ = DownloadQueue.Instance;
    }

    [Fact]
    public void Hits_wait_until_analytics_are_allowed_and_carry_the_query_in_order_with_every_value_escaped()
    {
        var bridge = new SceneObject("Bridge").AddComponent<GoogleAnalyticsBridgeGeneric>();
        bridge.Init("Sample & Course");
        // The empty label matters: the expected query for this hit has no "el" field at all.
        bridge.LogEvent("Conversation", "Behavior Selected", "");
        bridge.LogEventWithValue("Topic", "Score", "t1", false, 7, "points");
        // Frames must pass before the check, or an empty server would only show that nothing had
        // had time to leave.
        Engine.StepPaced(300, 0.05f);
        Assert.Empty(_server.Exchanges);

        GoogleAnalytics.AllowAnalytics = true;
        Engine.StepUntil(() => _server.CountFor("/collect") == 2, "both hits");

        // Sorts by a bool, false first, so the Conversation hit is queries[0] and the Topic hit
        // queries[1] whichever arrived first.
        var queries = _server.Exchanges.Select(e => e.Query).OrderBy(q => q.Contains("&ec=Topic", StringComparison.Ordinal)).ToList();
        // Values with spaces and an ampersand show the escaping: "Sample & Course" becomes
        // "Sample+%26+Course".
        var prefix = "?v=1&ul=en-us&t=appview&an=Sample+%26+Course&aid=org.quorvel&t=event&av=1.2+beta&sr=" + Platform.Device.Screen.Width + "x"
            + Platform.Device.Screen.Height + "&tid=UA-1+2&cid=" + Platform.Device.DeviceInfo.DeviceUniqueIdentifier + "&_v=ma1b3";
        Assert.StartsWith(prefix + "&ec=Conversation&ea=Behavior+Selected&z=", queries[0], StringComparison.Ordinal);
        Assert.StartsWith(prefix + "&ec=Topic&ea=Score&el=t1&ev=7&z=", queries[1], StringComparison.Ordinal);
        Assert.All(_server.Exchanges, e => Assert.Equal("GET", e.Method));
    }

    [Fact]
    public void Only_the_newest_five_hundred_hits_wait_and_the_dropped_ones_are_logged_once()
    {
        using var log = new Platform.Logging.LogRecorder();
        var bridge = new SceneObject("Bridge").AddComponent<GoogleAnalyticsBridgeGeneric>();
        bridge.Init("Sample");
        // Three more than the limit, so the oldest three, n0 to n2, have to go.
        for (var i = 0; i < GoogleAnalytics.MostWaitingHits + 3; i++)
        {
            bridge.LogEvent("C", "A", "n" + i);
        }

        GoogleAnalytics.AllowAnalytics = true;
        Engine.StepUntil(() => _server.CountFor("/collect") == GoogleAnalytics.MostWaitingHits, "the waiting hits");
        // Stepping on after the expected count gives a surplus hit time to arrive; without it the
        // next assertion could pass too early.
        Engine.StepPaced(40, 0.05f);

        Assert.Equal(GoogleAnalytics.MostWaitingHits, _server.CountFor("/collect"));
        // n2 is the newest hit dropped; the closing "&" keeps n20 or n200 from matching.
        Assert.DoesNotContain(_server.Exchanges, e => e.Query.Contains("&el=n2&", StringComparison.Ordinal));
        Assert.Single(log.Entries, l => l.Message.Contains("3 analytics hits were dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void The_authoring_service_gets_one_base64_data_field_with_the_record_in_order()
    {
        var bridge = new SceneObject("Bridge").AddComponent<FennicAnalyticsBridge>();
        bridge.Init("Sample");
        bridge.LogEvent("Topic", "Started", "t1");
        bridge.LogEventWithValue("Topic", "Score", "t1", false, 3, "points");
        Engine.StepUntil(() => _server.CountFor("/wue/tracking/") == 1, "the record");
        // Two events were logged but one record is expected, so a second POST gets time to show
        // up.
        Engine.StepPaced(20, 0.05f);

        var exchange = Assert.Single(_server.Exchanges);
        Assert.Equal("POST", exchange.Method);
        // Splits at the first "=" only, so any later one, such as base64 padding, stays in the
        // value.
        var fields = exchange.BodyText.Split('=', 2);
        Assert.Equal("data", fields[0]);
        var record = JsonCodec.DecodeObject(Encoding.UTF8.GetString(Convert.FromBase64String(System.Net.WebUtility.UrlDecode(fields[1]))))!;
        Assert.Equal(["category", "action", "label", "userid", "app", "version", "platform", "timestamp"], record.Keys);
        Assert.Equal("Sample", record["app"]);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}Z$", (string)record["timestamp"]!);
    }

    void IDisposable.Dispose()
    {
        // Calls the inherited Dispose, not this explicit implementation, so it does not recurse;
        // the engine ends before the configuration and server it uses.
        Dispose();
        _configuration.Dispose();
        _server.Dispose();
    }
}
