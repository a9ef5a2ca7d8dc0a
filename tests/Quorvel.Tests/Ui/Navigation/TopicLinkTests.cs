/*
 * Checks how a topic link tests the connection, covers the screen and opens its page. A loopback
 * server plays the connection check and answers at once or only when released, a recording browser
 * shows what was opened, and the fade events received by the manager show the cover. Link creates
 * the course and the button and has to run before Fades. Reachability, test address and browser
 * launcher are static, so each test saves them and TearDown puts them back.
 */
using Quorvel.Content;
using Quorvel.Tests.Content;
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class TopicLinkTests : CourseManagerFixture
{
    /// <summary>
    /// "page" gives its fade flag as text and "plain" gives no parameters, which covers both
    /// reading the values and leaving them out.
    /// </summary>
    private const string LinkCourse = """
        {"Name": "Links", "Id": "links",
         "Modules": [{"Id": "m", "Name": "Module", "Topics": [
           {"Id": "page", "DefaultParameters": {"url": "https://example.org/page?id=7", "fade": "false"}},
           {"Id": "plain"}]}]}
        """;

    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the probe that was there
    /// before the constructor replaces it.
    /// </summary>
    private readonly Func<NetworkReachability> _reachability = Application.ReachabilityProbe;
    private readonly string? _testUrl = NetworkConnection.TestUrl;
    private readonly RecordingBrowser _browser = new();
    /// <summary>
    /// Set by Link; reading the fades earlier would fail on null.
    /// </summary>
    private TestCourseManager _manager = null!;

    public TopicLinkTests() => Application.ReachabilityProbe = static () => NetworkReachability.ReachableViaLocalAreaNetwork;

    private LoadTopicUrl Link(string url = "https://example.org/topic", bool fade = true)
    {
        _manager = CreateManager(LinkCourse);
        var link = new SceneObject("Link").AddComponent<LoadTopicUrl>();
        link.url = url;
        link.fade = fade;
        return link;
    }

    private List<string> Fades() =>
        _manager.Received.Where(e => e.GetParameter<string>("transition") == LoadTopicUrl.FadeTransition).Select(e => e.Action!).ToList();

    [Fact]
    public void An_answering_connection_covers_the_screen_then_uncovers_it_and_opens_the_page()
    {
        using var server = new LoopbackHttpServer(_ => new HttpAnswer(204));
        NetworkConnection.TestUrl = server.Url("/check");
        var link = Link();

        link.OnClick();
        Assert.Equal(["transition-in"], Fades());
        // The answer comes over a real socket while time is simulated. Small steps give it many
        // frames without using up much simulated time: 500 steps make one second.
        Engine.StepUntil(() => Fades().Count == 2, "the answer", delta: 0.002f);

        Assert.Equal(["transition-in", "transition-out"], Fades());
        Assert.Equal(["1", "https://example.org/topic"], _browser.Opened());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_connection_that_does_not_answer_shows_the_alert_whose_retry_opens_the_page_anyway(int button, bool opens)
    {
        // Keeps SetResult from running the server's continuation inside the test's own call.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(_ => new HttpAnswer(204) { Until = release.Task });
        NetworkConnection.TestUrl = server.Url("/check");
        var link = Link(fade: false);

        link.OnClick();
        // The answer is held back for longer than the link waits, so the alert is up by now.
        // Releasing it afterwards lets the server finish its request.
        StepSeconds(2.1f);
        release.SetResult();

        var alert = GenericAlertRequest.Read(Assert.Single(_manager.Received, e => e.EventType == "generic-alert" && e.GetParameter<string>("style") == "Popup" && e.GetParameter<string>("title") == ""));
        Assert.Empty(Fades());
        // Button 0 opens the page without a successful check; button 1 only removes the cover.
        alert.ButtonMappings![button].Callback!();

        // The cover goes even when the link never put it up.
        Assert.Equal(["transition-out"], Fades());
        Assert.Equal(opens, _browser.WasStarted());
    }

    [Fact]
    public void The_topic_sets_the_address_and_its_flags_and_a_link_without_address_logs_missing_url()
    {
        using var log = new LogRecorder();
        var link = Link(url: "");

        link.SetTopicId("plain");
        // A topic without parameters leaves the empty address and the fade flag as they were.
        Assert.Equal(("", true), (link.url, link.fade));
        link.OnClick();
        Assert.Contains("Missing url", log.Messages(LogLevel.Error));
        // The missing address is noticed before the cover goes up, so there is nothing to uncover.
        Assert.Empty(Fades());

        link.SetTopicId("page");
        Assert.Equal(("https://example.org/page?id=7", false, "page"), (link.url, link.fade, link.TopicId));
    }

    [Fact]
    public void An_address_the_link_service_refuses_is_not_opened_and_only_its_scheme_is_logged()
    {
        using var log = new LogRecorder();
        // With no test address and an empty configuration the click runs to its end at once, so no
        // frames are stepped before the assertions.
        NetworkConnection.TestUrl = null;
        using var configuration = new ConfigurationFile("{}");
        var link = Link(url: "javascript:alert('secret')");

        link.OnClick();

        Assert.False(_browser.WasStarted());
        var warning = Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("javascript", StringComparison.Ordinal));
        Assert.DoesNotContain("secret", warning, StringComparison.Ordinal);
        // The refusal comes after the cover went up, so it must still be taken down.
        Assert.Equal(["transition-in", "transition-out"], Fades());
    }

    /// <summary>
    /// Restores the static hooks before the base class cleans up, so that later tests do not
    /// inherit them.
    /// </summary>
    protected override void TearDown()
    {
        Application.ReachabilityProbe = _reachability;
        NetworkConnection.TestUrl = _testUrl;
        _browser.Dispose();
        base.TearDown();
    }
}
