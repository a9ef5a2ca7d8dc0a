/*
 * Follows AssetBundleResources through a load in two parts and checks which resources answer at
 * each stage. The fixture writes a preload and a main bundle, and the constructor turns the
 * manifest's two lists into the arrays passed to LoadAssetBundle. The preload part loads first;
 * the layer then waits until a test clears IsWaiting, and only then loads the main part, unless
 * the course load was cancelled.
 */
using Quorvel.Content;
using Quorvel.Platform.Assets;

namespace Quorvel.Tests.Content;

public sealed class ResourceLayerLoadingTests : CourseLoadHarness, IDisposable
{
    /// <summary>
    /// Both bundles hold "config" with different texts, so the text tells which one answered.
    /// "topics/intro" is only in main and so shows whether that part was loaded.
    /// </summary>
    private readonly BundleFixture _bundles = BundleFixture.InStreamingAssets()
        .Write("pre/resources/config.txt", "preload")
        .Write("main/resources/config.txt", "main")
        .Write("main/resources/topics/intro.txt", "intro")
        .Bundle("pre", "pre", "preload-resources-bundles")
        .Bundle("main", "main", "resources-bundles");

    private readonly AssetBundleCompact[] _preload;
    private readonly AssetBundleCompact[] _main;

    public ResourceLayerLoadingTests()
    {
        Launcher.PlatformOverride = _bundles.Platform;
        var manifest = _bundles.LocalManifest("course");
        _preload = [.. manifest.PreloadResourcesAssetBundles.Select(r => new AssetBundleCompact(r))];
        _main = [.. manifest.ResourcesAssetBundles.Select(r => new AssetBundleCompact(r))];
    }

    /// <summary>
    /// Hides the base method; naming IDisposable again on the class makes interface calls land
    /// here, so the fixture is disposed too.
    /// </summary>
    public new void Dispose()
    {
        _bundles.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_preload_part_answers_first_and_the_main_part_waits_for_the_go_ahead()
    {
        var layer = AssetBundleResources.Instance;

        Assert.NotNull(layer.LoadAssetBundle(_preload, _main, useCache: false));
        Assert.True(layer.IsPreLoading && layer.IsWaiting && layer.IsLoading);
        Assert.NotNull(layer.GetCurrentBundle());
        Assert.Null(AssetBundleResources.Load("config"));

        Engine.StepUntil(() => !layer.IsPreLoading, "the preload part");
        // Extra frames in which a main part that ignored the wait would have time to load and
        // change the results below.
        StepFrames(20);
        Assert.Equal("preload", AssetBundleResources.Load<TextAsset>("config")!.Text);
        Assert.Null(AssetBundleResources.Load("topics/intro"));
        Assert.True(layer.IsLoading);

        // This is the go-ahead: the main part stays unloaded until the flag is cleared.
        layer.IsWaiting = false;
        Engine.StepUntil(() => !layer.IsWaitingForGarbageCollection, "the main part");

        Assert.Equal("main", AssetBundleResources.Load<TextAsset>("config")!.Text);
        // Loading by name gives the later bundle's asset, while LoadAll returns both in load
        // order.
        Assert.Equal(["preload", "main"], AssetBundleResources.LoadAll<TextAsset>("").Select(t => t.Text));
        Assert.All(layer.GetCurrentBundle()!, Assert.NotNull);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_dropped_and_changes_nothing()
    {
        var layer = AssetBundleResources.Instance;
        layer.LoadAssetBundle(_preload, _main, useCache: false);
        Engine.StepUntil(() => !layer.IsPreLoading, "the preload part");
        var bundles = layer.GetCurrentBundle();

        // Null marks the dropped call. The first load is still waiting for its go-ahead, so its
        // state and bundles must be untouched.
        Assert.Null(layer.LoadAssetBundle(_main, [], useCache: false));

        Assert.False(layer.IsPreLoading);
        Assert.Same(bundles, layer.GetCurrentBundle());
        Assert.Equal("preload", AssetBundleResources.Load<TextAsset>("config")!.Text);
    }

    [Fact]
    public void A_cancelled_course_load_skips_the_main_part()
    {
        var layer = AssetBundleResources.Instance;
        layer.LoadAssetBundle(_preload, _main, useCache: false);
        Engine.StepUntil(() => !layer.IsPreLoading, "the preload part");

        // Cancel comes before the go-ahead, so the layer already finds the load cancelled when it
        // stops waiting. What was preloaded stays usable.
        Launcher.Loader.Cancel();
        layer.IsWaiting = false;
        Engine.StepUntil(() => !layer.IsLoading, "the end of the load");

        Assert.Null(AssetBundleResources.Load("topics/intro"));
        Assert.Equal("preload", AssetBundleResources.Load<TextAsset>("config")!.Text);
    }
}
