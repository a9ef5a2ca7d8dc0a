/*
 * Covers the static captions registry and the providers that read it. SetCaptions parses inline
 * strings with [brN] marks and LoadCaptionsDataFromJson reads the older JSON; both fill
 * CaptionsData with one table per clip, holding start times and texts. getDataProvider gives a
 * reader for a clip name, and GetCaptionsForTime finds the text for a time in that clip's table.
 * The tests reach the registry through static members, so each runs inside its own context scope.
 */
using Quorvel.Cutscenes;
using Quorvel.Platform.Context;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class CaptionsDataProviderTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case enters a scope here and leaves
    /// it in Dispose. The test that expects no registry yet depends on starting without another
    /// test's captions.
    /// </summary>
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// Text before the first mark is caption 0 at time 0, even when empty: "[br0.5]Hi" gives "" at
    /// 0 and "Hi" at 0.5. Other bracketed words, and br without a valid number, vanish without
    /// starting a caption, so "[br]a[brx]b" is just "ab". A stray ] is dropped, while a [ that
    /// meets another [ before any ] stays as text.
    /// </summary>
    [Theory]
    [InlineData("Hello[br1.5]World[br3]", new[] { 0f, 1.5f, 3f }, new[] { 0, 1, 2 }, new[] { "Hello", "World", "" })]
    [InlineData("[br0.5]Hi", new[] { 0f, 0.5f }, new[] { 0, 1 }, new[] { "", "Hi" })]
    [InlineData("Just one", new[] { 0f }, new[] { 0 }, new[] { "Just one" })]
    [InlineData("[sighs] Fine (quietly)", new[] { 0f }, new[] { 0 }, new[] { " Fine (quietly)" })]
    [InlineData("[breathes in]Well[br1]Yes [brochure]here", new[] { 0f, 1f }, new[] { 0, 1 }, new[] { "Well", "Yes here" })]
    [InlineData("Hi]there[br1]X", new[] { 0f, 1f }, new[] { 0, 1 }, new[] { "Hi", "X" })]
    [InlineData("[br]a[brx]b", new[] { 0f }, new[] { 0 }, new[] { "ab" })]
    [InlineData("[ unclosed [br2]B", new[] { 0f, 2f }, new[] { 0, 1 }, new[] { "[ unclosed ", "B" })]
    public void Inline_strings_register_start_times_indices_and_texts(string inline, float[] starts, int[] indices, string[] texts)
    {
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["clip"] = inline });
        var table = CaptionsDataProvider.CaptionsData!["clip"];

        // A table is two maps: start time to caption index, then index to text. Both are sorted by
        // key here, so the test does not depend on their stored order.
        Assert.Equal(starts.Zip(indices), table.starttimes.OrderBy(p => p.Key).Select(p => (p.Key, p.Value)));
        Assert.Equal(indices.Zip(texts), table.textdata.OrderBy(p => p.Key).Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// The starts are 0, 1.5 and 3. A time of 1.49 still belongs to start 0, while 1.5 already
    /// belongs to the second caption. A time before all starts falls back to index 1, so -1 answers
    /// "World" and not "Hello".
    /// </summary>
    [Theory]
    [InlineData(0f, "Hello")]
    [InlineData(1.49f, "Hello")]
    [InlineData(1.5f, "World")]
    [InlineData(2.9f, "World")]
    [InlineData(3f, "")]
    [InlineData(-1f, "World")]
    public void A_lookup_answers_the_latest_start_at_or_before_the_time_and_caption_one_before_all(float time, string text)
    {
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["clip"] = "Hello[br1.5]World[br3]" });

        Assert.Equal(text, CaptionsDataProvider.getDataProvider("clip").GetCaptionsForTime(time));
    }

    [Fact]
    public void A_provider_binds_once_and_an_unknown_clip_is_empty()
    {
        var early = CaptionsDataProvider.getDataProvider("clip");
        Assert.Equal("", early.GetCaptionsForTime(0)); // no registry yet: it tries again later
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["clip"] = "First" });
        Assert.Equal("First", early.GetCaptionsForTime(0));

        // The previous lookup found a registry and tied the provider to the "First" table.
        // Replacing the registry no longer reaches it, so code that needs new captions must ask
        // for a new provider.
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["clip"] = "Second" });
        Assert.Equal("First", early.GetCaptionsForTime(0));
        // Clip names are matched by exact case, so "Clip" finds nothing and answers with an empty
        // string.
        Assert.Equal("", CaptionsDataProvider.getDataProvider("Clip").GetCaptionsForTime(0));
        Assert.Equal("CaptionsDataProvider for clip", early.ToString());
    }

    [Fact]
    public void Older_json_in_both_layouts_is_read_and_a_later_text_replaces_a_clip()
    {
        // Clip a uses the layout that maps a start time straight to its text. Clip b goes through
        // an index: 1.5 leads to 5, and 5 leads to "y"; the index may be a number or a string. The
        // JSON texts are applied in order, so the second one's clip a replaces the first's while b
        // stays.
        CaptionsDataProvider.LoadCaptionsDataFromJson(
            "Captions/old",
            """{"a": {"data": {"2": "B", "0": "A"}}, "b": {"starttimes": {"0": 4, "1.5": "5"}, "textdata": {"4": "x", "5": "y"}}}""",
            """{"a": {"data": {"0": "A2", "2": "B2"}}}""");

        Assert.Equal("Captions/old", CaptionsDataProvider.CurrentLocalization);
        Assert.Equal(["A2", "B2"], new[] { 0.5f, 2.5f }.Select(CaptionsDataProvider.getDataProvider("a").GetCaptionsForTime));
        Assert.Equal(["x", "y"], new[] { 0.5f, 2.5f }.Select(CaptionsDataProvider.getDataProvider("b").GetCaptionsForTime));
    }

    /// <summary>
    /// In order: the root is not an object, a clip is not an object, the start times lack their
    /// texts, a start time is not a number, and an index is not a number.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("""{"a": 3}""")]
    [InlineData("""{"a": {"starttimes": {}}}""")]
    [InlineData("""{"a": {"data": {"zero": "A"}}}""")]
    [InlineData("""{"a": {"starttimes": {"0": "one"}, "textdata": {}}}""")]
    public void Broken_older_json_leaves_the_registry_as_it_was(string json)
    {
        // This clip must survive the failed load, which would not hold if the registry were
        // emptied or replaced before the JSON had been read in full.
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["kept"] = "Still here" });

        Assert.Throws<FormatException>(() => CaptionsDataProvider.LoadCaptionsDataFromJson("bad", json));
        Assert.Equal("Still here", CaptionsDataProvider.getDataProvider("kept").GetCaptionsForTime(0));
    }

    [Fact]
    public void Captions_set_again_answer_each_clip_by_its_new_string_and_only_unchanged_clips_keep_their_table()
    {
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["same"] = "One[br1]Two", ["changed"] = "Old", ["gone"] = "X" });
        // Held so the old tables can be compared after the second call. That call has to build a
        // new registry: if it edited this one in place, both variables would see the same
        // "changed" table.
        var first = CaptionsDataProvider.CaptionsData!;

        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["same"] = "One[br1]Two", ["changed"] = "New[br2]Later", ["added"] = "Hi" });
        var second = CaptionsDataProvider.CaptionsData!;

        Assert.Same(first["same"], second["same"]);
        Assert.NotSame(first["changed"], second["changed"]);
        // The full key list shows that the new set replaces the old one and is not merged into it,
        // so "gone" disappears.
        Assert.Equal(["same", "changed", "added"], second.Keys);
        Assert.Equal(["One", "Two"], new[] { 0.5f, 1.5f }.Select(CaptionsDataProvider.getDataProvider("same").GetCaptionsForTime));
        Assert.Equal(["New", "Later"], new[] { 0.5f, 2.5f }.Select(CaptionsDataProvider.getDataProvider("changed").GetCaptionsForTime));
        Assert.Equal("Hi", CaptionsDataProvider.getDataProvider("added").GetCaptionsForTime(0));
        Assert.Equal(string.Empty, CaptionsDataProvider.getDataProvider("gone").GetCaptionsForTime(0));
    }

    [Fact]
    public void Captions_set_after_an_older_json_load_are_read_again()
    {
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["a"] = "Inline" });
        var inline = CaptionsDataProvider.CaptionsData!["a"];
        CaptionsDataProvider.LoadCaptionsDataFromJson("Captions/old", """{"a": {"data": {"0": "From json"}}}""");

        // The string equals the one set before the JSON load, but the registry now holds the
        // JSON's table. Reusing tables on equal strings alone would be wrong here, so the clip has
        // to be parsed again.
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["a"] = "Inline" });

        Assert.NotSame(inline, CaptionsDataProvider.CaptionsData!["a"]);
        Assert.Equal("Inline", CaptionsDataProvider.getDataProvider("a").GetCaptionsForTime(0));
    }

    [Fact]
    public void Hundred_thousand_open_brackets_on_one_line_read_in_linear_time()
    {
        // None of these brackets closes before the [br1] at the end. Searching ahead from each one
        // for its ] would take about five billion steps, half of 100,000 squared.
        var hostile = new string('[', 100_000) + "[br1]end";
        CaptionsDataProvider.SetCaptions(new Dictionary<string, string> { ["clip"] = hostile });

        Assert.Equal("end", CaptionsDataProvider.getDataProvider("clip").GetCaptionsForTime(1));
        // The unclosed brackets all stay in caption 0 as plain text; the one that opens [br1] is
        // not counted.
        Assert.Equal(100_000, CaptionsDataProvider.getDataProvider("clip").GetCaptionsForTime(0).Length);
    }
}
