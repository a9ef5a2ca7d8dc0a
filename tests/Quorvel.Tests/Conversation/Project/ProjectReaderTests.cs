/*
 * Covers reading a whole conversation project from resources: the conversation file, one file per
 * node, one array file per other kind of element, and the localisation tables. Most tests start
 * from the in-memory Negotiation fixture, add, replace or remove one entry, and then call Read to
 * see the result. They fix which faults stop the read with an exception and which are only logged
 * while reading goes on. Where log entries matter, the LogRecorder is created before Read, since
 * the messages are written during the read.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Parsing;
using Quorvel.Conversation.Project;
using Quorvel.Platform.Logging;
using Quorvel.Framework;

namespace Quorvel.Tests.Conversation.Project;

public class ProjectReaderTests
{
    /// <summary>
    /// Root folder of the fixture project. Inside this class the name hides System.IO.Path.
    /// </summary>
    private const string Path = "Negotiation";

    private static ConversationProject Read(IConversationResources resources, string path = Path) =>
        ConversationFactory.GetProjectFromResources(resources, path);

    [Fact]
    public void Reads_the_fixture_project()
    {
        using var log = new LogRecorder();
        var project = Read(MemoryResources.Negotiation());

        Assert.Equal("Negotiation", project.Conversation!.Id);
        Assert.Equal(("node_intro", "node_outro", "node_update", "start", "shot_menu", "3"),
            (project.Conversation.IntroId, project.Conversation.OutroId, project.Conversation.UpdateId,
             project.Conversation.StartingTagId, project.Conversation.BehaviorShotId, project.Conversation.Version));
        Assert.Equal(128, project.Conversation.DefaultTacticColorG);
        // The nodes come out in alphabetical order, and other tests depend on it when they use an
        // index: 0 is node_ask, 2 is node_followup, 3 is node_intro and 6 is node_wait. Tags and
        // variables, listed below, are not sorted by id.
        Assert.Equal(
            ["node_ask", "node_demand", "node_followup", "node_intro", "node_outro", "node_update", "node_wait", "node_walkout"],
            project.Nodes.Select(n => n.Id));
        Assert.Equal(["Manager", "learner"], project.Characters.Select(c => c.Id));
        Assert.Equal(["tip"], project.CoachStyles.Select(c => c.Id));
        Assert.Equal(["shot_menu", "shot_wide"], project.Shots.Select(s => s.Id));
        Assert.Equal(["tactic_open", "tactic_push"], project.Tactics.Select(t => t.Id));
        Assert.Equal(["start", "followup"], project.Tags.Select(t => t.Id));
        Assert.Equal(["var_trust", "var_offer", "var_mood"], project.Variables.Select(v => v.Id));
        Assert.Equal(["hello", "intro_idle", "intro_shot"], project.Nodes[3].Events.Select(e => e.Id));
        Assert.Equal(LifetimeType.Offered, project.Nodes[6].Lifetime!.Type);
        Assert.Single(project.Variables[0].Gates);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Localises_texts_by_the_chosen_locale()
    {
        var project = Read(MemoryResources.Negotiation());
        // The same element is kept through all the locale switches, so GetTitle has to look up its
        // text on each call instead of storing it when the project is read.
        var ask = project.Nodes[0];
        Assert.Equal("Ask politely", ask.GetTitle());
        project.SetLocale("fr");
        Assert.Equal("Demander poliment", ask.GetTitle());
        project.SetLocale("de");
        Assert.Equal("Ask politely (source)", ask.GetTitle());
        Assert.Equal("Make the case", project.Nodes[2].GetTitle());
        // An empty locale brings back the title that was shown before any locale was chosen.
        project.SetLocale("");
        Assert.Equal("Ask politely", ask.GetTitle());
    }

    [Fact]
    public void Gives_every_element_a_GUID_of_its_own()
    {
        var project = Read(MemoryResources.Negotiation());
        var guids = new List<string>();
        project.PerformOnAllElements(element => guids.Add(element.LocalizationGuid!));
        // PerformOnAllElements does not visit the conversation itself, so its GUID is added by
        // hand. If the walk ever included it, this GUID would be in the list twice and the
        // uniqueness check below would fail.
        guids.Add(project.Conversation!.LocalizationGuid!);
        Assert.Equal(guids.Count, guids.Distinct().Count());
        Assert.Equal("a1b2c3d4", project.Nodes[0].LocalizationGuid);
        // Apart from the one fixed GUID, each must be eight lower-case hexadecimal digits.
        Assert.All(guids.Where(g => g != "a1b2c3d4"), g => Assert.Matches("^[0-9a-f]{8}$", g));
    }

    [Fact]
    public void Skips_translator_notes_in_tables()
    {
        // Keys that start with an underscore are notes and are dropped, even when they end in
        // .source like a real entry. The third key differs from the second only by that underscore
        // and must be loaded.
        var resources = MemoryResources.Negotiation()
            .Add(Path + "/Localization/fr2", """{"_g_title.comment": "x", "_g_title.source": "y", "g_title.source": "loaded"}""");
        var tables = Read(resources).LocalizationEngine!;
        tables.CurrentLocale = "fr2";
        // "none" is the fallback returned for an unknown key, so getting it back proves that the
        // note was not stored.
        Assert.Equal("none", tables.GetLocalizedString("_g_title.comment", "none"));
        Assert.Equal("none", tables.GetLocalizedString("_g_title.source", "none"));
        Assert.Equal("loaded", tables.GetLocalizedString("g_title.source", "none"));
    }

    [Fact]
    public void Registered_GUIDs_are_never_drawn_again()
    {
        var tables = new LocalizationEngine(runtime: true);
        var drawn = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            var guid = tables.GetUniqueLocalizationGuid();
            // HashSet.Add returns false for a value it already holds, so a single repeat among the
            // 200 draws fails the test.
            Assert.True(drawn.Add(guid));
        }
        // An engine without tables answers with the fallback it is given.
        Assert.Equal("x", new LocalizationEngine(runtime: true).GetLocalizedString("k", "x"));
    }

    /// <summary>
    /// The file name must contain the id, ignoring case, and not the other way round:
    /// "Node_Greeting_v2" contains "greeting", while "greet" is only a part of it and is refused.
    /// </summary>
    [Theory]
    [InlineData("Node_Greeting_v2", "greeting", null)]
    [InlineData("greet", "greeting", "Node id greeting doesn't match the filename: greet")]
    public void Node_file_names_must_contain_their_ids(string fileName, string id, string? message)
    {
        var resources = MemoryResources.Negotiation().Add(Path + "/Nodes/" + fileName, $$"""{"id": "{{id}}"}""");
        if (message is null)
        {
            Assert.Contains(Read(resources).Nodes, n => n.Id == id);
        }
        else
        {
            Assert.Equal(message, Assert.Throws<ConversationDataException>(() => Read(resources)).Message);
        }
    }

    /// <summary>
    /// An array, a broken object, an empty file and extreme nesting all give the same error, which
    /// names the file and not the cause.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "Couldn't load node with id: node_bad")]
    [InlineData("{\"id\": ", "Couldn't load node with id: node_bad")]
    [InlineData("", "Couldn't load node with id: node_bad")]
    [InlineData("deep", "Couldn't load node with id: node_bad")]
    public void RefusesNodeFilesThatHoldNoObject(string text, string message)
    {
        // "deep" stands for 100000 opening brackets, which an attribute argument cannot build. The
        // parser has to give up in an orderly way, because .NET ends the process on a stack
        // overflow and no test could catch that.
        var resources = MemoryResources.Negotiation().Add(Path + "/Nodes/node_bad", text == "deep" ? new string('[', 100000) : text);
        Assert.Equal(message, Assert.Throws<ConversationDataException>(() => Read(resources)).Message);
    }

    /// <summary>
    /// These files do hold an object, so they get past the load check and fail at the id. The
    /// exception is then an ArgumentException, not a ConversationDataException.
    /// </summary>
    [Theory]
    [InlineData("{}", "Given data does not contain an ID")]
    [InlineData("{\"id\": 3}", "Given data does not contain a valid ID")]
    public void Refuses_node_files_without_a_text_id(string text, string message)
    {
        var resources = MemoryResources.Negotiation().Add(Path + "/Nodes/node_bad", text);
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => Read(resources)).Message);
    }

    /// <summary>
    /// The conversation file is the one file a project cannot do without: its absence is logged
    /// with the full resource path and then stops the read with the project path.
    /// </summary>
    [Fact]
    public void Fails_without_a_conversation_file()
    {
        var resources = MemoryResources.Negotiation();
        resources.Remove(Path + "/Conversation");
        using var log = new LogRecorder();
        var error = Assert.Throws<ConversationDataException>(() => Read(resources));
        Assert.Equal("Conversation couldn't be found at path: Negotiation", error.Message);
        Assert.Equal(["Error reading from path: Negotiation/Conversation"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Fails_when_the_conversation_file_holds_no_object()
    {
        // An empty array is valid JSON, so nothing is logged, yet the read fails with the same
        // message as for a missing file.
        var resources = MemoryResources.Negotiation().Add(Path + "/Conversation", "[]");
        using var log = new LogRecorder();
        Assert.Equal("Conversation couldn't be found at path: Negotiation",
            Assert.Throws<ConversationDataException>(() => Read(resources)).Message);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Reports_JSON_syntax_errors_with_position_and_excerpt()
    {
        // Counting from 0, the unquoted word starts at character 20. The excerpt runs from
        // character 15 up to, but not including, character 35, which gives the 20 characters
        // expected below.
        var resources = MemoryResources.Negotiation().Add(Path + "/Conversation", """{"id": "c", "name": oops, "intro": "node_intro"}""");
        using var log = new LogRecorder();
        Assert.Throws<ConversationDataException>(() => Read(resources));
        Assert.Equal(
        [
            "JSON ERROR AT CHARACTER 20:\nme\": oops, \"intro\": ",
            "Error reading from path: Negotiation/Conversation",
        ], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The excerpt is cut to the bounds of the text. Position 2 would start at -3, so it starts at
    /// 0 and ends before 17, giving "a" to "q". Position 26 is the end of the text, where only the
    /// five characters before it remain.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "abc")]
    [InlineData(2, 26, "abcdefghijklmnopq")]
    [InlineData(10, 26, "fghijklmnopqrstuvwxy")]
    [InlineData(26, 26, "vwxyz")]
    public void Excerpts_run_from_five_before_to_fifteen_after(int position, int length, string expected)
    {
        Assert.Equal(expected, PlatformJsonParser.Excerpt("abcdefghijklmnopqrstuvwxyz"[..length], position));
    }

    /// <summary>
    /// Unlike the conversation file, a missing array file is logged and the read carries on with an
    /// empty list.
    /// </summary>
    [Fact]
    public void A_missing_array_file_leaves_its_kind_empty()
    {
        var resources = MemoryResources.Negotiation();
        resources.Remove(Path + "/Characters/Characters");
        using var log = new LogRecorder();
        var project = Read(resources);
        Assert.Empty(project.Characters);
        Assert.Equal(["Error reading from path: Negotiation/Characters/Characters"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_array_file_holding_no_array_leaves_its_kind_empty_and_is_reported()
    {
        // The object would be a valid tag, but it is not wrapped into a list of one.
        var resources = MemoryResources.Negotiation().Add(Path + "/Tags/Tags", """{"id": "start"}""");
        using var log = new LogRecorder();
        Assert.Empty(Read(resources).Tags);
        Assert.Equal(["Error reading from path: Negotiation/Tags/Tags: the file holds no JSON array"], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// An item that is no object stops the read, and its exception arrives unwrapped. A null
    /// message in the data means that only the exception type is checked.
    /// </summary>
    [Theory]
    [InlineData("[null]", typeof(ArgumentNullException), "Empty data passed to Initialize")]
    [InlineData("[3]", typeof(InvalidCastException), null)]
    public void RefusesArrayItemsThatAreNoObjects(string text, Type error, string? message)
    {
        var resources = MemoryResources.Negotiation().Add(Path + "/Shots/Shots", text);
        var thrown = Assert.ThrowsAny<Exception>(() => Read(resources));
        Assert.IsType(error, thrown);
        if (message is not null)
        {
            Assert.Equal(message, thrown.Message);
        }
    }

    /// <summary>
    /// A broken table fails the whole read, even though the test never chooses that locale.
    /// </summary>
    [Fact]
    public void Refuses_a_localisation_table_that_is_no_object()
    {
        var resources = MemoryResources.Negotiation().Add(Path + "/Localization/de", "[1]");
        Assert.Equal("Couldn't parse localization json to IDictionary", Assert.Throws<ArgumentException>(() => Read(resources)).Message);
    }

    [Fact]
    public void Reads_a_project_without_nodes_or_optional_files()
    {
        var resources = new MemoryResources().Add("P/Conversation", """{"id": "c"}""");
        using var log = new LogRecorder();
        var project = Read(resources, "P");
        Assert.Empty(project.Nodes);
        // One error for each absent array file: characters, coach styles, shots, tactics, tags and
        // variables. Having no nodes and no localisation tables is not reported.
        Assert.Equal(6, log.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void Reports_two_node_files_of_one_id_and_keeps_both()
    {
        // The file name contains the id when case is ignored, so the name check passes and the
        // clash with node_ask is reached. Both nodes stay in the list, in file order, and the log
        // names both files.
        var resources = MemoryResources.Negotiation().Add(Path + "/Nodes/node_ask_copy", """{"id": "Node_Ask", "title": "copy"}""");
        using var log = new LogRecorder();
        var project = Read(resources);
        Assert.Equal(["Ask politely", "copy"], project.Nodes.Where(n => n.LowerId == "node_ask").Select(n => n.Title));
        Assert.Equal(["Node id Node_Ask is used by two node files: node_ask and node_ask_copy; the first one is used"],
            log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A badly typed value inside an element that has an id is wrapped in a
    /// ConversationDataException, so the message can name the file and the element. The causes
    /// differ by value: "low" is no number, 1e300 does not fit the integer, and a numeric name or
    /// title is a failed cast.
    /// </summary>
    [Theory]
    [InlineData("/Variables/Variables", """[{"id": "v", "min": "low"}]""", "Negotiation/Variables/Variables: the element \"v\"", typeof(FormatException))]
    [InlineData("/Variables/Variables", """[{"id": "v", "value": "ten"}]""", "Negotiation/Variables/Variables: the element \"v\"", typeof(FormatException))]
    [InlineData("/Variables/Variables", """[{"id": "v", "value": 1e300}]""", "Negotiation/Variables/Variables: the element \"v\"", typeof(OverflowException))]
    [InlineData("/Tactics/Tactics", """[{"id": "t", "name": 5}]""", "Negotiation/Tactics/Tactics: the element \"t\"", typeof(InvalidCastException))]
    [InlineData("/Nodes/node_odd", """{"id": "node_odd", "title": 5}""", "Negotiation/Nodes/node_odd: the element \"node_odd\"", typeof(InvalidCastException))]
    public void A_value_of_the_wrong_kind_fails_the_read_with_the_readers_error_naming_the_file_and_the_element(string file, string text, string start, Type cause)
    {
        var resources = MemoryResources.Negotiation().Add(Path + file, text);

        var error = Assert.Throws<ConversationDataException>(() => Read(resources));

        // Only the start is compared, because the text after the exception's type name comes from
        // the underlying error.
        Assert.StartsWith(start + " cannot be read: " + cause.Name + ": ", error.Message);
        Assert.IsType(cause, error.InnerException);
    }
}
