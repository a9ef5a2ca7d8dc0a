/*
 * Tests how TandemCourseMenuCreator turns a course's JSON specification into menu markup. Build
 * makes a builder from the short template and definitions below, and the results are compared as
 * serialised JSON, so key order matters as well as content. Further tests cover the kept markup,
 * the log messages for unusable input, the single shared instance and the placeholder filling in
 * MenuDocumentParts. The log recorder runs for the whole test, so messages from building are
 * caught without extra set-up.
 */
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Library;

public sealed class CourseMenuBuilderTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// The two placeholders are replaced by whole lists, one of header items and one of entry rows,
    /// and not by text inside a string.
    /// </summary>
    private const string Template = """{"containers": {"menu-header": "%HEADER%", "menu-entries": "%ENTRIES%"}}""";

    // Rows keep only what the cases tell apart: the prefab, the module info, the two path lines and the rule.
    private const string Definitions = """
        {"header": [{"prefab": "h", "image": "%IMAGE%", "time": "%TIME_DETAIL_FORMAT_TOTAL%"}, "%IMAGE%"],
         "wide": [{"prefab": "w"}],
         "title": {"prefab": "t", "text": "%TITLE%", "info": "%MODULEINFO%", "top": "%PATHLINETOP_ENABLED%", "bottom": "%PATHLINEBOTTOM_ENABLED%"},
         "module": {"prefab": "m", "info": "%MODULEINFO%", "top": "%PATHLINETOP_ENABLED%", "bottom": "%PATHLINEBOTTOM_ENABLED%", "rule": "%HORIZONTALRULE_ENABLED%"}}
        """;

    private readonly LogRecorder _log = new();

    /// <summary>
    /// Implemented explicitly so that a call through IDisposable also releases the recorder. The
    /// plain Dispose() inside reaches the inherited method, because an explicit implementation
    /// cannot be called by its simple name, so there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        _log.Dispose();
        Dispose();
    }

    /// <summary>
    /// Without a type the "header" definition is used, and "none" gives an empty list. A missing
    /// image or time becomes null, and the number 12 is written as the text "12". The bare
    /// "%IMAGE%" list item stays as it is in the first and last case, because filling looks at
    /// members of objects.
    /// </summary>
    [Theory]
    [InlineData("{}", """{"menu-header":[{"prefab":"h","image":null,"time":null},"%IMAGE%"],"menu-entries":[]}""")]
    [InlineData("""{"header": {"type": "wide"}}""", """{"menu-header":[{"prefab":"w"}],"menu-entries":[]}""")]
    [InlineData("""{"header": {"type": "none"}}""", """{"menu-header":[],"menu-entries":[]}""")]
    [InlineData("""{"header": {"image": "cover", "time_format": 12}}""", """{"menu-header":[{"prefab":"h","image":"cover","time":"12"},"%IMAGE%"],"menu-entries":[]}""")]
    public void The_header_is_the_list_definition_of_its_type_with_image_and_time_filled_only_in_object_members(string specification, string expected)
    {
        Assert.Equal(expected, Containers(Build("c", specification)));
    }

    /// <summary>
    /// In a module row, "bottom" is "true" exactly when there is a next-module, and "top" when
    /// there is a prev-module. A title row instead carries the module before it as "module", and
    /// the one after it as next-module when that is known. Flags are read loosely: 0 counts as
    /// false and "TRUE" as true. An entry without a name still takes part in the path, with an
    /// empty module id.
    /// </summary>
    [Theory]
    // Two episodes joined: the path runs from the last entry of the first into the second, whose title row shows it.
    [InlineData("""{"episodes": [{"connect_next_episode": true, "entries": [{"type": "module", "entry": "a", "connect": true}, {"type": "module", "entry": "b"}]}, {"title": "Two", "entries": [{"type": "module", "entry": "c"}]}]}""",
        """[{"prefab":"m","info":{"module":"a","course":"k","next-module":"b"},"top":"false","bottom":"true","rule":"false"},{"prefab":"m","info":{"module":"b","course":"k","prev-module":"a","next-module":"c"},"top":"true","bottom":"true","rule":"false"},{"prefab":"t","text":"Two","info":{"module":"b","next-module":"c"},"top":"true","bottom":"true"},{"prefab":"m","info":{"module":"c","course":"k","prev-module":"b"},"top":"true","bottom":"false","rule":"false"}]""")]
    // "connect" false ends the path; the last entry of the last episode never links on, whatever its flags.
    [InlineData("""{"episodes": [{"connect_next_episode": true, "entries": [{"type": "module", "entry": "a", "connect": false}, {"type": "module", "entry": "b", "connect": true, "break": "TRUE"}]}]}""",
        """[{"prefab":"m","info":{"module":"a","course":"k"},"top":"false","bottom":"false","rule":"false"},{"prefab":"m","info":{"module":"b","course":"k"},"top":"false","bottom":"false","rule":"true"}]""")]
    // The episode's default connects an entry without "connect"; an explicit false wins.
    [InlineData("""{"episodes": [{"entry_connect_default": true, "entries": [{"type": "module", "entry": "a"}, {"type": "module", "entry": "b", "connect": 0}, {"type": "module", "entry": "c"}]}]}""",
        """[{"prefab":"m","info":{"module":"a","course":"k","next-module":"b"},"top":"false","bottom":"true","rule":"false"},{"prefab":"m","info":{"module":"b","course":"k","prev-module":"a"},"top":"true","bottom":"false","rule":"false"},{"prefab":"m","info":{"module":"c","course":"k"},"top":"false","bottom":"false","rule":"false"}]""")]
    // A titled episode without entries lets the path pass through: it and the next episode share the previous module.
    [InlineData("""{"episodes": [{"connect_next_episode": true, "entries": [{"type": "module", "entry": "a"}]}, {"title": "Empty"}, {"title": "Next", "entries": [{"type": "module"}]}]}""",
        """[{"prefab":"m","info":{"module":"a","course":"k","next-module":""},"top":"false","bottom":"true","rule":"false"},{"prefab":"t","text":"Empty","info":{"module":"a"},"top":"true","bottom":"true"},{"prefab":"t","text":"Next","info":{"module":"a","next-module":""},"top":"true","bottom":"true"},{"prefab":"m","info":{"module":"","course":"k","prev-module":"a"},"top":"true","bottom":"false","rule":"false"}]""")]
    // An entry type without a definition and list items that are not objects are skipped; the rest still builds.
    [InlineData("""{"episodes": [{"entries": [{"type": "video", "entry": "v"}, "stray", {"type": "module", "entry": "a"}]}, 7]}""",
        """[{"prefab":"m","info":{"module":"a","course":"k"},"top":"false","bottom":"false","rule":"false"}]""")]
    [InlineData("""{"episodes": {"not": "a list"}}""", "[]")]
    public void Entries_are_linked_into_paths_and_filled_row_by_row(string specification, string expectedEntries)
    {
        // The decoded object keeps its members in order, so the serialised rows can be compared
        // with the expected text character by character.
        var containers = JsonCodec.DecodeObject(Build("k", specification))!["containers"]!;

        Assert.Equal(expectedEntries, JsonCodec.Serialize(((OrderedDictionary<string, object?>)containers)["menu-entries"]));
    }

    [Fact]
    public void An_entry_without_its_definition_and_a_malformed_list_are_named_in_the_log()
    {
        Build("k", """{"episodes": [{"entries": [{"type": "video", "entry": "v"}]}, 7]}""");

        Assert.Contains("Couldn't find definition video for module v", _log.Messages(LogLevel.Error));
        // Positions in the message count from 0: the stray 7 is the second item of "episodes" and
        // is named as item 1.
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("Item 1 of the \"episodes\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_markup_of_a_course_is_kept_for_the_run_and_text_that_is_no_object_gives_null()
    {
        var builder = NewBuilder(Definitions, Template);
        var first = builder.CreateMarkup("k", """{"episodes": [{"entries": [{"type": "module", "entry": "a"}]}]}""");

        // The same course id returns the very same string although the specification differs, so a
        // changed specification has no effect on a course already built in this run.
        Assert.Same(first, builder.CreateMarkup("k", "{}"));
        Assert.NotEqual(first, builder.CreateMarkup("other", "{}"));
        // The course "k" already has kept markup, yet unparsable text gives null, so the text is
        // parsed before the kept markup is looked up. A caller cannot pass bad text and still get
        // the earlier result.
        Assert.Null(builder.CreateMarkup("k", "[1, 2"));
        // The cast states which parameter type is meant, since a bare null does not carry one.
        Assert.Null(builder.CreateMarkup("k", (string?)null));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("Problem parsing markup file at character ", StringComparison.Ordinal) && m.Contains(":\n[1, 2", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_readable_template_the_markup_is_null_json_and_the_template_is_read_again_later()
    {
        var builder = NewBuilder(Definitions, "not json");

        // The result is the four-letter JSON text "null" and not a null reference, unlike the
        // result for an unparsable specification.
        Assert.Equal("null", builder.CreateMarkup("k", "{}"));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("Problem parsing menu template file at character ", StringComparison.Ordinal));

        // The failed template must not be remembered, so replacing the asset is enough to recover.
        // Another course id is used so that the check does not depend on what the first call kept
        // for "k".
        builder.menuTemplate = new TextAsset(Template);
        Assert.NotEqual("null", builder.CreateMarkup("other", "{}"));
    }

    [Fact]
    public void A_second_builder_removes_itself_and_the_first_stays_the_instance()
    {
        var first = NewBuilder(Definitions, Template);
        var second = NewBuilder(Definitions, Template);
        // Removal is checked after stepping the engine, since the second object need not be gone
        // as soon as it is created.
        StepFrames();

        Assert.Same(first, TandemCourseMenuCreator.Instance);
        Assert.False(second.SceneObject.IsAlive);
    }

    /// <summary>
    /// The pairs feed into each other, so order shows. An "%A%" in the document becomes "%C%" and
    /// then "%A%" again. "%B%" becomes the object, whose "more" turns into "%A%" in the last pass,
    /// while its "inner" stays "%A%" because that pass is over. A single walk must therefore apply
    /// to each value the pairs from its own position on, and not start again from the first.
    /// </summary>
    [Theory]
    [InlineData("""{"a": "%A%", "b": ["%A%", {"c": "%B%"}], "d": "%C%"}""")]
    [InlineData("""{"x": {"y": "%B%", "z": "%A%"}, "w": "%C%"}""")]
    public void Filling_several_placeholders_in_one_walk_matches_filling_them_one_after_another(string document)
    {
        // %A% puts in a later placeholder and an object holding an earlier one; %B% puts in an earlier one.
        (string, object?)[] pairs =
        [
            ("%A%", "%C%"),
            ("%B%", JsonCodec.DecodeObject("""{"inner": "%A%", "more": "%C%"}""")),
            ("%C%", "%A%"),
        ];
        var sequential = JsonCodec.DecodeObject(document);
        foreach (var (placeholder, value) in pairs)
        {
            // An object value goes in as a fresh copy. The later "%C%" pass changes the inserted
            // object in place, and without the copy it could alter the one in pairs, which the
            // single walk below still needs in its first state.
            MenuDocumentParts.RecursivelySetProperty(sequential, placeholder, value is string ? value : JsonCodec.DecodeObject(JsonCodec.Serialize(value)));
        }

        var together = JsonCodec.DecodeObject(document);
        // This walk may use the pairs' own object, as nothing reads the pairs after it.
        MenuDocumentParts.RecursivelySetProperties(together, pairs);

        Assert.Equal(JsonCodec.Serialize(sequential), JsonCodec.Serialize(together));
    }

    /// <summary>
    /// The null-forgiving mark holds for specifications that parse to an object; tests of
    /// unparsable text call CreateMarkup directly. A test should use this once, because a second
    /// builder removes itself while the first is alive.
    /// </summary>
    private string Build(string course, string specification) => NewBuilder(Definitions, Template).CreateMarkup(course, specification)!;

    private static string Containers(string markup) => JsonCodec.Serialize(JsonCodec.DecodeObject(markup)!["containers"]);

    private static TandemCourseMenuCreator NewBuilder(string definitions, string template) =>
        BuilderTexts.Instantiate<TandemCourseMenuCreator>(definitions, template);
}
