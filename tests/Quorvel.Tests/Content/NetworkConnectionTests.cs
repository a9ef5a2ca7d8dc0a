/*
 * Runs the connectivity check of NetworkConnection inside a headless engine, mostly against a
 * loopback HTTP server, and records in _outcomes which callback ran. The constructor makes the
 * device report a local network, so a check gets past the reachability step unless a test replaces
 * the probe. Tests that need an endpoint set TestUrl or a configuration file, start the check and
 * then step the engine until the answer or the time-out. The probe and TestUrl are static, so
 * Dispose puts both back for the tests that follow.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

public sealed class NetworkConnectionTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the probe as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly Func<NetworkReachability> _reachability = Application.ReachabilityProbe;
    private readonly string? _testUrl = NetworkConnection.TestUrl;
    /// <summary>
    /// Keeps every callback in order, so comparing the whole list also catches a second outcome
    /// after the first.
    /// </summary>
    private readonly List<string> _outcomes = [];

    public NetworkConnectionTests() => Application.ReachabilityProbe = static () => NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// Hides the base method. Because the class names IDisposable again, a call through the
    /// interface lands here too; otherwise the static values would stay changed.
    /// </summary>
    public new void Dispose()
    {
        Application.ReachabilityProbe = _reachability;
        NetworkConnection.TestUrl = _testUrl;
        base.Dispose();
    }

    [Fact]
    public void Without_any_network_the_failure_comes_at_once_and_nothing_is_sent()
    {
        Application.ReachabilityProbe = static () => NetworkReachability.NotReachable;

        // No frame is stepped before the asserts, so the failure callback has to run inside this
        // call.
        NetworkConnection.CheckConnection(() => _outcomes.Add("success"), () => _outcomes.Add("failure"));

        Assert.Equal(["failure"], _outcomes);
        Assert.False(NetworkConnection.IsConnected());
        Assert.Null(SceneObject.Find(NetworkConnection.WorkerObjectName));
    }

    [Fact]
    public void Without_a_configured_endpoint_the_check_answers_from_the_reachability_alone()
    {
        // The file holds no "connectivity-check-url" and TestUrl is null, so neither source gives
        // an endpoint.
        using var configuration = new Tests.Framework.ConfigurationFile("{}");
        NetworkConnection.TestUrl = null;

        NetworkConnection.CheckConnection(() => _outcomes.Add("success"), () => _outcomes.Add("failure"));

        Assert.Equal(["success"], _outcomes);
        Assert.Null(SceneObject.Find(NetworkConnection.WorkerObjectName));
        Assert.Null(SceneObject.Find(DownloadQueue.ObjectName));
    }

    [Fact]
    public void The_endpoint_comes_from_the_app_configuration()
    {
        using var server = new LoopbackHttpServer(_ => new HttpAnswer(204));
        using var configuration = new Tests.Framework.ConfigurationFile("{\"connectivity-check-url\": \"" + server.Url("/configured") + "\"}");
        // With TestUrl null the address must come from the configuration; the path asserted below
        // shows that it did.
        NetworkConnection.TestUrl = null;

        NetworkConnection.CheckConnection(() => _outcomes.Add("success"), () => _outcomes.Add("failure"));
        Engine.StepUntil(() => _outcomes.Count > 0, "the outcome");

        Assert.Equal(["success"], _outcomes);
        Assert.Equal("/configured", Assert.Single(server.Exchanges).Path);
    }

    [Fact]
    public void An_answer_within_two_seconds_succeeds_once()
    {
        using var server = new LoopbackHttpServer(_ => new HttpAnswer(204));
        NetworkConnection.TestUrl = server.Url("/generate_204");

        Check();

        Engine.StepUntil(() => _outcomes.Count == 1, "the answer");
        // Steps past the two-second limit, so a time-out still armed after the success would add a
        // "failure" here.
        StepSeconds(3);

        Assert.Equal(["success"], _outcomes);
        Assert.NotNull(SceneObject.Find(NetworkConnection.WorkerObjectName));
    }

    [Fact]
    public void A_late_answer_is_ignored_after_the_failure_at_two_seconds()
    {
        using var server = new LoopbackHttpServer(_ => new HttpAnswer(204) { Delay = TimeSpan.FromSeconds(1) });
        NetworkConnection.TestUrl = server.Url("/slow");

        Check();
        // The failure can only come first if these 2.1 engine seconds pass before the server's
        // one-second delay ends, so engine time here is not wall-clock time.
        StepSeconds(2.1f);
        Assert.Equal(["failure"], _outcomes);
        // Waits for the request to reach the server and then steps on, giving the late 204 time to
        // arrive before the list is compared again.
        Engine.StepUntil(() => server.Exchanges.Count == 1, "the request");
        Engine.StepPaced(1500);

        Assert.Equal(["failure"], _outcomes);
    }

    [Fact]
    public void A_test_request_stuck_behind_a_full_queue_fails_at_the_time_out()
    {
        // With this option SetResult does not run the waiting answers' continuations inline on the
        // test's thread.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(e => e.Path == "/busy" ? new HttpAnswer { Until = release.Task } : new HttpAnswer(204));
        NetworkConnection.TestUrl = server.Url("/check");
        for (var i = 0; i < 5; i++)
        {
            DownloadQueue.Instance.Download(server.Url("/busy"), r => r.Dispose());
        }

        // All five downloads must be at the server before the check starts, so that its request
        // has to queue behind them.
        Engine.StepUntil(() => server.Exchanges.Count == 5, "the busy requests");
        Check();
        Engine.StepPaced(130);

        Assert.Equal(["failure"], _outcomes);
        // The request never reached the server, so the failure came from the time-out and not from
        // an answer.
        Assert.Equal(0, server.CountFor("/check"));
        // Lets the five held answers finish before the server is disposed at the end of the
        // method.
        release.SetResult();
    }

    [Fact]
    public void Absent_callbacks_are_skipped()
    {
        using var server = new LoopbackHttpServer(_ => new HttpAnswer(204));
        NetworkConnection.TestUrl = server.Url("/generate_204");

        // Nothing is asserted afterwards: the test fails only if an exception reaches it or the
        // wait for the request gives up.
        NetworkConnection.CheckConnection(null, null);
        Engine.StepUntil(() => server.Exchanges.Count == 1, "the request");
        Engine.StepPaced(150);
    }

    [Fact]
    public void The_no_internet_alert_goes_out_from_the_global_root_with_retry_then_close()
    {
        var root = new SceneObject("root").AddComponent<AlertCatcher>();
        var retried = false;

        NetworkConnection.ShowConnectionFailedAlert(() => retried = true, null);

        var alert = GenericAlertRequest.Read(Assert.Single(root.Alerts));
        Assert.Equal(("", "Viewing this page requires an internet connection.", "Popup"), (alert.Title, alert.Text, alert.Style));
        Assert.Equal(["TRY AGAIN", "CLOSE"], alert.ButtonMappings!.Select(b => b.ButtonName));
        // Button 0 is "TRY AGAIN", so calling its callback must run the retry action passed in
        // above.
        alert.ButtonMappings![0].Callback!();
        Assert.True(retried);
    }

    private void Check() => NetworkConnection.CheckConnection(() => _outcomes.Add("success"), () => _outcomes.Add("failure"));

    /// <summary>A global root that keeps the alert requests sent from it.</summary>
    public sealed class AlertCatcher : TreeRoot
    {
        public List<IEvent> Alerts { get; } = [];

        /// <summary>
        /// Picks alerts by their event type string and returns false for every event, kept or not.
        /// </summary>
        public override bool HandleEvent(IEvent e)
        {
            if (e.EventType == "generic-alert")
            {
                Alerts.Add(e);
            }

            return false;
        }
    }
}
