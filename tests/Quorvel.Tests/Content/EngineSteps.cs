using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

/// <summary>
/// Stepping an engine while real I/O runs beside it. A lockstep frame waits for the file opens and ffmpeg reads it
/// needs by itself; before each frame these steps also hold the clock until the rest of the engine's background work
/// under way (its web transfers) has landed, except for the answers that the test's loopback servers hold back on
/// purpose, which let the clock run: a
/// round trip costs the same frames however slow a busy machine makes it. Frames are paced a millisecond apart and
/// bounded both ways.
/// </summary>
internal static class EngineSteps
{
    /// <summary>
    /// Wall time after which one wait between frames counts as hung. The frame cap is a wait's bound; this only stops
    /// a run whose frames stall, never a long one: a whole recorded course replayed takes some 6000 paced frames, a
    /// dozen seconds on an idle machine and minutes on a busy one.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Steps frames of <paramref name="delta"/> seconds until <paramref name="condition"/> holds, read with the
    /// web transfers landed; fails after <paramref name="maxFrames"/> frames, or when the work a frame waits for
    /// stalls past <see cref="HangGuard"/> (a frame's own wait for its loads has the engine's guard).
    /// </summary>
    public static void StepUntil(this Engine engine, Func<bool> condition, string what, float delta = HeadlessEngine.FrameTime, int maxFrames = 20_000)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; ; frame++)
        {
            engine.AwaitLanded(what);
            if (condition())
            {
                return;
            }

            if (frame >= maxFrames)
            {
                Assert.Fail($"Gave up waiting for {what} after {frame} frames and {wall.Elapsed.TotalSeconds:F1} s.");
            }

            engine.Step(delta);
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps <paramref name="frames"/> paced frames, each after the web transfers have landed.</summary>
    public static void StepPaced(this Engine engine, int frames, float delta = HeadlessEngine.FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.AwaitLanded($"frame {i + 1} of {frames}");
            engine.Step(delta);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Waits, without stepping, until a web transfer has posted something for the next frame to take, or none is in
    /// flight any more; fails after <see cref="HangGuard"/>, naming <paramref name="what"/>.
    /// </summary>
    public static void AwaitPost(this Engine engine, string what) => engine.Await(static (queue, underWay) => queue.IsEmpty && underWay > 0, what);

    /// <summary>
    /// Waits, without stepping, until the engine's background work under way (its web transfers among it) has
    /// landed, except for the answers the test's loopback servers hold back on purpose; fails after
    /// <see cref="HangGuard"/>, naming <paramref name="what"/>.
    /// </summary>
    public static void AwaitLanded(this Engine engine, string what)
    {
        var context = PlatformContext.Current;
        engine.Await((_, underWay) => underWay > LoopbackServers.HoldingFor(context), what);
    }

    private static void Await(this Engine engine, Func<MainThreadQueue, int, bool> waiting, string what)
    {
        try
        {
            engine.MainThread.WaitWhile(waiting, HangGuard, $"The wait before {what}");
        }
        catch (TimeoutException e)
        {
            Assert.Fail(e.Message);
        }
    }
}
