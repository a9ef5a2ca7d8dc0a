using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorvel.App;
using Quorvel.ConversationUi;
using Quorvel.Platform.Device;
using Quorvel.Platform.Raylib;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Benchmarks;

/// <summary>
/// Frames drawn in the window, timed from the end of one to the end of the next (update, drawing and the swap),
/// uncapped on a fixed clock: an empty engine's frames, then, in the same window, the shipped sample's conversation
/// at its first behaviour menu with both of its levels open, each frame presented whether or not it changed. A frame
/// repaints only what changed since the one shown, as the window does for a learner (there, only the two characters'
/// idle); the same conversation is then measured again with every frame painted whole, for reference. Prints mean,
/// P95 and P99 of each, the garbage collections, the processor time (all threads, the software rasteriser's included)
/// per frame while measured and the share of the window repainted per frame, and the ratios to the empty window of
/// the means and of the P99s. bench/window-frame.sh runs it under a virtual display with software rendering.
/// </summary>
internal static class WindowFrameProbe
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 600;

    /// <summary>Runs the probe; 0 when both were measured, 3 without a display, 1 when the menu would not open.</summary>
    public static int Run()
    {
        if (!DisplayCheck.TryConnect(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        using var window = new DesktopWindow(new WindowOptions("Frame benchmark", 1280, 720) { FixedFrameTime = SampleCourseRun.Frame, PresentEveryFrame = true });
        Console.WriteLine($"Window frames, 1280 x 720, {DeviceInfo.GraphicsDeviceName}, {MeasuredFrames} frames after {WarmUpFrames}:");
        FrameTimes empty;
        using (var engine = new Engine())
        {
            empty = Measure(window, engine, wholeToo: false)[0];
        }

        Print("empty window", empty);
        if (new ShippedAssets().Font is { } font)
        {
            Font.Default = font;
        }

        using var run = new SampleCourseRun(inWindow: true);
        run.OpenConversation();
        if (OpenBehaviourMenu(run) is not { } menu)
        {
            Console.Error.WriteLine("The behaviour menu did not open both of its levels.");
            return 1;
        }

        var measured = Measure(window, run.Engine, wholeToo: true);
        var (conversation, whole) = (measured[0], measured[1]);
        var closed = menu.IsBehaviorsShown() ? "" : " (the menu closed while measured)";
        Print("conversation, behaviour menu open", conversation);
        PrintRatios(conversation, empty, closed);
        Print("the same, every frame painted whole", whole);
        PrintRatios(whole, empty, closed);
        return 0;
    }

    private static void PrintRatios(FrameTimes times, FrameTimes empty, string note) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    ratios to the empty window: of the means {times.Mean / empty.Mean:0.0}x, of the P99s {times.Percentile(0.99) / empty.Percentile(0.99):0.0}x{note}"));

    /// <summary>Presses the menu's toggle, then rests the pointer on the first tactic until its behaviours show.</summary>
    private static PlguiBehaviorSelection? OpenBehaviourMenu(SampleCourseRun run)
    {
        var menu = SceneObject.FindObjectOfType<PlguiBehaviorSelection>();
        Press(run, Named("TopicToggle"));
        run.Engine.Step(30, SampleCourseRun.Frame);
        var tactic = SceneObject.FindObjectsOfType<Selectable>()
            .Where(s => s.SceneObject.ActiveInHierarchy && int.TryParse(s.SceneObject.Name, out var n) && n >= 9000).MinBy(s => s.SceneObject.Name);
        if (menu is null || tactic is null)
        {
            return null;
        }

        EventSystem.Current!.SimulatePointerFrame(new PointerFrame(Centre(tactic), Vector2.Zero, default));
        run.StepUntil(() => menu.IsTopicsShown() && menu.IsBehaviorsShown(), "the behaviours of the first tactic");
        return menu;
    }

    private static Selectable? Named(string name) =>
        SceneObject.FindObjectsOfType<Selectable>().Find(s => s.SceneObject.Name == name && s.SceneObject.ActiveInHierarchy);

    private static void Press(SampleCourseRun run, Selectable? control)
    {
        if (control is null)
        {
            return;
        }

        foreach (var (press, release) in new[] { (false, false), (true, false), (false, true) })
        {
            EventSystem.Current!.SimulatePointerFrame(new PointerFrame(Centre(control), Vector2.Zero, new ButtonEdges(press, release)));
            run.Engine.Step(SampleCourseRun.Frame);
        }
    }

    private static Vector2 Centre(Component control)
    {
        var corners = ((RectTransform)control.Transform).GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// Runs the window's loop on <paramref name="engine"/> until the measured frames are done: the window's own
    /// frames, then (when asked) as many again painted whole, each set after its warm-up.
    /// </summary>
    private static List<FrameTimes> Measure(DesktopWindow window, Engine engine, bool wholeToo)
    {
        using var renderer = new SceneRenderer(engine);
        var clock = Stopwatch.StartNew();
        var results = new List<FrameTimes>();
        var times = new List<double>(MeasuredFrames);
        var frames = 0;
        var last = TimeSpan.Zero;
        using var process = Process.GetCurrentProcess();
        var (collections, processor, share) = (0, TimeSpan.Zero, 0d);
        window.RepaintsWhole = false;
        engine.FrameEnded += () =>
        {
            var now = clock.Elapsed;
            if (++frames == WarmUpFrames)
            {
                process.Refresh();
                (collections, processor, share) = (Collections(), process.TotalProcessorTime, 0d);
            }
            else if (frames > WarmUpFrames && times.Count < MeasuredFrames)
            {
                times.Add((now - last).TotalMilliseconds);
                share += window.RepaintedShare;
            }

            last = now;
            if (times.Count == MeasuredFrames)
            {
                process.Refresh();
                results.Add(new FrameTimes(times)
                {
                    Collections = Collections() - collections,
                    ProcessorPerFrame = (process.TotalProcessorTime - processor).TotalMilliseconds / MeasuredFrames,
                    RepaintedShare = share / MeasuredFrames,
                });
                if (!wholeToo || results.Count == 2)
                {
                    Application.Quit();
                    return;
                }

                window.RepaintsWhole = true;
                (times, frames) = (new List<double>(MeasuredFrames), 0);
            }
        };
        window.Run(engine, renderer);
        window.RepaintsWhole = false;
        return results;
    }

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

    private static void Print(string what, FrameTimes times) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-36} mean {times.Mean:0.00} ms, P95 {times.Percentile(0.95):0.00} ms, P99 {times.Percentile(0.99):0.00} ms; {times.Collections} GCs, processor {times.ProcessorPerFrame:0.0} ms a frame, {times.RepaintedShare:0%} of the window repainted"));

    private sealed class FrameTimes(List<double> milliseconds)
    {
        /// <summary>Garbage collections (all generations) while the frames were measured.</summary>
        public int Collections { get; init; }

        /// <summary>The process's processor time while measured, per frame.</summary>
        public double ProcessorPerFrame { get; init; }

        /// <summary>The mean share of the window that a frame painted again.</summary>
        public double RepaintedShare { get; init; }

        private readonly double[] _sorted = [.. milliseconds.Order()];

        public double Mean => _sorted.Average();

        public double Percentile(double share) => _sorted[Math.Clamp((int)Math.Ceiling(share * _sorted.Length) - 1, 0, _sorted.Length - 1)];
    }
}
