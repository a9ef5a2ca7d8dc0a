using System.Net;
using System.Net.Sockets;

namespace Quorvel.Tests.Records;

/// <summary>
/// A server on 127.0.0.1 that takes each connection, reads what the client sends first and drops the connection with a
/// reset, never answering: a record store that goes away mid-request.
/// </summary>
internal sealed class DroppingServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private int _dropped;

    public DroppingServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The connections dropped so far.</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        var buffer = new byte[4096];
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            try
            {
                await socket.ReceiveAsync(buffer, SocketFlags.None, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException)
            {
                // Dropped all the same.
            }

            // Counted before the reset: the client can only see the drop after it, so a test that waits on the
            // client's failure sees the count too.
            Interlocked.Increment(ref _dropped);
            socket.LingerState = new LingerOption(true, 0);
            socket.Close();
        }
    }
}
