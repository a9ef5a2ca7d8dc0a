using Quorvel.Platform.Bundles;
using Quorvel.Platform.Logging;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Bundles;

/// <summary>A headless engine, a source workspace and a log recorder; every bundle is unloaded when the test ends.</summary>
public abstract class BundleTestBase : HeadlessEngine, IDisposable
{
    private readonly LogRecorder _log = new();

    internal BundleWorkspace Workspace { get; } = new();

    protected IEnumerable<string> Errors => _log.Messages(LogLevel.Error);

    public new void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(unloadAllObjects: true);
        _log.Dispose();
        base.Dispose();
    }
}
