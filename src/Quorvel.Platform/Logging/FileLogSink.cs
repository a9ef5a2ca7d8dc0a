using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Logging;

/// <summary>
/// Appends time-stamped lines to a log file, opened at the first line. The previous run's file is kept beside it
/// with a "-prev" suffix, so the log never grows across runs. Any failure to open or write the file switches the
/// sink off for the rest of the run, with one notice on standard error.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Func<string> _pathProvider;

    // Every context's lines reach the default context's file, from whichever thread runs that context.
    private readonly Lock _lock = new();
    private StreamWriter? _writer;
    private bool _failed;

    /// <summary>Creates a sink for the file whose path <paramref name="pathProvider"/> gives at the first line.</summary>
    public FileLogSink(Func<string> pathProvider)
    {
        _pathProvider = pathProvider;
    }

    /// <summary>The file being written, or null before the first line or after a failure.</summary>
    public string? FilePath { get; private set; }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        var line = $"{UtcClock.Now:yyyy-MM-dd HH:mm:ss.fff} {entry}";
        lock (_lock)
        {
            if (_failed)
                return;
            try
            {
                _writer ??= Open();
                _writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Fail(e);
            }
        }
    }

    /// <summary>Closes the file; a later line opens it again, continuing it.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private StreamWriter Open()
    {
        var path = _pathProvider();
        if (FilePath is null)
            KeepPreviousRun(path);
        var stream = new FileStream(path, UserOnly(FileMode.Append, FileAccess.Write, FileShare.Read));
        if (!OperatingSystem.IsWindows())
        {
            // A file left by an older build keeps its mode on append: narrow it too.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        FilePath = path;
        // Flushed per line so that the lines before a crash are on disk.
        return new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>Options that create the file readable and writable by its owner only: log lines name the learner's work.</summary>
    private static FileStreamOptions UserOnly(FileMode mode, FileAccess access, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = share };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    private static void KeepPreviousRun(string path)
    {
        if (!File.Exists(path))
            return;
        var previous = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-prev" + Path.GetExtension(path));
        File.Move(path, previous, overwrite: true);
    }

    private void Fail(Exception e)
    {
        _failed = true;
        FilePath = null;
        _writer?.Dispose();
        _writer = null;
        try
        {
            Console.Error.WriteLine($"Warning: log file disabled: {e.Message}");
        }
        catch (IOException)
        {
            // Nowhere left to report to.
        }
    }
}
