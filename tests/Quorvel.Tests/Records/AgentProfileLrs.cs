using System.Net;
using System.Security.Cryptography;
using System.Text;
using Quorvel.Platform.Json;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Records;

/// <summary>
/// A learning record store of agent-profile documents on 127.0.0.1, in the alternate request syntax: form posts to
/// "/xapi/agents/profile?method=GET|PUT". Documents are keyed by (mbox, profileId) and kept byte for byte; the
/// listing answers 200 [ids] or 404; a document comes with its SHA-1 as ETag. A PUT gets 412 on a failed "If-Match"
/// or "If-None-Match", 409 without either over an existing document, else 204. Strict mode writes lower-case ETags
/// and compares the quoted tag exactly; the other mode writes upper case and compares without quotes or case.
/// It can fail requests on purpose (a status or a dropped connection) and write a document as another device.
/// </summary>
internal sealed class AgentProfileLrs : IDisposable
{
    public const string Key = "profile-key-42";
    public const string Secret = "profile-secret-42";

    private readonly Dictionary<(string Mbox, string Profile), string> _documents = [];
    private readonly Queue<Func<HttpAnswer>> _script = new();
    private readonly List<(string Method, List<KeyValuePair<string, string>> Fields)> _requests = [];
    private readonly Lock _gate = new();
    private readonly string _credentials;
    private readonly LoopbackHttpServer _server;

    public AgentProfileLrs(bool strict)
    {
        Strict = strict;
        _credentials = "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(Key + ":" + Secret));
        _server = new LoopbackHttpServer(Answer);
    }

    public bool Strict { get; }

    /// <summary>The endpoint as the store takes it, ready for "GET" or "PUT" to be appended.</summary>
    public string Uri => _server.Url("/xapi/agents/profile?method=");

    /// <summary>Every request's real method and its form fields in order.</summary>
    public IReadOnlyList<(string Method, List<KeyValuePair<string, string>> Fields)> Requests
    {
        get
        {
            lock (_gate)
            {
                return [.. _requests];
            }
        }
    }

    public List<List<KeyValuePair<string, string>>> Puts => [.. Requests.Where(r => r.Method == "PUT").Select(r => r.Fields)];

    /// <summary>Status codes answered, in order.</summary>
    public List<int> Statuses { get; } = [];

    /// <summary>The uploads the store accepted.</summary>
    public int Writes
    {
        get
        {
            lock (_gate)
            {
                return Statuses.Count(s => s == 204);
            }
        }
    }

    /// <summary>The next requests are answered by these, one each, before the store's own rules.</summary>
    public void Script(params Func<HttpAnswer>[] answers)
    {
        lock (_gate)
        {
            foreach (var answer in answers)
            {
                _script.Enqueue(answer);
            }
        }
    }

    public static HttpAnswer Status(int status) => new(status);

    public static HttpAnswer Dropped() => new(500) { Drop = true };

    public string? Document(string mbox, string profile)
    {
        lock (_gate)
        {
            return _documents.GetValueOrDefault((mbox, profile));
        }
    }

    /// <summary>Another device writes the document now.</summary>
    public void Write(string mbox, string profile, string document)
    {
        lock (_gate)
        {
            _documents[(mbox, profile)] = document;
        }
    }

    public string ETag(string document) => Strict ? Sha1(document).ToLowerInvariant() : Sha1(document);

    public void Dispose() => _server.Dispose();

    public static string? Field(List<KeyValuePair<string, string>> fields, string name) => fields.Find(f => f.Key == name).Value;

    private static string Sha1(string text) => Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    private HttpAnswer Answer(HttpExchange exchange)
    {
        lock (_gate)
        {
            var answer = Rules(exchange);
            Statuses.Add(answer.Status);
            return answer;
        }
    }

    private HttpAnswer Rules(HttpExchange exchange)
    {
        var method = exchange.Query.StartsWith("?method=", StringComparison.Ordinal) ? exchange.Query[8..] : exchange.Method;
        var fields = ParseForm(exchange.BodyText);
        _requests.Add((method, fields));
        if (_script.Count > 0)
        {
            return _script.Dequeue()();
        }

        if (exchange.Method != "POST" || exchange.Path != "/xapi/agents/profile")
        {
            return new HttpAnswer(400);
        }

        if (Field(fields, "Authorization") != _credentials)
        {
            return new HttpAnswer(401);
        }

        if (Field(fields, "X-Experience-API-Version") != "1.0.0"
            || JsonCodec.DecodeObject(Field(fields, "agent") ?? "") is not { } agent || agent.GetValueOrDefault("mbox") is not string mbox)
        {
            return new HttpAnswer(400);
        }

        var profile = Field(fields, "profileId");
        return method switch
        {
            "GET" when profile is null => Listing(mbox),
            "GET" => _documents.TryGetValue((mbox, profile), out var text)
                ? HttpAnswer.Text(text) with { Headers = new Dictionary<string, string> { ["ETag"] = "\"" + ETag(text) + "\"" } }
                : new HttpAnswer(404),
            "PUT" when profile is not null => Put(mbox, profile, fields),
            _ => new HttpAnswer(400),
        };
    }

    private HttpAnswer Listing(string mbox)
    {
        var ids = _documents.Keys.Where(k => k.Mbox == mbox).Select(k => (object?)k.Profile).ToList();
        return ids.Count == 0 ? new HttpAnswer(404) : HttpAnswer.Text(JsonCodec.Serialize(ids));
    }

    private HttpAnswer Put(string mbox, string profile, List<KeyValuePair<string, string>> fields)
    {
        var exists = _documents.TryGetValue((mbox, profile), out var current);
        var ifMatch = Field(fields, "If-Match");
        var ifNoneMatch = Field(fields, "If-None-Match");
        if (ifMatch is not null)
        {
            if (!exists || !Matches(ifMatch, ETag(current!)))
            {
                return new HttpAnswer(412);
            }
        }
        else if (ifNoneMatch is not null)
        {
            if (exists)
            {
                return new HttpAnswer(412);
            }
        }
        else if (exists)
        {
            return new HttpAnswer(409);
        }

        if (Field(fields, "Content-Type") != "application/json" || Field(fields, "content") is not { } content)
        {
            return new HttpAnswer(400);
        }

        _documents[(mbox, profile)] = content;
        return new HttpAnswer(204);
    }

    private bool Matches(string ifMatch, string etag) => Strict
        ? ifMatch == "\"" + etag + "\""
        : string.Equals(ifMatch.Replace("\"", "", StringComparison.Ordinal), etag, StringComparison.OrdinalIgnoreCase);

    private static List<KeyValuePair<string, string>> ParseForm(string body) =>
        body.Length == 0 ? [] : [.. body.Split('&').Select(pair => pair.Split('=', 2)).Select(p => new KeyValuePair<string, string>(WebUtility.UrlDecode(p[0]), p.Length > 1 ? WebUtility.UrlDecode(p[1]) : ""))];
}
