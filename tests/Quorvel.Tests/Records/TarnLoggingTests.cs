/*
 * Checks the form posts that TarnLogging sends for activities, course completion and conversation
 * variables, and the conditions under which it sends none. The constructor turns the mock service
 * off and points TarnLogging at a loopback server, so each test only sets the learner and course
 * it needs. Sending passes through DownloadQueue, which works while the engine steps; tests
 * therefore step first and then read the server's exchanges.
 */
using System.Net;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Records;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Records;

public sealed class TarnLoggingTests : HeadlessEngine, IDisposable
{
    private const string ServiceKey = "k3y0123456789abcdefghijk";

    private readonly LoopbackHttpServer _server = new(_ => new HttpAnswer(200));
    private readonly Platform.Logging.LogRecorder _log = new();

    public TarnLoggingTests()
    {
        TarnHelperBase.MockLms = false;
        TarnLogging.ApiUrl = _server.Url("/rest/v1/");
        TarnLogging.ServiceKey = ServiceKey;
        // Only the access matters here: it makes sure that the queue exists before anything is
        // posted.
        _ = DownloadQueue.Instance;
    }

    [Fact]
    public void The_learner_state_posts_carry_their_fields_in_order_with_group_minus_one_when_empty()
    {
        (TarnHelperBase.UserId, TarnHelperBase.CourseId) = ("u1", "c9");
        TarnLogging.StartActivity("m1");
        TarnLogging.CompleteCourse();
        TarnLogging.SendConversationVariables([new("trust", 3), new("rapport", -2)], new CourseElement { Id = "t1", ProgressId = "p1" });
        // One start, one completion and two variables make four posts. Waiting for the queue to
        // empty as well lets the client side finish each request.
        Engine.StepUntil(() => _server.Exchanges.Count == 4 && DownloadQueue.Instance.CurrentTotalDownloads == 0, "four posts");

        // Both variable posts share one path, and ToDictionary throws on a duplicate key. The
        // suffix "#1" marks the one for "trust" and keeps the keys apart.
        var posts = _server.Exchanges.ToDictionary(e => e.Path + (e.BodyText.Contains("variable_id=trust", StringComparison.Ordinal) ? "#1" : ""), e => Form(e.BodyText));
        Assert.Equal(["TARN-Key", "userid", "courseid", "activityid", "eventname", "groupid", "datetime"], posts["/rest/v1/tracking"].Select(f => f.Key));
        Assert.Equal([ServiceKey, "u1", "c9", "m1", "start", "-1"], posts["/rest/v1/tracking"].Take(6).Select(f => f.Value));
        // Only the shape of the time is checked, as its value depends on the clock.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", posts["/rest/v1/tracking"][6].Value);
        Assert.Equal(["TARN-Key", "userid", "courseid", "groupid", "datetime"], posts["/rest/v1/course_completion"].Select(f => f.Key));
        Assert.Equal(["TARN-Key", "userid", "courseid", "groupid", "activity_identifier", "variable_id", "value"], posts["/rest/v1/set_activity_variable#1"].Select(f => f.Key));
        Assert.Equal(["p1", "trust", "3"], posts["/rest/v1/set_activity_variable#1"].Skip(4).Select(f => f.Value));
        Assert.DoesNotContain(_log.Entries, l => l.Message.Contains(ServiceKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks exactly one condition: no learner, an empty course, the course "-1", which
    /// counts as no course, or the mock service.
    /// </summary>
    [Theory]
    [InlineData(null, "c9", false)]
    [InlineData("u1", "", false)]
    [InlineData("u1", "-1", false)]
    [InlineData("u1", "c9", true)]
    public void Nothing_is_posted_without_a_learner_or_a_course_or_under_the_mock_service(string? user, string course, bool mock)
    {
        (TarnHelperBase.UserId, TarnHelperBase.CourseId, TarnHelperBase.MockLms) = (user, course, mock);
        TarnLogging.StartActivity("m1");
        TarnLogging.CompleteCourse();
        // Posts are not sent inside the call, so the test needs some steps before an empty list
        // proves anything.
        Engine.StepPaced(20);

        Assert.Empty(_server.Exchanges);
    }

    [Fact]
    public void Without_a_post_address_nothing_is_posted_and_that_is_said_once()
    {
        TarnLogging.ApiUrl = "";
        (TarnHelperBase.UserId, TarnHelperBase.CourseId) = ("u1", "c9");
        TarnLogging.StartActivity("m1");
        TarnLogging.CompleteCourse();
        Engine.StepPaced(20);

        Assert.Empty(_server.Exchanges);
        // Two attempts leave a single log line.
        Assert.Single(_log.Entries, l => l.Message.Contains("no post address", StringComparison.Ordinal));
    }

    /// <summary>
    /// Splitting at the first "=" only keeps any later one in the value. A list instead of a
    /// dictionary keeps the field order, which the tests compare.
    /// </summary>
    private static List<KeyValuePair<string, string>> Form(string body) =>
        [.. body.Split('&').Select(p => p.Split('=', 2)).Select(p => new KeyValuePair<string, string>(WebUtility.UrlDecode(p[0]), WebUtility.UrlDecode(p[1])))];

    void IDisposable.Dispose()
    {
        Dispose();
        _log.Dispose();
        _server.Dispose();
    }
}
