/*
 * These tests check how localised texts are looked up in content bundles. The fixture writes a
 * default folder and a French one into a bundle, and a test registers it when the plugin should
 * see it. A lookup tries the locale's texts, then the unlocalized ones, then the default passed
 * in. Locales are read on first use and kept, so the moment of registration or unloading matters.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Framework;

public sealed class AmbrelLocalizationPluginTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// The French folder mixes good and bad entries on purpose: "twice" is in two files to show
    /// which one wins, c.json holds an array, and the prefab is no text file. d.json comes after
    /// the broken file to prove that loading goes on.
    /// </summary>
    private readonly BundleFixture _bundles = new BundleFixture()
        .Write("course/resources/Localization/unlocalized/strings.json", """{"title": "Welcome", "only-default": "Fallback"}""")
        .Write("course/resources/Localization/fr/a.json", """{"title": "Bienvenue", "twice": "first", "_title.comment": "note"}""")
        .Write("course/resources/Localization/fr/b.json", """{"twice": "second"}""")
        .Write("course/resources/Localization/fr/c.json", """["not", "an", "object"]""")
        .Write("course/resources/Localization/fr/d.json", """{"after-broken": "still loaded"}""")
        .Write("course/resources/Localization/fr/Panel.prefab", """{"objects": [{"name": "Panel"}]}""")
        .Bundle("course", "course");

    private readonly AmbrelLocalizationPlugin _plugin;

    public AmbrelLocalizationPluginTests()
    {
        _plugin = new SceneObject("Course Manager").AddComponent<AmbrelLocalizationPlugin>();
    }

    [Theory]
    [InlineData("title", "fr", "Bienvenue")]
    [InlineData("only-default", "fr", "Fallback")]
    [InlineData("twice", "fr", "second")] // the text loaded later wins
    [InlineData("after-broken", "fr", "still loaded")]
    [InlineData("_title.comment", "fr", "default")]
    [InlineData("title", "de", "Welcome")] // no folder for the locale
    [InlineData("missing", "fr", "default")]
    [InlineData("title", null, "default")]
    public void Locale_folders_in_the_content_answer_with_their_fall_backs(string key, string? locale, string expected)
    {
        _bundles.Register();

        Assert.Equal(expected, _plugin.GetLocalizedString(key, "default", locale));
    }

    [Fact]
    public void Files_that_are_not_localisation_objects_are_logged_by_name_and_skipped()
    {
        _bundles.Register();
        using var log = new LogRecorder();

        _plugin.GetLocalizedString("title", "default", "fr");
        _plugin.GetLocalizedString("twice", "default", "fr");

        // One error each for the array file and the prefab. The second lookup adds none, because
        // the folder is not read again.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Localization file c in folder Localization/fr is not a JSON object", StringComparison.Ordinal));
        Assert.Contains("Unreadable localization file found: Panel in folder: Localization/fr", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_locale_is_read_once_and_a_null_locale_reads_nothing()
    {
        // Asked before the bundle is registered: a null locale must not mark anything as read, or
        // the next lookup would miss the texts.
        Assert.Equal("default", _plugin.GetLocalizedString("title", "default", null));
        _bundles.Register();
        Assert.Equal("Welcome", _plugin.GetLocalizedString("title", "default", "en")); // read only now

        Assert.Equal("Bienvenue", _plugin.GetLocalizedString("title", "default", "fr"));
        // With the bundle unloaded, the answer can only come from the texts kept in memory.
        AssetBundleResources.Instance.UnloadAssetBundle();
        Assert.Equal("Bienvenue", _plugin.GetLocalizedString("title", "default", "fr"));
    }

    /// <summary>
    /// The class names IDisposable again so that a call through the interface reaches this method
    /// and not the base one; otherwise the bundle fixture would stay undisposed.
    /// </summary>
    public new void Dispose()
    {
        _bundles.Dispose();
        base.Dispose();
    }
}
