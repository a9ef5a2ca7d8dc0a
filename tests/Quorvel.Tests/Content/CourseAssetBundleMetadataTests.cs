/*
 * Pins down how course manifest JSON becomes CourseAssetBundleMetadata and its bundle records:
 * where paths point, which defaults apply, and which values are rejected or left out. The Parse
 * helper goes through a whole manifest and Record through a single record, both resolving local
 * paths at once, so a test sets the platform or the launcher's override before calling them.
 * Broken values surface as CourseManifestException, while a remote record with no address is
 * logged and skipped. Later tests cover the quality presets, merging manifests and the order of
 * bundle ids.
 */
using Quorvel.Content;
using Quorvel.Content.AssetBundles;
using Quorvel.Library;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

public sealed class CourseAssetBundleMetadataTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// The platform is static state shared with other tests, so the value found at construction is
    /// kept and put back in Dispose.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.Platform;

    public new void Dispose()
    {
        Application.Platform = _platform;
        base.Dispose();
    }

    [Fact]
    public void An_empty_object_gives_empty_lists_and_the_default_presets()
    {
        var manifest = Parse("{}");

        Assert.All(new[] { manifest.SceneAssetBundles, manifest.AssetBundles, manifest.ResourcesAssetBundles, manifest.PreloadResourcesAssetBundles, manifest.TextureAssetBundles }, Assert.Empty);
        Assert.Empty(manifest.LinkedGroups);
        Assert.Equal(QualitySelector.DefaultGraphicsQuality, manifest.OverallGraphicsQualityLevels);
        Assert.Equal(QualitySelector.DefaultGraphicsQuality, manifest.OverallMipMapQualityLevels);
        // The arguments run high, medium, low, as the mipmap test further down shows with 1, 1, 4
        // for a low of 4.
        Assert.Equal(new MipMapQualityLevels(0, 1, 2), manifest.MipmapQualitySettings);
        Assert.Equal(QualitySelector.DefaultShadowSettings, manifest.ShadowQualitySettings);
        Assert.Null(manifest.Id);
        Assert.Null(CourseAssetBundleMetadata.Create(null, true, null));
    }

    [Theory]
    [InlineData("""{"id": "a", "path": "https://cdn.test/a.atb"}""", null, "https://cdn.test/a.atb", true)]
    [InlineData("""{"id": "a", "path": "a.atb"}""", "https://cdn.test/v2/", "https://cdn.test/v2/a.atb", true)]
    [InlineData("""{"id": "a", "path": "https://other.test/a.atb", "useUrlPrefix": false}""", "https://cdn.test/", "https://other.test/a.atb", false)]
    [InlineData("""{"id": "a", "path": "a.atb", "useUrlPrefix": "true"}""", "http://cdn.test/", "http://cdn.test/a.atb", true)]
    public void A_remote_record_takes_the_url_prefix_unless_it_opts_out(string record, string? prefix, string path, bool usesPrefix)
    {
        var bundle = Record(record, prefix);

        Assert.Equal((path, usesPrefix, false), (bundle.Path, bundle.UseUrlPrefix, bundle.IsLocal));
    }

    [Fact]
    public void A_record_reads_every_key_and_its_defaults()
    {
        var full = Record("""{"id": "s", "path": "s.atb", "local": true, "useUrlPrefix": false, "scene": "Main", "version": "7", "auto_unload": false, "keepBundleDuringRescan": true}""");
        var bare = Record("""{"id": "b", "path": "https://cdn.test/b.atb", "scene": null}""");

        Assert.Equal(("s", "Main", true, 7, false, true), (full.Id, full.Scene, full.IsLocal, full.Version, full.AutoUnload, full.KeepBundleDuringRescan));
        Assert.Equal((null, false, 0, true, false), (bare.Scene, bare.IsLocal, bare.Version, bare.AutoUnload, bare.KeepBundleDuringRescan));
    }

    /// <summary>
    /// Linux has no folder name of its own, so it gets the fallback prefix followed by the enum
    /// name.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "Android")]
    [InlineData(RuntimePlatform.IPhonePlayer, "iOS")]
    [InlineData(RuntimePlatform.WindowsPlayer, "Windows")]
    [InlineData(RuntimePlatform.OSXPlayer, "OSX")]
    [InlineData(RuntimePlatform.WSAPlayerARM, "WindowsStore")]
    [InlineData(RuntimePlatform.LinuxPlayer, "UnknownQuorvelPlatform_LinuxPlayer")]
    public void Local_records_live_in_the_platforms_folder_of_the_streaming_assets(RuntimePlatform platform, string folder)
    {
        Application.Platform = platform;

        var bundle = Record("""{"id": "a", "path": "course/a.atb", "local": true, "useUrlPrefix": false}""");

        Assert.Equal(Folders.StreamingAssetsPath + "/AssetBundles/" + folder + "/course/a.atb", bundle.Path);
        Assert.True(bundle.IsLocal);
        // Both sources of the folder name have to agree, or bundles written under one would not be
        // found under the other.
        Assert.Equal(AssetBundlePlatform.FolderName(platform), Utility.GetPlatformNameForAssetBundles(platform));
    }

    [Fact]
    public void This_desktop_build_reads_local_bundles_from_the_folder_the_content_builder_writes()
    {
        Assert.Equal(Utility.GetAssetBundlePath() + AssetBundlePlatform.CurrentFolderName, Utility.GetCompleteAssetBundlePath());
    }

    [Fact]
    public void The_launchers_platform_override_names_the_folder_and_a_local_record_keeps_a_prefix_it_uses()
    {
        Application.Platform = RuntimePlatform.Android;
        var launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        launcher.PlatformOverride = "Android-ASTC";

        // With useUrlPrefix missing the prefix applies to a local record too, and "v2/" lands
        // between the platform folder and the path.
        var bundle = Record("""{"id": "a", "path": "a.atb", "local": true}""", "v2/");

        Assert.Equal(Utility.GetStreamingAssetsPath() + "AssetBundles/Android-ASTC/v2/a.atb", bundle.Path);
        // An empty override counts as none, and the name falls back to the platform's.
        launcher.PlatformOverride = "";
        Assert.Equal("Android", Utility.GetPlatformName());
    }

    [Fact]
    public void The_browser_build_fetches_its_local_records_from_the_same_folder_by_web_request()
    {
        Application.Platform = RuntimePlatform.WebGLPlayer;

        var bundle = Record("""{"id": "a", "path": "a.atb", "local": true, "useUrlPrefix": false}""");

        // The record asks for local, but the browser build has to fetch it, so it is turned remote
        // while the path still names the asset bundle folder.
        Assert.False(bundle.IsLocal);
        Assert.Equal(Utility.GetAssetBundlePath() + "WebGL/a.atb", bundle.Path);
    }

    /// <summary>
    /// A local path must be relative, with forward slashes and no way out through "..", even after
    /// a folder: "course/../../outside.atb" ends above the start.
    /// </summary>
    [Theory]
    [InlineData("../outside.atb")]
    [InlineData("course/../../outside.atb")]
    [InlineData("/etc/passwd")]
    [InlineData("course\\a.atb")]
    [InlineData("C:/bundles/a.atb")]
    [InlineData("https://cdn.test/a.atb")]
    public void A_local_path_that_could_leave_the_asset_bundle_folder_is_broken_content(string path)
    {
        // Serializing the path escapes its backslash, so the parser gets the path exactly as the
        // row gives it.
        var json = "{\"scene-bundles\": [{\"id\": \"a\", \"path\": " + JsonCodec.Serialize(path) + ", \"local\": true, \"useUrlPrefix\": false}]}";

        var error = Assert.Throws<CourseManifestException>(() => Parse(json));

        Assert.Contains("\"scene-bundles\"[0] \"a\"", error.Message);
    }

    /// <summary>
    /// With no prefix, "bundles/a.atb" has no scheme and is refused as well; a file address is
    /// refused when it lies outside the app's folders.
    /// </summary>
    [Theory]
    [InlineData("ftp://cdn.test/a.atb")]
    [InlineData("file:///etc/passwd")]
    [InlineData("bundles/a.atb")]
    [InlineData("javascript:alert(1)")]
    public void A_remote_address_other_than_http_https_or_an_app_file_is_broken_content(string path)
    {
        var json = "{\"asset-bundles\": [{\"id\": \"a\", \"path\": " + JsonCodec.Serialize(path) + "}]}";

        Assert.Throws<CourseManifestException>(() => Parse(json));
    }

    [Fact]
    public void A_file_address_inside_the_apps_folders_is_a_remote_record_that_is_allowed()
    {
        var url = new Uri(Path.Combine(Folders.PersistentDataPath, "bundles", "a.atb")).AbsoluteUri;

        var bundle = Record("{\"id\": \"a\", \"path\": " + JsonCodec.Serialize(url) + "}");

        Assert.Equal(url, bundle.Path);
    }

    /// <summary>
    /// The rows cover a list element that is no object, a numeric id, text where a version or
    /// boolean belongs, a version of 1e12, which no 32-bit integer can hold, and a quality level
    /// given as a word.
    /// </summary>
    [Theory]
    [InlineData("""{"scene-bundles": [5]}""")]
    [InlineData("""{"scene-bundles": ["a.atb"]}""")]
    [InlineData("""{"asset-bundles": [{"id": 5, "path": "https://cdn.test/a"}]}""")]
    [InlineData("""{"asset-bundles": [{"id": "a", "path": "https://cdn.test/a", "version": "v1"}]}""")]
    [InlineData("""{"asset-bundles": [{"id": "a", "path": "https://cdn.test/a", "local": "maybe"}]}""")]
    [InlineData("""{"asset-bundles": [{"id": "a", "path": "https://cdn.test/a", "version": 1e12}]}""")]
    [InlineData("""{"quality_settings": {"low": "best"}}""")]
    public void Values_of_the_wrong_kind_are_broken_content(string json)
    {
        Assert.Throws<CourseManifestException>(() => Parse(json));
    }

    [Fact]
    public void A_remote_record_without_path_or_prefix_is_logged_and_left_out_and_the_rest_loads()
    {
        using var log = new Platform.Logging.LogRecorder();

        // Parse passes no prefix, so "lost" has no address at all. That drops just the one record;
        // an address that is present but unusable throws instead.
        var manifest = Parse("""
            {"asset-bundles": [{"id": "lost"}, {"id": "kept", "path": "https://cdn.test/kept"}],
             "scene-bundles": [{"id": "main", "path": "https://cdn.test/main", "scene": "Main"}]}
            """);

        Assert.Equal(["kept"], manifest.AssetBundles.Select(b => b.Id));
        Assert.Equal("Main", manifest.SceneAssetBundles.Single().Scene);
        // Position 0 is the one in the JSON list, not in the shortened result, where "kept" comes
        // first.
        Assert.Contains("\"asset-bundles\"[0] \"lost\": the remote bundle record has no \"path\" and no URL prefix",
            Assert.Single(log.Messages(Platform.Logging.LogLevel.Warning)));
    }

    [Fact]
    public void Lists_keep_their_order_and_skip_null_elements()
    {
        var manifest = Parse("""
            {"scene-bundles": [{"id": "s1", "path": "https://cdn.test/s1", "scene": "Main"}, null, {"id": "s2", "path": "https://cdn.test/s2"}],
             "texture-bundles": [{"id": "cover", "path": "https://cdn.test/cover"}],
             "groups": ["shared", 5, true]}
            """);

        Assert.Equal(["s1", "s2"], manifest.SceneAssetBundles.Select(b => b.Id));
        Assert.Equal("cover", manifest.TextureAssetBundles.Single().Id);
        // Group names are turned into text, so 5 becomes "5" and true becomes "True".
        Assert.Equal(["shared", "5", "True"], manifest.LinkedGroups);
    }

    /// <summary>
    /// Numbers run from 0 for High through 1 for Medium to 2 for Low; 7 is out of range and gives
    /// High. A string in place of the settings object leaves the defaults of Low, Medium and High.
    /// </summary>
    [Theory]
    [InlineData("""{"quality_settings": {"low": 0}}""", GlobalQualityLevel.High, GlobalQualityLevel.Medium, GlobalQualityLevel.High)]
    [InlineData("""{"quality_settings": {"low": 7}}""", GlobalQualityLevel.High, GlobalQualityLevel.Medium, GlobalQualityLevel.High)]
    [InlineData("""{"quality_settings": {"low": "1", "medium": 2, "high": 1}}""", GlobalQualityLevel.Medium, GlobalQualityLevel.Low, GlobalQualityLevel.Medium)]
    [InlineData("""{"quality_settings": "low"}""", GlobalQualityLevel.Low, GlobalQualityLevel.Medium, GlobalQualityLevel.High)]
    public void Quality_levels_count_from_the_best_and_missing_ones_keep_their_default(string json, GlobalQualityLevel low, GlobalQualityLevel medium, GlobalQualityLevel high)
    {
        var levels = Parse(json).OverallGraphicsQualityLevels;

        Assert.Equal((low, medium, high), (levels.Low, levels.Medium, levels.High));
    }

    [Fact]
    public void Without_mipmap_levels_the_graphics_levels_are_copied()
    {
        // The level 2 reaches the mipmap levels only because mipmap_levels is missing; the next
        // line gives its own 1 and gets Medium.
        Assert.Equal(GlobalQualityLevel.Low, Parse("""{"quality_settings": {"high": 2}}""").OverallMipMapQualityLevels.High);
        Assert.Equal(GlobalQualityLevel.Medium, Parse("""{"quality_settings": {"high": 2}, "mipmap_levels": {"high": 1}}""").OverallMipMapQualityLevels.High);
    }

    [Fact]
    public void Mipmap_limits_are_plain_integers_and_shadow_levels_start_from_their_own_defaults()
    {
        var manifest = Parse("""
            {"mipmap_settings": {"low": 4, "high": "1"},
             "shadow_settings": {"medium": {"shadowDistance": 25}, "high": "none", "low": {"shadowCascade4Split": {"x": 0.5}}}}
            """);
        var defaults = QualitySelector.DefaultShadowSettings;
        var expectedMedium = defaults.Medium;
        expectedMedium.shadowDistance = 25;

        Assert.Equal(new MipMapQualityLevels(1, 1, 4), manifest.MipmapQualitySettings);
        Assert.Equal(expectedMedium, manifest.ShadowQualitySettings.Medium);
        // The string "none" leaves the high settings at their defaults, and a split given with x
        // alone does the same for the low ones.
        Assert.Equal(defaults.High, manifest.ShadowQualitySettings.High);
        Assert.Equal(defaults.Low, manifest.ShadowQualitySettings.Low);
    }

    [Fact]
    public void Adding_bundles_skips_shared_records_and_keeps_different_records_with_the_same_id()
    {
        var group = Parse("""{"asset-bundles": [{"id": "a", "path": "https://cdn.test/a"}], "scene-bundles": [{"id": "s", "path": "https://cdn.test/s"}], "groups": ["g"]}""");
        var module = new CourseAssetBundleMetadata { Id = "course" };
        module.AddBundles(group);
        var twin = Parse("""{"asset-bundles": [{"id": "a", "path": "https://cdn.test/a"}]}""");

        // Records are told apart by object, not by id: adding the same group again adds nothing,
        // the twin's own "a" is kept though its contents match, and adding the module to itself
        // changes nothing.
        module.AddBundles(group);
        module.AddBundles(twin);
        module.AddBundles(module);

        Assert.Equal([group.AssetBundles[0], twin.AssetBundles[0]], module.AssetBundles);
        Assert.Same(group.SceneAssetBundles[0], module.SceneAssetBundles.Single());
        // Only bundles are merged; the group's own "groups" entry is not taken over and the module
        // keeps its id.
        Assert.Empty(module.LinkedGroups);
        Assert.Equal("course", module.Id);
    }

    [Fact]
    public void Bundle_ids_list_content_preload_resource_then_scene_records_without_library_art()
    {
        var manifest = Parse("""
            {"scene-bundles": [{"id": "s", "path": "https://cdn.test/s"}],
             "resources-bundles": [{"id": "r", "path": "https://cdn.test/r"}, {"id": "a", "path": "https://cdn.test/r2"}],
             "preload-resources-bundles": [{"id": "p", "path": "https://cdn.test/p"}],
             "asset-bundles": [{"id": "a", "path": "https://cdn.test/a"}],
             "texture-bundles": [{"id": "t", "path": "https://cdn.test/t"}]}
            """);

        // The id "a" appears twice because ids are not made unique, and the texture record "t" is
        // left out.
        Assert.Equal(["a", "p", "r", "a", "s"], manifest.GetBundleIds());
    }

    /// <summary>
    /// The root must be a JSON object for the cast to hold. The prefix is null, so a remote record
    /// needs a full address of its own.
    /// </summary>
    private static CourseAssetBundleMetadata Parse(string json) =>
        CourseAssetBundleMetadata.Create((IReadOnlyDictionary<string, object?>)JsonCodec.Deserialize(json)!, setLocalPath: true, urlPrefix: null)!;

    private static AssetBundleMetadata Record(string json, string? prefix = null) =>
        AssetBundleMetadata.Create((IReadOnlyDictionary<string, object?>)JsonCodec.Deserialize(json)!, setLocalPath: true, prefix)!;
}
