/*
 * Checks asset bundles from end to end: a course of source files is written and built in the
 * constructor, then opened, loaded from and unloaded by the tests. Other tests build small bundles
 * in the workspace or save hand-made zip files, to reach faults a normal build wouldn't give.
 * Loads report failure by returning null and logging, so the tests read the logged messages
 * through Errors. Bundles are held in a list by name, and a second one of the same name is
 * refused, so a test that opens the same file twice must unload it in between.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Media;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timeline;

namespace Quorvel.Platform.Tests.Bundles;

public sealed class AssetBundleTests : BundleTestBase
{
    /// <summary>
    /// The probe component and the data asset are registered up front because bundled JSON refers
    /// to them by type name, and a name that isn't registered is refused.
    /// </summary>
    public AssetBundleTests()
    {
        ComponentRegistry.Register<BundledTopicProbe>();
        DataAssetRegistry.Register<ChimeSet>();
        CourseSources.Write(Workspace).Build(CourseSources.Layout);
    }

    /// <summary>
    /// LoadFromFile returns null when it fails, so this throws with the logged errors and a broken
    /// build shows its cause instead of a null reference.
    /// </summary>
    private AssetBundle OpenCourse() => AssetBundle.LoadFromFile(Workspace.PathOf("course.atb")) ?? throw new Xunit.Sdk.XunitException(string.Join("\n", Errors));

    [Fact]
    public void Asset_names_are_full_lower_case_paths_in_layout_order_with_the_main_asset_first()
    {
        var names = OpenCourse().GetAllAssetNames();

        // The main asset comes ahead of names that sort before it, such as those under
        // resources/anim.
        Assert.Equal("resources/main.txt", names[0]);
        Assert.Equal(
        [
            "resources/main.txt", "resources/anim/char.controller", "resources/anim/wave.anim", "resources/art/icons.mat",
            "resources/art/icons.png", "resources/art/photo.jpg", "resources/audio/beep.wav", "resources/audio/tone.ogg",
            "resources/config/ambience.asset", "resources/cutscene/intro.playable", "resources/fonts/body.ttf",
            "resources/intro/notes/a_first.txt", "resources/intro/notes/b_second.txt", "resources/models/pair.mesh",
            "resources/shaders/toon.shader", "resources/topics/intro.prefab", "resources/video/clip.mp4",
        ], names);
    }

    /// <summary>
    /// Name, type asked for and exact type expected, where null means that nothing is found. Full
    /// paths ignore case, but short names don't: a_first is found and A_FIRST isn't. A path without
    /// its extension counts as neither. The short name icons belongs to both a material and an
    /// image, so the type decides. A template can be asked for as itself, as its root object or as
    /// a component on it.
    /// </summary>
    public static TheoryData<string, Type, Type?> TypedLoads => new()
    {
        { "resources/main.txt", typeof(TextAsset), typeof(TextAsset) },
        { "Resources/MAIN.TXT", typeof(object), typeof(TextAsset) },
        { "resources/main.txt", typeof(Texture2D), null },
        { "resources/main.txt", typeof(BundledTopicProbe), null },
        { "resources/art/icons.png", typeof(Sprite), typeof(Sprite) },
        { "resources/art/icons.png", typeof(Texture2D), typeof(Texture2D) },
        { "resources/art/icons.png", typeof(object), typeof(Texture2D) },
        { "resources/art/photo.jpg", typeof(Texture2D), typeof(Texture2D) },
        { "resources/art/photo.jpg", typeof(Sprite), null },
        { "resources/audio/tone.ogg", typeof(AudioClip), typeof(AudioClip) },
        { "resources/topics/intro.prefab", typeof(ObjectTemplate), typeof(ObjectTemplate) },
        { "resources/topics/intro.prefab", typeof(SceneObject), typeof(SceneObject) },
        { "resources/topics/intro.prefab", typeof(BundledTopicProbe), typeof(BundledTopicProbe) },
        { "resources/topics/intro.prefab", typeof(TextAsset), null },
        { "resources/art/icons.mat", typeof(Material), typeof(Material) },
        { "resources/models/pair.mesh", typeof(Mesh), typeof(Mesh) },
        { "resources/anim/wave.anim", typeof(AnimationClip), typeof(AnimationClip) },
        { "resources/anim/char.controller", typeof(AnimatorController), typeof(AnimatorController) },
        { "resources/cutscene/intro.playable", typeof(TimelineAsset), typeof(TimelineAsset) },
        { "resources/config/ambience.asset", typeof(ChimeSet), typeof(ChimeSet) },
        { "resources/config/ambience.asset", typeof(DataAsset), typeof(ChimeSet) },
        { "resources/fonts/body.ttf", typeof(Font), typeof(Font) },
        { "resources/video/clip.mp4", typeof(VideoClip), typeof(VideoClip) },
        { "resources/shaders/toon.shader", typeof(Shader), typeof(Shader) },
        { "a_first", typeof(TextAsset), typeof(TextAsset) },
        { "green", typeof(Sprite), typeof(Sprite) },
        { "icons", typeof(Material), typeof(Material) },
        { "icons", typeof(Texture2D), typeof(Texture2D) },
        { "A_FIRST", typeof(TextAsset), null },
        { "resources/main", typeof(object), null },
        { "resources/missing.txt", typeof(object), null },
    };

    [Theory]
    [MemberData(nameof(TypedLoads))]
    public void Typed_loads_give_an_object_of_the_type_asked_for_or_none(string name, Type type, Type? expected)
    {
        var loaded = OpenCourse().LoadAsset(name, type);

        Assert.Equal(expected, loaded?.GetType());
        // Finding nothing of the asked type is an ordinary answer and logs no error.
        Assert.Empty(Errors);
    }

    [Fact]
    public void Loads_of_one_asset_give_the_same_object_each_time_and_names_are_object_names()
    {
        var bundle = OpenCourse();

        var first = bundle.LoadAsset<TextAsset>("resources/intro/notes/a_first.txt")!;

        Assert.Same(first, bundle.LoadAsset<TextAsset>("resources/intro/notes/a_first.txt"));
        // The text asset is named after its file without path or extension. The template and the
        // shader keep the capitals in Intro and Toon, although their paths are in lower case.
        Assert.Equal(("a_first", "first"), (first.Name, first.Text));
        Assert.Equal("Intro", bundle.LoadAsset<ObjectTemplate>("resources/topics/intro.prefab")!.Name);
        Assert.Equal("Toon", bundle.LoadAsset<Shader>("resources/shaders/toon.shader")!.Name);
    }

    [Fact]
    public void A_template_from_a_bundle_keeps_its_references_when_read_and_when_instantiated()
    {
        var bundle = OpenCourse();
        // Asking for a component gives the one on the stored template itself. It has its
        // references filled in but hasn't been created as a live object, which WasCreated shows.
        var stored = bundle.LoadAsset<BundledTopicProbe>("resources/topics/intro.prefab")!;

        Assert.False(stored.WasCreated);
        Assert.Same(bundle.LoadAsset<TextAsset>("resources/intro/notes/a_first.txt"), stored.note);
        Assert.Equal("red", stored.icon!.Name);
        Assert.Equal("Child", stored.child!.Name);

        var copy = bundle.LoadAsset<ObjectTemplate>("resources/topics/intro.prefab")!.Instantiate();
        var probe = copy.GetComponent<BundledTopicProbe>()!;

        Assert.Equal("Intro(Clone)", copy.Name);
        Assert.True(probe.WasCreated);
        // A reference inside the template is redirected to the copy's own child, while the two
        // assets below stay shared between template and copy.
        Assert.Same(copy.Transform.Find("Child")!.SceneObject, probe.child);
        Assert.Same(stored.note, probe.note);
        Assert.Same(stored.icon, probe.icon);
    }

    [Fact]
    public void Sprites_cut_from_one_image_are_its_sub_assets_and_share_its_texture()
    {
        var bundle = OpenCourse();

        var all = bundle.LoadAssetWithSubAssets("resources/art/icons.png");
        var sprites = bundle.LoadAssetWithSubAssets("resources/art/icons.png", typeof(Sprite)).Cast<Sprite>().ToArray();

        var texture = Assert.IsType<Texture2D>(all[0]);
        // One texture first, then the two sprites cut from it.
        Assert.Equal(3, all.Length);
        Assert.Equal(FilterMode.Point, texture.Filter);
        Assert.Equal(["red", "green"], sprites.Select(s => s.Name));
        Assert.All(sprites, s => Assert.Same(texture, s.Texture));
        Assert.Equal(new Rect(0, 1, 1, 1), sprites[0].PixelRect);
        Assert.Equal((new System.Numerics.Vector2(0, 1), new System.Numerics.Vector4(1, 0, 0, 0)), (sprites[1].Pivot, sprites[1].Border));
        // Loading by type returns the same two sprites in the same order, and they are the only
        // sprites in the bundle.
        Assert.Equal(sprites, bundle.LoadAllAssets<Sprite>());
    }

    [Fact]
    public void A_model_of_several_meshes_gives_them_as_named_sub_assets()
    {
        var meshes = OpenCourse().LoadAssetWithSubAssets("resources/models/pair.mesh").Cast<Mesh>().ToArray();

        // The first mesh has the file's name and the second a name of its own.
        Assert.Equal(["pair", "Second"], meshes.Select(m => m.Name));
        Assert.Equal(3, meshes[0].Vertices.Length);
        Assert.Equal(new System.Numerics.Vector3(1, 1, 0), meshes[1].Bounds.Center);
        Assert.True(meshes[1].IsSkinned);
        Assert.Equal(System.Numerics.Matrix4x4.Identity, meshes[1].BindPoses[0]);
        Assert.Equal(new BoneWeight(0, 1), meshes[1].BoneWeights[3]);
    }

    [Fact]
    public void Json_assets_read_their_values_and_their_references_to_other_assets()
    {
        var bundle = OpenCourse();
        // The referenced assets are loaded first, so the checks below can ask for the same objects
        // and not just equal ones.
        var icons = bundle.LoadAsset<Texture2D>("resources/art/icons.png");
        var beep = bundle.LoadAsset<AudioClip>("resources/audio/beep.wav");

        var material = bundle.LoadAsset<Material>("resources/art/icons.mat")!;
        Assert.Equal(("Unlit", 0.25f, 128 / 255f), (material.ShaderName, material.GetFloat("_Glossiness"), material.GetColor("_Tint").A));
        Assert.Same(icons, material.MainTexture);

        var controller = bundle.LoadAsset<AnimatorController>("resources/anim/char.controller")!;
        var wave = bundle.LoadAsset<AnimationClip>("resources/anim/wave.anim")!;
        Assert.Same(wave, controller.Layers[0].States[0].Clip);
        // The controller's list of clips holds the clip its state refers to, once.
        Assert.Equal([wave], controller.AnimationClips);
        Assert.Equal((2f, true), (controller.Layers[0].States[0].Speed, controller.Parameters[0].DefaultBool));
        Assert.Equal((2f, WrapMode.Loop, "Body/Arm", 45f, 1f), (wave.Length, wave.WrapMode, wave.Curves[0].Path, wave.Curves[0].Curve.Keys[1].Value, wave.Curves[0].Curve.Keys[1].InTangent));

        var timeline = bundle.LoadAsset<TimelineAsset>("resources/cutscene/intro.playable")!;
        var clip = timeline.Tracks[0].Clips[0];
        Assert.Equal(("audio", "Narrator", 0.5, 0.8, "Hello"), (timeline.Tracks[0].Kind, timeline.Tracks[0].Binding, clip.Start, clip.Data["volume"], clip.Data["caption"]));
        Assert.Same(beep, clip.Asset);

        var ambience = bundle.LoadAsset<ChimeSet>("resources/config/ambience.asset")!;
        Assert.Equal(("ambience", 1, new System.Numerics.Vector2(2, 5)), (ambience.Name, ambience.ClipIndex, ambience.Delay));
        // Delay was read as a vector and the clips as a list of references; the list must keep its
        // order and hold the bundle's own clip objects.
        Assert.Equal([beep!, bundle.LoadAsset<AudioClip>("resources/audio/tone.ogg")!], ambience.Clips);
    }

    [Fact]
    public void Binary_assets_keep_their_bytes_and_settings()
    {
        var bundle = OpenCourse();

        var tone = bundle.LoadAsset<AudioClip>("resources/audio/tone.ogg")!;
        // The clip isn't set to preload, so its samples aren't loaded, yet the frame count is
        // already known.
        Assert.Equal((false, AudioDataLoadState.Unloaded, 11025), (tone.PreloadAudioData, tone.LoadState, tone.Samples));
        Assert.True(tone.LoadAudioData());
        // The beep shows the other setting: its samples are there as soon as the asset is loaded.
        Assert.Equal(AudioDataLoadState.Loaded, bundle.LoadAsset<AudioClip>("resources/audio/beep.wav")!.LoadState);
        Assert.Equal(8, bundle.LoadAsset<Font>("resources/fonts/body.ttf")!.Data.Length);
        // In an MP4 file the first box has its type at bytes 4 to 7, and here that type begins
        // with f.
        Assert.Equal((byte)'f', bundle.LoadAsset<VideoClip>("resources/video/clip.mp4")!.Data[4]);
        var photo = bundle.LoadAsset<Texture2D>("resources/art/photo.jpg")!;
        Assert.Equal((TextureWrapMode.Repeat, true, 16), (photo.Wrap, photo.MipMaps, photo.Width));
    }

    [Fact]
    public void Unloading_keeping_objects_leaves_them_usable_and_the_bundle_gone()
    {
        // Both assets are loaded before the bundle goes, since only objects already loaded outlive
        // it.
        var bundle = OpenCourse();
        var template = bundle.LoadAsset<ObjectTemplate>("resources/topics/intro.prefab")!;
        var texture = bundle.LoadAsset<Texture2D>("resources/art/icons.png")!;

        bundle.Unload(unloadAllLoadedObjects: false);

        Assert.False(bundle.IsLoaded);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        Assert.False(texture.IsDestroyed);
        Assert.Equal(4, texture.Width);
        // The template can still be instantiated, and its note reference still has its target,
        // although the bundle can no longer be read.
        Assert.NotNull(template.Instantiate().GetComponent<BundledTopicProbe>()!.note);
        // A load from an unloaded bundle returns null and logs a single error; it doesn't throw.
        Assert.Null(bundle.LoadAsset("resources/main.txt"));
        Assert.Contains("after the bundle was unloaded", Assert.Single(Errors));
        // Unloading also frees the name, so the same file opens again.
        Assert.NotNull(AssetBundle.LoadFromFile(Workspace.PathOf("course.atb")));
    }

    [Fact]
    public void Unloading_with_objects_destroys_what_was_loaded()
    {
        var bundle = OpenCourse();
        var texture = bundle.LoadAsset<Texture2D>("resources/art/icons.png")!;
        var clip = bundle.LoadAsset<AudioClip>("resources/audio/beep.wav")!;
        var template = bundle.LoadAsset<ObjectTemplate>("resources/topics/intro.prefab")!;

        // Works on the loaded bundles as a whole, without going through the one opened here.
        AssetBundle.UnloadAllAssetBundles(unloadAllObjects: true);

        Assert.True(texture.IsDestroyed);
        Assert.True(template.IsDestroyed);
        Assert.True(clip.IsDestroyed);
        // Destroying the clip also lets go of its samples.
        Assert.True(clip.Data.IsEmpty);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void A_second_bundle_of_the_same_name_is_refused_while_the_first_is_loaded()
    {
        var first = OpenCourse();

        // The refusal goes by the bundle's name and leaves the first bundle loaded and in place.
        Assert.Null(AssetBundle.LoadFromFile(Workspace.PathOf("course.atb")));

        Assert.Contains("a bundle named 'course' is already loaded", Assert.Single(Errors));
        // Bundles are looked up by name without regard to case.
        Assert.Same(first, AssetBundle.FindLoaded("COURSE"));
    }

    [Fact]
    public void Opening_from_a_file_asynchronously_is_an_operation_that_gives_the_bundle()
    {
        var request = AssetBundle.LoadFromFileAsync(Workspace.PathOf("course.atb"));

        // The request isn't done on return; frames must be stepped before it gives its bundle.
        Assert.False(request.IsDone);
        this.StepUntil(() => request.IsDone);

        Assert.Equal(("course", 1f), (request.AssetBundle!.Name, request.Progress));
        Assert.Null(request.Error);
        Assert.Contains(request.AssetBundle, AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void A_failed_asynchronous_open_gives_no_bundle_and_logs_why()
    {
        var request = AssetBundle.LoadFromFileAsync(Path.Combine(Workspace.Root, "missing.atb"));
        // A failed open still ends as done, so code waiting for it doesn't wait forever. The
        // bundle is then null and the request carries the error.
        this.StepUntil(() => request.IsDone);

        Assert.Null(request.AssetBundle);
        Assert.NotNull(request.Error);
        Assert.Contains("missing.atb", Assert.Single(Errors));
    }

    /// <summary>
    /// Each case gives the template's text and a part of the error it must log, or null if it must
    /// load. The first is cut off in the middle, the next three name an unknown type, field and
    /// asset, and the last is sound but starts with a byte order mark.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "T", "components": [ { "type": "BundledTopicProbe" """, "not valid JSON")]
    [InlineData("""{ "objects": [ { "name": "T", "components": [ { "type": "System.Diagnostics.Process" } ] } ] }""", "unknown component type")]
    [InlineData("""{ "objects": [ { "name": "T", "components": [ { "type": "BundledTopicProbe", "fields": { "nope": 1 } } ] } ] }""", "no field 'nope'")]
    [InlineData("""{ "objects": [ { "name": "T", "components": [ { "type": "BundledTopicProbe", "fields": { "note": { "$asset": "missing" } } } ] } ] }""", "missing")]
    [InlineData("\uFEFF{ \"objects\": [ { \"name\": \"T\", \"components\": [ { \"type\": \"BundledTopicProbe\" } ] } ] }", null)]
    public void A_bundle_opened_in_the_background_loads_its_templates_and_reports_their_faults_as_one_opened_at_once(string template, string? fault)
    {
        // The background open reads the templates ahead on a worker nobody watches: it must neither fail the open
        // nor hide or change what the template's load reports.
        var path = ZipFiles.Save(ZipFiles.WithTemplate(Encoding.UTF8.GetBytes(template)));
        // The plain open sets the standard: its result and errors are what the background open has
        // to match.
        var atOnce = AssetBundle.LoadFromFile(path)!;
        var loadedAtOnce = atOnce.LoadAsset<ObjectTemplate>("resources/t.prefab");
        // Copied now, because Errors goes on growing with the second load.
        var errorsAtOnce = Errors.ToList();
        // Without this the second open would be refused, as the name would still be taken.
        atOnce.Unload(unloadAllLoadedObjects: true);

        var request = AssetBundle.LoadFromFileAsync(path);
        this.StepUntil(() => request.IsDone);
        // The background open itself has added no error, even for a template that can't be read.
        Assert.Equal(errorsAtOnce.Count, Errors.Count());
        var loaded = request.AssetBundle!.LoadAsset<ObjectTemplate>("resources/t.prefab");

        Assert.Equal(loadedAtOnce is null, loaded is null);
        Assert.Equal(fault is null, loaded is not null);
        // The second load must log the same messages in the same order, so the log is the first
        // list twice over.
        Assert.Equal(errorsAtOnce.Concat(errorsAtOnce), Errors);
        // For a case without a fault the log is empty, so the null is not looked for in any
        // message.
        Assert.All(Errors, e => Assert.Contains(fault!, e));
    }

    public static TheoryData<string, byte[], string?> DocumentsReadInTheBackground
    {
        get
        {
            var data = new TheoryData<string, byte[], string?>();
            // The same documents are tried as a scene and as a template: a sound one with a
            // component, one with a byte order mark, one with an invalid byte, one cut short and
            // one with a missing reference.
            foreach (var kind in new[] { "scene", "template" })
            {
                data.Add(kind, """{ "objects": [ { "name": "Root", "components": [ { "type": "BundledTopicProbe" } ] } ] }"""u8.ToArray(), null);
                data.Add(kind, [0xEF, 0xBB, 0xBF, .. """{ "objects": [ { "name": "Root" } ] }"""u8], null);
                // Not UTF-8: the read of its text takes it with a stand-in character, on whichever thread it is prepared.
                data.Add(kind, [.. "{ \"objects\": [ { \"name\": \"Root"u8, 0xFF, .. "\" } ] }"u8], null);
                data.Add(kind, """{ "objects": [ { "name": "Root" """u8.ToArray(), "not valid JSON");
                data.Add(kind, """{ "objects": [ { "name": "Root", "components": [ { "type": "BundledTopicProbe", "fields": { "note": { "$asset": "missing" } } } ] } ] }"""u8.ToArray(), "missing");
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(DocumentsReadInTheBackground))]
    public void A_document_of_a_bundle_opened_in_the_background_reads_as_in_one_opened_at_once(string kind, byte[] document, string? fault)
    {
        // The document goes into a bundle by itself as either a scene or a template, and
        // ReadDocument then takes the matching way to load it.
        var path = ZipFiles.Save(kind == "scene" ? ZipFiles.WithScene(document) : ZipFiles.WithTemplate(document));
        var atOnce = AssetBundle.LoadFromFile(path)!;
        var readAtOnce = ReadDocument(kind);
        // ReadDocument finds both kinds by name and not by bundle object, so the first bundle must
        // be gone before the second opens.
        atOnce.Unload(unloadAllLoadedObjects: true);

        var request = AssetBundle.LoadFromFileAsync(path);
        this.StepUntil(() => request.IsDone);
        var readAhead = ReadDocument(kind);

        // Tuples compare by value, so root name and problem text must both be the same.
        Assert.Equal(readAtOnce, readAhead);
        Assert.Equal(fault is null, readAhead.Problem is null);
        Assert.Contains(fault ?? string.Empty, readAhead.Problem ?? string.Empty);
    }

    /// <summary>The root's name and the problem reported, of the scene's load or the template's.</summary>
    private (string? Root, string? Problem) ReadDocument(string kind)
    {
        // Errors builds up over the test. Counting first lets the return below skip the older ones
        // and report only what this read logged.
        var errorsBefore = Errors.Count();
        if (kind == "scene")
        {
            // A scene's problem is taken from the load operation and a template's from the log.
            // One step of the engine is enough to finish the load.
            var load = Engine.Scenes.LoadSceneAsync("Start");
            StepFrames();
            return (load.Scene?.GetRootObjects().Single().Name, load.Error);
        }

        var template = AssetBundle.FindLoaded("hostile")!.LoadAsset<ObjectTemplate>("resources/t.prefab");
        // SingleOrDefault gives null when nothing was logged and throws when this read logged more
        // than one error.
        return (template?.Root.Name, Errors.Skip(errorsBefore).SingleOrDefault());
    }

    [Fact]
    public void A_template_entry_that_fails_its_crc_check_still_opens_in_the_background_and_fails_when_loaded()
    {
        // The document is valid JSON, so the fault can only come from the damaged zip entry and
        // not from parsing.
        var path = ZipFiles.Save(ZipFiles.Corrupt(ZipFiles.WithTemplate("""{ "objects": [ { "name": "MARKER" } ] }"""u8.ToArray()), "MARKER"));

        var request = AssetBundle.LoadFromFileAsync(path);
        this.StepUntil(() => request.IsDone);
        // The open logs nothing about the damaged entry. The failure appears once, when the
        // template itself is asked for.
        Assert.Empty(Errors);

        Assert.Null(request.AssetBundle!.LoadAsset<ObjectTemplate>("resources/t.prefab"));
        Assert.Contains("CRC", Assert.Single(Errors));
    }

    [Fact]
    public void Asynchronous_asset_loads_are_done_in_the_next_frame()
    {
        var bundle = OpenCourse();

        var one = bundle.LoadAssetAsync<Sprite>("resources/art/icons.png");
        var all = bundle.LoadAllAssetsAsync<TextAsset>();
        var subs = bundle.LoadAssetWithSubAssetsAsync("resources/models/pair.mesh");
        // None of the three is done in the frame that asked for it; a single step finishes them
        // all.
        Assert.False(one.IsDone || all.IsDone || subs.IsDone);
        StepFrames();

        // Asked for one sprite of an image that holds two, the load gives the first.
        Assert.Equal("red", ((Sprite)one.Asset!).Name);
        // The text assets come in the bundle's own order, with the main asset first.
        Assert.Equal(["main", "a_first", "b_second"], all.AllAssets.Cast<TextAsset>().Select(t => t.Name));
        Assert.Equal(2, subs.AllAssets.Length);
    }

    [Fact]
    public void A_loaded_bundle_adds_its_scenes_to_the_catalog_until_it_is_unloaded()
    {
        // Scenes sit in a bundle of their own, and opening it is enough to make them known to the
        // catalog.
        var scenes = AssetBundle.LoadFromFile(Workspace.PathOf("course-scenes.atb"))!;
        Assert.True(Engine.Scenes.Catalog.Contains("Start"));

        var load = Engine.Scenes.LoadSceneAsync("Start");
        StepFrames();

        Assert.Null(load.Error);
        var root = SceneObject.Find("Start Root")!;
        // The scene's note reference is found although course.atb isn't open in this test.
        Assert.Equal("unused", root.GetComponent<BundledTopicProbe>()!.note!.Text);

        // Keeping the loaded objects doesn't keep the scene: its name leaves the catalog either
        // way the objects are treated here.
        scenes.Unload(unloadAllLoadedObjects: false);
        Assert.False(Engine.Scenes.Catalog.Contains("Start"));
    }

    [Fact]
    public void A_bundle_scene_named_like_an_app_scene_gives_the_app_scene_back_when_unloaded()
    {
        // The app's scene is registered before the bundle opens, so the bundle's scene of the same
        // name takes its place for a while. After the unload, loading Start must find the app's
        // root again.
        Engine.Scenes.Catalog.Register("Start", () => SceneDocument.Parse("""{ "objects": [ { "name": "App Start" } ] }""", "Start"));
        var scenes = AssetBundle.LoadFromFile(Workspace.PathOf("course-scenes.atb"))!;

        scenes.Unload(unloadAllLoadedObjects: false);
        Engine.Scenes.LoadSceneAsync("Start");
        StepFrames();

        Assert.NotNull(SceneObject.Find("App Start"));
    }

    [Fact]
    public void A_data_asset_of_an_unregistered_type_gives_none_and_names_the_type()
    {
        // The JSON is sound and the build accepts it; the type name is only refused when the asset
        // is loaded.
        Workspace.Text("other/strange.asset", """{ "type": "NoSuchConfiguration", "fields": {} }""").Build(BundleWorkspace.OneBundle("other", "other/**"));
        var bundle = AssetBundle.LoadFromFile(Workspace.PathOf("other.atb"))!;

        Assert.Null(bundle.LoadAsset("other/strange.asset"));
        Assert.Contains("'NoSuchConfiguration', which is not a registered data-asset type", Assert.Single(Errors));
    }

    [Fact]
    public void Templates_that_refer_to_each_other_in_a_circle_fail_without_hanging()
    {
        // A refers to B and B back to A, so following the references without a check would go on
        // without end.
        Workspace
            .Text("loop/A.prefab", """{ "objects": [ { "name": "A", "components": [ { "type": "BundledTopicProbe", "fields": { "next": { "$asset": "B" } } } ] } ] }""")
            .Text("loop/B.prefab", """{ "objects": [ { "name": "B", "components": [ { "type": "BundledTopicProbe", "fields": { "next": { "$asset": "A" } } } ] } ] }""")
            .Build(BundleWorkspace.OneBundle("loop", "loop/**"));
        var bundle = AssetBundle.LoadFromFile(Workspace.PathOf("loop.atb"))!;

        // The source path loop/A.prefab is asked for in lower case, as bundle paths are stored.
        Assert.Null(bundle.LoadAsset("loop/a.prefab"));
        Assert.Contains(Errors, e => e.Contains("refers back to itself"));
    }

    [Fact]
    public void Unloading_one_asset_destroys_it_and_the_next_load_reads_it_afresh()
    {
        var bundle = OpenCourse();
        var first = bundle.LoadAsset<Sprite>("resources/art/icons.png")!;

        // Unloading a single asset also makes the open bundle forget it. The next load therefore
        // builds a new sprite and doesn't hand back the destroyed one.
        AssetMemory.UnloadAsset(first);
        var second = bundle.LoadAsset<Sprite>("resources/art/icons.png")!;

        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void The_manifest_readers_set_up_reads_a_manifest_of_the_current_format()
    {
        // The app runs it on a worker nobody watches: a sample fallen out of date would fail there unseen.
        Assert.Null(Record.Exception(BundleManifest.PrepareReader));
    }

    [Fact]
    public void A_sweep_after_a_bundle_unloads_with_its_objects_lets_go_of_them()
    {
        var bundle = OpenCourse();
        // Only a weak reference comes back, so the test itself doesn't keep the asset alive.
        var loaded = LoadWeakly(bundle, "resources/main.txt");

        bundle.Unload(unloadAllLoadedObjects: true);
        // The unload drops the bundle's hold on the asset and the sweep then collects it. The
        // sweep is an operation that is done after a step of the engine.
        var sweep = AssetMemory.UnloadUnusedAssets();
        StepFrames();

        Assert.True(sweep.IsDone);
        Assert.False(loaded.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that the strong reference lives only in this method's frame. If it were
    /// inlined, the caller could hold on to the asset in a hidden local, and the check that it was
    /// collected could fail.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadWeakly(AssetBundle bundle, string name) => new(bundle.LoadAsset<TextAsset>(name) ?? throw new Xunit.Sdk.XunitException(name));

    [Fact]
    public void A_sweep_of_unused_assets_is_an_operation_that_keeps_assets_still_in_use()
    {
        var bundle = OpenCourse();
        var kept = bundle.LoadAsset<TextAsset>("resources/main.txt");

        var sweep = AssetMemory.UnloadUnusedAssets();
        StepFrames();

        Assert.True(sweep.IsDone);
        // Using the local here keeps the asset reachable through the sweep, and the bundle must
        // still give that same object.
        Assert.Same(kept, bundle.LoadAsset<TextAsset>("resources/main.txt"));
    }
}
