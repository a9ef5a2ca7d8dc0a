namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// One run of the app replaying the shipped whole-course recording in the window with its screenshots, made on first
/// use and shared by the tests of a class (the replay takes minutes); its folder goes with it.
/// </summary>
public sealed class FullCourseReplay : IDisposable
{
    // A hang guard only: the replay steps a fixed clock and ends by itself, after minutes on a machine whose every
    // core is busy.
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(45);

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-course-replay-").FullName;
    private readonly Lazy<(int ExitCode, string Output)> _run;

    public FullCourseReplay() =>
        _run = new Lazy<(int, string)>(() => ChildProcess.RunWithWindow(TimeLimit, ChildProcess.AppDll, "--replay", "sample-course", "--replay-shots", _folder));

    public int ExitCode => _run.Value.ExitCode;

    public string Output => _run.Value.Output;

    /// <summary>The screenshot saved at the named moment; fails, with the app's output, when there is none.</summary>
    internal Screenshot Shot(string name)
    {
        var (exitCode, output) = _run.Value;
        var path = Path.Combine(_folder, name + ".png");
        Assert.True(File.Exists(path), $"No screenshot \"{name}\" (exit code {exitCode}):\n{output}");
        return new Screenshot(path);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
