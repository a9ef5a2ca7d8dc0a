using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Logging;

/// <summary>
/// The app's log: plain lines at three levels, each sent to every attached sink. By default the sinks are the
/// console and "Quorvel.log" in the persistent-data folder (opened at the first line). Main thread only:
/// background work reports through the main-thread queue.
/// </summary>
public static class Log
{
    /// <summary>File name of the log inside the persistent-data folder.</summary>
    public const string FileName = "Quorvel.log";

    private static readonly List<ILogSink> Sinks =
    [
        new ConsoleLogSink(),
        new FileLogSink(() => Path.Combine(Folders.PersistentDataPath, FileName)),
    ];

    /// <summary>Logs an information line, naming <paramref name="context"/> when given.</summary>
    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    /// <summary>Logs a warning line, naming <paramref name="context"/> when given.</summary>
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    /// <summary>Logs an error line, naming <paramref name="context"/> when given.</summary>
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Attaches a sink; it receives every later line.</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        Sinks.Add(sink);
    }

    /// <summary>Detaches a sink (the default ones included); returns whether it was attached.</summary>
    public static bool RemoveSink(ILogSink sink) => Sinks.Remove(sink);

    /// <summary>The sinks in the order they receive lines.</summary>
    public static IReadOnlyList<ILogSink> AttachedSinks => Sinks;

    private static void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message ?? "", NameOf(context));
        // A snapshot, so a sink may detach itself (or attach another) while handling the line.
        foreach (var sink in Sinks.ToArray())
            sink.Write(entry);
    }

    /// <summary>
    /// The name shown for a context object: a text as it stands, anything else by its <see cref="object.ToString"/>
    /// (scene objects and components give their name there), falling back to the type name.
    /// </summary>
    private static string? NameOf(object? context)
    {
        switch (context)
        {
            case null:
                return null;
            case string text:
                return text;
        }
        string? name;
        try
        {
            name = context.ToString();
        }
        catch (Exception)
        {
            // A context whose ToString throws (a half-destroyed object) must not turn a log line into a crash.
            name = null;
        }
        return string.IsNullOrEmpty(name) ? context.GetType().Name : name;
    }
}
