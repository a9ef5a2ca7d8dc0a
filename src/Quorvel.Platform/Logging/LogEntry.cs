namespace Quorvel.Platform.Logging;

/// <summary>One log line as the sinks receive it.</summary>
/// <param name="Level">Severity.</param>
/// <param name="Message">The message text, unchanged.</param>
/// <param name="ContextName">Name of the object the line concerns, or null when none was given.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string? ContextName)
{
    /// <summary>The line as written to the console and the log file, without a time stamp.</summary>
    public override string ToString() =>
        ContextName is null ? $"{Level}: {Message}" : $"{Level}: {Message} (context: {ContextName})";
}
