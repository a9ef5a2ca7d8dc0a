using System.Collections.Concurrent;
using System.Net;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Library;

/// <summary>
/// A stand-in for the course platform on 127.0.0.1: it answers sign-in, token sign-in (with a new token), sign-up
/// (a rejection), sign-out and the library list in the mode the test picks, and records every request's method,
/// path, headers and form fields in order.
/// </summary>
internal sealed class CoursePlatformDouble : IDisposable
{
    public const string Email = "learner@example.test";
    public const string Password = "correct horse battery";
    public const string FirstToken = "token-after-sign-in-1111";
    public const string RenewedToken = "token-after-refresh-2222";
    public const string Library = """{"sim-menu": {"courses": {}}}""";

    private readonly LoopbackHttpServer _server;
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ConcurrentQueue<PlatformRequest> _requests = new();

    public CoursePlatformDouble()
    {
        _server = new LoopbackHttpServer(Answer);
    }

    /// <summary>How the library list answers: "data", "no-data", "500", "late" (never in time) or "html".</summary>
    public string LibraryMode { get; set; } = "data";

    /// <summary>The sign-in answers wait until <see cref="Release"/>.</summary>
    public bool HoldSignIn { get; set; }

    /// <summary>Sign-in answers with this status and empty body instead, when set.</summary>
    public (int Status, string Body)? SignInOverride { get; set; }

    /// <summary>Sign-up answers with an accepted account instead of the field rejections.</summary>
    public bool SignupAccepted { get; set; }

    /// <summary>The library the list request answers with.</summary>
    public string ListLibrary { get; set; } = Library;

    /// <summary>The library a sign-in answer carries.</summary>
    public string MemberLibrary { get; set; } = Library;

    public string Root => _server.Url("").TrimEnd('/');

    public IReadOnlyList<PlatformRequest> Requests => [.. _requests];

    public static string SignInAnswer(string token) => SignInAnswer(token, Library);

    public static string SignInAnswer(string token, string library) =>
        $$"""{"data": {"token": "{{token}}", "user": {"email": "{{Email}}", "first_name": "Ada", "last_name": "Quill"}, "config": """ + library + "}}";

    public void Release() => _release.TrySetResult();

    public void Dispose()
    {
        _release.TrySetResult();
        _server.Dispose();
    }

    private HttpAnswer Answer(HttpExchange exchange)
    {
        var form = exchange.BodyText.Length == 0 ? [] : exchange.BodyText.Split('&').Select(pair =>
        {
            var at = pair.IndexOf('=', StringComparison.Ordinal);
            return (WebUtility.UrlDecode(pair[..at]), WebUtility.UrlDecode(pair[(at + 1)..]));
        }).ToList();
        _requests.Enqueue(new PlatformRequest(exchange.Method, exchange.Path, [.. exchange.Headers], form));
        var fields = form.ToDictionary(f => f.Item1, f => f.Item2);
        var bearer = exchange.Headers.GetValueOrDefault("Authorization");
        switch (exchange.Path)
        {
            case "/api/tandemsignin":
                var answer = SignInOverride is { } forced
                    ? HttpAnswer.Text(forced.Body, forced.Status)
                    : bearer is not null
                        ? HttpAnswer.Text(SignInAnswer(RenewedToken, MemberLibrary))
                        : fields.GetValueOrDefault("email") == Email && fields.GetValueOrDefault("password") == Password
                            ? HttpAnswer.Text(SignInAnswer(FirstToken, MemberLibrary))
                            : HttpAnswer.Text("""{"message": "Invalid credentials", "error": "unauthorised"}""", 401);
                return HoldSignIn ? answer with { Until = _release.Task } : answer;
            case "/api/signup" when SignupAccepted:
                return HttpAnswer.Text("""{"data": {"email": "new@example.test"}}""");
            case "/api/signup":
                return HttpAnswer.Text("""{"data": {"email": ["The email has already been taken."], "enrollment_key": "Unknown organisation."}}""", 422);
            case "/api/logout":
                return HttpAnswer.Text("{}");
            case "/api/index/course":
                return LibraryMode switch
                {
                    "data" => HttpAnswer.Text("""{"data": """ + ListLibrary + "}"),
                    "no-data" => HttpAnswer.Text("""{"message": "no library"}"""),
                    "500" => HttpAnswer.Text("""{"data": {"broken": true}}""", 500),
                    "html" => HttpAnswer.Text("<html><body>Sign in to the network</body></html>"),
                    _ => new HttpAnswer(Body: null) { Until = _release.Task },
                };
            default:
                return new HttpAnswer(404);
        }
    }
}

/// <summary>One request the platform double received: headers in arrival order and the form's fields in order.</summary>
internal sealed record PlatformRequest(string Method, string Path, List<KeyValuePair<string, string>> Headers, List<(string Name, string Value)> Form)
{
    public int HeaderIndex(string name) => Headers.FindIndex(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));

    public string? Header(string name) => HeaderIndex(name) is var i and >= 0 ? Headers[i].Value : null;
}
