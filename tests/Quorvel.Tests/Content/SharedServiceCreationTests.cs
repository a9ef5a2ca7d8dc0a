/*
 * Pins when DownloadQueue and AssetBundleResources may create their shared instance: only while an
 * engine runs and is not quitting. The class does not derive from HeadlessEngine, so the first
 * test can start with no engine and the second makes its own.
 */
using Quorvel.Content;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

public sealed class SharedServiceCreationTests
{
    [Fact]
    public void Without_a_running_engine_the_queue_and_the_resource_layer_make_nothing_and_say_so()
    {
        Assert.False(Engine.IsRunning);

        Assert.Contains("only while the app runs", Assert.Throws<InvalidOperationException>(() => DownloadQueue.Instance).Message);
        Assert.Contains("only while the app runs", Assert.Throws<InvalidOperationException>(() => AssetBundleResources.Instance).Message);
        Assert.False(DownloadQueue.HasInstance);
    }

    [Fact]
    public void A_quitting_engine_makes_no_new_queue_or_resource_layer_but_keeps_the_ones_it_has()
    {
        using var engine = new HeadlessEngine();
        // Only the layer is created before Quit, so the queue shows the refusal and the layer
        // shows that an existing instance is still returned.
        var layer = AssetBundleResources.Instance;

        engine.Engine.Quit();

        Assert.Throws<InvalidOperationException>(() => DownloadQueue.Instance);
        Assert.Null(SceneObject.Find(DownloadQueue.ObjectName));
        Assert.Same(layer, AssetBundleResources.Instance);
    }
}
