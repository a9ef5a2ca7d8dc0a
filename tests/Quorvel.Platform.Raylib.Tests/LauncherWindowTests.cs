using Quorvel.Platform.Raylib.TestHost;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The app booting through its launcher, offline from its shipped files: the loading screen, then the library shell or a course.</summary>
public sealed class LauncherWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-launcher-window-").FullName;
    private readonly ManualResetEventSlim _release = new();
    private LoopbackListener? _platform;

    public void Dispose()
    {
        _release.Set();
        _platform?.Dispose();
        _release.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_course_library_request_that_hangs_at_start_up_shows_the_loading_screen_and_its_label()
    {
        var asked = new List<string>();
        _platform = new LoopbackListener((path, _) =>
        {
            lock (asked)
            {
                asked.Add(path);
            }

            // Held until the test ends; the ceiling only keeps a forgotten request from holding the server for ever.
            _release.Wait(TimeSpan.FromMinutes(2));
            return (503, "{}");
        });
        var config = Path.Combine(_folder, "held-library-loader-config.json");
        File.WriteAllText(config, $$"""
            {"path": "{{_platform.Root}}/CourseLibrary.json", "isLocal": false, "disableTinCanStorage": true,
             "tinCanAnalyticsAllowSending": false, "tinCanCourseTrackingAllowSending": false, "disableLocationTracking": true}
            """);
        var path = Path.Combine(_folder, "waiting.png");

        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--window", "1280x720", "--loader-config", config,
            "--shown", "Loading Screen", "--screenshot", path, "--frames", "3");

        Assert.True(exitCode == 0, output);
        lock (asked)
        {
            Assert.Equal(["/CourseLibrary.json"], asked);
        }

        var shot = new Screenshot(path);
        shot.AssertColor(5, 5, 0x14, 0x18, 0x1F); // the loading screen's panel, not an empty black window
        shot.AssertColor(900, 360, 0x5A, 0x60, 0x6B); // its empty track
        static bool Text((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        Assert.True(shot.Count(440, 292, 400, 40, Text) > 300, "the loading screen's label is missing");
        Assert.True(shot.Count(440, 292, 120, 40, Text) > 50, "the label does not say what is loading"); // wider than a bare "Loading…"
    }

    [WindowFact]
    public void The_app_boots_offline_into_the_library_shell_and_shows_its_title_band()
    {
        var path = Path.Combine(_folder, "shell.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--screenshot", path, "--seconds", "4");
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        shot.AssertColor(5, 710, 0x1F, 0x7A, 0x70); // the title band along the top
        shot.AssertColor(5, 5, 0x1C, 0x21, 0x2B); // the shell's backdrop below it
        Assert.True(shot.Count(440, 610, 400, 100, p => p.R > 200 && p.G > 200 && p.B > 200) > 150, "the band's title is missing");
    }

    [WindowFact]
    public void A_module_named_on_the_command_line_opens_behind_the_loading_screen_into_its_course()
    {
        var first = Path.Combine(_folder, "loading.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-module", "--screenshot", first, "--frames", "12");
        Assert.True(exitCode == 0, output);
        var loading = new Screenshot(first);
        loading.AssertColor(5, 5, 0x14, 0x18, 0x1F); // the loading screen's panel covers the window
        loading.AssertColor(900, 360, 0x5A, 0x60, 0x6B); // the track, not yet filled on its right

        var later = Path.Combine(_folder, "course.png");
        (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-module", "--screenshot", later, "--seconds", "4");
        Assert.True(exitCode == 0, output);
        var course = new Screenshot(later);
        course.AssertColor(5, 5, 0x1C, 0x21, 0x2B); // the course scene's backdrop: the loading screen has gone
        Assert.True(course.Count(190, 600, 900, 110, p => p.R > 200 && p.G > 200 && p.B > 200) > 150, "the topic's title is missing");
    }
}
