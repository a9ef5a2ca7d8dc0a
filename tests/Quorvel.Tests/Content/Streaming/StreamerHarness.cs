using Quorvel.Content;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Content;

/// <summary>
/// A course-load harness with the streamed-asset manager on an object of its own, the launcher reading the streaming
/// fixture's bundles, and the run's log recorded.
/// </summary>
public abstract class StreamerHarness : CourseLoadHarness, IDisposable
{
    protected StreamerHarness()
    {
        _ = Assets.BundleFolder;
        Launcher.PlatformOverride = Assets.Platform;
        Streamer = new SceneObject("streamer").AddComponent<AsyncAssetLoaderManager>();
    }

    private protected BundleFixture Assets { get; } = StreamingFixture.Create();

    protected LogRecorder Log { get; } = new();

    protected AsyncAssetLoaderManager Streamer { get; }

    protected IEnumerable<string> Errors => Log.Messages(LogLevel.Error);

    public new void Dispose()
    {
        Log.Dispose();
        Assets.Dispose();
        base.Dispose();
    }
}
