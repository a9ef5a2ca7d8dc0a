using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

/// <summary>Stepping an engine while real I/O runs beside it: frames paced against the wall clock, bounded both ways.</summary>
internal static class EngineSteps
{
    /// <summary>
    /// Steps frames of <paramref name="delta"/> seconds, pausing a millisecond after each so that background I/O
    /// can land, until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/> frames or 30
    /// seconds of wall time.
    /// </summary>
    public static void StepUntil(this Engine engine, Func<bool> condition, string what, float delta = HeadlessEngine.FrameTime, int maxFrames = 20_000)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; !condition(); frame++)
        {
            if (frame >= maxFrames || wall.Elapsed > TimeSpan.FromSeconds(30))
            {
                Assert.Fail($"Gave up waiting for {what} after {frame} frames and {wall.Elapsed.TotalSeconds:F1} s.");
            }

            engine.Step(delta);
            Thread.Sleep(1);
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
}
