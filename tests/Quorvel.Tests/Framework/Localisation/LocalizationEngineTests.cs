/*
 * Checks how a LocalizationEngine turns a key and a locale into a text, and how it hands out ids.
 * The constructor loads an "unlocalized" and a "fr" table into a fresh engine; xUnit creates the
 * class anew for every case, so a test may load more texts or set the locale without disturbing
 * another. Tests that need a different starting state build their own engine.
 */
using Quorvel.Framework;

namespace Quorvel.Tests.Framework;

public sealed class LocalizationEngineTests
{
    private readonly LocalizationEngine _engine = new();

    public LocalizationEngineTests()
    {
        _engine.LoadLocalizationData("unlocalized", """{"title": "Welcome", "only-default": "Fallback", "empty": "Default text"}""");
        // The two comment keys differ in the leading underscore alone, which shows that
        // "title.comment" is an ordinary key.
        _engine.LoadLocalizationData("fr", """{"title": "Bienvenue", "empty": "", "_title.comment": "note", "title.comment": "kept"}""");
    }

    [Theory]
    [InlineData("title", "fr", "Bienvenue")]
    [InlineData("only-default", "fr", "Fallback")] // from the "unlocalized" table
    [InlineData("empty", "fr", "")] // an empty text is an answer
    [InlineData("missing", "fr", "default")]
    [InlineData("title", "de", "Welcome")] // a locale without a table
    [InlineData("missing", "unlocalized", "default")]
    [InlineData("title", null, "default")]
    [InlineData(null, "fr", "default")]
    [InlineData("_title.comment", "fr", "default")] // a translator's note is not loaded at run time
    [InlineData("title.comment", "fr", "kept")]
    public void A_key_resolves_by_locale_then_unlocalized_then_the_default(string? key, string? locale, string expected)
    {
        // No table holds the text "default", so that answer proves the lookup found nothing. A
        // null locale gives it even for "title", whereas the unknown locale "de" still reaches the
        // "unlocalized" table.
        Assert.Equal(expected, _engine.GetLocalizedString(key, "default", locale));
    }

    [Fact]
    public void Without_an_unlocalized_table_a_missing_key_answers_the_default()
    {
        var engine = new LocalizationEngine();
        engine.LoadLocalizationData("fr", """{"a": "b"}""");

        Assert.Equal("default", engine.GetLocalizedString("x", "default", "fr"));
    }

    [Fact]
    public void Texts_of_one_locale_merge_and_the_later_one_wins()
    {
        _engine.LoadLocalizationData("fr", """{"title": "Salut", "n": 3, "flag": true, "none": null}""");

        Assert.Equal("Salut", _engine.GetLocalizedString("title", "d", "fr"));
        // The second text has no "empty" key. Had it replaced the first table, the lookup would
        // fall through to "Default text".
        Assert.Equal("", _engine.GetLocalizedString("empty", "d", "fr"));
        // Values that are not strings are stored as text: 3 as "3", true in lower case, and null
        // as an empty string rather than as a missing key.
        Assert.Equal(("3", "true", ""), (_engine.GetLocalizedString("n", "d", "fr"), _engine.GetLocalizedString("flag", "d", "fr"), _engine.GetLocalizedString("none", "d", "fr")));
    }

    [Fact]
    public void The_current_locale_drives_the_two_argument_lookup()
    {
        Assert.False(_engine.IsLocalized);
        Assert.Equal("d", _engine.GetLocalizedString("title", "d"));

        _engine.CurrentLocale = "fr";
        Assert.True(_engine.IsLocalized);
        Assert.Equal("Bienvenue", _engine.GetLocalizedString("title", "d"));
    }

    [Fact]
    public void An_editor_engine_keeps_translators_notes()
    {
        var editor = new LocalizationEngine(runtime: false);
        editor.LoadLocalizationData("fr", """{"_title.source": "Welcome"}""");

        Assert.Equal("Welcome", editor.GetLocalizedString("_title.source", "d", "fr"));
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("{\"a\": ")]
    [InlineData("\"text\"")]
    public void A_text_that_is_not_an_object_raises_an_argument_error(string json)
    {
        // Assert.Throws accepts the exact exception type, so a parser error for the cut-off object
        // must arrive as an ArgumentException too.
        var error = Assert.Throws<ArgumentException>(() => _engine.LoadLocalizationData("fr", json));

        Assert.StartsWith("Couldn't parse localization json to IDictionary", error.Message);
    }

    [Fact]
    public void Unique_ids_never_repeat_a_registered_or_handed_out_id()
    {
        // ToList is needed because the query is lazy; each later enumeration would otherwise draw
        // 200 new ids.
        var ids = Enumerable.Range(0, 200).Select(_ => _engine.GetUniqueLocalizationGuid()).ToList();
        _engine.AddLocalizationGuid("deadbeef");

        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{8}$", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal([.. ids, "deadbeef"], _engine.LocalizationGuids);
    }
}
