/*
 * Drives the streamed-asset manager frame by frame and checks what reaches materials, meshes,
 * sprites, registries and animators, and what is logged. Each test first puts an override for the
 * bundle id "sample" into the launcher's map, since the item urls are resolved against it, and
 * only then registers items and steps the engine. A local override reads the built bundles from
 * the fixture's folder, another one fetches them from a loopback server whose request counts show
 * what was really downloaded. Results are read from the target objects, the manager's counters and
 * the recorded errors. The harness supplies manager, fixture and log, new for each case because
 * xUnit builds a new instance per case.
 */
using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Override = Quorvel.Content.AsyncAssetLoaderManager.AsyncOverride;

namespace Quorvel.Tests.Content;

public sealed class AsyncAssetLoaderManagerTests : StreamerHarness
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Textures_stream_the_desktop_file_and_meshes_the_plain_one_from_the_override(bool local)
    {
        // The server runs in the local case too, so that its zero request counts prove the bundles
        // came from disk.
        using var server = StreamingFixture.Serve(Assets);
        Launcher.AsyncOverridesMap["sample"] = new Override { url = local ? "async/" : server.Url("/async/"), local = local };
        var material = new Material();
        var holder = new SceneObject("lamp").AddComponent<MeshFilter>();

        // The capitals are deliberate: the request must arrive as posters/welcome.desktop.atb, so
        // the url is lower-cased and a texture's file gets the .desktop suffix, while the mesh
        // below is asked for as plain props/lamp.atb.
        Streamer.AddAsyncAssetItem(Texture(material, "Posters/Welcome"), "sample");
        Streamer.AddAsyncAssetItem(new AsyncMeshItem { mf = holder, meshName = "lamp", url = "props/lamp" }, "sample");
        StepUntilStreamed();

        // The fixture's poster is a 2 by 2 image and its lamp a single triangle, hence a width of
        // 2 here and three vertices below.
        Assert.Equal(2, material.MainTexture!.Width);
        Assert.Equal("lamp", holder.Mesh!.Name);
        Assert.False(holder.Mesh.IsReadable);
        Assert.Equal(3, holder.Mesh.Vertices.Length);
        Assert.Equal((2, 2), (Streamer.TotalItemsToProcess, Streamer.NumberOfItemsCompleted));
        Assert.Equal(local ? 0 : 1, server.CountFor("/async/posters/welcome.desktop.atb"));
        Assert.Equal(local ? 0 : 1, server.CountFor("/async/props/lamp.atb"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Two_items_on_one_url_share_one_download_and_count_once()
    {
        using var server = StreamingFixture.Serve(Assets);
        Launcher.AsyncOverridesMap["sample"] = new Override { url = server.Url("/async/") };
        var (first, second) = (new Material(), new Material());

        Streamer.AddAsyncAssetItem(Texture(first, "posters/welcome"), "sample");
        // Differs from the first url in case alone and must fall under the same key. A key that
        // kept the case would give a total of 2 and two texture objects instead of one shared by
        // both materials.
        Streamer.AddAsyncAssetItem(Texture(second, "POSTERS/welcome"), "sample");
        StepUntilStreamed();

        Assert.Same(first.MainTexture, second.MainTexture);
        Assert.NotNull(first.MainTexture);
        Assert.Equal(1, server.CountFor("/async/posters/welcome.desktop.atb"));
        Assert.Equal(1, Streamer.TotalItemsToProcess);
    }

    [Fact]
    public void The_total_counts_each_key_once_and_an_animation_entry_as_its_distinct_clips_and_one_controller()
    {
        Launcher.AsyncOverridesMap["sample"] = new Override { url = "async/", local = true };
        // This flag stands while the frame is stepped, and the assertions expect loading to be
        // still under way afterwards. The test reads the total at that point and does not run to
        // the end: posters/other is not among the fixture's bundles.
        AssetBundleResources.Instance.HasYetToGarbageCollect = true;

        Streamer.AddAsyncAssetItem(Texture(new Material(), "posters/welcome"), "sample");
        Streamer.AddAsyncAssetItem(Texture(new Material(), "posters/other"), "sample");
        Streamer.AddAsyncAssetItem(new AsyncSpriteItem { targetImage = NewImage(), targetSpriteName = "cover", url = "ui/looks" }, "sample");
        // The clip anims/a is listed twice on purpose, to show that a repeated clip adds nothing
        // to the total.
        Streamer.AddAsyncAnimationItem([Animator("anims/controllers")], ["anims/a", "anims/b", "anims/c", "anims/a"], "sample");
        StepFrames(1);

        // Two posters and one sprite bundle make 3, the distinct clips a, b and c make 6, and the
        // controller makes 7. Counting the repeated clip would give 8.
        Assert.Equal(7, Streamer.TotalItemsToProcess);
        Assert.True(Streamer.IsLoading);
        Assert.True(AssetBundleResources.Instance.IsLoadingAsync);
    }

    [Fact]
    public void A_texture_item_whose_material_has_the_texture_already_and_a_mesh_item_with_two_targets_queue_nothing()
    {
        Launcher.AsyncOverridesMap["sample"] = new Override { url = "async/", local = true };
        var textured = new Material { MainTexture = new Texture2D(1, 1) };
        AssetBundleResources.Instance.HasYetToGarbageCollect = true;

        Streamer.AddAsyncAssetItem(Texture(textured, "posters/welcome"), "sample");
        // Checked before the mesh item is registered, because that item does start a run and would
        // hide whether the texture item had started one.
        Assert.False(Streamer.IsLoading);

        var target = new SceneObject("both");
        // An item that names both a mesh filter and a skinned renderer is not refused like one
        // without a target: the manager goes into its loading state, yet the item adds nothing to
        // the total.
        Streamer.AddAsyncAssetItem(new AsyncMeshItem { mf = target.AddComponent<MeshFilter>(), smr = target.AddComponent<SkinnedMeshRenderer>(), meshName = "lamp", url = "props/lamp" }, "sample");
        StepFrames(1);

        Assert.True(Streamer.IsLoading);
        Assert.Equal(0, Streamer.TotalItemsToProcess);
    }

    [Fact]
    public void Selectables_get_only_the_state_sprites_the_bundle_holds_and_registries_are_filled_and_marked_dirty()
    {
        Launcher.AsyncOverridesMap["sample"] = new Override { url = "async/", local = true };
        var button = new SceneObject("Button").AddComponent<Selectable>();
        // The disabled state starts with a sprite so that the test can tell "cleared" from "never
        // set": the name "gone" is not in the bundle, and the old sprite must not survive.
        button.SpriteState = new SpriteState { DisabledSprite = Sprite.FromTexture(new Texture2D(1, 1)) };
        var database = new SceneObject("db").AddComponent<PlinthObjectDatabase>();
        // Two entries but one mapping below, so "cover" must be filled while "other" stays null.
        // The dictionary is built from this list right afterwards, before the registry is handed
        // to the manager.
        database.database = [new PlinthObjectDatabase.BucketMap { type = "sprite", items = [new() { id = "cover" }, new() { id = "other" }] }];
        database.InitializeDictionary();
        var names = new SelectableSpriteNames { disabledSpriteName = "gone", highlightedSpriteName = "gone-too", pressedSpriteName = "pressed-look", selectedSpriteName = "" };

        // Both registrations point at ui/looks, which holds just the sprites pressed-look and
        // cover. One bundle therefore serves two kinds of target.
        Streamer.AddAsyncAssetItem(new AsyncSelectableItem { targetSelectable = button, spriteNames = names, url = "ui/looks" }, "sample");
        Streamer.AddAsyncAssetItem(new AsyncAssetDatabaseItem { objectDatabase = database, mappings = [new() { targetDatabaseId = "cover", textureName = "cover", url = "ui/looks" }] }, "sample");
        StepUntilStreamed();

        Assert.Equal("pressed-look", button.SpriteState.PressedSprite!.Name);
        Assert.Equal([null, null, null], new[] { button.SpriteState.DisabledSprite, button.SpriteState.HighlightedSprite, button.SpriteState.SelectedSprite });
        Assert.True(database.IsDirty);
        Assert.Equal("cover", ((Sprite)database.database[0].items[0].item!).Name);
        Assert.Null(database.database[0].items[1].item);
        // State sprites that the bundle lacks are no error as long as the item carries its names;
        // an item without any names aborts the run, as the "state" case of the data problems
        // shows.
        Assert.Empty(Errors);
    }

    [Fact]
    public void Animators_get_the_controller_of_the_last_animators_bundle_while_shared_clip_bundles_load_once()
    {
        using var server = StreamingFixture.Serve(Assets);
        Launcher.AsyncOverridesMap["sample"] = new Override { url = server.Url("/async/") };
        // The first animator names a controller bundle that the fixture does not build. It works
        // all the same, because the bundle of the animator registered last is used for the whole
        // group.
        var (first, second) = (Animator("anims/elsewhere"), Animator("anims/controllers"));

        // The two registrations have clip b in common, which joins them into one group with one
        // controller. Without a shared clip this test would not show which controller url wins.
        Streamer.AddAsyncAnimationItem([first], ["anims/a", "anims/b"], "sample");
        Streamer.AddAsyncAnimationItem([second], ["anims/b", "anims/c"], "sample");
        StepUntilStreamed();

        Assert.Equal("rig", first.anim!.Controller!.Name);
        Assert.Same(first.anim.Controller, second.anim!.Controller);
        // The order counts as well as the content: the controller bundle comes first, then the
        // clips in order of first mention. Clip b is requested once although both registrations
        // list it, and anims/elsewhere is never requested, which leaves the 4 bundles of the
        // total.
        Assert.Equal(["/async/anims/controllers.atb", "/async/anims/a.atb", "/async/anims/b.atb", "/async/anims/c.atb"], server.Exchanges.Select(e => e.Path));
        Assert.Equal((4, 4), (Streamer.TotalItemsToProcess, Streamer.NumberOfItemsCompleted));
        Assert.Equal(["Multiple controller bundles detected - there should only be one."], Errors);
    }

    [Fact]
    public void A_mesh_bundle_holding_something_else_only_logs_and_streaming_goes_on()
    {
        Launcher.AsyncOverridesMap["sample"] = new Override { url = "async/", local = true };
        var holder = new SceneObject("lamp").AddComponent<MeshFilter>();
        var material = new Material();

        // The note bundle holds a text file that is also called "lamp", so the asset's name
        // matches and only its type is wrong. That separates this case from an asset that is
        // missing.
        Streamer.AddAsyncAssetItem(new AsyncMeshItem { mf = holder, meshName = "lamp", url = "props/note" }, "sample");
        Streamer.AddAsyncAssetItem(Texture(material, "posters/welcome"), "sample");
        StepUntilStreamed();

        Assert.Null(holder.Mesh);
        Assert.NotNull(material.MainTexture);
        Assert.Equal(["Expected a mesh but downloaded a different object."], Errors);
        // No failure event may be recorded: a wrong type costs this one item its mesh, whereas the
        // data problems below end the whole run.
        Assert.Empty(Recorder.Of("atrium", "atrium-load-failed"));
    }

    /// <summary>
    /// The first value selects the broken item in the test's switch, the second is the start of the
    /// expected log line. Only the start is compared, so that the varying rest of a message does
    /// not matter.
    /// </summary>
    public static TheoryData<string, string> DataProblems => new()
    {
        { "sprite", "somehow sprite asset was not found in bundle (missing)" },
        { "material", "somehow mat or texture id was null (" },
        { "state", "somehow sprite asset was not found in bundle (b)" },
        { "local-file", "async item (" },
        { "assets", "somehow asset(s) were not found: (, " },
    };

    [Theory]
    [MemberData(nameof(DataProblems))]
    public void A_data_problem_aborts_streaming_and_cancels_the_course_load(string problem, string line)
    {
        Launcher.AsyncOverridesMap["sample"] = new Override { url = "async/", local = true };
        // This registry is valid and is queued behind the broken item. If it were filled,
        // streaming would have gone on after the abort.
        var later = new SceneObject("db").AddComponent<PlinthObjectDatabase>();
        later.database = [new PlinthObjectDatabase.BucketMap { type = "sprite", items = [new() { id = "cover" }] }];
        switch (problem)
        {
            case "sprite":
                Streamer.AddAsyncAssetItem(new AsyncSpriteItem { targetImage = NewImage(), targetSpriteName = "missing", url = "ui/looks" }, "sample");
                break;
            case "material":
                Streamer.AddAsyncAssetItem(Texture(null, "posters/welcome"), "sample");
                break;
            case "state":
                Streamer.AddAsyncAssetItem(new AsyncSelectableItem { targetSelectable = new SceneObject("b").AddComponent<Selectable>(), url = "ui/looks" }, "sample");
                break;
            case "local-file":
                // No bundle of this name is built, so the local read itself fails. The text/note
                // case below differs in that its bundle exists but holds a text file instead of a
                // texture.
                Streamer.AddAsyncAssetItem(Texture(new Material(), "posters/absent"), "sample");
                break;
            case "assets":
                Streamer.AddAsyncAssetItem(Texture(new Material(), "text/note"), "sample");
                break;
        }

        Streamer.AddAsyncAssetItem(new AsyncAssetDatabaseItem { objectDatabase = later, mappings = [new() { targetDatabaseId = "cover", textureName = "cover", url = "ui/looks" }] }, "sample");
        // Waits for the failure event and not for the end of loading, since the point is that the
        // run ended by aborting.
        StepUntil(() => Recorder.Of("atrium", "atrium-load-failed").Any(), "the abort");

        Assert.Contains(Errors, e => e.StartsWith(line, StringComparison.Ordinal));
        Assert.False(Streamer.IsLoading);
        Assert.True(Launcher.Loader.ShouldCancel);
        // Ten more frames give a run that had wrongly carried on the time to fill the later
        // registry or to start loading again.
        StepFrames(10);
        Assert.Null(later.database[0].items[0].item);
        Assert.False(Streamer.IsLoading);
    }

    /// <summary>
    /// Override url, local flag and item url. Local rows try to leave the folder through the
    /// override or the item, or use a backslash or a drive prefix; the other rows have an override
    /// that is not an http address. Either part alone is enough for a refusal.
    /// </summary>
    public static TheoryData<string, bool, string> RefusedLocations => new()
    {
        { "../outside/", true, "posters/welcome" },
        { "async/", true, "../../../etc/passwd" },
        { "async/", true, "posters\\welcome" },
        { "c:/async/", true, "posters/welcome" },
        { "file:///etc/", false, "passwd" },
        { "ftp://127.0.0.1/", false, "posters/welcome" },
        { "", false, "posters/welcome" },
    };

    [Theory]
    [MemberData(nameof(RefusedLocations))]
    public void A_location_that_leaves_the_bundle_folder_or_is_not_http_is_refused(string overrideUrl, bool local, string itemUrl)
    {
        Launcher.AsyncOverridesMap["sample"] = new Override { url = overrideUrl, local = local };

        Streamer.AddAsyncAssetItem(Texture(new Material(), itemUrl), "sample");
        Streamer.AddAsyncAssetItem(new AsyncMeshItem { mf = new SceneObject("m").AddComponent<MeshFilter>(), meshName = "lamp", url = itemUrl }, "sample");

        // Texture and mesh urls are both tried because they are turned into file names
        // differently. The whole list is compared, so each registration must log exactly one line,
        // and that line carries the bundle id and not the location.
        Assert.Equal(["async operation skipped: sample", "async operation skipped: sample"], Errors);
        Assert.False(Streamer.IsLoading);
    }

    [Fact]
    public void A_registration_without_target_or_with_bypass_on_is_skipped_with_its_bundle_id()
    {
        Launcher.AsyncOverridesMap["sample"] = new Override { url = "async/", local = true };

        Streamer.AddAsyncAssetItem(new AsyncSpriteItem { targetSpriteName = "cover", url = "ui/looks" }, "sample");
        Streamer.AddAsyncAnimationItem([], ["anims/a"], "sample");
        // Switched on only after the first two registrations, so those are turned away for their
        // missing targets. The two that follow are complete and would stream if the bypass were
        // off.
        Streamer.ShouldBypassAsync = true;
        Streamer.AddAsyncAssetItem(new AsyncMeshItem { mf = new SceneObject("m").AddComponent<MeshFilter>(), meshName = "lamp", url = "props/lamp" }, "sample");
        Streamer.AddAsyncAssetItem(Texture(new Material(), "posters/welcome"), "sample");

        // Four registrations are made and three of these lines are expected, so one of the four is
        // dropped without this message. The count does not tell which.
        Assert.Equal(3, Errors.Count(e => e == "async operation skipped: sample"));
        Assert.False(Streamer.IsLoading);
    }

    /// <summary>
    /// Targets the main texture property, which is why the tests can read the result from
    /// MainTexture. A null material is allowed here for the case that needs one.
    /// </summary>
    private static AsyncTextureItem Texture(Material? material, string url) =>
        new() { targetMat = material, asyncMaterials = [new AsyncMaterialUrl { url = url, textureId = Material.MainTextureProperty }] };

    /// <summary>
    /// The controller path "rig" matches the asset in the fixture's controller bundle, so a test
    /// chooses success or failure by the url alone.
    /// </summary>
    private static AsyncAnimatorItem Animator(string url) =>
        new() { anim = new SceneObject("rig " + url).AddComponent<Animator>(), controllerPath = "rig", url = url };

    private static Image NewImage() => new SceneObject("image").AddComponent<Image>();

    /// <summary>
    /// Loading also ends when a run aborts, so reaching this point proves no success; callers check
    /// targets, counters or errors afterwards.
    /// </summary>
    private void StepUntilStreamed() => StepUntil(() => !Streamer.IsLoading, "the streaming");

    private void StepUntil(Func<bool> condition, string what) => Engine.StepUntil(condition, what);
}
