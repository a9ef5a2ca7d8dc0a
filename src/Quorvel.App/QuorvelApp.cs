using System.Diagnostics;
using System.Runtime.InteropServices;
using Quorvel.App.Replay;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Raylib;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Records;

namespace Quorvel.App;

/// <summary>Boots the engine in the desktop window, loads the start scene and runs until the app quits.</summary>
internal static class QuorvelApp
{
    // The frame time of the headless runs recordings are made in, and of every scripted run.
    private const float ScriptedFrameTime = 1f / 60f;

    public static int Run(AppOptions options)
    {
        var prepared = StartupPreparation.Begin();
        AtriumCourseManagement.RequestedModule = options.Module;
        if (!TryReadGivenFile(options.HostDocument, "host document", out var hostDocument)
            || !TryReadGivenFile(options.LoaderConfig, "loader configuration", out var loaderConfig))
        {
            return ExitCodes.Usage;
        }

        if (hostDocument is not null)
        {
            TarnHelperBase.PendingHostDocument = hostDocument;
        }

        AtriumCourseManagement.LoaderConfigText = loaderConfig;

        ReplayRecording? replay = null;
        if (options.Replay is { } name)
        {
            replay = ReplayRecording.Read(name, out var problem);
            if (replay is null)
            {
                Console.Error.WriteLine(problem);
                return ExitCodes.Usage;
            }
        }

        using var replayData = replay is null ? null : ReplayData.Open();
        // The preferences file opens on a worker while the window does; the start scene reads it first thing.
        Preferences.OpenInBackground();
        var size = options.Window ?? new WindowSize(1280, 720);
        // A scripted run (a replay, a screenshot, injected input) steps a fixed clock and each frame waits for the
        // loads the earlier ones started: it does the same in the same frames on a busy machine as on an idle one.
        // Nobody watches a replay or a screenshot run as it goes: it runs flat out and shows frames only at the
        // capped rate and for its pictures. Injected input alone, which someone watches, keeps the frame-rate cap.
        var scripted = replay is not null || options.Screenshot is not null || options.Inject is not null;
        var unwatched = replay is not null || options.Screenshot is not null;
        using var window = new DesktopWindow(new WindowOptions(AppInfo.Title, size.Width, size.Height)
        {
            FixedFrameTime = scripted ? ScriptedFrameTime : null,
            PacedFixedFrames = !unwatched,
        }) { Unpaced = unwatched ? static () => true : CourseLoadRuns };
        prepared.Types.GetAwaiter().GetResult();
        // A replay plays only its recording: the window's own pointer and keys stay out of it.
        using var replayInput = replay is null ? null : PlatformBackends.Install(new BackendSet { HasInput = true });
        var assets = prepared.Assets;
        if (assets.Font is { } font)
        {
            Font.Default = font;
        }

        var clock = Stopwatch.StartNew();
        // A scripted run's real time is its frames' time, as in the headless run a recording was made in.
        using var engine = new Engine(scripted ? null : () => clock.Elapsed.TotalSeconds) { Lockstep = scripted, AwaitsWebRequests = scripted && options.AwaitRequests };
        using var renderer = new SceneRenderer(engine);
        ShippedScenes.Register(engine.Scenes.Catalog, assets, prepared.StartScene);
        if (options.Scene is not null && !ToolScenes.Open())
        {
            return ExitCodes.Failure;
        }

        var startLoad = engine.Scenes.LoadSceneAsync(options.Scene ?? ShippedScenes.StartScene);
        startLoad.Completed += static load =>
        {
            if (load.Error is { } error)
            {
                // Without its start scene the app has nothing to show.
                Log.Error(error);
                Application.Quit(ExitCodes.Failure);
            }
        };
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => QuitOnMainThread(engine, context));
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => QuitOnMainThread(engine, context));
        if (options.Inject is { } steps)
        {
            InjectedInput.Start(steps, options.Scene is null ? null : () => startLoad.IsDone);
        }

        if (replay is not null)
        {
            WindowReplay.Start(replay, options.ReplayShots);
        }

        Log.Info($"{AppInfo.Title} started.");
        // The first saved frame shows the start scene, which is in place once its load is done.
        var topicReached = TopicReached(options);
        return window.Run(engine, renderer, options.Screenshot is { } shot ? shot with
        {
            Ready = () => startLoad.IsDone && InjectedInput.AllPlayed && topicReached() && (options.Shown is null || ShownWhole.Find(options.Shown) is not null),
            ClockRuns = static () => !CourseLoadRuns() || LoginAndAccountCreation.PageShows,
            WhenDue = options.LayoutCheck ? () => CheckLayout(options.Sizes is not null) : null,
            Sizes = options.Sizes?.Select(static s => (s.Width, s.Height)).ToList(),
        } : null);
    }

    /// <summary>The layout check's report; in a sweep of sizes, after a line naming the window's size.</summary>
    private static int CheckLayout(bool namesSize)
    {
        if (namesSize)
        {
            Console.Out.WriteLine($"window {Screen.Width}x{Screen.Height}");
        }

        return LayoutCheck.Report(Console.Out) == 0 ? ExitCodes.Success : ExitCodes.LayoutFaults;
    }

    /// <summary>Reads a file named on the command line; false, with the reason on standard error, when it cannot be read.</summary>
    private static bool TryReadGivenFile(string? path, string what, out string? text)
    {
        text = null;
        if (path is null)
        {
            return true;
        }

        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The {what} \"{path}\" could not be read: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether the launcher loads a package (the library shell or a course module) behind its loading screen.</summary>
    public static bool CourseLoadRuns() => AtriumCourseManagement.Instance is { IsCourseLoading: true };

    /// <summary>
    /// Whether the screenshot's frames count yet as far as its topic goes: always when none is named; otherwise from
    /// the frame that topic runs and has played to its time on, whatever runs later. A topic that completes before
    /// its time, even within the frame it started in, has gone past the moment: the frames count from its completion.
    /// </summary>
    private static Func<bool> TopicReached(AppOptions options)
    {
        var reached = options.Topic is null;
        ICourseManager? watchedIn = null;
        ICourseElement? watched = null;
        return () =>
        {
            if (reached || CourseManagerHelper.GetCourseManager() is not { } manager)
            {
                return reached;
            }

            if (manager.GetCurrentTopic() is { } topic && topic.Topic?.Id == options.Topic)
            {
                reached = topic.CurrentTime >= options.TopicTime;
            }

            // Watched from the first frame of each course manager that holds it, so that a completion saved by an
            // earlier run does not count.
            if (!ReferenceEquals(watchedIn, manager))
            {
                watchedIn = manager;
                watched = manager.GetElement(options.Topic) is { } element && !element.IsCompleted() ? element : null;
            }

            reached |= watched is not null && watched.IsCompleted();
            return reached;
        };
    }

    /// <summary>
    /// A termination signal ends the app as its window's close button does, on the main thread, so that the quit
    /// step runs: the course state is saved and the last learning records are queued and sent.
    /// </summary>
    private static void QuitOnMainThread(Engine engine, PosixSignalContext context)
    {
        context.Cancel = true;
        engine.MainThread.Post(static () => Application.Quit());
    }
}
