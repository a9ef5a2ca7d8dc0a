using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Quorvel.Tests.Content;

/// <summary>
/// A real HTTP server on 127.0.0.1 for one test, answering through a handler. It counts requests per path and the
/// most it served at once; stalled answers end when it is disposed.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<HttpExchange> _exchanges = new();
    private readonly ConcurrentDictionary<string, int> _attempts = new();
    private readonly Func<HttpExchange, HttpAnswer> _handler;
    private int _running;
    private int _mostRunning;
    private int _holding;
    private long _generatedSent;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    public LoopbackHttpServer(Func<HttpExchange, HttpAnswer> handler)
    {
        _handler = handler;
        Port = Listen();
        LoopbackServers.Add(this);
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The requests received so far, in arrival order.</summary>
    public IReadOnlyList<HttpExchange> Exchanges => [.. _exchanges];

    /// <summary>The most requests that were being answered at the same time.</summary>
    public int MostAtOnce => Volatile.Read(ref _mostRunning);

    /// <summary>The answers held back on purpose right now (a delay, a gate, a stall, a trickle's pause).</summary>
    public int Holding => Volatile.Read(ref _holding);

    /// <summary>Bytes of generated bodies written so far (a client that stops reading stops them).</summary>
    public long GeneratedBytesSent => Interlocked.Read(ref _generatedSent);

    /// <summary>A server that answers every path with the file of that name in <paramref name="folder"/>, or 404.</summary>
    public static LoopbackHttpServer ServingFiles(string folder, Func<HttpExchange, HttpAnswer?>? script = null) =>
        new(exchange => script?.Invoke(exchange) ?? FileAnswer(folder, exchange.Path));

    public static HttpAnswer FileAnswer(string folder, string path)
    {
        var file = Path.Combine(folder, Path.GetFileName(path));
        return File.Exists(file) ? new HttpAnswer(Body: File.ReadAllBytes(file)) : new HttpAnswer(404);
    }

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    public int CountFor(string path) => _exchanges.Count(e => e.Path == path);

    /// <summary>
    /// Waits until <paramref name="count"/> requests have come in, for a test whose engine does not step meanwhile;
    /// fails after a generous hang guard, naming <paramref name="what"/>.
    /// </summary>
    public void AwaitExchanges(int count, string what)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (_exchanges.Count < count)
        {
            Assert.True(wall.Elapsed < TimeSpan.FromMinutes(2), $"Gave up waiting for {what} after {wall.Elapsed.TotalSeconds:F1} s.");
            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        LoopbackServers.Remove(this);
        _stop.Cancel();
        _listener.Close();
    }

    // A free port can be taken by another test or process between the probe and the listener's start: try another.
    private int Listen()
    {
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePort();
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                _listener.Start();
                return port;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                _listener.Close();
                _listener = new HttpListener();
            }
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Serve(context));
        }
    }

    private async Task Serve(HttpListenerContext context)
    {
        var running = Interlocked.Increment(ref _running);
        InterlockedMax(ref _mostRunning, running);
        try
        {
            var request = context.Request;
            using var body = new MemoryStream();
            await request.InputStream.CopyToAsync(body, _stop.Token);
            var path = request.Url!.AbsolutePath;
            var headers = request.Headers.AllKeys.OfType<string>().ToDictionary(k => k, k => request.Headers[k] ?? string.Empty, StringComparer.OrdinalIgnoreCase);
            var exchange = new HttpExchange(request.HttpMethod, path, headers, body.ToArray(), _attempts.AddOrUpdate(path, 0, (_, n) => n + 1)) { Query = request.Url.Query, Arrived = _clock.Elapsed };
            _exchanges.Enqueue(exchange);
            var answer = _handler(exchange);
            if (answer.Delay > TimeSpan.Zero)
            {
                await Hold(Task.Delay(answer.Delay, _stop.Token));
            }

            if (answer.Until is { } until)
            {
                await Hold(until.WaitAsync(_stop.Token));
            }

            await Answer(context.Response, answer);
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or IOException or ObjectDisposedException)
        {
            context.Response.Abort();
        }
        finally
        {
            Interlocked.Decrement(ref _running);
        }
    }

    private async Task Answer(HttpListenerResponse response, HttpAnswer answer)
    {
        var data = answer.Body ?? [];
        response.StatusCode = answer.Status;
        foreach (var (name, value) in answer.Headers ?? new Dictionary<string, string>())
        {
            response.AddHeader(name, value);
        }

        if (answer.Drop)
        {
            await DropMidAnswer(response, data);
            return;
        }

        if (answer.GeneratedLength > 0)
        {
            await Generate(response, answer.GeneratedLength);
            return;
        }

        response.ContentLength64 = data.Length;
        if (answer.Stall)
        {
            await response.OutputStream.WriteAsync(data.AsMemory(0, data.Length / 2), _stop.Token);
            await response.OutputStream.FlushAsync(_stop.Token);
            await Hold(Task.Delay(Timeout.Infinite, _stop.Token));
        }

        if (answer.TricklePieces > 0)
        {
            var piece = Math.Max(1, (data.Length + answer.TricklePieces - 1) / answer.TricklePieces);
            for (var sent = 0; sent < data.Length; sent += piece)
            {
                if (answer.PieceGate is { } gate)
                {
                    await Hold(gate.WaitAsync(_stop.Token));
                }

                await response.OutputStream.WriteAsync(data.AsMemory(sent, Math.Min(piece, data.Length - sent)), _stop.Token);
                await response.OutputStream.FlushAsync(_stop.Token);
                await Hold(Task.Delay(answer.TrickleInterval, _stop.Token));
            }

            response.Close();
            return;
        }

        await response.OutputStream.WriteAsync(data, _stop.Token);
        response.Close();
    }

    // An abort before anything was written makes this runtime's listener send its default answer (200, no body), so
    // the head promises more than comes and the socket closes after part of the body.
    private async Task DropMidAnswer(HttpListenerResponse response, byte[] data)
    {
        var part = data.Length > 1 ? data.AsMemory(0, data.Length / 2) : new byte[] { (byte)'{' };
        response.ContentLength64 = Math.Max(data.Length, part.Length + 1024);
        await response.OutputStream.WriteAsync(part, _stop.Token);
        await response.OutputStream.FlushAsync(_stop.Token);
        response.Abort();
    }

    private async Task Generate(HttpListenerResponse response, long length)
    {
        response.SendChunked = true;
        var chunk = new byte[1 << 16];
        for (long sent = 0; sent < length; sent += chunk.Length)
        {
            await response.OutputStream.WriteAsync(chunk, _stop.Token);
            Interlocked.Add(ref _generatedSent, chunk.Length);
        }

        response.Close();
    }

    private async Task Hold(Task wait)
    {
        Interlocked.Increment(ref _holding);
        try
        {
            await wait;
        }
        finally
        {
            Interlocked.Decrement(ref _holding);
        }
    }

    private static void InterlockedMax(ref int target, int value)
    {
        var seen = Volatile.Read(ref target);
        while (value > seen)
        {
            var previous = Interlocked.CompareExchange(ref target, value, seen);
            if (previous == seen)
            {
                return;
            }

            seen = previous;
        }
    }
}
