using Quorvel.Testing;

namespace Quorvel.Tests.Ui;

/// <summary>A recording "xdg-open" first on the PATH while it lives: it writes its argument count and arguments.</summary>
public sealed class RecordingBrowser : IDisposable
{
    private readonly string _folder = TestFolders.CreateTemporary("browser");
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");
    private readonly string _record;

    public RecordingBrowser()
    {
        _record = Path.Combine(_folder, "opened.txt");
        var script = Path.Combine(_folder, "xdg-open");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{_record}.part' && mv '{_record}.part' '{_record}'\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Environment.SetEnvironmentVariable("PATH", _folder + Path.PathSeparator + _path);
    }

    /// <summary>The folder holding the recording script, first on the PATH.</summary>
    public string Folder => _folder;

    /// <summary>The argument count and the arguments of the last start; fails when none came in time.</summary>
    public string[] Opened()
    {
        for (var i = 0; i < 250 && !File.Exists(_record); i++)
        {
            Thread.Sleep(20);
        }

        Assert.True(File.Exists(_record), "the browser was not started");
        return File.ReadAllText(_record).TrimEnd('\n').Split('\n');
    }

    public bool WasStarted()
    {
        Thread.Sleep(200);
        return File.Exists(_record);
    }

    public void Clear() => File.Delete(_record);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _path);
        Directory.Delete(_folder, recursive: true);
    }
}
