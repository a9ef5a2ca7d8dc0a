using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

/// <summary>Stepping an engine while real I/O runs beside it: frames paced against the wall clock, bounded both ways.</summary>
internal static class EngineSteps
{
    /// <summary>
    /// Wall time after which a wait counts as hung. The frame cap is a wait's bound; this only stops a run whose
    /// frames stall. A long wait (a whole recorded course replayed takes some 6000 paced frames, a dozen seconds on
    /// an idle machine) must not fail because a busy machine runs its frames slower.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Steps frames of <paramref name="delta"/> seconds, pausing a millisecond after each so that background I/O
    /// can land, until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/> frames, or
    /// when the frames stall past <see cref="HangGuard"/>.
    /// </summary>
    public static void StepUntil(this Engine engine, Func<bool> condition, string what, float delta = HeadlessEngine.FrameTime, int maxFrames = 20_000)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; !condition(); frame++)
        {
            if (frame >= maxFrames || wall.Elapsed > HangGuard)
            {
                Assert.Fail($"Gave up waiting for {what} after {frame} frames and {wall.Elapsed.TotalSeconds:F1} s.");
            }

            engine.Step(delta);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Steps like <see cref="StepUntil"/> for a test whose outside world answers at once (a loopback server that holds
    /// nothing back, files, ffmpeg): before each frame the clock stands still until the engine's background work in
    /// flight has handed its outcome over, so that a round trip costs the same frames however slow a busy machine
    /// makes it; the condition is read with nothing in flight. Not for a server that holds an answer back on purpose:
    /// the wait would last until the hang guard.
    /// </summary>
    public static void StepUntilSettled(this Engine engine, Func<bool> condition, string what, float delta = HeadlessEngine.FrameTime, int maxFrames = 20_000)
    {
        for (var frame = 0; ; frame++)
        {
            engine.AwaitSettled(what);
            if (condition())
            {
                return;
            }

            if (frame >= maxFrames)
            {
                Assert.Fail($"Gave up waiting for {what} after {frame} frames.");
            }

            engine.Step(delta);
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames, each after the background work in flight has landed, as <see cref="StepUntilSettled"/> does.</summary>
    public static void StepSettled(this Engine engine, int frames, float delta = HeadlessEngine.FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.AwaitSettled($"frame {i + 1} of {frames}");
            engine.Step(delta);
        }
    }

    /// <summary>Steps <paramref name="frames"/> paced frames.</summary>
    public static void StepPaced(this Engine engine, int frames, float delta = HeadlessEngine.FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Step(delta);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Waits, without stepping, until background work has posted something for the next frame to take, or none is
    /// in flight any more; fails after <see cref="HangGuard"/>, naming <paramref name="what"/>.
    /// </summary>
    public static void AwaitPost(this Engine engine, string what) => engine.Await(static queue => queue.IsEmpty && queue.WorkInFlight > 0, what);

    private static void AwaitSettled(this Engine engine, string what) => engine.Await(static queue => queue.WorkInFlight > 0, what);

    private static void Await(this Engine engine, Func<MainThreadQueue, bool> waiting, string what)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (waiting(engine.MainThread))
        {
            if (wall.Elapsed > HangGuard)
            {
                Assert.Fail($"Gave up waiting for {engine.MainThread.WorkInFlight} background operations to land before {what}, after {wall.Elapsed.TotalSeconds:F1} s.");
            }

            Thread.Sleep(1);
        }
    }
}
