/*
 * Feeds JSON texts to the course parser and checks the three ways a parse can end: a course tree,
 * null for a text that is no JSON object, or a CourseParseException for content that cannot be
 * used. Between these lies a milder case, where a value of the wrong kind is treated as absent and
 * a warning is logged. Tests about messages open a LogRecorder before they parse, so that it is
 * listening when the parser writes. The first test reads the shared sample course; the others use
 * small texts cut down to one rule.
 */
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;

namespace Quorvel.Tests.Framework;

public sealed class CourseParserTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this parser does not carry
    /// state from one case to the next.
    /// </summary>
    private readonly CourseParser _parser = new();

    [Fact]
    public void A_course_definition_becomes_the_course_tree()
    {
        var course = (Course)_parser.ParseCourse(CourseFixtures.Sample)!;

        Assert.Equal("Sample Course", course.GetCourseName());
        // The number 7 among the tags leaves a null in its place, while the number in the UI
        // state's Required list, checked further down, is dropped entirely.
        Assert.Equal(["demo", null], course.Tags);
        Assert.Equal("en", course.GetDefaultParameter("locale"));
        Assert.Equal(["m1", "m2"], course.GetModules().Select(m => m.Id));

        var intro = (CourseModule)course.Modules[0];
        // The sample holds " True ", so the text is trimmed and compared without case.
        Assert.True(intro.Required);
        Assert.Equal(["first"], intro.Tags);
        Assert.Equal(["t1", "t2"], intro.GetTopics().Select(t => t.Id));

        var welcome = (CourseTopic)intro.Topics[0];
        Assert.Equal("Topics/Welcome", welcome.MediaPath);
        var playback = (UIState)welcome.States.Single();
        Assert.Equal("Playback", playback.Name);
        Assert.Equal(["PlayButton"], playback.Required);
        Assert.Equal(["Menu"], playback.Optional);
        Assert.Equal(["Menu"], playback.Keyboard);
        Assert.Equal(["Toolbar"], playback.Debug);

        var talk = (CourseTopic)intro.Topics[1];
        Assert.Equal("talk-progress", talk.ProgressId);
        Assert.Equal(["t1"], talk.PrerequisiteIds);
        Assert.Equal("t2a", talk.Topics.Single().Id);
        // This topic defines no "UI" entry and still has a state, because the parser supplies one
        // with the default name.
        Assert.Equal(UIState.DefaultName, talk.GetDefaultState()!.Name);

        var drill = (CourseTopic)course.Modules[1].GetNextTopic(null)!;
        // The path follows the order in the JSON text: this topic lists Audio before Video,
        // whereas "Welcome" lists Video first and yields its video path.
        Assert.Equal("Audio/Drill", drill.MediaPath);
        Assert.False(course.Modules[1].Required);

        // The mapping is an array of objects, and their entries are flattened into one list in
        // text order: two from the first object, then one from the second.
        Assert.Equal(
            ["[KeyMapping: Key=Escape, Mapping=menu]", "[KeyMapping: Key=Space, Mapping=pause]", "[KeyMapping: Key=F1, Mapping=help]"],
            course.GetKeyMappings().Select(k => k.ToString()));
    }

    [Theory]
    [InlineData("\"True\"", true)]
    [InlineData("\" false \"", false)]
    [InlineData("\"TRUE\"", true)]
    [InlineData("true", false)] // not a text: no value, as if absent
    [InlineData("null", false)]
    public void Required_reads_true_or_false_texts_in_any_case(string json, bool required)
    {
        // With three dollar signs, three braces open or close an inserted value. The JSON's own
        // single and double braces therefore stay literal, and the run of five ends the insertion
        // and then closes two objects.
        var course = _parser.ParseCourse($$$"""{"Modules": [{"Id": "m", "DefaultParameters": {"required": {{{json}}}}}]}""")!;

        Assert.Equal(required, course.GetModules().Single().Required);
    }

    /// <summary>
    /// These cases throw where other wrong values are merely ignored. A "required" text must be
    /// true or false, so "yes" and even the empty text fail; key names are matched with case, so
    /// "escape" is unknown; and a number inside the "UI" array is an error, although a number
    /// inside "Modules" is skipped.
    /// </summary>
    [Theory]
    [InlineData("""{"DefaultParameters": {"required": "yes"}}""", "\"required\"")]
    [InlineData("""{"Modules": [{"Id": "m", "Topics": [{"Id": "t", "DefaultParameters": {"required": ""}}]}]}""", "\"t\"")]
    [InlineData("""{"KeyMapping": ["Escape"]}""", "not an object")]
    [InlineData("""{"KeyMapping": [{"escape": "menu"}]}""", "\"escape\"")]
    [InlineData("""{"Modules": [{"Topics": [{"Id": "t", "UI": [3]}]}]}""", "UI-state object")]
    public void Broken_content_fails_the_parse_with_a_message_naming_the_problem(string json, string named)
    {
        var error = Assert.Throws<CourseParseException>(() => _parser.ParseCourse(json));

        Assert.Contains(named, error.Message);
    }

    /// <summary>
    /// Valid JSON of another kind, a text that breaks off, an empty text and null are answered
    /// alike: with null, not with an exception.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("\"course\"")]
    [InlineData("{\"Name\": ")]
    [InlineData("")]
    [InlineData(null)]
    public void A_text_that_is_not_a_json_object_gives_no_course(string? json)
    {
        Assert.Null(_parser.ParseCourse(json));
    }

    [Fact]
    public void Values_of_another_kind_are_ignored_as_absent()
    {
        var course = (Course)_parser.ParseCourse("""
            {"Name": 3, "Id": ["x"], "DefaultParameters": {"continue": false, "next": "m2"},
             "Modules": [1, {"Id": "m1", "Topics": ["t", {"Id": "t1", "MediaPaths": {"Video": 5}, "UI": {"Name": "x"}}]}],
             "KeyMapping": {"Escape": "menu"}}
            """)!;

        Assert.Null(course.Name);
        Assert.Null(course.Id);
        Assert.Null(course.GetParameter("continue", true));
        Assert.Equal("m2", course.GetParameter("next", true));
        // The stray 1 and "t" are skipped instead of leaving empty places, so the single module is
        // m1 and its first topic is t1.
        var topic = (CourseTopic)course.Modules.Single().GetNextTopic(null)!;
        Assert.Equal(string.Empty, topic.MediaPath);
        // "UI" is an object here, not an array, and so counts as missing; the topic gets the
        // default state, as if it had no entry.
        Assert.Equal([UIState.DefaultName], topic.States.Select(s => s.Name));
        Assert.Empty(course.GetKeyMappings());
    }

    /// <summary>
    /// A null inside the "UI" array is not the same as a missing "UI": it yields a state whose name
    /// is null and keeps its place before "B". In the key mapping, "27" is accepted as the numeric
    /// form of a key, and a null mapping is kept rather than dropped.
    /// </summary>
    [Fact]
    public void A_null_ui_entry_gives_a_nameless_state_and_key_numbers_name_keys()
    {
        var course = _parser.ParseCourse("""
            {"KeyMapping": [{"27": "menu", "Return": null}], "Modules": [{"Topics": [{"UI": [null, {"Name": "B"}]}]}]}
            """)!;

        var states = ((CourseTopic)course.GetModules().Single().GetNextTopic(null)!).States;
        Assert.Equal([null, "B"], states.Select(s => s.Name));
        Assert.Equal([(KeyCode.Escape, "menu"), (KeyCode.Return, null)], course.GetKeyMappings().Select(k => (k.Key, k.Mapping)));
    }

    [Fact]
    public void Duplicate_ids_are_logged_depth_first_and_every_element_stays()
    {
        using var log = new LogRecorder();
        var course = _parser.ParseCourse("""
            {"Id": "c", "Modules": [
              {"Id": "m", "Name": "One", "Topics": [{"Name": "no id"}, {"Id": "m", "Name": "Topic"}]},
              {"Id": "m", "Name": "Two", "Topics": [{"Name": "also no id"}]}]}
            """)!;

        // The walk visits a module, then its topics, then the next module, so "Topic" is reported
        // before "Two". Elements without an id share one empty id: "no id" claims it first and
        // "also no id" becomes the duplicate, hence the gap after the colon.
        Assert.Equal(
            ["Duplicate ID detected: m (Topic)", "Duplicate ID detected: m (Two)", "Duplicate ID detected:  (also no id)"],
            log.Messages(LogLevel.Error));
        Assert.Equal(["One", "Two"], course.GetModules().Select(m => m.Name));
    }

    /// <summary>
    /// Each row pairs a wrong value with the start of its warning, which names the element by kind
    /// and id, the key, and the kind of value found.
    /// </summary>
    [Theory]
    [InlineData("""{"Id": 5}""", "Course a course without an id: \"Id\" holds a number, not a text; it is ignored.")]
    [InlineData("""{"Id": "c", "DefaultParameters": {"continue": false}}""", "Course course \"c\": the default parameter \"continue\" holds a boolean, not a text")]
    [InlineData("""{"Id": "c", "Tags": "a,b"}""", "Course course \"c\": \"Tags\" holds a text, not an array of texts")]
    [InlineData("""{"Id": "c", "Modules": [1, {"Id": "m1", "Prerequisites": ["m0", null]}]}""", "Course course \"c\": an entry of \"Modules\" holds a number, not a module object")]
    [InlineData("""{"Modules": [{"Id": "m1", "Prerequisites": ["m0", null]}]}""", "Course module \"m1\": an entry of \"Prerequisites\" holds null, not a text")]
    [InlineData("""{"Modules": [{"Id": "m1", "Topics": {"Id": "t"}}]}""", "Course module \"m1\": \"Topics\" holds an object, not an array of topic objects")]
    [InlineData("""{"Modules": [{"Topics": [{"Id": "t", "MediaPaths": {"Video": 3}}]}]}""", "Course topic \"t\": the media path \"Video\" holds a number, not a text")]
    [InlineData("""{"Modules": [{"Topics": [{"Id": "t", "UI": [{"Name": "Play", "Required": ["Menu", 3]}]}]}]}""", "Course UI state \"Play\": an entry of \"Required\" holds a number, not a text")]
    [InlineData("""{"KeyMapping": [{"Escape": true}]}""", "Course course: the key mapping of \"Escape\" holds a boolean, not a text")]
    public void A_course_value_of_the_wrong_kind_is_ignored_with_a_warning_naming_the_element_and_the_key(string json, string warning)
    {
        using var log = new LogRecorder();

        Assert.NotNull(_parser.ParseCourse(json));

        // Just the beginning is compared, since a message may go on, and other warnings may stand
        // beside it: the row with the stray module 1 also has a null prerequisite.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void Duplicate_ids_are_reported_even_when_the_key_mapping_then_fails_the_parse()
    {
        using var log = new LogRecorder();

        // "NoSuchKey" ends the parse with an exception although it comes first in the text. The
        // duplicate is still logged, so ids are checked before the key mapping is read.
        Assert.Throws<CourseParseException>(() => _parser.ParseCourse("""
            {"Id": "c", "KeyMapping": [{"NoSuchKey": "menu"}], "Modules": [{"Id": "m", "Name": "One"}, {"Id": "m", "Name": "Two"}]}
            """));

        Assert.Equal(["Duplicate ID detected: m (Two)"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_override_replaces_whole_top_level_values_the_course_already_has()
    {
        var course = _parser.ParseCourse(
            """{"Name": "Base", "Modules": [{"Id": "m1"}, {"Id": "m2"}]}""",
            """{"Modules": [{"Id": "only"}], "Extra": {"Id": "x"}, "Name": "Renamed"}""")!;

        // The "Modules" array is swapped as a whole: m1 and m2 disappear instead of being merged
        // with the new entry by position or id.
        Assert.Equal(["only"], course.GetModules().Select(m => m.Id));
        Assert.Equal("Renamed", course.GetCourseName());
        // The two texts fail differently: a base that is no object gives null, while an override
        // that is no object throws.
        Assert.Null(_parser.ParseCourse("[]", "{}"));
        var error = Assert.Throws<CourseParseException>(() => _parser.ParseCourse("{}", "[1]"));
        Assert.Contains("override", error.Message);
    }
}
