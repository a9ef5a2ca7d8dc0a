using System.Diagnostics;
using System.Globalization;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Video;

/// <summary>
/// Decodes a video's pictures with ffmpeg from a start time into RGBA frames, one frame per request: each request
/// reads the next frame in the background and hands it to the main thread, so the pipe holds ffmpeg back while no
/// frame is wanted. The two frame buffers take turns: one is shown while the other fills.
/// </summary>
internal sealed class VideoDecoder : IDisposable
{
    private readonly Process _process;
    private readonly MainThreadQueue _mainThread;
    private readonly string _input;
    private readonly byte[][] _buffers;
    private int _next;
    private bool _disposed;

    public VideoDecoder(string ffmpeg, string input, double start, VideoInfo info, MainThreadQueue mainThread)
    {
        _input = input;
        (Width, Height) = (info.Width, info.Height);
        _mainThread = mainThread;
        _buffers = [new byte[Width * Height * 4], new byte[Width * Height * 4]];
        NextIndex = (long)Math.Floor(start * info.FrameRate + 1e-6);
        _process = Ffmpeg.Start(ffmpeg,
        [
            "-v", "error", "-nostdin", "-protocol_whitelist", VideoSource.ProtocolWhitelist,
            "-ss", start.ToString("0.######", CultureInfo.InvariantCulture), "-i", input,
            "-an", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{Width}x{Height}", "pipe:1",
        ]);
        _ = DrainErrorsAsync();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Index of the frame the next request delivers.</summary>
    public long NextIndex { get; private set; }

    /// <summary>Whether a request is under way.</summary>
    public bool IsReading { get; private set; }

    /// <summary>Whether the stream has ended (no frame came).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The last lines ffmpeg wrote to its error stream.</summary>
    public string Errors { get; private set; } = "";

    /// <summary>
    /// Reads the next frame; <paramref name="done"/> runs on the main thread with its index and pixels (rows from
    /// the top), or with null at the end of the stream. The pixels stay valid until the request after next.
    /// </summary>
    public void RequestFrame(Action<long, byte[]?> done)
    {
        if (IsReading || IsFinished || _disposed)
        {
            return;
        }

        IsReading = true;
        var buffer = _buffers[_next];
        _next ^= 1;
        var index = NextIndex;
        _ = ReadAsync(buffer, index, _mainThread.BeginAwaited($"decoding frame {index} of {_input}"), done);
    }

    public void Dispose()
    {
        _disposed = true;
        Ffmpeg.End(_process);
    }

    private async Task ReadAsync(byte[] buffer, long index, AwaitedWork work, Action<long, byte[]?> done)
    {
        var complete = false;
        try
        {
            await _process.StandardOutput.BaseStream.ReadExactlyAsync(buffer).ConfigureAwait(false);
            complete = true;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            // The stream ended or the process was ended: no more frames.
        }

        work.Post(() =>
        {
            if (_disposed)
            {
                return;
            }

            IsReading = false;
            if (!complete)
            {
                IsFinished = true;
                done(index, null);
                return;
            }

            NextIndex = index + 1;
            done(index, buffer);
        });
    }

    private async Task DrainErrorsAsync()
    {
        try
        {
            var text = await _process.StandardError.ReadToEndAsync().ConfigureAwait(false);
            var trimmed = text.Trim();
            _mainThread.Post(() => Errors = trimmed.Length > 400 ? trimmed[^400..] : trimmed);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
        {
            // The process was ended.
        }
    }
}
