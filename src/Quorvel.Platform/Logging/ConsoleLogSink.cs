namespace Quorvel.Platform.Logging;

/// <summary>Writes information lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        try
        {
            writer.WriteLine(entry.ToString());
        }
        catch (IOException)
        {
            // A closed console (a detached or piped-away process) must not take the app down.
        }
    }
}
