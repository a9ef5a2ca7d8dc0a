namespace Quorvel.Platform.Logging;

/// <summary>
/// Collects the lines logged while it is attached, for tests. Attaches on creation and detaches on dispose.
/// Lines logged by tests running in parallel land here too, so filter by message where that matters.
/// </summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>Creates the recorder and attaches it to <see cref="Log"/>.</summary>
    public LogRecorder()
    {
        Log.AddSink(this);
    }

    /// <summary>The recorded lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>The recorded messages of one level, oldest first.</summary>
    public IEnumerable<string> Messages(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <inheritdoc />
    public void Write(LogEntry entry) => _entries.Add(entry);

    /// <summary>Detaches the recorder; the lines stay readable.</summary>
    public void Dispose() => Log.RemoveSink(this);
}
