/*
 * Checks how the learning record model becomes JSON text: member order, spacing, which empty parts
 * are dropped, and what happens to texts, numbers and identifiers that JSON or an IRI cannot hold
 * as they are. Model objects are built in memory, written with ToJSON and compared with an exact
 * string; where order or escaping matters, the text is also parsed back with JsonCodec, whose
 * ordered dictionaries keep the written order. Bad identifiers fail early, with an exception while
 * the object is built. Bad extension values fail late, when ToJSON returns null for the whole
 * statement.
 */
using Quorvel.Platform.Logging;
using Quorvel.Records;

namespace Quorvel.Tests.Records;

public sealed class StatementModelTests
{
    /// <summary>
    /// The Utc kind matters: the expected texts end in "Z" and carry seven fraction digits, as the
    /// round-trip format writes a UTC time.
    /// </summary>
    private static readonly DateTime TenOClock = new(2024, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_statement_is_written_with_its_members_in_order_spaced_and_with_version_1_0_1_whatever_version_is_asked()
    {
        // Members are set in nearly the reverse of the written order, so a pass shows that the
        // order comes from the writer and not from the assignments.
        var statement = new Statement
        {
            id = "11111111-2222-4333-8444-555555555555",
            timestamp = TenOClock,
            context = new Context
            {
                registration = "r",
                contextActivities = new ContextActivities(),
                extensions = new Extensions(),
            },
            target = new Activity("http://x.org/c1") { definition = new ActivityDefinition { type = Iri.Parse("http://x.org/targets/course"), description = Text("Course One") } },
            verb = new Verb("http://x.org/verbs/opened") { display = Text("opened") },
            actor = new Agent { name = "u1", mbox = "mailto:u1@example.org" },
        };

        // The comparison is by exact text, so the spacing counts too: a space follows each comma
        // between members but no colon. The target is written as "object", and the empty
        // contextActivities and extensions stay as {}.
        const string Expected = """{"actor":{"objectType":"Agent", "name":"u1", "mbox":"mailto:u1@example.org"}, "verb":{"id":"http://x.org/verbs/opened", "display":{"en-US":"opened"}}, "object":{"objectType":"Activity", "id":"http://x.org/c1", "definition":{"type":"http://x.org/targets/course", "description":{"en-US":"Course One"}}}, "context":{"registration":"r", "contextActivities":{}, "extensions":{}}, "timestamp":"2024-03-01T10:00:00.0000000Z", "id":"11111111-2222-4333-8444-555555555555", "version":"1.0.1"}""";
        Assert.Equal(Expected, statement.ToJSON());
        // Asking for V100 changes nothing in the text, which still ends in version 1.0.1, although
        // V100 itself prints as "1.0.0".
        Assert.Equal(Expected, statement.ToJSON(TCAPIVersion.V100));
        Assert.Equal("1.0.0", TCAPIVersion.V100.ToString());
        Assert.Same(TCAPIVersion.V101, TCAPIVersion.latest());
    }

    [Fact]
    public void Every_member_of_the_model_is_written_in_its_order_when_set()
    {
        // Sets the optional members that the first test leaves out, so that their places in the
        // order are pinned as well.
        var statement = new Statement
        {
            actor = new Agent { name = "n" },
            verb = new Verb("http://x.org/v"),
            target = new StatementRef { id = "s1" },
            result = new Result
            {
                completion = true,
                success = false,
                response = "r",
                duration = TimeSpan.FromSeconds(90),
                score = new Score { scaled = 0.5, raw = 5, min = 0, max = 10 },
                extensions = new Extensions(),
            },
            context = new Context
            {
                registration = "reg",
                instructor = new Agent { openid = "http://id.example.org/i" },
                team = new Agent { mbox_sha1sum = "abc" },
                contextActivities = new ContextActivities { other = [new Activity("http://x.org/o")] },
                revision = "rev",
                platform = "desktop",
                language = "en-US",
                statement = new StatementRef { id = "s0" },
                extensions = new Extensions([new("http://x.org/e", 1)]),
            },
            timestamp = TenOClock,
            id = "id",
            stored = TenOClock.AddSeconds(1),
            authority = new Agent { account = new AgentAccount { homePage = Iri.Parse("https://Example.ORG/Home"), name = "lrs" } },
        };

        // Parsing into an ordered dictionary lets the key lists below stand for the written order
        // without spelling out the whole text.
        var json = Assert.IsType<OrderedDictionary<string, object?>>(Platform.Json.JsonCodec.Deserialize(statement.ToJSON()!));
        Assert.Equal(["actor", "verb", "object", "result", "context", "timestamp", "id", "stored", "authority", "version"], json.Keys);
        Assert.Equal(["completion", "success", "response", "duration", "score", "extensions"], Members(json["result"]));
        // Durations are written in ISO 8601 form: 90 seconds become one minute and thirty seconds,
        // PT1M30S.
        Assert.Equal("PT1M30S", ((OrderedDictionary<string, object?>)json["result"]!)["duration"]);
        Assert.Equal(["scaled", "raw", "min", "max"], Members(((OrderedDictionary<string, object?>)json["result"]!)["score"]));
        Assert.Equal(["registration", "instructor", "team", "contextActivities", "revision", "platform", "language", "statement", "extensions"], Members(json["context"]));
        Assert.Equal(["objectType", "id"], Members(json["object"]));
        // Only the host loses its capitals: "Example.ORG" becomes "example.org" while the path
        // "/Home" keeps its case.
        Assert.Equal("https://example.org/Home", ((OrderedDictionary<string, object?>)((OrderedDictionary<string, object?>)json["authority"]!)["account"]!)["homePage"]);
        Assert.Equal("2024-03-01T10:00:01.0000000Z", json["stored"]);
    }

    /// <summary>
    /// Each row drops the identifier that won the row before, which gives the precedence account,
    /// mbox, mbox_sha1sum, openid. The name is written beside whichever wins, and the last row
    /// shows that an agent with no identifier is still written.
    /// </summary>
    public static TheoryData<Agent, string> Agents() => new()
    {
        { new Agent { name = "n", mbox = "mailto:a@b", account = new AgentAccount { name = "acc" } }, """{"objectType":"Agent", "name":"n", "account":{"name":"acc"}}""" },
        { new Agent { mbox = "mailto:a@b", mbox_sha1sum = "h", openid = "o" }, """{"objectType":"Agent", "mbox":"mailto:a@b"}""" },
        { new Agent { mbox_sha1sum = "h", openid = "o" }, """{"objectType":"Agent", "mbox_sha1sum":"h"}""" },
        { new Agent { openid = "o" }, """{"objectType":"Agent", "openid":"o"}""" },
        { new Agent { name = "n" }, """{"objectType":"Agent", "name":"n"}""" },
    };

    [Theory]
    [MemberData(nameof(Agents))]
    public void An_agent_writes_its_name_and_exactly_one_identifier_account_first(Agent agent, string json) =>
        Assert.Equal(json, agent.ToJSON());

    [Fact]
    public void An_agent_from_a_host_page_dictionary_takes_texts_only_and_its_account()
    {
        // The name is a number here and is ignored rather than turned into "5". Both an mbox and
        // an account are given, so the output also shows the account winning for an agent read
        // from a dictionary.
        var agent = new Agent(new Dictionary<string, object?>
        {
            ["name"] = 5.0,
            ["mbox"] = "mailto:h@host.example",
            ["account"] = new OrderedDictionary<string, object?> { ["homePage"] = "HTTPS://Host.Example/x", ["name"] = "h1" },
        });

        Assert.Null(agent.name);
        Assert.Equal("""{"objectType":"Agent", "account":{"homePage":"https://host.example/x", "name":"h1"}}""", agent.ToJSON());
    }

    [Fact]
    public void Empty_parts_are_left_out_but_context_extensions_are_written_even_empty()
    {
        // An empty display map and an empty category list vanish together with their keys, whereas
        // empty context extensions must stay as {}.
        var verb = new Verb("http://x.org/v") { display = new LanguageMap() };
        var activities = new ContextActivities { category = [] };
        var context = new Context { extensions = new Extensions() };

        Assert.Equal("""{"id":"http://x.org/v"}""", verb.ToJSON());
        Assert.Equal("{}", activities.ToJSON());
        Assert.Equal("""{"extensions":{}}""", context.ToJSON());
    }

    [Fact]
    public void A_language_map_never_writes_a_missing_text_and_a_map_of_missing_texts_counts_as_empty()
    {
        var map = new LanguageMap();
        // A null text is accepted without an exception, but it must count for nothing: the map
        // still reports empty, and a definition holding it drops its description.
        map.Add("en-US", null);
        var definition = new ActivityDefinition { description = map };

        Assert.True(map.isEmpty());
        Assert.Equal("{}", map.ToJSON());
        Assert.Equal("{}", definition.ToJSON());

        // A real text added later is written alone; the earlier "en-US" entry must not reappear as
        // null or as an empty text.
        map.Add("fr", "ouvert");
        Assert.Equal("""{"fr":"ouvert"}""", map.ToJSON());
    }

    /// <summary>
    /// User info, port, path, query and fragment keep their case, and so do urn and mailto texts,
    /// which have no host part. Forbidden characters become their hex codes, a space %20 and a tab
    /// %09, while "é" and an existing %20 pass unchanged, so nothing is encoded twice.
    /// </summary>
    [Theory]
    [InlineData("HTTP://Example.COM/Verbs/Opened", "http://example.com/Verbs/Opened")]
    [InlineData("https://User@Host.Example:8443/A?Q=B#F", "https://User@host.example:8443/A?Q=B#F")]
    [InlineData("urn:Example:ABC", "urn:Example:ABC")]
    [InlineData("mailto:Someone@Example.org", "mailto:Someone@Example.org")]
    [InlineData("http://x.org/c1/Module One/t<1>", "http://x.org/c1/Module%20One/t%3C1%3E")]
    [InlineData("http://x.org/a\"{}|\\^`b", "http://x.org/a%22%7B%7D%7C%5C%5E%60b")]
    [InlineData("http://x.org/tab\there\u0001", "http://x.org/tab%09here%01")]
    [InlineData("http://x.org/café/%20ok", "http://x.org/café/%20ok")]
    public void An_iri_is_written_with_scheme_and_host_lower_cased_and_characters_no_iri_may_hold_percent_encoded(string text, string canonical) =>
        Assert.Equal(canonical, Iri.Parse(text).Text);

    /// <summary>
    /// The rows cover empty and null, relative and rooted paths, a scheme that starts with a digit,
    /// and an empty scheme.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("c1/m1/t1")]
    [InlineData("/verbs/opened")]
    [InlineData("1http://x.org")]
    [InlineData(":nothing")]
    public void A_text_that_is_not_an_absolute_iri_cannot_become_an_identifier(string? text)
    {
        Assert.False(Iri.TryParse(text, out _));
        // TryParse reports the failure as false, but the constructor throws, so an Activity never
        // exists with such an id.
        Assert.Throws<StatementBuildException>(() => new Activity(text!));
    }

    [Fact]
    public void Two_extension_keys_equal_after_canonicalisation_cannot_both_be_kept()
    {
        Assert.Throws<StatementBuildException>(() => new Extensions([new("http://X.org/e", 1), new("HTTP://x.ORG/e", 2)]));
        Assert.Equal("""{"http://x.org/e":1, "http://x.org/E":2}""", new Extensions([new("http://X.org/e", 1), new("http://x.org/E", 2)]).ToJSON());
    }

    [Fact]
    public void Texts_get_the_short_escapes_and_other_control_characters_u00xx_so_a_vertical_tab_still_gives_valid_json()
    {
        // The value holds a quote, a backslash followed by the letter n, a real line feed, "é" and
        // a vertical tab. Backslash-n and the line feed must stay different after writing, which
        // the read-back below confirms.
        var extensions = new Extensions([new("http://x.org/e", "q\"b\\n\né\u000b")]);

        var json = extensions.ToJSON()!;

        Assert.Equal("{\"http://x.org/e\":\"q\\\"b\\\\n\\né\\u000b\"}", json);
        Assert.Equal("q\"b\\n\né\u000b", ((OrderedDictionary<string, object?>)Platform.Json.JsonCodec.Deserialize(json)!)["http://x.org/e"]);
    }

    /// <summary>
    /// The boxed type picks the format. Ints and floats are written in single precision, so
    /// int.MaxValue keeps seven digits as 2.147484E+09, and 0.1f gives 0.1 rather than the longer
    /// digits it would show as a double. Doubles keep all their digits, as 12345678 does.
    /// </summary>
    public static TheoryData<object, string> Numbers() => new()
    {
        { 10_000_000, "1E+07" },
        { 0.1f, "0.1" },
        { 37.25f, "37.25" },
        { int.MaxValue, "2.147484E+09" },
        { 12345678.0, "12345678" },
        { 0.1, "0.1" },
        { 1234.56789012, "1234.56789012" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Engine_numbers_are_written_in_single_precision_and_numbers_read_from_data_with_all_their_digits(object value, string written) =>
        Assert.Equal("{\"http://x.org/n\":" + written + "}", new Extensions([new("http://x.org/n", value)]).ToJSON());

    /// <summary>
    /// JSON has no form for these values. The rows box both doubles and a float, so both number
    /// formats are covered.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_number_that_is_not_finite_makes_the_statement_unwritable_and_is_logged_not_thrown(object value)
    {
        // The recorder is set up before the write, since the warning is logged during ToJSON.
        using var log = new LogRecorder();
        var statement = new Statement { context = new Context { extensions = new Extensions([new("http://x.org/n", value)]) } };

        Assert.Null(statement.ToJSON());
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("A learning record could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_that_is_not_plain_json_data_makes_the_statement_unwritable()
    {
        using var log = new LogRecorder();
        // The Extensions constructor accepts any object as a value; the failure shows only on
        // writing, and then the whole statement is lost, not just this entry.
        var statement = new Statement { context = new Context { extensions = new Extensions([new("http://x.org/n", new object())]) } };

        Assert.Null(statement.ToJSON());
    }

    private static LanguageMap Text(string text)
    {
        var map = new LanguageMap();
        map.Add("en-US", text);
        return map;
    }

    /// <summary>
    /// Returns the keys in written order. A null or a value that is not an object throws here,
    /// which fails the test.
    /// </summary>
    private static List<string> Members(object? value) => [.. ((OrderedDictionary<string, object?>)value!).Keys];
}
