using System.Net;
using System.Text;

namespace Quorvel.Platform.Raylib.TestHost;

/// <summary>
/// A small HTTP server on 127.0.0.1 for window tests: each request's path and body text go to the answer function,
/// whose status and JSON body are sent back. Shared by the test host and the window tests (linked source).
/// </summary>
public sealed class LoopbackListener : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<string, string, (int Status, string Body)> _answer;

    public LoopbackListener(Func<string, string, (int Status, string Body)> answer)
    {
        _answer = answer;
        for (var attempt = 0; ; attempt++)
        {
            Root = $"http://127.0.0.1:{Random.Shared.Next(20000, 60000)}";
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add(Root + "/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
            }
        }

        _ = Task.Run(Serve);
    }

    /// <summary>The address without a trailing "/".</summary>
    public string Root { get; private set; } = "";

    public void Dispose() => _listener.Close();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var (status, body) = _answer(context.Request.Url!.AbsolutePath, await reader.ReadToEndAsync());
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }
}
