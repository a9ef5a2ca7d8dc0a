using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quorvel.App;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Raylib;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.Benchmarks;

/// <summary>
/// One start of a window, timed from the process start and printed as "ready N ms": "empty" opens the window and
/// draws one frame; "library" boots the app's start scene from a streaming-assets folder until the course library
/// is open and nothing loads any more. bench/startup.sh runs both under a virtual display and prints their ratio.
/// Also printed, as "main-thread N ms": the processor time the main thread spent from the window's opening to
/// then, which the other loads of a shared machine move far less than the wall time.
/// </summary>
internal static class StartupProbe
{
    // CLOCK_THREAD_CPUTIME_ID: the calling thread's processor time.
    private const int ThreadProcessorClock = 3;

    /// <summary>Runs the probe; the window's exit code, 2 for a bad command line, 3 without a display.</summary>
    public static int Run(string mode, string? streamingAssets)
    {
        if (mode is not ("empty" or "library") || (mode == "library") != (streamingAssets is not null))
        {
            Console.Error.WriteLine("Usage: Quorvel.Benchmarks startup empty | startup library <streaming-assets>");
            return 2;
        }

        if (!DisplayCheck.TryConnect(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        StartupPreparation? prepared = null;
        if (mode == "library")
        {
            StartupJitProfile.Start();
            Folders.StreamingAssetsPathOverride = streamingAssets;
            prepared = StartupPreparation.Begin();
            Preferences.OpenInBackground();
        }

        using var window = new DesktopWindow(new WindowOptions("Start-up", 1280, 720)) { Unpaced = mode == "library" ? QuorvelApp.CourseLoadRuns : null };
        prepared?.Types.GetAwaiter().GetResult();
        var openedAt = MainThreadMilliseconds();
        using var engine = new Engine();
        using var renderer = new SceneRenderer(engine);
        var isReady = prepared is not null ? BootLibrary(engine, prepared) : static () => true;
        double? readyAfter = null;
        double? busyFor = null;
        var shot = Path.Combine(Path.GetTempPath(), "quorvel-startup-" + Guid.NewGuid().ToString("N") + ".png");
        var code = window.Run(engine, renderer, new ScreenshotRequest(shot, AfterFrames: 1, AfterSeconds: 0)
        {
            Ready = () =>
            {
                if (readyAfter is null && isReady())
                {
                    readyAfter = SinceProcessStart();
                    busyFor = MainThreadMilliseconds() - openedAt;
                }

                return readyAfter is not null;
            },
        });
        File.Delete(shot);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ready {readyAfter ?? double.NaN:0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"main-thread {busyFor ?? double.NaN:0.0} ms"));
        return code;
    }

    /// <summary>Loads the app's start scene as the app does; ready once the library shell is open and nothing loads.</summary>
    private static Func<bool> BootLibrary(Engine engine, StartupPreparation prepared)
    {
        var shipped = prepared.Assets;
        if (shipped.Font is { } font)
        {
            Font.Default = font;
        }

        ShippedScenes.Register(engine.Scenes.Catalog, shipped, prepared.StartScene);
        engine.Scenes.LoadSceneAsync(ShippedScenes.StartScene);
        return () => engine.Scenes.ActiveScene.Name == "LibraryShell" && AtriumCourseManagement.Instance is { Initialized: true, IsCourseLoading: false };
    }

    /// <summary>The calling thread's processor time so far; NaN where the system cannot tell.</summary>
    private static double MainThreadMilliseconds() =>
        ClockGetTime(ThreadProcessorClock, out var time) == 0 ? (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6) : double.NaN;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec time);

    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
