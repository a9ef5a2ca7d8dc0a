/*
 * Runs definitions and markup through the parser and checks what reaches the elements and what is
 * logged. Most tests build a MarkupScreen, set its definitions, call LoadMarkup and then read the
 * shared MarkupJournal, whose line order is part of the expectation, or the log recorder.
 * Definitions must be set before the load, since that call parses both. Two tests drive
 * ConfigItemParser directly to inspect resolved data and stored definitions without a screen.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using JsonObject = System.Collections.Generic.OrderedDictionary<string, object?>;

namespace Quorvel.Tests.ConfigUi;

public sealed class MarkupParserTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// The tail of each expected sequence: the screen's own elements are initialised last, after
    /// all properties and container children. The middle one has no id, so the journal shows its
    /// default id in brackets.
    /// </summary>
    private const string Inits = "title.Init | (recording).Init | box.Init";

    private readonly LogRecorder _log = new();

    /// <summary>
    /// Rows hold definitions, markup and the expected journal. In "a  b" the later definition wins
    /// but keys keep their first position: color=b, font=a, then own. An element's own value beats
    /// both. With no definitions at all, $ref passes through as a plain property. Container
    /// children are added, filled and initialised one by one, and only then do the outer
    /// child-properties run, reaching both cells. The last row shows that elements, containers and
    /// child-properties apply in that order however the document lists them, and that child-id
    /// gives title the name slot for child-properties.
    /// </summary>
    public static TheoryData<string, string, string> Sequences => new()
    {
        { "{}", """{"elements": {"title": {"text": "Hi"}}}""", "title.text=Hi | " + Inits },
        {
            """{"recording": {"size": "10", "list": ["x"]}, "title": {"color": "9"}}""",
            """{"elements": {"title": {"text": "Hi"}}}""",
            "title.text=Hi | (recording).size=10 | " + Inits
        },
        {
            """{"a": {"color": "a", "font": "a"}, "b": {"color": "b"}}""",
            """{"elements": {"title": {"$ref": "a  b", "own": "x"}}}""",
            "title.color=b | title.font=a | title.own=x | " + Inits
        },
        {
            """{"a": {"color": "a", "font": "a"}, "b": {"color": "b"}}""",
            """{"elements": {"title": {"$ref": "a b", "color": "own"}}}""",
            "title.color=own | title.font=a | " + Inits
        },
        {
            """{"header": {"$ref": "base", "$ref:color": "accent"}, "base": {"color": "base", "size": "2"}, "accent": "32,151,212"}""",
            """{"elements": {"title": {"$ref": "header"}}}""",
            "title.color=32,151,212 | title.size=2 | " + Inits
        },
        { "{}", """{"elements": {"title": {"$ref": "a"}}}""", "title.$ref=a | " + Inits },
        {
            "{}",
            """
            {"containers": {"box": [{"prefab": "row", "elements": {"cell": {"text": "one"}}},
                                    {"prefab": "row", "child-properties": {"cell": {"text": "two"}}}]},
             "child-properties": {"cell": {"mark": "all"}, "title": {"mark": "t"}}}
            """,
            "box+row | cell.text=one | cell.Init | box+row | cell.text=two | cell.Init | cell.mark=all | cell.mark=all | title.mark=t | " + Inits
        },
        {
            """{"cell": {"size": "s"}}""",
            """{"elements": {"title": {"child-id": "slot"}}, "child-properties": {"slot": {"text": "x"}}, "containers": {"box": [{"prefab": "row"}]}}""",
            "title.child-id=slot | box+row | cell.size=s | cell.Init | title.text=x | " + Inits
        },
    };

    /// <summary>
    /// Rows hold definitions, markup and the first error expected. Rows that test a bad reference
    /// in markup still define something, because without definitions $ref is not resolved and
    /// nothing would be reported. Entry numbers count from zero, so the third entry of box is
    /// Element 2. In the last row a and b refer to each other and c to itself; d resolves and is
    /// therefore not listed.
    /// </summary>
    public static TheoryData<string, string, string> Errors => new()
    {
        { """{"a": {"$ref": "x"}}""", "{}", "Missing definition [x] found being referenced from a" },
        { """{"a": {"$ref": "s"}, "s": "text"}""", "{}", "Don't use $ref to point to anything besides objects" },
        { """{"a": {"$ref:color": 5}}""", "{}", "Reference: color could not be cast to string" },
        { """{"a": {"$ref:color": "x"}}""", "{}", "Missing definition [x] found being referenced from a" },
        { """{"a": {}}""", """{"elements": {"title": {"$ref": "a x"}}}""", "Missing definition found: x" },
        { """{"a": {}}""", """{"elements": {"title": {"$ref:color": 3}}}""", "Reference: color is incorrect" },
        { """{"a": {}}""", """{"elements": {"title": {"$ref:color": "x"}}}""", "Missing definition [x] found in markup" },
        { """{"s": "text"}""", """{"elements": {"title": {"$ref": "s"}}}""", "Don't use $ref to point to anything besides objects" },
        { "{}", """{"containers": {"shelf": [{"prefab": "row"}]}}""", "Could not find container with id shelf" },
        { "{}", """{"containers": {"box": [{"prefab": "nothing"}, {}, {"x": "1"}]}}""", "Missing prefab for id: nothing" },
        { "{}", """{"containers": {"box": [{"prefab": "row"}, {"prefab": "row"}, {"x": "1"}]}}""", "Element 2 in box is missing the prefab property" },
        { "{}", """{"elements": {"title": {"size": 4}}}""", "Property size of title is not a string; it is skipped." },
        { "{}", """{"containers": {"box": {"prefab": "row"}}}""", "The entries of container box are not a list; they are skipped." },
        { "{}", """{"containers": {"box": ["row"]}}""", "Element 0 in box is not an object; it is skipped." },
        { """{"a": {"$ref": 3, "color": "a"}}""", "{}", "Reference key $ref of a is not a string; it is skipped." },
        { """{"a": {"$ref": "b"}, "b": {"$ref": "a"}, "c": {"$ref": "c"}, "d": {"color": "d"}}""", "{}", "Unresolvable definitions: a, b, c" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Markup_and_definitions_give_the_elements_their_calls_in_order(string definitions, string markup, string expected)
    {
        var screen = new MarkupScreen();
        screen.Definitions(definitions);

        screen.Engine.LoadMarkup("Menu", markup);

        Assert.Empty(_log.Messages(LogLevel.Error));
        Assert.Equal(expected, string.Join(" | ", MarkupJournal.Lines));
    }

    [Theory]
    [MemberData(nameof(Errors))]
    public void Broken_content_is_reported_with_the_documents_being_parsed(string definitions, string markup, string expected)
    {
        var screen = new MarkupScreen();
        screen.Definitions(definitions);

        screen.Engine.LoadMarkup("Menu", markup);

        // Only the first error is compared, as one fault may lead to more. The suffix is the name
        // given to LoadMarkup, even when the fault lies in the definitions.
        Assert.Equal(expected + "\nMenu", _log.Messages(LogLevel.Error).First());
        // The stack of document names must be unwound after a failed parse too, or later messages
        // would carry stale names.
        Assert.Equal("EMPTY STACK", ConfigUI.ConfigFileStackReadout());
    }

    [Fact]
    public void A_container_whose_clone_fails_is_reported_and_the_rest_applies()
    {
        var screen = new MarkupScreen();
        screen.Box.FailClone = true;

        screen.Engine.LoadMarkup("Menu", """{"containers": {"box": [{"prefab": "row"}]}, "elements": {"title": {"text": "t"}}}""");

        // AddChild answers null here, which costs the load only that one child.
        Assert.Equal(["Couldn't clone prefab, id was: row\nMenu"], _log.Messages(LogLevel.Error));
        Assert.Contains("title.text=t", MarkupJournal.Lines);
    }

    [Fact]
    public void References_to_a_cycle_raise_the_missing_definition_error()
    {
        var screen = new MarkupScreen();
        // The cycle runs through one whole-object reference and one single-key reference, and both
        // kinds count. Unresolved definitions are then treated as missing, so box's reference to a
        // gives the second error, while the reference to d works.
        screen.Definitions("""{"a": {"$ref": "b"}, "b": {"$ref:color": "a"}, "d": {"color": "d"}}""");

        screen.Engine.LoadMarkup("Menu", """{"elements": {"title": {"$ref": "d"}, "box": {"$ref": "a"}}}""");

        Assert.Equal(["Unresolvable definitions: a, b\nMenu", "Missing definition found: a\nMenu"], _log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Templates_come_from_the_own_table_then_the_database_then_the_container()
    {
        var screen = new MarkupScreen();
        var database = new SceneObject("Database").AddComponent<PlinthObjectDatabase>();
        // The id row is also in the engine's own table and card is also in the container's, so
        // each contested id shows which source wins; tile is found in the container alone.
        database.database = [new() { type = "prefab", items = [new() { id = "row", item = MarkupScreen.Template("db-row", "x") }, new() { id = "card", item = MarkupScreen.Template("db-card", "x") }] }];
        database.IsDirty = true;
        screen.Box.OwnTemplates["card"] = MarkupScreen.Template("own-card", "x");
        screen.Box.OwnTemplates["tile"] = MarkupScreen.Template("own-tile", "x");

        screen.Engine.LoadMarkup("Menu", """{"containers": {"box": [{"prefab": "row"}, {"prefab": "card"}, {"prefab": "tile"}]}}""");

        Assert.Equal(["box+row", "box+db-card", "box+own-tile"], MarkupJournal.Lines.Where(l => l.StartsWith("box+", StringComparison.Ordinal)));
        Assert.Equal(3, screen.Box.Children.Count);
    }

    [Fact]
    public void Style_sets_are_stored_in_the_keepers_that_want_them()
    {
        var screen = new MarkupScreen();
        var keeper = screen.Title.SceneObject.AddComponent<RecordingDefinitions>();
        keeper.id = "tabs";
        keeper.wantedDefinitions = ["selected", "missing", "plain"];
        // One case for each kind of content: selected inherits from base and holds a usable
        // element entry, the number 4 and the non-object odd are left out, and plain is text, so
        // its stored set is empty.
        screen.Definitions("""{"base": {"size": "1"}, "selected": {"$ref": "base", "elements": {"title": {"color": "1,2,3", "font": 4}, "odd": "x"}}, "plain": "text"}""");

        screen.Engine.LoadMarkup("Menu", "{}");

        Assert.Equal("1,2,3", keeper.GetProperties("selected", "title")["color"]);
        Assert.Single(keeper.GetProperties("selected", "title"));
        Assert.Empty(keeper.GetDefinition("plain"));
    }

    [Fact]
    public void References_resolve_into_deep_merged_copies_and_lists_stay_as_written()
    {
        var parser = new ConfigItemParser(null, null);
        parser.ParseDefinitions(Decode("""
            {"items": [{"$ref": "b"}],
             "a": {"nested": {"x": "a", "y": "a"}, "list": ["a1", "a2"]},
             "b": {"nested": {"y": "b"}, "list": ["b1"]},
             "c": {"$ref": "a b"}}
            """));

        // Objects merge key by key, so nested takes x from a and y from b, but a list is replaced
        // whole by the later one.
        Assert.Equal("""{"nested":{"x":"a","y":"b"},"list":["b1"]}""", JsonCodec.Serialize(parser.GetDefinition("c")!.Data));
        Assert.Equal("""[{"$ref":"b"}]""", JsonCodec.Serialize(parser.GetDefinition("items")!.Data));
        Assert.All(parser.Definitions, d => Assert.True(d.Resolved));
        // Had the merge written into its sources, b's nested object would have gained x here.
        Assert.Equal("""{"y":"b"}""", JsonCodec.Serialize(((JsonObject)parser.GetDefinition("b")!.Data!)["nested"]));
    }

    [Fact]
    public void Stored_definitions_are_copies_that_share_the_records_and_a_parser_without_templates_warns()
    {
        var parser = new ConfigItemParser(null, null);
        parser.ParseDefinitions(Decode("""{"a": {"k": "v"}}"""));
        var stored = parser.GetStoredDefinitions();
        var other = new ConfigItemParser(null, null);

        other.SetStoredDefinitions(stored);
        // Emptying the storage after it was handed over shows that the other parser keeps its own
        // table, though the records in it are the same instances.
        stored.Definitions!.Clear();

        Assert.Same(parser.GetDefinition("a"), other.GetDefinition("a"));
        other.SetStoredDefinitions(new DefinitionsStorage());
        Assert.Empty(other.Definitions);
        Assert.Null(other.GetPrefab("row"));
        Assert.Equal(["PrefabCallback was null"], _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Containers_nested_too_deep_stop_the_load()
    {
        var screen = new MarkupScreen();
        var loop = SceneObject.CreateTemplate("loop");
        loop.AddComponent<RecordingContainer>().id = "inner";
        screen.Engine.AddToPrefabMap("loop", new ObjectTemplate(loop) { Name = "loop" }, searchForDuplicates: true);
        var markup = """{"prefab": "loop"}""";
        // Forty wraps around one innermost entry give 41 levels, which is beyond the parser's
        // limit. Exactly one error is expected, so the levels above must not each report it again.
        for (var i = 0; i < 40; i++)
        {
            markup = """{"prefab": "loop", "containers": {"inner": [""" + markup + "]}}";
        }

        screen.Engine.LoadMarkup("Menu", """{"containers": {"box": [""" + markup + "]}}");

        Assert.Equal(["markup nesting too deep\nMenu"], _log.Messages(LogLevel.Error));
        Assert.Equal("EMPTY STACK", ConfigUI.ConfigFileStackReadout());
    }

    /// <summary>
    /// Listing IDisposable again on this class sends a dispose through the interface here, so the
    /// log recorder is released before the engine.
    /// </summary>
    void IDisposable.Dispose()
    {
        _log.Dispose();
        // This binds to the inherited public method; an explicit interface implementation cannot
        // be reached by its simple name, so there is no recursion.
        Dispose();
    }

    private static JsonObject Decode(string json) => JsonCodec.DecodeObject(json)!;
}
