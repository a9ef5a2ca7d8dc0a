using Quorvel.Platform.Context;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Logging;

/// <summary>
/// The app's log: plain lines at three levels, each sent to every attached sink. By default the sinks are the
/// console and "Quorvel.log" in the persistent-data folder (opened at the first line), attached in the default
/// context. Sinks belong to a context: a line goes to the sinks of the current context, then to those of the
/// contexts it was entered from, so a test's own recorder hears only its own test while the console and the file
/// still hear everything. Main thread only, per context: background work reports through the main-thread queue.
/// </summary>
public static class Log
{
    /// <summary>File name of the log inside the persistent-data folder.</summary>
    public const string FileName = "Quorvel.log";

    private static readonly ContextLocal<List<ILogSink>> Sinks = new(static context => context == PlatformContext.Default
        ? [new ConsoleLogSink(), new FileLogSink(() => Path.Combine(Folders.PersistentDataPath, FileName))]
        : []);

    /// <summary>Logs an information line, naming <paramref name="context"/> when given.</summary>
    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    /// <summary>Logs a warning line, naming <paramref name="context"/> when given.</summary>
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    /// <summary>Logs an error line, naming <paramref name="context"/> when given.</summary>
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Attaches a sink to the current context; it receives every later line logged there or below.</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var sinks = Sinks.Value;
        lock (sinks)
            sinks.Add(sink);
    }

    /// <summary>
    /// Detaches a sink (the default ones included) from the nearest of the current context and those above that has
    /// it; returns whether it was attached.
    /// </summary>
    public static bool RemoveSink(ILogSink sink)
    {
        for (var context = PlatformContext.Current; context is not null; context = context.Parent)
        {
            if (RemoveSink(sink, context))
                return true;
        }
        return false;
    }

    /// <summary>The sinks a line logged here reaches, in the order they receive it.</summary>
    public static IReadOnlyList<ILogSink> AttachedSinks
    {
        get
        {
            var all = new List<ILogSink>();
            for (var context = PlatformContext.Current; context is not null; context = context.Parent)
                all.AddRange(Snapshot(context));
            return all;
        }
    }

    /// <summary>Detaches a sink from the sinks of <paramref name="context"/> alone, whichever context is current.</summary>
    internal static bool RemoveSink(ILogSink sink, PlatformContext context)
    {
        var sinks = Sinks.In(context);
        lock (sinks)
            return sinks.Remove(sink);
    }

    private static void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message ?? "", NameOf(context));
        for (var from = PlatformContext.Current; from is not null; from = from.Parent)
        {
            // A snapshot, so a sink may detach itself (or attach another) while handling the line.
            foreach (var sink in Snapshot(from))
                sink.Write(entry);
        }
    }

    private static ILogSink[] Snapshot(PlatformContext context)
    {
        var sinks = Sinks.In(context);
        lock (sinks)
            return [.. sinks];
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
