using System.Diagnostics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Video;

/// <summary>
/// One run of an ffmpeg tool read to its end in the background (a probe, a sound track), its outcome handed to the
/// main thread: the output bytes, or the reason it failed. <see cref="Cancel"/> ends the process; a cancelled run
/// reports nothing.
/// </summary>
internal sealed class FfmpegRun
{
    /// <summary>Most bytes a run may return (about ten minutes of stereo float sound at 44.1 kHz); more is refused.</summary>
    public const long MaxOutputBytes = 256L * 1024 * 1024;

    private readonly Process _process;
    private bool _cancelled;

    private FfmpegRun(Process process) => _process = process;

    /// <summary>Starts <paramref name="executable"/>; <paramref name="done"/> runs on the main thread with the output, or with null and the reason.</summary>
    public static FfmpegRun Start(string executable, IEnumerable<string> arguments, MainThreadQueue mainThread, Action<byte[]?, string?> done)
    {
        var run = new FfmpegRun(Ffmpeg.Start(executable, arguments));
        var tool = Path.GetFileName(executable);
        _ = run.ReadAsync(tool, mainThread.BeginAwaited($"{tool} {string.Join(' ', arguments)}"), done);
        return run;
    }

    public void Cancel()
    {
        _cancelled = true;
        Ffmpeg.End(_process);
    }

    private async Task ReadAsync(string tool, AwaitedWork work, Action<byte[]?, string?> done)
    {
        byte[]? output = null;
        string? problem = null;
        try
        {
            var errors = _process.StandardError.ReadToEndAsync();
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = await _process.StandardOutput.BaseStream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > MaxOutputBytes)
                {
                    problem = $"{tool} produced more than {MaxOutputBytes / (1024 * 1024)} MB; the input is too long to read whole.";
                    break;
                }

                buffer.Write(chunk, 0, read);
            }

            if (problem is null)
            {
                await _process.WaitForExitAsync().ConfigureAwait(false);
                var message = (await errors.ConfigureAwait(false)).Trim();
                if (_process.ExitCode == 0)
                {
                    output = buffer.ToArray();
                }
                else
                {
                    problem = $"{tool} failed (exit code {_process.ExitCode}): {(message.Length > 400 ? message[..400] : message)}";
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
        {
            problem = $"{tool} could not be read: {e.Message}";
        }

        work.Post(() =>
        {
            if (!_cancelled)
            {
                Ffmpeg.End(_process);
                done(output, problem);
            }
        });
    }
}
