/*
 * Checks how TarnHelper takes in host documents and what it leaves in the static state of
 * TarnHelperBase, TarnLogging and TinCanManager. A helper sets itself up while it is being added:
 * it applies TarnHelperBase.PendingHostDocument if there is one and the mock document otherwise.
 * Later documents come in through ReceiveTarnData. Most tests start from LiveHelper, send one or
 * more documents and compare the static values and the recorded log lines. Because setup happens
 * inside AddComponent, a pending document has to be assigned before the helper is made.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Testing;

namespace Quorvel.Tests.Records;

public sealed class TarnHelperTests : HeadlessEngine, IDisposable
{
    private readonly LogRecorder _log = new();

    public TarnHelperTests()
    {
        ComponentRegistry.RegisterAssembly(typeof(TarnHelper).Assembly);
    }

    /// <summary>
    /// The mock state can be read straight after AddComponent, but the helper itself only goes away
    /// once a frame has run.
    /// </summary>
    [Fact]
    public void Without_a_host_the_first_helper_applies_the_mock_document_and_is_gone_after_its_first_frame()
    {
        var helper = new SceneObject("Helper").AddComponent<TarnHelper>();

        Assert.True(TarnHelperBase.MockLms);
        Assert.Equal(TarnHelperBase.HelperObjectName, helper.SceneObject.Name);
        Assert.Same(helper, TarnHelper.Instance);
        StepFrames(1);
        Assert.False(helper.IsAlive);
        Assert.Null(TarnHelperBase.GetVariableValue("postsurvey"));

        // A helper made after that keeps its scene's name, lives on and receives what a page sends.
        var later = new SceneObject("Page Helper").AddComponent<TarnHelper>();
        StepFrames(2);
        Assert.True(later.IsAlive);
        Assert.Equal("Page Helper", later.SceneObject.Name);
        later.ReceiveTarnData("""{"userid": "u5", "courseid": "c5", "postsurvey": "yes"}""");
        Assert.Equal("u5", TarnHelperBase.UserId);
        Assert.Equal("yes", TarnHelperBase.GetVariableValue("postsurvey"));
        // Documents are still applied under the mock service, and one without "mock_lms" does not
        // switch the service on.
        Assert.True(TarnHelperBase.MockLms);
    }

    [Fact]
    public void A_host_document_switches_the_service_on_and_a_second_helper_removes_itself_without_touching_the_state()
    {
        // The document must be pending before the first helper is added, since setup reads it at
        // that moment.
        TarnHelperBase.PendingHostDocument = HostDocuments.Read("host-base64.json");
        var helper = new SceneObject("Helper").AddComponent<TarnHelper>();
        var second = new SceneObject("Second").AddComponent<TarnHelper>();
        StepFrames(2);

        Assert.False(TarnHelperBase.MockLms);
        Assert.True(helper.IsAlive);
        // Only the second helper goes; the learner id and counter set by the first are checked
        // afterwards to show that its removal cleared nothing.
        Assert.False(second.IsAlive);
        Assert.Equal("learner-7", TarnHelperBase.UserId);
        Assert.Equal(4, TarnHelperBase.Count);
    }

    [Fact]
    public void A_host_document_fills_the_learner_state_and_the_statement_values_and_a_second_one_adds_to_it()
    {
        var helper = LiveHelper();
        helper.ReceiveTarnData(HostDocuments.Read("host-base64.json"));

        Assert.True(TarnHelperBase.ReceivedData);
        Assert.Equal(("learner-7", "g-12", "c-40"), (TarnHelperBase.UserId, TarnHelperBase.GroupId, TarnHelperBase.CourseId));
        Assert.Equal(("Ada", "Byron", "ada@host.test", "supervisor"), (TarnHelperBase.FirstName, TarnHelperBase.LastName, TarnHelperBase.Email, TarnHelperBase.Role));
        Assert.Equal((2, true, false), (TarnHelperBase.RecertificationCount, TarnHelperBase.MultipleInstances, TarnHelperBase.Completed));
        Assert.Equal("inner", TarnHelperBase.GetVariableValue("postsurvey"));
        Assert.Equal("credit", TarnHelperBase.GetVariableValue("credit"));
        Assert.Equal("4", TarnHelperBase.GetVariableValue("region"));
        // SuspendData holds the decoded JSON text, not the encoded form the host sends.
        Assert.Equal("""{"m1":{"done":true}}""", TarnHelperBase.SuspendData);
        var answer = Assert.IsType<DemographicsElement>(TarnHelperBase.GetDemographicElement("q1"));
        Assert.Equal(("Your role?", "r1", "Nurse"), (answer.QuestionText, answer.ResponseId, answer.ResponseText));
        // A question without an answer still has its element, with a null ResponseText.
        Assert.Null(((DemographicsElement)TarnHelperBase.GetDemographicElement("q2")!).ResponseText);

        Assert.Equal("statement-7", TinCanManager.StoredUsername);
        Assert.Equal("dev-a", TinCanManager.Target);
        Assert.Equal("mailto:origin@host.test", TinCanManager.OriginActor!["mbox"]);
        Assert.Equal("0f6f1c36-1b7e-4c1e-9a43-5d8ad1a6b8a0", TinCanManager.OriginRegistration);
        Assert.Equal("learner-7", ((IReadOnlyDictionary<string, object?>)TinCanManager.UserInfo!)["userid"]);
        Assert.Equal("North Clinic", ((IReadOnlyDictionary<string, object?>)TinCanManager.Institution!)["name"]);

        // The second document does not start from a blank state: q1's answer and the first name
        // survive. The counter goes from 4 to -1 and the group from "g-12" to empty, so those two
        // do not keep their earlier values.
        helper.ReceiveTarnData(HostDocuments.Read("host-object.json"));
        Assert.Equal("Nurse", ((DemographicsElement)TarnHelperBase.GetDemographicElement("q1")!).ResponseText);
        Assert.Equal("""{"m1":{"done":false},"score":3}""", TarnHelperBase.SuspendData);
        Assert.Equal(-1, TarnHelperBase.Count);
        Assert.Equal("", TarnHelperBase.GroupId);
        Assert.Equal("Ada", TarnHelperBase.FirstName);
    }

    /// <summary>
    /// Four cases are kept apart: no member leaves SuspendData null, an explicit null gives "{}",
    /// valid base64 gives its decoded text, and invalid base64 gives an empty string plus a log
    /// line. Each non-empty member text starts with a comma because it is pasted in behind
    /// "userid".
    /// </summary>
    [Theory]
    [InlineData("", null, false)]
    [InlineData(""", "suspend_data": null""", "{}", false)]
    [InlineData(""", "suspend_data": "eyJhIjoxfQ==" """, """{"a":1}""", false)]
    [InlineData(""", "suspend_data": "%%not base64" """, "", true)]
    public void The_first_suspend_document_is_decoded_from_base64_or_read_as_an_empty_object_for_null(string member, string? expected, bool logged)
    {
        LiveHelper().ReceiveTarnData("""{"userid": "u1" """ + member + "}");

        Assert.Equal(expected, TarnHelperBase.SuspendData);
        Assert.Equal(logged, _log.Entries.Any(e => e.Message.Contains("BASE64", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A number and a quoted number both count, so 7 gives 7 and "12" gives 12. A missing counter
    /// gives -1 silently, while "seven" gives -1 and a log line naming the key.
    /// </summary>
    [Theory]
    [InlineData("", -1, false)]
    [InlineData(""", "counter": 7""", 7, false)]
    [InlineData(""", "counter": "12" """, 12, false)]
    [InlineData(""", "counter": "seven" """, -1, true)]
    public void The_host_counter_is_read_as_a_whole_number_and_minus_one_otherwise(string member, int expected, bool logged)
    {
        LiveHelper().ReceiveTarnData("""{"userid": "u1" """ + member + "}");

        Assert.Equal(expected, TarnHelperBase.Count);
        Assert.Equal(logged, _log.Entries.Any(e => e.Message.Contains("\"counter\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first two texts are valid JSON of the wrong kind, and the log names the parsed type,
    /// List`1 or String. The third lacks its closing brace and fails at parsing.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "Couldn't cast parsedObj to IDictionary List`1   False")]
    [InlineData("\"learner-7 secret\"", "Couldn't cast parsedObj to IDictionary String   False")]
    [InlineData("{\"userid\": \"learner-7 secret\"", "is not JSON")]
    public void A_host_text_that_is_not_an_object_is_logged_and_ignored_yet_counts_as_received(string text, string logLine)
    {
        LiveHelper().ReceiveTarnData(text);

        // ReceivedData tells that a text arrived, not that it could be applied; UserId stays null
        // here.
        Assert.True(TarnHelperBase.ReceivedData);
        Assert.Null(TarnHelperBase.UserId);
        Assert.Contains(_log.Entries, e => e.Message.Contains(logLine, StringComparison.Ordinal));
        // The learner's text must not be repeated in the log. Lines that start with "Couldn't" are
        // left out of this check.
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("secret", StringComparison.Ordinal) && !e.Message.StartsWith("Couldn't", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_host_text_asks_the_page_again_and_changes_nothing()
    {
        var helper = LiveHelper();
        helper.ReceiveTarnData("");
        // The wait gives any follow-up to the empty text time to run before the state is compared.
        // StoredJson must still be the document LiveHelper started with.
        StepSeconds(0.2f);

        Assert.Equal("""{"mock_lms": false}""", TarnHelperBase.StoredJson);
        Assert.False(TarnHelperBase.MockLms);
        Assert.True(helper.IsAlive);
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// Plain http passes only for the loopback address, so the same path on lms.quorvel.test is
    /// refused. Schemes such as file and javascript are refused as well.
    /// </summary>
    [Theory]
    [InlineData("api-url", "https://lms.quorvel.test/rest/v1/", true)]
    [InlineData("api-url", "http://127.0.0.1:8123/rest/v1/", true)]
    [InlineData("api-url", "http://lms.quorvel.test/rest/v1/", false)]
    [InlineData("data-url", "https://lms.quorvel.test/data/", true)]
    [InlineData("data-url", "file:///etc/", false)]
    [InlineData("data-url", "javascript:alert(1)//", false)]
    public void Host_service_addresses_are_taken_only_over_https_or_plain_http_to_this_machine(string key, string address, bool taken)
    {
        LiveHelper().ReceiveTarnData("{\"" + key + "\": \"" + address + "\"}");

        // The two keys end up in different classes: "api-url" in TarnLogging and "data-url" in
        // TarnHelperBase.
        var current = key == "api-url" ? TarnLogging.ApiUrl : TarnHelperBase.DataUrl;
        Assert.Equal(taken, current == address);
        // A refusal logs the key, and the next check makes sure that the address itself is not
        // written out.
        Assert.Equal(!taken, _log.Entries.Any(e => e.Message.Contains("\"" + key + "\" is not an https address", StringComparison.Ordinal)));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(address, StringComparison.Ordinal));
    }

    /// <summary>
    /// The parts are taken one by one and kept between documents. The first document leaves the
    /// username and password but loses its http endpoint, so the override is incomplete. The second
    /// brings only an https endpoint, and together with the kept "key" and "pw" the override
    /// becomes complete.
    /// </summary>
    [Fact]
    public void The_record_store_override_needs_all_three_parts_and_an_https_address()
    {
        var helper = LiveHelper();
        helper.ReceiveTarnData("""{"tincanOverride": {"endpoint": "http://lrs.quorvel.test/xapi/", "username": "key", "password": "pw"}}""");
        Assert.False(TarnHelperBase.HasTinCanOverride());

        helper.ReceiveTarnData("""{"tincanOverride": {"endpoint": "https://lrs.quorvel.test/xapi/"}}""");
        Assert.True(TarnHelperBase.HasTinCanOverride());
        Assert.Equal(("https://lrs.quorvel.test/xapi/", "key", "pw"), (TarnHelperBase.TinCanEndpointOverride, TarnHelperBase.TinCanUsernameOverride, TarnHelperBase.TinCanPasswordOverride));
    }

    /// <summary>
    /// "TRUE" as a capitalised string counts as true. The target is still taken from this document,
    /// but the learner id is not, so the order in which members are read matters here.
    /// </summary>
    [Fact]
    public void A_document_saying_mock_after_the_service_was_on_switches_it_off_and_applies_nothing_more()
    {
        var helper = LiveHelper();
        helper.ReceiveTarnData("""{"mock_lms": "TRUE", "userid": "u9", "target": "live"}""");
        StepFrames(1);

        Assert.True(TarnHelperBase.MockLms);
        Assert.Null(TarnHelperBase.UserId);
        Assert.Equal("live", TinCanManager.Target);
        Assert.Null(TinCanManager.StoredUsername);
        Assert.False(helper.IsAlive);
    }

    /// <summary>A helper that set itself up under a host document switching the service on.</summary>
    private static TarnHelper LiveHelper()
    {
        // The smallest document that switches the service on. It must be set before AddComponent,
        // and it carries no learner data, so tests see only what they send themselves.
        TarnHelperBase.PendingHostDocument = """{"mock_lms": false}""";
        return new SceneObject("Helper").AddComponent<TarnHelper>();
    }

    /// <summary>
    /// The class implements IDisposable again, so a call through the interface lands here. The
    /// plain Dispose() inside binds to the inherited method, because an explicit implementation
    /// cannot be called by its simple name; there is no recursion. The recorder closes last and so
    /// stays open during the engine's teardown.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        _log.Dispose();
    }
}
