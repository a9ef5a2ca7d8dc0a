/*
 * Checks how AssetBundleResources finds assets in registered bundles, and how its single instance
 * moves through loading, unloading and scene changes. The constructor only writes sources and
 * declares two bundles, "pre" then "main"; the fixture builds them when a test first calls
 * Register or Open. Register feeds the layer a complete set, while Open hands back loose bundles
 * so that a test can take the Begin, Add and End steps itself. Lookups then go through the layer's
 * static Load and LoadAll.
 */
using Quorvel.Content;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

public sealed class AssetBundleResourcesTests : HeadlessEngine, IDisposable
{
    private readonly BundleFixture _bundles = new();

    public AssetBundleResourcesTests()
    {
        // The Movie prefab names its component by the string "TopicMarker", so the type has to be
        // registered before that template is read.
        ComponentRegistry.Register<TopicMarker>();
        _bundles
            .Write("pre/resources/config.txt", "preload")
            .Write("pre/resources/shared/only-pre.txt", "p")
            .Write("main/resources/config.txt", "main")
            .Write("main/resources/Conversations/Intro/Nodes/Node_1.txt", "node 1")
            .Write("main/resources/Conversations/Intro/Nodes/Node_2.txt", "node 2")
            .Write("main/resources/Conversations/Intro/Project.json", "{}")
            .Write("main/resources/data.old/readme", "read me")
            .Write("main/resources/data.old/readme.meta", """{"kind": "text"}""")
            .Write("main/resources/Topics/Movie.prefab", """{"objects": [{"name": "Movie", "components": [{"type": "TopicMarker", "fields": {"label": "movie"}}]}]}""")
            .Bundle("pre", "pre")
            .Bundle("main", "main");
    }

    [Fact]
    public void Paths_find_assets_ignoring_case_without_extension_and_the_main_part_wins()
    {
        // The first declared bundle, "pre", goes to slot 0 as the preload part and "main" to slot
        // 1. Both hold resources/config.txt, so the text returned tells which part answered.
        _bundles.Register(preloadCount: 1);

        Assert.Equal("main", Text(AssetBundleResources.Load("CONFIG")));
        Assert.Equal("node 1", AssetBundleResources.Load<TextAsset>("conversations/intro/nodes/node_1")!.Text);
        Assert.Equal("Node_1", AssetBundleResources.Load<TextAsset>("Conversations/Intro/Nodes/Node_1")!.Name);
        Assert.Equal("read me", Text(AssetBundleResources.Load("data"))); // cut at the folder name's "."
        // The index key is "config", and a query is matched as given: an extension or a leading
        // slash makes it miss.
        Assert.Null(AssetBundleResources.Load("config.txt"));
        Assert.Null(AssetBundleResources.Load("/config"));
        Assert.Null(AssetBundleResources.Load(""));
        Assert.Null(AssetBundleResources.Load(null));
    }

    [Fact]
    public void A_folder_lists_only_its_own_assets_in_index_order()
    {
        _bundles.Register(preloadCount: 1);

        // Unlike Load, a listing keeps both config assets, preload slot first. Assets in
        // subfolders stay out, and so does data.old/readme, although Load finds it under "data".
        Assert.Equal(["preload", "main"], AssetBundleResources.LoadAll<TextAsset>("").Select(t => t.Text));
        Assert.Equal(["node 1", "node 2"], AssetBundleResources.LoadAll("Conversations/Intro/Nodes").Select(Text));
        Assert.Equal(["{}"], AssetBundleResources.LoadAll("conversations/intro").Select(Text));
        Assert.Empty(AssetBundleResources.LoadAll("/conversations/intro"));
        Assert.Empty(AssetBundleResources.LoadAll("conversations/intro/"));
        Assert.Empty(AssetBundleResources.LoadAll("nowhere"));
        Assert.Empty(AssetBundleResources.LoadAll<ObjectTemplate>("conversations/intro/nodes"));
    }

    [Fact]
    public void A_component_type_gives_the_stored_templates_component_and_wrong_types_give_none()
    {
        _bundles.Register();

        var marker = AssetBundleResources.Load<TopicMarker>("topics/movie")!;
        Assert.Equal("movie", marker.label);
        Assert.True(marker.SceneObject.IsTemplate); // the stored template's own, not a scene copy
        Assert.Same(marker, AssetBundleResources.Load<Component>("topics/movie"));
        // With no type asked for, the template itself is the asset, not one of its components.
        Assert.IsType<ObjectTemplate>(AssetBundleResources.Load("topics/movie"));
        Assert.Null(AssetBundleResources.Load<TopicMarker>("config"));
        Assert.Null(AssetBundleResources.Load<TextAsset>("topics/movie"));
    }

    [Fact]
    public void Lookups_answer_nothing_before_a_set_while_it_preloads_and_after_it_is_unloaded()
    {
        Assert.Null(AssetBundleResources.Load("config"));
        var bundles = _bundles.Open();
        var layer = AssetBundleResources.Instance;
        Assert.Null(layer.GetCurrentBundle());

        layer.BeginBundleSet(1, 1);
        layer.AddBundle(0, bundles[0]);
        Assert.True(layer.IsPreLoading);
        Assert.True(layer.IsLoading);
        // The bundle in slot 0 already holds a config asset, but lookups stay empty while
        // IsPreLoading is set.
        Assert.Null(AssetBundleResources.Load("config"));
        Assert.Empty(AssetBundleResources.LoadAll(""));

        layer.IsPreLoading = false; // the preload part is in: lookups see what is indexed so far
        Assert.Equal("preload", Text(AssetBundleResources.Load("config")));
        layer.AddBundle(1, bundles[1]);
        layer.EndBundleSet();
        Assert.False(layer.IsLoading);
        Assert.Equal("main", Text(AssetBundleResources.Load("config")));

        layer.UnloadAssetBundle();
        Assert.Null(layer.GetCurrentBundle());
        Assert.False(layer.IsUsingAssetBundles);
        Assert.Null(AssetBundleResources.Load("config"));
        Assert.All(bundles, b => Assert.False(b.IsLoaded));
    }

    [Fact]
    public void Loading_flags_follow_the_launchers_clean_up_steps()
    {
        var layer = AssetBundleResources.Instance;
        layer.HasYetToGarbageCollect = true;
        Assert.True(layer.IsLoadingResources);
        Assert.True(layer.IsLoading);

        layer.HasYetToGarbageCollect = false;
        // This flag shows up in IsLoading alone; the two narrower flags stay false.
        layer.HasYetToGarbageCollectAsync = true;
        Assert.False(layer.IsLoadingResources);
        Assert.False(layer.IsLoadingAsync);
        Assert.True(layer.IsLoading);
    }

    [Fact]
    public void The_single_instance_creates_itself_survives_scene_loads_and_removes_a_second_one()
    {
        var layer = AssetBundleResources.Instance;
        Assert.Equal(AssetBundleResources.ObjectName, layer.SceneObject.Name);
        Assert.Same(layer, AssetBundleResources.Instance);

        // Instance already exists here, so this component is the surplus one; its removal is
        // checked after the frames below.
        var second = new SceneObject("Second").AddComponent<AssetBundleResources>();
        Engine.Scenes.Catalog.Register("Empty", () => SceneDocument.Parse("""{"objects": []}""", "Empty"));
        Engine.Scenes.LoadSceneAsync("Empty");
        StepFrames(2);

        Assert.False(second.IsAlive);
        Assert.True(layer.IsAlive);
        Assert.Same(layer, AssetBundleResources.Instance);
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface reaches this hiding
    /// method and not just the base one. Bundles are unloaded while the engine is still up.
    /// </summary>
    public new void Dispose()
    {
        _bundles.Dispose();
        base.Dispose();
    }

    private static string? Text(object? asset) => (asset as TextAsset)?.Text;

    /// <summary>A component stored in a topic template.</summary>
    public sealed class TopicMarker : Component
    {
        /// <summary>
        /// Named in lower case to match the "label" key under the prefab's fields.
        /// </summary>
        public string? label;
    }
}
