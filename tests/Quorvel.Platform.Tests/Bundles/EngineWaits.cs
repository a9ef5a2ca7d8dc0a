using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Bundles;

/// <summary>Steps a headless engine until background work has landed, each frame after the work under way posted something.</summary>
internal static class EngineWaits
{
    // Wall time only as a hang guard: a busy machine runs the background work slower, never differently.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    private const int MaxFrames = 20_000;

    public static void StepUntil(this HeadlessEngine engine, Func<bool> condition, string? what = null)
    {
        what ??= "the condition";
        for (var frame = 0; !condition(); frame++)
        {
            Assert.True(frame < MaxFrames, $"Gave up waiting for {what} after {frame} frames.");
            try
            {
                // A frame with work under way and nothing posted yet would see nothing new.
                engine.Engine.MainThread.WaitWhile(static (queue, underWay) => queue.IsEmpty && underWay > 0, HangGuard, $"The wait for {what}");
            }
            catch (TimeoutException e)
            {
                Assert.Fail(e.Message);
            }

            engine.StepFrames();
        }
    }
}
