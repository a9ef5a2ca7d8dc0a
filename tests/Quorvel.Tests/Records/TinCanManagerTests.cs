/*
 * Checks how TinCanManager turns statements into web requests, mostly against a local store that
 * records what it accepts and rejects. A typical test completes a default statement, sends it and
 * steps the engine until the download queue has finished with it. The last argument of
 * SendStatement decides whether the request is also kept in the offline store, which
 * StoredRequests reads. The registration, the origin actor and the origin registration are static
 * and shared by managers, so it matters when they are set and when managers are created.
 */
using System.Net;
using Quorvel.Content;
using Quorvel.Platform.Logging;
using Quorvel.Records;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Records;

public sealed class TinCanManagerTests : RecordsFixture
{
    [Fact]
    public void A_statement_is_posted_as_the_four_form_fields_in_order_to_the_statements_address()
    {
        using var lrs = new StrictLrs();
        var manager = lrs.Endpoint.CreateManager();

        manager.SendStatement(Statement(manager), null, false);
        StepUntilDelivered(lrs, 1);

        Assert.Empty(lrs.Rejections);
        // Splitting has to come before decoding: an & or = inside a form value is still
        // percent-encoded at this point, so it cannot be taken for a separator.
        var fields = lrs.Bodies.Single().Split('&').Select(f => WebUtility.UrlDecode(f.Split('=')[0])).ToList();
        Assert.Equal(["Authorization", "Content-Type", "X-Experience-API-Version", "content"], fields);
        Assert.Equal(Root + "verbs/opened", StrictLrs.Map(lrs.Statements[0]["verb"])["id"]);
    }

    /// <summary>
    /// The method travels in the query while the request itself stays a POST. The store refuses the
    /// address with method=PUT, and the text of that refusal is what shows the appended value.
    /// </summary>
    [Theory]
    [InlineData("PUT", "POST /xapi/statements?method=PUT")]
    [InlineData("", null)]
    public void The_method_is_appended_to_the_address_and_is_post_when_empty(string method, string? refusal)
    {
        using var lrs = new StrictLrs();
        var manager = lrs.Endpoint.CreateManager();

        manager.SendStatement(Statement(manager), method, false);
        Engine.StepUntil(() => lrs.Requests > 0 && DownloadQueue.Instance.CurrentTotalDownloads == 0, "the request");

        // A refused request may be tried more than once, so equal refusals are folded into one.
        Assert.Equal(refusal is null ? [] : [refusal], lrs.Rejections.Distinct());
    }

    [Fact]
    public void Wrong_credentials_are_refused_by_the_store()
    {
        using var lrs = new StrictLrs();
        var manager = new TinCanManager(lrs.Endpoint.Uri, StrictLrs.Key, "another-secret-00000");
        WebRequestProbe? probe = null;

        manager.SendStatement(Statement(manager), r => probe = new WebRequestProbe(r.ResponseCode), null, false);
        Engine.StepUntil(() => probe is not null, "the answer");

        Assert.Equal(401, probe!.Status);
        Assert.Empty(lrs.Statements);
    }

    [Fact]
    public void A_cached_statement_is_a_stored_request_and_a_plain_one_is_not()
    {
        using var lrs = new StrictLrs();
        var manager = lrs.Endpoint.CreateManager();

        manager.SendStatement(Statement(manager), null, true);
        Assert.Single(StoredRequests());
        manager.SendStatement(Statement(manager), null, false);
        // Still one entry, so the plain send added none. After both deliveries the list is empty,
        // which shows that success removes the cached request.
        Assert.Single(StoredRequests());

        StepUntilDelivered(lrs, 2);
        Assert.Empty(StoredRequests());
    }

    [Fact]
    public void A_statement_that_gives_no_text_is_dropped_without_a_request()
    {
        using var lrs = new StrictLrs();
        var manager = lrs.Endpoint.CreateManager();
        var statement = Statement(manager);
        // NaN has no form in JSON, so the statement yields no text. Caching is asked for below to
        // show that such a statement reaches neither the queue nor the offline store.
        statement.context!.extensions = new Extensions([new(Root + "extensions/n", double.NaN)]);

        manager.SendStatement(statement, null, true);

        Assert.Equal(0, DownloadQueue.Instance.CurrentTotalDownloads + DownloadQueue.Instance.CurrentCachedDownloads);
        Assert.Empty(StoredRequests());
    }

    [Fact]
    public void Every_sender_of_a_run_shares_one_registration_and_a_new_run_makes_a_new_one()
    {
        var first = new TinCanManager("https://a.example/", "k", "s");
        var second = new TinCanManager("https://b.example/", "k", "s");

        // The first constructor takes the first id of the run; the second finds the registration
        // set and leaves it. Clearing the static value is what lets the third constructor take
        // another.
        Assert.Equal(Uuid(1), TinCanManager.registration);
        Assert.Equal(first.GetDefaultStatement("u", "u@d").context!.registration, second.GetDefaultStatement("u", "u@d").context!.registration);

        TinCanManager.registration = null;
        _ = new TinCanManager("https://a.example/", "k", "s");
        Assert.NotEqual(Uuid(1), TinCanManager.registration);
    }

    [Fact]
    public void The_default_statement_is_by_the_learner_now_with_a_new_id_and_an_empty_context()
    {
        var manager = new TinCanManager("https://a.example/", "k", "s");

        var statement = manager.GetDefaultStatement("u7", "u7@learners.quorvel.test");

        // The ids show the order of creation: the constructor takes number 1 for the registration,
        // then GetDefaultStatement takes number 2 for the statement.
        Assert.Equal("""{"actor":{"objectType":"Agent", "name":"u7", "mbox":"mailto:u7@learners.quorvel.test"}, "context":{"registration":"00000000-0000-4000-8000-000000000001", "contextActivities":{}}, "timestamp":"2024-03-01T10:00:00.0000000Z", "id":"00000000-0000-4000-8000-000000000002", "version":"1.0.1"}""", statement.ToJSON());
    }

    [Fact]
    public void The_host_pages_actor_and_registration_replace_the_own_ones_which_are_kept_as_extensions()
    {
        var manager = new TinCanManager("https://a.example/", "k", "s");
        TinCanManager.OriginActor = new Dictionary<string, object?> { ["name"] = "Host Learner", ["mbox"] = "mailto:host@example.org" };
        TinCanManager.OriginRegistration = "99999999-0000-4000-8000-000000000000";
        var statement = manager.GetDefaultStatement("u7", "u7@d");
        var extensions = new Dictionary<string, object?>();

        // Until this call the statement carries the manager's own actor and registration.
        // Finalizing puts the host's values in their place and adds the old ones to the map passed
        // in, actor first.
        manager.FinalizeStatement(statement, extensions, Root);

        Assert.Equal("Host Learner", statement.actor!.name);
        Assert.Equal("99999999-0000-4000-8000-000000000000", statement.context!.registration);
        Assert.Equal([Root + "extensions/internal-actor", Root + "extensions/internal-registration"], extensions.Keys);
        Assert.Equal("u7", ((IReadOnlyDictionary<string, object?>)extensions[Root + "extensions/internal-actor"]!)["name"]);
        Assert.Equal(Uuid(1), extensions[Root + "extensions/internal-registration"]);
    }

    [Fact]
    public void A_network_failure_is_logged_with_its_error_and_an_http_refusal_is_not_and_no_line_holds_a_credential()
    {
        // A server that is opened and closed again leaves an address on which nothing listens, so
        // connecting to it fails without an HTTP answer.
        var closed = new LoopbackHttpServer(_ => new HttpAnswer());
        var unreachable = new TinCanManager(closed.Url("/xapi/"), StrictLrs.Key, StrictLrs.Secret);
        closed.Dispose();
        using var lrs = new StrictLrs();
        var refusing = lrs.Endpoint.CreateManager();
        lrs.FailNext(-1, StrictLrs.Failure.ServerError);

        unreachable.SendStatement(Statement(unreachable), null, false);
        refusing.SendStatement(Statement(refusing), null, false);
        Engine.StepUntil(() => lrs.Requests >= 2 && DownloadQueue.Instance.CurrentTotalDownloads == 0 && Log.Messages(LogLevel.Error).Any(), "both to fail");

        // Both sends fail, but only the one without an HTTP answer may write this line; the server
        // errors, met at least twice through retries, must not add another.
        Assert.Single(Log.Messages(LogLevel.Error), m => m.StartsWith("TinCan error: ", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains(StrictLrs.Secret, StringComparison.Ordinal) || e.Message.Contains("Basic ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_statement_to_a_store_that_drops_the_connection_fails_as_a_network_error_and_stays_in_the_offline_store()
    {
        using var dropping = new DroppingServer();
        var manager = new TinCanManager(dropping.Url("/xapi/"), StrictLrs.Key, StrictLrs.Secret);
        var finished = 0;
        var networkError = false;

        // Counting the calls shows that the callback runs once for the whole send, although the
        // server drops two or more tries.
        manager.SendStatement(Statement(manager), r => (finished, networkError) = (finished + 1, r.IsNetworkError), null, true);
        Engine.StepUntil(() => finished == 1 && DownloadQueue.Instance.CurrentTotalDownloads == 0, "the failed tries");

        Assert.True(networkError);
        Assert.True(dropping.Dropped >= 2);
        Assert.Single(StoredRequests());
        Assert.Equal(1, DownloadQueue.Instance.CurrentCachedDownloads);
    }

    [Fact]
    public void A_store_over_plain_http_outside_loopback_is_warned_about_once_naming_its_host()
    {
        // The first two addresses differ in path and in the case of the host, yet count as one
        // host and give one warning. Loopback over http and a remote host over https give none.
        _ = new TinCanManager("http://LRS.Example.org/xapi/", "k", "s");
        _ = new TinCanManager("http://lrs.example.org/other/", "k", "s");
        _ = new TinCanManager("http://127.0.0.1:9/xapi/", "k", "s");
        _ = new TinCanManager("https://secure.example.org/xapi/", "k", "s");

        var warning = Assert.Single(Log.Messages(LogLevel.Warning));
        Assert.Contains("lrs.example.org", warning, StringComparison.OrdinalIgnoreCase);
    }

    private static Statement Statement(TinCanManager manager)
    {
        var statement = manager.GetDefaultStatement("u7", "u7@" + MailDomain);
        statement.verb = TinCanHelper.CreateVerb(Root + "verbs/opened", "opened");
        statement.target = new Activity(Root + "c1") { definition = new ActivityDefinition { type = Iri.Parse(Root + "targets/course"), description = TinCanHelper.CreateText("Course One") } };
        statement.context!.extensions = new Extensions();
        return statement;
    }

    private static List<int> StoredRequests() => DownloadQueueCacheManager.GetCurrentIndexList() ?? [];

    /// <summary>
    /// Wraps the response code in a reference type, so that null can mean that the callback has not
    /// run yet.
    /// </summary>
    private sealed record WebRequestProbe(long Status);
}
