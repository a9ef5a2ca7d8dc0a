namespace Quorvel.Platform.Logging;

/// <summary>A destination of log lines (console, file, a test's recorder).</summary>
public interface ILogSink
{
    /// <summary>Takes one line. Must not throw for ordinary output failures.</summary>
    void Write(LogEntry entry);
}
