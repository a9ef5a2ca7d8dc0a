/*
 * Checks FileLogSink against real files in temporary folders: when it opens its file, what becomes
 * of the previous run's log, how it takes a failed open, and which file mode it sets. The sink
 * gets its path from a function and opens the file at the first Write, so FilePath is null until
 * then.
 */
using Quorvel.Platform.Logging;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Logging;

public sealed class FileLogSinkTests
{
    [Fact]
    public void Opens_at_the_first_line_and_keeps_the_previous_run_aside()
    {
        var folder = TestFolders.CreateTemporary("log");
        var path = Path.Combine(folder, "Quorvel.log");
        File.WriteAllText(path, "last run\n");

        using var sink = new FileLogSink(() => path);
        Assert.Null(sink.FilePath);
        sink.Write(new LogEntry(LogLevel.Error, "Could not parse courses map", "Loader"));
        sink.Write(new LogEntry(LogLevel.Info, "second", null));

        Assert.Equal(path, sink.FilePath);
        Assert.Equal("last run\n", File.ReadAllText(Path.Combine(folder, "Quorvel-prev.log")));
        var lines = ReadShared(path);
        Assert.Equal(2, lines.Length);
        // Only the end of the line is compared, so whatever precedes the level is left unchecked.
        Assert.EndsWith(" Error: Could not parse courses map (context: Loader)", lines[0]);
        Assert.EndsWith(" Info: second", lines[1]);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_disables_the_sink_without_throwing()
    {
        var folder = TestFolders.CreateTemporary("log");
        // A folder where the file should be: opening it fails.
        var path = Path.Combine(folder, "Quorvel.log");
        Directory.CreateDirectory(path);

        using var sink = new FileLogSink(() => path);
        sink.Write(new LogEntry(LogLevel.Info, "lost", null));
        // The second write shows that a sink which failed to open stays quiet on later lines too.
        sink.Write(new LogEntry(LogLevel.Info, "also lost", null));

        Assert.Null(sink.FilePath);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void The_log_file_is_readable_and_writable_by_its_owner_only()
    {
        // File.GetUnixFileMode is not supported on Windows, so the test passes there without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var path = Path.Combine(TestFolders.CreateTemporary("log"), "Quorvel.log");
        using var sink = new FileLogSink(() => path);
        sink.Write(new LogEntry(LogLevel.Info, "first", null));
        // Read before the mode is widened below, so creation and reopening are checked separately.
        var created = File.GetUnixFileMode(path);

        // A file whose mode was widened meanwhile is narrowed again when the sink opens it to continue.
        sink.Dispose();
        File.SetUnixFileMode(path, userOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        sink.Write(new LogEntry(LogLevel.Info, "second", null));

        Assert.Equal(userOnly, created);
        Assert.Equal(userOnly, File.GetUnixFileMode(path));
    }

    private static string[] ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must share write access or
        // Windows refuses the open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
