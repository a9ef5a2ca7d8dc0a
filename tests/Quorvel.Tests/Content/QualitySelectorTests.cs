/*
 * Checks how QualitySelector turns device memory, numbers and JSON from a course package, and
 * shadow presets into quality levels and QualitySettings values. Each test works in its own
 * platform context, entered by the field and left in Dispose. The device is rated on first use, so
 * tests that depend on the rating call PlayDevice before they touch a level. The package tests
 * build metadata with Manifest, apply it and read the outcome from QualitySettings.
 */
using Quorvel.Content;
using Quorvel.Platform.Context;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Testing;

namespace Quorvel.Tests.Content;

public sealed class QualitySelectorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so each row enters a context
    /// of its own and sees a first use again.
    /// </summary>
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// The rows sit on both sides of each limit: 669 is still Low and 670 is Medium, 1023 is still
    /// Medium and 1024 is High.
    /// </summary>
    [Theory]
    [InlineData(669, GlobalQualityLevel.Low)]
    [InlineData(670, GlobalQualityLevel.Medium)]
    [InlineData(1023, GlobalQualityLevel.Medium)]
    [InlineData(1024, GlobalQualityLevel.High)]
    public void The_device_is_rated_from_its_memory_on_first_use(int megabytes, GlobalQualityLevel expected)
    {
        PlayDevice(megabytes);

        Assert.Equal(expected, QualitySelector.CurrentGraphicsQuality);
        Assert.Equal(expected, QualitySelector.CurrentMipMapQuality);
    }

    [Fact]
    public void Reading_the_shadow_presets_first_rates_the_device_and_gives_the_defaults()
    {
        // 800 lies between 670 and 1023, which gives the Medium rating asserted below.
        PlayDevice(800);

        var shadows = QualitySelector.CurrentShadowSettings;

        Assert.Equal(GlobalQualityLevel.Medium, QualitySelector.CurrentGraphicsQuality);
        Assert.Equal(QualitySelector.DefaultShadowSettings, shadows);
        Assert.Equal((2, 3, 1, ShadowCascades.Four, 50f), (shadows.High.shadowType, shadows.High.shadowMapResolution, shadows.High.shadowProjectionType, shadows.High.numberOfCascadedShadowMaps, shadows.High.shadowDistance));
        Assert.Equal((1, 1, ShadowCascades.Two, 40f), (shadows.Medium.shadowType, shadows.Medium.shadowMapResolution, shadows.Medium.numberOfCascadedShadowMaps, shadows.Medium.shadowDistance));
        Assert.Equal((0, 0, ShadowCascades.None, 15f, 2f), (shadows.Low.shadowType, shadows.Low.shadowMapResolution, shadows.Low.numberOfCascadedShadowMaps, shadows.Low.shadowDistance, shadows.Low.shadowNearPlaneOffset));
        // Floats are compared exactly here. The literals are the floats nearest to 1/3 and, in the
        // next assert, to 1/15, 3/15 and 7/15.
        Assert.Equal(0.33333334f, shadows.Low.shadowCascade2Split);
        Assert.Equal(new(0.06666667f, 0.2f, 0.46666667f), shadows.Low.shadowCascade4Split);
        Assert.Equal(new MipMapQualityLevels(0, 1, 2), QualitySelector.CurrentMipMapSettings);
    }

    [Fact]
    public void A_level_set_outside_the_three_levels_stores_high()
    {
        // 500 rates as Low, so the Medium read back below can only come from the setter.
        PlayDevice(500);
        QualitySelector.CurrentGraphicsQuality = GlobalQualityLevel.Medium;
        Assert.Equal(GlobalQualityLevel.Medium, QualitySelector.CurrentGraphicsQuality);

        QualitySelector.CurrentGraphicsQuality = (GlobalQualityLevel)7;

        Assert.Equal(GlobalQualityLevel.High, QualitySelector.CurrentGraphicsQuality);
    }

    /// <summary>
    /// 0 and 7 both give High, but only 7 is a fallback; the last column tells the two apart by the
    /// log line.
    /// </summary>
    [Theory]
    [InlineData(0, GlobalQualityLevel.High, false)]
    [InlineData(1, GlobalQualityLevel.Medium, false)]
    [InlineData(2, GlobalQualityLevel.Low, false)]
    [InlineData(7, GlobalQualityLevel.High, true)]
    [InlineData(-1, GlobalQualityLevel.High, true)]
    public void Level_numbers_count_from_the_best_and_others_fall_back_to_high(int number, GlobalQualityLevel expected, bool logs)
    {
        using var log = new LogRecorder();

        Assert.Equal(expected, QualitySelector.IntToGlobalQuality(number));
        // The line is compared whole and at Info level, so any change to the logged wording must
        // be repeated here.
        var line = "input should have been either 0, 1, or 2, but got " + number + " instead.  Retuning high as a fallback";
        Assert.Equal(logs, log.Messages(LogLevel.Info).Contains(line));
    }

    /// <summary>
    /// The three sizes rate as Low, Medium and High, so each entry of the package's quality map is
    /// used once.
    /// </summary>
    [Theory]
    [InlineData(500)]
    [InlineData(800)]
    [InlineData(4096)]
    public void A_package_that_maps_every_rating_to_low_turns_shadows_off_on_every_device(int megabytes)
    {
        PlayDevice(megabytes);
        // Level 2 is Low, so every rating ends on the "low" entries: a mipmap limit of 3, and a
        // shadow preset with shadows off and distance 5.
        var package = Manifest("""
            {"quality_settings": {"low": 2, "medium": 2, "high": 2},
             "mipmap_settings": {"low": 3},
             "shadow_settings": {"low": {"shadows": "off", "shadowDistance": 5}}}
            """);

        QualitySelector.ApplyCoursePresets(package);

        Assert.Equal(GlobalQualityLevel.Low, QualitySelector.CurrentGraphicsQuality);
        Assert.Equal(ShadowQuality.Disable, QualitySettings.Shadows);
        Assert.Equal(5f, QualitySettings.ShadowDistance);
        // The package gives no cascade count, so this 0 comes from the default Low preset.
        Assert.Equal(0, QualitySettings.ShadowCascades);
        Assert.Equal(3, QualitySettings.GlobalTextureMipmapLimit); // no "mipmap_levels": the graphics map is used
    }

    [Fact]
    public void A_package_can_give_low_devices_medium_shadows_and_full_resolution_textures()
    {
        PlayDevice(600);
        // 600 rates as Low. "quality_settings" maps that to 1, Medium, whose default preset has
        // hard shadows, distance 40 and two cascades. "mipmap_levels" maps it to 0, High, whose
        // texture limit is 0, so textures and shadows can follow different levels.
        var package = Manifest("""{"quality_settings": {"low": 1}, "mipmap_levels": {"low": 0}}""");

        QualitySelector.ApplyCoursePresets(package);

        Assert.Equal(ShadowQuality.HardOnly, QualitySettings.Shadows);
        Assert.Equal(40f, QualitySettings.ShadowDistance);
        Assert.Equal(2, QualitySettings.ShadowCascades);
        Assert.Equal(0, QualitySettings.GlobalTextureMipmapLimit);
    }

    [Fact]
    public void A_cascade_value_outside_the_three_leaves_the_cascade_count()
    {
        // Applies Medium first so that the count is known to be 2. The second preset then changes
        // the distance to 50 but leaves the count, which shows that only the unknown cascade value
        // is skipped.
        QualitySelector.SetShadowQualitySettingsHelper(QualitySelector.DefaultShadowSettings.Medium);
        var odd = QualitySelector.DefaultShadowSettings.High;
        odd.numberOfCascadedShadowMaps = (ShadowCascades)3;

        QualitySelector.SetShadowQualitySettingsHelper(odd);

        Assert.Equal(2, QualitySettings.ShadowCascades);
        Assert.Equal(50f, QualitySettings.ShadowDistance);
    }

    /// <summary>
    /// Medium starts at type 1, resolution 1, distance 40 and split 0.06666667. A distance may be a
    /// number or a numeric string; null and an empty word keep the old value, and so does a number
    /// for "shadows". The four-way split is read only from a string that itself holds JSON, so the
    /// same object given directly changes nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"shadowDistance": 25}""", 1, 1, 25f, 0.06666667f)]
    [InlineData("""{"shadowDistance": "25", "shadows": "hardAndSoft", "shadowResolution": "veryHigh"}""", 2, 3, 25f, 0.06666667f)]
    [InlineData("""{"shadows": "HardOnly", "shadowResolution": "", "shadowDistance": null}""", 1, 1, 40f, 0.06666667f)]
    [InlineData("""{"shadows": 0, "shadowCascade4Split": "{\"x\": 0.1}"}""", 1, 1, 40f, 0.1f)]
    [InlineData("""{"shadowCascade4Split": {"x": 0.1}}""", 1, 1, 40f, 0.06666667f)]
    [InlineData("""{"shadowCascade4Split": "not json"}""", 1, 1, 40f, 0.06666667f)]
    public void A_shadow_object_changes_only_the_values_it_gives_with_known_words(string json, int type, int resolution, float distance, float split4X)
    {
        var medium = QualitySelector.DefaultShadowSettings.Medium;

        var parsed = QualitySelector.ParseShadowSettingsFromJson(json, medium);

        Assert.Equal((type, resolution, distance, split4X), (parsed.shadowType, parsed.shadowMapResolution, parsed.shadowDistance, parsed.shadowCascade4Split.X));
        // None of the rows gives these three values, so they must still equal those of the preset
        // passed in.
        Assert.Equal((medium.shadowProjectionType, medium.numberOfCascadedShadowMaps, medium.shadowNearPlaneOffset), (parsed.shadowProjectionType, parsed.numberOfCascadedShadowMaps, parsed.shadowNearPlaneOffset));
    }

    /// <summary>
    /// Empty text, an array and broken JSON must all return the whole fallback without throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{broken")]
    public void Shadow_text_that_is_not_an_object_gives_the_fallback(string json)
    {
        var fallback = QualitySelector.DefaultShadowSettings.High;

        Assert.Equal(fallback, QualitySelector.ParseShadowSettingsFromJson(json, fallback));
    }

    /// <summary>
    /// Sets only the probe, so call it before the first read or change of a level.
    /// </summary>
    private static void PlayDevice(int megabytes) => QualitySelector.SystemMemoryProbe = () => megabytes;

    /// <summary>
    /// The text must hold a JSON object, since the cast fails on any other kind of value.
    /// </summary>
    private static CourseAssetBundleMetadata Manifest(string json) =>
        CourseAssetBundleMetadata.Create((IReadOnlyDictionary<string, object?>)JsonCodec.Deserialize(json)!, setLocalPath: true, urlPrefix: null)!;
}
