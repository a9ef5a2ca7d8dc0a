using System.Net;
using Quorvel.Content;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using Quorvel.Tests.Content;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Records;

/// <summary>
/// A course engine beside a loopback learner-data service at "/rest/v1/": the service key of the tests, the
/// learner-data state set back, and a helper started from a host document when a test asks.
/// </summary>
public abstract class TarnServiceFixture : CourseManagerFixture
{
    public const string ServiceKey = "k3y0123456789abcdefghijk";

    private protected TarnServiceFixture()
    {
        Server = new LoopbackHttpServer(e => Answer(e));
        TarnLogging.ServiceKey = ServiceKey;
        ComponentRegistry.RegisterAssembly(typeof(TarnHelper).Assembly);
        _ = DownloadQueue.Instance;
    }

    private protected LoopbackHttpServer Server { get; }

    protected LogRecorder Log { get; } = new();

    /// <summary>The service's answer; 200 unless a test says otherwise.</summary>
    private protected Func<HttpExchange, HttpAnswer> Answer { get; set; } = _ => new HttpAnswer(200);

    /// <summary>The posts of that name, as (field, value) lists in the order sent.</summary>
    private protected List<List<KeyValuePair<string, string>>> Posts(string name) =>
        [.. Server.Exchanges.Where(e => e.Path == "/rest/v1/" + name).Select(e => Form(e.BodyText))];

    /// <summary>Starts the helper from a host document fixture (its "%API%" the loopback service), or the mock start.</summary>
    protected TarnHelper StartHelper(string? fixture, Func<string, string>? edit = null)
    {
        if (fixture is not null)
        {
            var text = HostDocuments.Read(fixture, Server.Url("/rest/v1/"));
            TarnHelperBase.PendingHostDocument = edit is null ? text : edit(text);
        }

        return new SceneObject("Helper").AddComponent<TarnHelper>();
    }

    protected static List<KeyValuePair<string, string>> Form(string body) =>
        [.. body.Split('&').Select(p => p.Split('=', 2)).Select(p => new KeyValuePair<string, string>(WebUtility.UrlDecode(p[0]), WebUtility.UrlDecode(p[1])))];

    protected override void TearDown()
    {
        Log.Dispose();
        Server.Dispose();
        base.TearDown();
    }
}
