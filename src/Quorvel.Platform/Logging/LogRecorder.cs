using Quorvel.Platform.Context;

namespace Quorvel.Platform.Logging;

/// <summary>
/// Collects the lines logged while it is attached, for tests. Attaches to the current context on creation and
/// detaches from it on dispose: it hears that context and the contexts entered from it, so a recorder made inside a
/// test's own context hears that test alone, while one made outside any hears every test running at the time.
/// </summary>
public sealed class LogRecorder : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly PlatformContext _context;

    /// <summary>Creates the recorder and attaches it to <see cref="Log"/>.</summary>
    public LogRecorder()
    {
        _context = PlatformContext.Current;
        Log.AddSink(this);
    }

    /// <summary>The recorded lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
                return [.. _entries];
        }
    }

    /// <summary>The recorded messages of one level, oldest first.</summary>
    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        lock (_entries)
            _entries.Add(entry);
    }

    /// <summary>Detaches the recorder; the lines stay readable.</summary>
    public void Dispose() => Log.RemoveSink(this, _context);
}
