/*
 * Runs a small HTTP server over a temporary folder so that tests can upload files and inspect the
 * result. Each request reaches Answer, which serves a GET from disk and treats any other method as
 * an upload, split into fields by Parts. Tests read the outcome through the recorded exchanges,
 * the refused list and the stored files. Root must exist before the server starts and outlive it,
 * because Answer works on it for each request.
 */
using System.Collections.Concurrent;
using System.Text;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.DevTools;

/// <summary>
/// The replay tool's upload endpoint on loopback: takes multipart posts ("filename", "filepath", "filedata") and
/// stores each file under <c>&lt;root&gt;/data/</c> + filepath, refusing paths that leave the root and names holding
/// "/". Stored pages (".php" included) are plain bytes, never run; GET serves any stored file back.
/// </summary>
internal sealed class UploadServer : IDisposable
{
    private readonly LoopbackHttpServer _server;
    /// <summary>
    /// Holds the posted folder and name joined together, one entry per refusal, in a queue that can
    /// be read while requests are being answered.
    /// </summary>
    private readonly ConcurrentQueue<string> _refused = new();

    public UploadServer()
    {
        Root = Directory.CreateTempSubdirectory("quorvel-uploads-").FullName;
        _server = new LoopbackHttpServer(Answer);
    }

    public string Root { get; }

    public string UploadUrl => _server.Url("/ReplayTool/upload.php");

    public IReadOnlyList<HttpExchange> Posts => _server.Exchanges.Where(e => e.Method == "POST").ToList();

    /// <summary>The reasons of the uploads refused so far.</summary>
    public IReadOnlyList<string> Refused => [.. _refused];

    public string Url(string path) => _server.Url(path);

    /// <summary>Stored files as paths relative to the root, with "/".</summary>
    public List<string> Files() =>
        Directory.Exists(Root)
            ? Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList()
            : [];

    public string Text(string relative) => File.ReadAllText(Path.Combine(Root, relative));

    public void Dispose()
    {
        // The server stops before the folder goes, so no request is answered from a deleted root.
        _server.Dispose();
        Directory.Delete(Root, recursive: true);
    }

    /// <summary>The parts of a multipart body by field name: (value bytes, the part's file name or null).</summary>
    public static Dictionary<string, (byte[] Data, string? FileName)> Parts(HttpExchange post)
    {
        // The boundary must be the last parameter of the header, as everything after it is taken;
        // quotes around it are dropped.
        var boundary = "--" + post.Headers["Content-Type"].Split("boundary=")[1].Trim('"');
        var body = post.Body;
        var marker = Encoding.ASCII.GetBytes(boundary);
        var parts = new Dictionary<string, (byte[], string?)>();
        var at = IndexOf(body, marker, 0);
        while (at >= 0)
        {
            var start = at + marker.Length;
            // Two dashes right after a marker make it the closing one, so no part follows.
            if (start + 2 <= body.Length && body[start] == '-' && body[start + 1] == '-')
            {
                break;
            }

            var headEnd = IndexOf(body, "\r\n\r\n"u8.ToArray(), start);
            var next = IndexOf(body, marker, headEnd);
            var head = Encoding.UTF8.GetString(body, start, headEnd - start);
            // Skips the four bytes of the blank line and drops the line break before the next
            // marker, leaving the exact file bytes.
            var data = body[(headEnd + 4)..(next - 2)];
            // A repeated field keeps its last value. The name has to precede the file name in the
            // header, since the searched text also occurs inside filename=".
            parts[Between(head, "name=\"", "\"")!] = (data, Between(head, "filename=\"", "\""));
            at = next;
        }

        return parts;
    }

    private HttpAnswer Answer(HttpExchange exchange)
    {
        if (exchange.Method == "GET")
        {
            // The leading slash is cut because Path.Combine would otherwise discard Root;
            // GetFullPath then resolves any ".." before the prefix check.
            var file = Path.GetFullPath(Path.Combine(Root, exchange.Path.TrimStart('/')));
            return file.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(file)
                ? new HttpAnswer(Body: File.ReadAllBytes(file)) { Headers = new Dictionary<string, string> { ["Content-Type"] = "text/plain" } }
                : new HttpAnswer(404);
        }

        var parts = Parts(exchange);
        var name = Encoding.UTF8.GetString(parts["filename"].Data);
        var folder = Encoding.UTF8.GetString(parts["filepath"].Data);
        // Folders "/a" and "a" both end up under data/a.
        var target = Path.GetFullPath(Path.Combine(Root, "data" + (folder.StartsWith('/') ? folder : "/" + folder), name));
        // The separator is part of the prefix, so a sibling such as root2 does not pass for root.
        if (name.Contains('/') || name.Contains('\\') || !target.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            _refused.Enqueue(folder + name);
            return HttpAnswer.Text("refused", 400);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllBytes(target, parts["filedata"].Data);
        return HttpAnswer.Text("stored");
    }

    /// <summary>
    /// Returns the text between the two marks, or null when the start is absent; once the start is
    /// found, the end must follow.
    /// </summary>
    private static string? Between(string text, string start, string end)
    {
        var from = text.IndexOf(start, StringComparison.Ordinal);
        if (from < 0)
        {
            return null;
        }

        from += start.Length;
        return text[from..text.IndexOf(end, from, StringComparison.Ordinal)];
    }

    /// <summary>
    /// The span search counts from the slice, so from is added back: a hit at 5 in a slice starting
    /// at 10 gives 15.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle, int from) => haystack.AsSpan(from).IndexOf(needle) is var i and >= 0 ? from + i : -1;
}
