using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Quorvel.Platform.Json;
using Quorvel.Records;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Records;

/// <summary>
/// A strict learning record store on 127.0.0.1: it takes only form posts to "/xapi/statements?method=POST" with the
/// four fields in order, version "1.0.0" and its Basic credentials (else 401), and checks every statement's shape
/// (agent, IRIs, timestamp, unique UUID ids, one registration per run, version, no stray member). Each received
/// statement is also written to ".ci/out/statements/" for the validator. It can fail the next requests on purpose
/// (500, 400, 401 or 409, an answer that never comes, a huge one, or a connection that closes mid-answer).
/// </summary>
internal sealed partial class StrictLrs : IDisposable
{
    public const string Key = "lrs-key-0123456789A";
    public const string Secret = "lrs-secret-0123456_";

    private static readonly string[] FormOrder = ["Authorization", "Content-Type", "X-Experience-API-Version", "content"];
    private static readonly HashSet<string> StatementMembers = ["actor", "verb", "object", "context", "timestamp", "id", "version"];
    private static readonly HashSet<string> ContextMembers = ["registration", "contextActivities", "extensions"];

    private readonly ConcurrentQueue<OrderedDictionary<string, object?>> _statements = new();
    private readonly ConcurrentQueue<string> _rejections = new();
    private readonly ConcurrentQueue<string> _contents = new();
    private readonly HashSet<string> _ids = [];
    private readonly Lock _gate = new();
    private readonly string _credentials;
    private readonly LoopbackHttpServer _server;
    private string? _registration;
    private Failure _failure;
    private int _failuresLeft;

    public StrictLrs(string key = Key, string secret = Secret)
    {
        _credentials = "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(key + ":" + secret));
        _server = new LoopbackHttpServer(Answer);
        Endpoint = new TrackingEndpoint(_server.Url("/xapi/"), key, secret);
    }

    /// <summary>How the store fails the next requests.</summary>
    public enum Failure
    {
        ServerError,
        BadRequest,
        Unauthorized,
        Conflict,

        /// <summary>The answer is held back until the store is disposed.</summary>
        Hang,

        /// <summary>A 200 whose body goes on for <see cref="HugeBodyBytes"/>.</summary>
        Huge,

        /// <summary>The connection closes in the middle of the answer.</summary>
        Drop,
    }

    /// <summary>The length of a <see cref="Failure.Huge"/> answer.</summary>
    public const long HugeBodyBytes = 256L << 20;

    private readonly Queue<Failure> _inTurn = new();

    /// <summary>Bytes of huge answers the store got to write before the reader stopped.</summary>
    public long HugeBytesSent => _server.GeneratedBytesSent;

    /// <summary>Fails the next requests one each, in this order, before any <see cref="FailNext"/> failure.</summary>
    public void FailInTurn(params Failure[] failures)
    {
        lock (_gate)
        {
            foreach (var failure in failures)
            {
                _inTurn.Enqueue(failure);
            }
        }
    }

    public TrackingEndpoint Endpoint { get; }

    /// <summary>Refuse a statement whose registration is not the first one's; off for a store that outlives one run of the app.</summary>
    public bool OneRegistration { get; init; } = true;

    /// <summary>The statements accepted, parsed, in arrival order.</summary>
    public IReadOnlyList<OrderedDictionary<string, object?>> Statements => [.. _statements];

    /// <summary>Why requests or statements were refused; empty when every one was well formed.</summary>
    public IReadOnlyList<string> Rejections => [.. _rejections];

    /// <summary>Every "content" field received, accepted or not.</summary>
    public IReadOnlyList<string> Contents => [.. _contents];

    public int Requests => _server.Exchanges.Count;

    /// <summary>When each request came in, on the store's clock.</summary>
    public IReadOnlyList<TimeSpan> Arrivals => [.. _server.Exchanges.Select(e => e.Arrived)];

    /// <summary>Waits, for a test whose engine no longer steps, until <paramref name="count"/> requests came in.</summary>
    public void AwaitExchanges(int count, string what) => _server.AwaitExchanges(count, what);

    /// <summary>Every raw request body received.</summary>
    public IReadOnlyList<string> Bodies => [.. _server.Exchanges.Select(e => e.BodyText)];

    /// <summary>The verb ids of the accepted statements, each after the last "/".</summary>
    public List<string> Verbs => [.. Statements.Select(s => ((string)Map(s["verb"])["id"]!).Split('/')[^1])];

    /// <summary>Fails the next <paramref name="count"/> requests; a negative count fails every one until <see cref="Recover"/>.</summary>
    public void FailNext(int count, Failure failure)
    {
        lock (_gate)
        {
            _failure = failure;
            _failuresLeft = count;
        }
    }

    public void Recover() => FailNext(0, Failure.ServerError);

    public void Dispose()
    {
        _server.Dispose();
    }

    public static OrderedDictionary<string, object?> Map(object? value) => Assert.IsType<OrderedDictionary<string, object?>>(value);

    private static bool IsAbsoluteIri(object? value) => value is string text && Iri.TryParse(text, out var iri) && iri.Text == text;

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex Uuid();

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{7}Z$")]
    private static partial Regex UtcRoundTrip();

    private static string? OutFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quorvel.slnx")))
            {
                return Directory.CreateDirectory(Path.Combine(folder.FullName, ".ci", "out", "statements")).FullName;
            }
        }

        return null;
    }

    private HttpAnswer Answer(HttpExchange exchange)
    {
        lock (_gate)
        {
            if (_inTurn.TryDequeue(out var next))
            {
                return Failing(next);
            }

            if (_failuresLeft != 0)
            {
                _failuresLeft--;
                return Failing(_failure);
            }

            var fields = ParseForm(exchange.BodyText);
            if (exchange.Method != "POST" || exchange.Path != "/xapi/statements" || exchange.Query != "?method=POST")
            {
                return Reject(400, $"{exchange.Method} {exchange.Path}{exchange.Query}");
            }

            if (!fields.Select(f => f.Key).SequenceEqual(FormOrder))
            {
                return Reject(400, "form fields " + string.Join(",", fields.Select(f => f.Key)));
            }

            if (fields[0].Value != _credentials)
            {
                return new HttpAnswer(401);
            }

            if (fields[1].Value != "application/json" || fields[2].Value != TinCanManager.TransportVersion)
            {
                return Reject(400, "headers " + fields[1].Value + " " + fields[2].Value);
            }

            var content = fields[3].Value;
            _contents.Enqueue(content);
            var problem = Check(content, out var statement);
            if (problem is not null)
            {
                return Reject(400, problem);
            }

            _statements.Enqueue(statement!);
            if (OutFolder() is { } folder)
            {
                File.WriteAllText(Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json"), content);
            }

            return HttpAnswer.Text("[\"" + statement!["id"] + "\"]");
        }
    }

    private static HttpAnswer Failing(Failure failure) => failure switch
    {
        Failure.BadRequest => new HttpAnswer(400),
        Failure.Unauthorized => new HttpAnswer(401),
        Failure.Conflict => new HttpAnswer(409),
        Failure.Hang => new HttpAnswer(200) { Until = new TaskCompletionSource().Task },
        Failure.Huge => new HttpAnswer(200) { GeneratedLength = HugeBodyBytes },
        Failure.Drop => HttpAnswer.Text("[\"" + Guid.NewGuid() + "\"]") with { Drop = true },
        _ => new HttpAnswer(500),
    };

    private HttpAnswer Reject(int status, string why)
    {
        _rejections.Enqueue(why);
        return new HttpAnswer(status);
    }

    private static List<KeyValuePair<string, string>> ParseForm(string body) =>
        body.Length == 0 ? [] : [.. body.Split('&').Select(pair => pair.Split('=', 2)).Select(p => new KeyValuePair<string, string>(WebUtility.UrlDecode(p[0]), p.Length > 1 ? WebUtility.UrlDecode(p[1]) : ""))];

    /// <summary>The first thing wrong with the statement, or null.</summary>
    private string? Check(string content, out OrderedDictionary<string, object?>? statement)
    {
        statement = null;
        object? parsed;
        try
        {
            parsed = JsonCodec.Deserialize(content);
        }
        catch (JsonParseException e)
        {
            return "not JSON: " + e.Message;
        }

        if (parsed is not OrderedDictionary<string, object?> json)
        {
            return "not an object";
        }

        if (json.Keys.FirstOrDefault(k => !StatementMembers.Contains(k)) is { } stray)
        {
            return "stray member " + stray;
        }

        if (json.GetValueOrDefault("actor") is not OrderedDictionary<string, object?> actor || actor.GetValueOrDefault("objectType") as string != "Agent"
            || actor.GetValueOrDefault("name") is not string || actor.GetValueOrDefault("mbox") is not string mbox
            || !mbox.StartsWith("mailto:", StringComparison.Ordinal) || !mbox.Contains('@', StringComparison.Ordinal))
        {
            return "actor";
        }

        if (json.GetValueOrDefault("verb") is not OrderedDictionary<string, object?> verb || !IsAbsoluteIri(verb.GetValueOrDefault("id")))
        {
            return "verb";
        }

        if (json.GetValueOrDefault("object") is not OrderedDictionary<string, object?> target || !IsAbsoluteIri(target.GetValueOrDefault("id"))
            || target.GetValueOrDefault("definition") is not OrderedDictionary<string, object?> definition || !IsAbsoluteIri(definition.GetValueOrDefault("type")))
        {
            return "object";
        }

        if (json.GetValueOrDefault("context") is not OrderedDictionary<string, object?> context
            || context.Keys.Any(k => !ContextMembers.Contains(k))
            || context.GetValueOrDefault("registration") is not string registration || !Uuid().IsMatch(registration)
            || context.GetValueOrDefault("extensions") is not OrderedDictionary<string, object?> extensions
            || extensions.Keys.Any(k => !IsAbsoluteIri(k)))
        {
            return "context";
        }

        if (json.GetValueOrDefault("timestamp") is not string timestamp || !UtcRoundTrip().IsMatch(timestamp)
            || !DateTime.TryParseExact(timestamp, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _))
        {
            return "timestamp";
        }

        if (json.GetValueOrDefault("id") is not string id || !Uuid().IsMatch(id) || !_ids.Add(id))
        {
            return "id";
        }

        if (json.GetValueOrDefault("version") as string != "1.0.1")
        {
            return "version";
        }

        _registration ??= registration;
        if (OneRegistration && _registration != registration)
        {
            return "a second registration " + registration;
        }

        statement = json;
        return null;
    }
}
