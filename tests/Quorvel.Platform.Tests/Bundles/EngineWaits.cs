using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Bundles;

/// <summary>Steps a headless engine until background work has landed, with a real-time limit.</summary>
internal static class EngineWaits
{
    public static void StepUntil(this HeadlessEngine engine, Func<bool> condition, double seconds = 10, string? what = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                Assert.Fail($"Timed out after {seconds} s waiting for {what ?? "the condition"}.");
            }

            engine.StepFrames();
            Thread.Sleep(1);
        }
    }
}
