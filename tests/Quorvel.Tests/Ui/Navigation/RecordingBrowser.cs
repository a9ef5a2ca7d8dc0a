using System.Diagnostics;
using Quorvel.Platform.Device;
using Quorvel.Testing;

namespace Quorvel.Tests.Ui;

/// <summary>
/// A recording stand-in for the system browser, in the current context while it lives: the launcher's prepared
/// process runs a script that writes its argument count and arguments, and each start waits for the script to finish,
/// so that what was opened is known as soon as the launcher returns.
/// </summary>
public sealed class RecordingBrowser : IDisposable
{
    /// <summary>How long a start may take before it counts as hung; the script itself ends at once.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    private readonly string _folder = TestFolders.CreateTemporary("browser");
    private readonly Func<ProcessStartInfo, Process?> _previous = SystemBrowser.ProcessStarter;
    private readonly string _record;
    private readonly string _script;

    public RecordingBrowser()
    {
        _record = Path.Combine(_folder, "opened.txt");
        _script = Path.Combine(_folder, SystemBrowser.Program);
        File.WriteAllText(_script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{_record}.part' && mv '{_record}.part' '{_record}'\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        SystemBrowser.ProcessStarter = Start;
    }

    /// <summary>The folder holding the recording script.</summary>
    public string Folder => _folder;

    /// <summary>The argument count and the arguments of the last start; fails when there was none.</summary>
    public string[] Opened()
    {
        Assert.True(File.Exists(_record), "the browser was not started");
        return File.ReadAllText(_record).TrimEnd('\n').Split('\n');
    }

    /// <summary>Whether the browser was started since this browser was made or last cleared.</summary>
    public bool WasStarted() => File.Exists(_record);

    public void Clear() => File.Delete(_record);

    public void Dispose()
    {
        SystemBrowser.ProcessStarter = _previous;
        Directory.Delete(_folder, recursive: true);
    }

    private Process? Start(ProcessStartInfo start)
    {
        Assert.Equal(SystemBrowser.Program, start.FileName);
        start.FileName = _script;
        var process = Process.Start(start);
        if (process is not null && !process.WaitForExit(HangGuard))
        {
            Assert.Fail($"The recording browser did not finish its start within {HangGuard.TotalMinutes} minutes.");
        }

        return process;
    }
}
