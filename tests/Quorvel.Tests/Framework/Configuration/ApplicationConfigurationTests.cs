/*
 * Checks how app configuration values are found, converted, cached and reported when they are
 * wrong. Each test puts a text in place with ConfigurationFile, which also drops the cached
 * configuration, then reads through the static ApplicationConfiguration and inspects the log.
 * Because a successful read is cached, a changed file or bundle shows only after Destroy. The last
 * test covers the other source, an asset in a loaded bundle, which is preferred to the file.
 */
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Framework;

public sealed class ApplicationConfigurationTests : HeadlessEngine
{
    /// <summary>
    /// Holds one value for each case under test: a string, a fraction, an explicit null, an empty
    /// string under a modified key, a number where text is expected, and a list.
    /// </summary>
    private const string Sample = """
        {"main-level": "Library", "game name": "Quorvel", "volume": 0.5, "nothing": null,
         "tincan-uri": "https://lrs.example/", "tincan-uri-staging": "", "tincan-password": 123456789,
         "flags": ["a"]}
        """;

    [Fact]
    public void Values_are_read_from_the_shipped_file_as_the_json_reader_decodes_them()
    {
        using var file = new ConfigurationFile(Sample);

        Assert.Equal("Library", ApplicationConfiguration.GetProperty<string>("main-level"));
        Assert.Equal(0.5f, ApplicationConfiguration.GetProperty<float>("volume"));
        // Without a type argument the value comes back as the reader made it, a double; the float
        // above is converted from it.
        Assert.Equal(0.5, ApplicationConfiguration.GetProperty("volume"));
        Assert.Equal(["a"], (List<object?>)ApplicationConfiguration.GetProperty("flags")!);
        // An explicit null and an absent key give the same answer.
        Assert.Null(ApplicationConfiguration.GetProperty<string>("nothing"));
        Assert.Null(ApplicationConfiguration.GetProperty<string>("absent"));
    }

    /// <summary>
    /// With "staging" the key "tincan-uri-staging" exists, so its empty text is returned. There is
    /// no "tincan-uri-live", so "live" falls back to "tincan-uri", as does a null modifier.
    /// </summary>
    [Theory]
    [InlineData("staging", "")] // present, even empty, wins
    [InlineData("live", "https://lrs.example/")]
    [InlineData(null, "https://lrs.example/")]
    public void A_modified_key_is_tried_before_the_plain_key(string? modifier, string expected)
    {
        using var file = new ConfigurationFile(Sample);

        Assert.Equal(expected, ApplicationConfiguration.GetPropertyWithModifier<string>("tincan-uri", modifier));
        Assert.Null(ApplicationConfiguration.GetPropertyWithModifier<string>("tincan-username", modifier));
    }

    [Fact]
    public void A_value_of_another_kind_answers_none_and_logs_its_kind_never_its_value()
    {
        using var file = new ConfigurationFile(Sample);
        using var log = new LogRecorder();

        // No "tincan-password-live" exists, so the plain key is read; its number is not turned
        // into text but answered with null and an error.
        Assert.Null(ApplicationConfiguration.GetPropertyWithModifier<string>("tincan-password", "live"));
        // For a value type the answer is its default, here 0, so a caller cannot tell a wrong kind
        // from a stored zero.
        Assert.Equal(0, ApplicationConfiguration.GetProperty<int>("main-level"));

        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("\"tincan-password\" is a number", errors[0]);
        // Looks through entries of every level, not just errors, so that a value such as the
        // password cannot slip into an info or warning line.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("123456789") || e.Message.Contains("Library"));
    }

    /// <summary>
    /// The first read finds no file and caches an empty configuration. The file written afterwards
    /// therefore stays unseen until Destroy, and the second read logs no further error.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_an_empty_configuration_kept_until_dropped()
    {
        using var file = new ConfigurationFile(null);
        using var log = new LogRecorder();

        Assert.Null(ApplicationConfiguration.GetProperty("main-level"));
        file.Write(Sample);
        Assert.Null(ApplicationConfiguration.GetProperty("main-level"));
        Assert.Equal(["No Configuration file present"], log.Messages(LogLevel.Error));

        ApplicationConfiguration.Destroy();
        Assert.Equal("Library", ApplicationConfiguration.GetProperty("main-level"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_or_blank_file_counts_as_no_configuration(string text)
    {
        using var file = new ConfigurationFile(text);
        using var log = new LogRecorder();

        Assert.Null(ApplicationConfiguration.GetProperty("main-level"));
        Assert.Single(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Here the failed read is not cached, unlike a missing file: the corrected text is found on
    /// the next read with no Destroy in between.
    /// </summary>
    [Fact]
    public void A_text_that_is_not_an_object_is_logged_and_read_again_each_time()
    {
        using var file = new ConfigurationFile("[\"main-level\"]");
        using var log = new LogRecorder();

        Assert.Null(ApplicationConfiguration.GetProperty("main-level"));
        Assert.Contains("not a JSON object", Assert.Single(log.Messages(LogLevel.Error)));

        file.Write(Sample);
        Assert.Equal("Library", ApplicationConfiguration.GetProperty("main-level"));
    }

    [Fact]
    public void An_oversized_file_is_not_read()
    {
        // The padding alone is MaxFileBytes long and takes one byte a character; the eleven
        // characters around it push the file over the limit.
        using var file = new ConfigurationFile("{\"pad\": \"" + new string('x', (int)ApplicationConfiguration.MaxFileBytes) + "\"}");
        using var log = new LogRecorder();

        Assert.Null(ApplicationConfiguration.GetProperty("pad"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("bytes long"));
    }

    [Fact]
    public void The_configuration_asset_of_the_loaded_bundles_wins_over_the_file_and_a_new_package_is_read_after_a_drop()
    {
        // The file is present throughout with "Library" as its level, so each answer below shows
        // that the bundle or the cache was used instead.
        using var file = new ConfigurationFile(Sample);
        using var first = new BundleFixture()
            .Write("a/resources/Configuration.txt", """{"main-level": "FromBundle"}""")
            .Bundle("package-a", "a");
        first.Register();

        Assert.Equal("FromBundle", ApplicationConfiguration.GetProperty<string>("main-level"));
        Assert.Null(ApplicationConfiguration.GetProperty("game name")); // the file is not read

        // Unloading the bundle leaves the cached configuration alone, so "FromBundle" is still
        // answered after the second package is registered.
        AssetBundleResources.Instance.UnloadAssetBundle();
        // The second asset differs from the first in letter case and extension, and is found all
        // the same.
        using var second = new BundleFixture()
            .Write("b/resources/configuration.json", """{"main-level": "NextPackage"}""")
            .Bundle("package-b", "b");
        second.Register();
        Assert.Equal("FromBundle", ApplicationConfiguration.GetProperty<string>("main-level")); // kept until dropped

        ApplicationConfiguration.Destroy();
        Assert.Equal("NextPackage", ApplicationConfiguration.GetProperty<string>("main-level"));
    }
}
