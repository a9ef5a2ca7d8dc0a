using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The desktop backend: one resizable, DPI-aware window (one per process) with the sound device, whose frame loop
/// steps an <see cref="Engine"/> with real frame times and draws what its <see cref="SceneRenderer"/> produced. While
/// open it answers <see cref="Screen"/>, feeds <see cref="RawInput"/> and measures text with the real fonts. It
/// draws on change: a frame whose display list would show what the window already shows is not painted again (it
/// reads the input and waits out the frame instead), unless a capture or screenshot asks for the frame; a frame that is
/// painted repaints only where it differs from the one shown (see <see cref="WindowFrame"/>).
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    /// <summary>Exit code when a requested screenshot could not be saved.</summary>
    public const int ScreenshotFailedExitCode = 4;

    // GPU copies of collected assets are released this often.
    private const int SweepIntervalFrames = 600;

    private const int FrameRate = 60;

    private static readonly TimeSpan ShowInterval = TimeSpan.FromSeconds(1.0 / FrameRate);

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly FontCache _fonts = new();
    private readonly DisplayListPainter _painter;
    private readonly WindowFrame _frame;
    private readonly RaylibScreen _screen = new();
    private readonly BackendScope _backends;
    private readonly float? _fixedFrameTime;
    private readonly bool _pacedFixedFrames;
    private readonly bool _presentEveryFrame;
    private WindowCapture? _capture;
    private bool _disposed;

    /// <summary>Opens the window. Check <see cref="DisplayCheck.TryConnect"/> first: without a display this throws.</summary>
    /// <exception cref="InvalidOperationException">There is no display, or the window could not be created.</exception>
    public DesktopWindow(WindowOptions options)
    {
        if (!DisplayCheck.TryConnect(out var problem))
        {
            throw new InvalidOperationException(problem);
        }

        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is the quality settings' anti-aliasing; raylib offers it on or off.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (QualitySettings.VSyncCount > 0 ? ConfigFlags.VSyncHint : 0);
        // Raylib only adds flags and fixes multisampling when the window opens: open without it, ask which renderer
        // drew, and reopen with it on hardware. A software rasteriser pays for every sample on the processor.
        Open(options, flags);
        var renderer = GraphicsRenderer.Name();
        var multisampled = false;
        if (QualitySettings.AntiAliasing > 0)
        {
            if (GraphicsRenderer.IsSoftware(renderer))
            {
                Log.Info($"The window is drawn by a software renderer ({renderer}): multisampling is off.");
            }
            else
            {
                RaylibApi.CloseWindow();
                Open(options, ConfigFlags.Msaa4xHint);
                multisampled = true;
            }
        }

        DisplayCheck.Release();

        // Escape belongs to the app (it leaves fullscreen), not to raylib's close shortcut.
        RaylibApi.SetExitKey(KeyboardKey.Null);
        RaylibApi.SetWindowMinSize(320, 240);
        _fixedFrameTime = options.FixedFrameTime;
        _pacedFixedFrames = options.PacedFixedFrames;
        _presentEveryFrame = options.PresentEveryFrame;
        RaylibApi.SetTargetFPS(PacedFrameRate);

        _painter = new DisplayListPainter(_meshes, _textures, _fonts);
        _frame = new WindowFrame(_painter, keep: !multisampled, check: ChecksRepaints);
        _backends = PlatformBackends.Install(new BackendSet
        {
            Screen = _screen,
            Input = new RaylibInput(),
            MeasureLine = _fonts.Measure,
        });
        DeviceInfo.GraphicsDeviceName = $"OpenGL ({Rlgl.GetVersion()})";
        GraphicsDeviceQuery.Fill();
        Audio = AudioDevice.Open();
    }

    /// <summary>
    /// Makes ready, on the calling thread, the calls into raylib that a window's frames make: the runtime otherwise
    /// builds each call's marshalling stub on the window's thread the first time it is made. Any thread may call it,
    /// before or while the window opens.
    /// </summary>
    public static void PrepareNativeCalls()
    {
        foreach (var type in new[] { typeof(RaylibApi), typeof(Rlgl) })
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                {
                    continue;
                }

                try
                {
                    Marshal.Prelink(method);
                }
                catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException)
                {
                    // A call the library lacks fails as it would have, when it is made.
                }
            }
        }
    }

    private static void Open(WindowOptions options, ConfigFlags flags)
    {
        RaylibApi.SetConfigFlags(flags);
        RaylibApi.InitWindow(options.Width, options.Height, options.Title);
        if (!RaylibApi.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be created (no usable OpenGL 3.3 context?).");
        }
    }

    /// <summary>The frame-rate cap of paced frames: none on a fixed clock unless it is paced.</summary>
    private int PacedFrameRate => _fixedFrameTime is null || _pacedFixedFrames ? FrameRate : 0;

    /// <summary>The sound output (silent when the machine has none).</summary>
    public AudioDevice Audio { get; }

    /// <summary>
    /// While this answers true, a frame follows the last one at once instead of waiting out the frame-rate cap, and is
    /// drawn only when the capped rate is due (or a capture waits): for a load behind a loading screen, whose steps are
    /// counted in frames and gain nothing from pacing.
    /// </summary>
    public Func<bool>? Unpaced { get; set; }

    /// <summary>
    /// Paints every presented frame whole, as if nothing were kept between frames: for measuring what keeping the
    /// frame saves. What the window shows is the same either way.
    /// </summary>
    public bool RepaintsWhole { get; set; }

    /// <summary>The share of the window (0..1) that the last presented frame painted again.</summary>
    public double RepaintedShare => _frame.RepaintedShare;

    /// <summary>
    /// Whether windows opened from now on compare every frame they repaint in part with the same frame painted whole,
    /// and stop with an error naming the frame and the first pixel that differs. A process-wide switch, on when the
    /// environment sets "QUORVEL_CHECK_REPAINTS" to 1 (window tests set it for every app they start); the app leaves it off.
    /// </summary>
    public static bool ChecksRepaints { get; set; } = Environment.GetEnvironmentVariable(RepaintCheck.Variable) == "1";

    /// <summary>What the window shows, kept between frames.</summary>
    internal WindowFrame Frame => _frame;

    /// <summary>Paints display lists with the window's uploads of meshes, textures and fonts.</summary>
    internal DisplayListPainter Painter => _painter;

    /// <summary>
    /// Runs frames until the app quits or the window is closed, and returns the exit code asked for with
    /// <see cref="Application.Quit"/>. With a <paramref name="screenshot"/>, saves it when due and quits.
    /// </summary>
    public int Run(Engine engine, SceneRenderer renderer, ScreenshotRequest? screenshot = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        bool focused = RaylibApi.IsWindowFocused();
        bool minimized = RaylibApi.IsWindowMinimized();
        var frames = 0;
        var unpaced = false;
        var frameStart = TimeSpan.Zero;
        var shown = TimeSpan.Zero;
        _capture = new WindowCapture(_painter, () => renderer.DisplayList);
        var schedule = screenshot is null ? null : new ScreenshotSchedule(screenshot, _capture);
        using var captureScope = PlatformBackends.Install(new BackendSet { Capture = _capture });
        while (!engine.QuitRequested)
        {
            if (RaylibApi.WindowShouldClose())
            {
                Application.Quit();
                break;
            }

            if (_screen.Refresh())
            {
                _frame.Forget();
            }

            var now = clock.Elapsed;
            frameStart = now;
            var delta = _fixedFrameTime ?? (float)(now - last).TotalSeconds;
            if (schedule is not null)
            {
                delta = schedule.Count(delta);
            }

            if ((Unpaced?.Invoke() ?? false) != unpaced)
            {
                unpaced = !unpaced;
                RaylibApi.SetTargetFPS(unpaced ? 0 : PacedFrameRate);
            }

            engine.Step(delta);
            last = now;
            Audio.Pump();

            frames++;
            var shotDue = schedule is { Due: true };
            // Showing a frame can take longer than a load's step, most of all on a software rasteriser: unpaced frames
            // are shown at the capped rate at most.
            var showDue = !unpaced || clock.Elapsed - shown >= ShowInterval;
            var captured = shotDue || ScreenCapture.HasPending;
            if (captured || (showDue && (_presentEveryFrame || !_frame.Shows(renderer.DisplayList))))
            {
                RaylibApi.BeginDrawing();
                _frame.Present(renderer.DisplayList, whole: captured || RepaintsWhole);
                ScreenCapture.ServePending();
                if (shotDue)
                {
                    schedule!.Serve();
                }

                RaylibApi.EndDrawing();
                shown = clock.Elapsed;
            }
            else
            {
                // The screen stays as it is: read the input, and on paced frames wait out the frame as drawing would.
                RaylibApi.PollInputEvents();
                if (!unpaced)
                {
                    WaitForNextFrame(clock, frameStart);
                }
            }

            if ((bool)RaylibApi.IsWindowFocused() != focused)
            {
                focused = !focused;
                engine.SetFocused(focused);
                _frame.Forget();
            }

            if ((bool)RaylibApi.IsWindowMinimized() != minimized)
            {
                minimized = !minimized;
                engine.SetPaused(minimized);
                _frame.Forget();
            }

            if (frames % SweepIntervalFrames == 0)
            {
                _meshes.Sweep();
                _textures.Sweep();
                _fonts.Sweep();
            }
        }

        return Application.ExitCode;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Audio.Dispose();
        _frame.Dispose();
        _painter.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _backends.Dispose();
        RaylibApi.CloseWindow();
    }

    /// <summary>Sleeps until the frame-rate cap lets the next frame start; returns at once on an uncapped clock.</summary>
    private void WaitForNextFrame(Stopwatch clock, TimeSpan frameStart)
    {
        if (PacedFrameRate <= 0)
        {
            return;
        }

        var left = frameStart + TimeSpan.FromSeconds(1.0 / PacedFrameRate) - clock.Elapsed;
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }
    }
}
