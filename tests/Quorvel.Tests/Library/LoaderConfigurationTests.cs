/*
 * Checks how a loader text becomes an AtriumLoaderConfiguration and which settings elsewhere
 * change with it. A fixture table drives the comparison of single properties by reflection; the
 * other tests cover the plain constructor, the printed description and the effects of parsing on
 * static flags and on a live launcher. Those flags outlive a test, so the constructor switches
 * them off before each one.
 */
using System.Collections;
using System.Globalization;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Tests.Library;

public sealed class LoaderConfigurationTests : HeadlessEngine
{
    private static readonly List<object?> Table = (List<object?>)JsonCodec.Deserialize(LibraryFixtures.Read("loader-texts.json"))!;

    public LoaderConfigurationTests()
    {
        // Without this reset, a flag left on by another test would hide whether parsing had set it
        // or left it alone.
        CourseManagerBase.IsDebugMode = false;
        DownloadQueueCacheManager.KeepCachedStatementsForever = false;
    }

    /// <summary>
    /// Passes only the names of the cases, so each row is listed as a readable test of its own and
    /// the test looks its row up again by name.
    /// </summary>
    public static TheoryData<string> Cases() => [.. Table.Cast<OrderedDictionary<string, object?>>().Select(c => (string)c["case"]!)];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Loader_texts_give_the_values_of_the_table(string name)
    {
        // Single throws when two rows share a name, so the names in the table must be unique.
        var row = Table.Cast<OrderedDictionary<string, object?>>().Single(c => (string)c["case"]! == name);

        // The table holds the text as nested JSON, which is written out again to give the parser a
        // string.
        var config = AtriumCourseLoader.ParseLoaderConfig(JsonCodec.Serialize(row["text"]));

        // The presence of the key is enough; its value is not read. Such a text must give null and
        // not a partly filled configuration.
        if (row.ContainsKey("fails"))
        {
            Assert.Null(config);
            return;
        }

        Assert.NotNull(config);
        // Compares just the properties that the row lists. Each key must be the exact name of a
        // public property, or the lookup gives null and the test fails.
        foreach (var (property, expected) in (OrderedDictionary<string, object?>)row["expect"]!)
        {
            var actual = typeof(AtriumLoaderConfiguration).GetProperty(property)!.GetValue(config);
            Assert.True(Same(expected, actual), $"{property}: expected {JsonCodec.Serialize(expected)}, got {Show(actual)}");
        }
    }

    [Fact]
    public void The_constructor_without_a_text_leaves_the_time_scale_and_parameter_locations_unset_and_takes_the_deployment_addresses()
    {
        var folder = TestFolders.CreateTemporary("streaming");
        File.WriteAllText(Path.Combine(folder, DeploymentSettings.FileName), """{"ApiRoot": "https://platform.example.test/api", "SupportPage": ""}""");
        Folders.StreamingAssetsPathOverride = folder;
        // The settings are read again here because the override changes only where they are looked
        // for, not what has already been loaded.
        DeploymentSettings.Reload();
        try
        {
            var config = new AtriumLoaderConfiguration();

            // A time scale of 0 belongs to the bare constructor; parsing a text without that key
            // gives 1, as the end of the description in the next test shows.
            Assert.Equal((0f, null), (config.TimeScale, config.ExternalParameterLocations));
            Assert.Equal("https://platform.example.test/api", config.LoginSystemApiRoot);
            // An empty address in the settings file counts as unset and becomes null.
            Assert.Null(config.StorageManagerSupportUri);
        }
        finally
        {
            // The override must go before the reload, or the settings would be read from the
            // temporary folder once more and stay in force for later tests.
            Folders.StreamingAssetsPathOverride = null;
            DeploymentSettings.Reload();
        }
    }

    [Fact]
    public void The_description_lists_forty_seven_entries_in_order_and_masks_every_password()
    {
        var config = AtriumCourseLoader.ParseLoaderConfig("""
            {"path": "lib.json", "tinCanStoragePassword": "store-secret", "tinCanStorageFallbackPassword": "fallback-secret",
             "tinCanAnalyticsPassword": "analytics-secret", "tinCanLibraryPassword": "library-secret", "externalParametersLocations": ["a", "b"]}
            """)!;

        var text = config.ToString();

        Assert.StartsWith("[AtriumLoaderConfiguration: Path=lib.json, IsLocal=True, UseApi=False, ", text, StringComparison.Ordinal);
        Assert.EndsWith(", TimeScale=1, AssetBundleUrlPrefix=]", text, StringComparison.Ordinal);
        // Splitting at ", " also cuts the list [a, b] into "ExternalParameterLocations=[a" and
        // "b]". The second piece has no equals sign and is dropped, so the list still counts as
        // one entry.
        var names = text["[AtriumLoaderConfiguration: ".Length..^1].Split(", ").Where(e => e.Contains('=')).Select(e => e[..e.IndexOf('=')]).ToList();
        Assert.Equal(47, names.Count);
        Assert.Equal(["Path", "IsLocal", "UseApi", "ApiOverridePath", "LoginApiOverridePath", "UseCache", "InitialCourse", "InitialEntry", "FailCourse", "FailEntry",
            "IsTest", "IsRecording", "TestSequence", "LoadToCourse", "ShouldHideLoader", "LoaderLogoOverridePath", "LocalLoaderLogo", "ExternalParameterLocations",
            "OverridableParameters", "ShouldAutoLogin", "IsDebug", "BundleOverridePath", "DeploymentTarget", "ShouldHideLibraryButtonOnSimMenu", "CourseId",
            "LoginCourseId", "ShouldOverridePlatformMetadata", "PlatformMetadata", "DisableTinCanStorage", "StorageManagerSupportUri",
            "StorageManagerSupportUriOverriden", "TinCanStorageUri", "TinCanStorageUserName", "TinCanStoragePassword", "TinCanStorageFallbackUri",
            "TinCanStorageFallbackUserName", "TinCanStorageFallbackPassword", "TinCanStorageUseFallback", "TinCanAnalyticsUri", "TinCanAnalyticsUserName",
            "TinCanAnalyticsPassword", "ShouldOverrideUseTarn", "UseTarn", "UseLoginSystem", "LoginSystemApiRoot", "TimeScale", "AssetBundleUrlPrefix"], names);
        // All four passwords in the text contain "secret", so one search covers them, including
        // the library password, which has no entry in the list of names.
        Assert.DoesNotContain("secret", text, StringComparison.Ordinal);
        Assert.Contains("TinCanStoragePassword=" + AtriumLoaderConfiguration.PasswordMask, text, StringComparison.Ordinal);
        Assert.Contains("ExternalParameterLocations=[a, b]", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A configured 0 is raised to 1, while 1 and 8 pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(8, 8)]
    public void The_parallel_bundle_count_reaches_the_launcher_at_once(int configured, int expected)
    {
        // The launcher must exist before the text is parsed, because the parser hands the count to
        // it and the test reads it from there.
        var launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();

        AtriumCourseLoader.ParseLoaderConfig($$"""{"numberAssetBundlesToDownloadSimultaneously": {{configured}}}""");

        Assert.Equal(expected, launcher.NumAssetBundlesToDownloadSimultaneously);
    }

    [Fact]
    public void The_debug_flag_and_the_permanent_copies_take_effect_at_once_and_the_debug_setter_keeps_doing_so()
    {
        // One flag is a JSON boolean and the other the text "true"; both forms are accepted.
        var config = AtriumCourseLoader.ParseLoaderConfig("""{"isDebug": true, "KeepCachedStatementsForever": "true"}""")!;

        Assert.True(CourseManagerBase.IsDebugMode);
        Assert.True(DownloadQueueCacheManager.KeepCachedStatementsForever);
        config.IsDebug = false;
        Assert.False(CourseManagerBase.IsDebugMode);
    }

    [Fact]
    public void A_refused_value_leaves_no_effect_of_the_keys_read_before_it()
    {
        var launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();

        // The valid keys stand before the bad values, so a parser that applied each key as it read
        // it would already have changed the flags and the count. The 20 below is the launcher's
        // own value, left untouched.
        Assert.Null(AtriumCourseLoader.ParseLoaderConfig("""{"isDebug": true, "KeepCachedStatementsForever": true, "numberAssetBundlesToDownloadSimultaneously": 4, "assetBundleUrlPrefix": {}, "timeScale": "slow"}"""));

        Assert.False(CourseManagerBase.IsDebugMode);
        Assert.False(DownloadQueueCacheManager.KeepCachedStatementsForever);
        Assert.Equal(20, launcher.NumAssetBundlesToDownloadSimultaneously);
    }

    /// <summary>
    /// JSON numbers decode as double, so they need arms for float and int properties; the float arm
    /// allows for rounding, as 0.1 differs slightly between the two types. Lists are compared in
    /// order by the text of their elements. A string is also a sequence of characters, so it is
    /// kept out of the list arm.
    /// </summary>
    private static bool Same(object? expected, object? actual) => (expected, actual) switch
    {
        (null, null) => true,
        (double number, float single) => Math.Abs(number - single) < 1e-6,
        (double number, int whole) => number == whole,
        (List<object?> list, IEnumerable sequence) when actual is not string => list.Select(e => e?.ToString()).SequenceEqual(sequence.Cast<object?>().Select(e => e?.ToString())),
        _ => Equals(expected, actual),
    };

    /// <summary>
    /// Uses the invariant culture so that a failure message shows numbers with the same decimal
    /// point on any machine.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable sequence when value is not string => "[" + string.Join(", ", sequence.Cast<object?>()) + "]",
        _ => value.ToString() ?? "",
    };
}
