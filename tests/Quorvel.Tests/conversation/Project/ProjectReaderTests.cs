/*
 * Reads conversation projects from in-memory resources and checks the elements, texts, log entries
 * and exceptions that result. Most tests take the Negotiation fixture, add or remove an entry
 * under its path and call Read, which goes through ConversationFactory. Where a LogRecorder is
 * used it is created before Read, so that it catches what loading logs. Together the tests draw
 * the line between faults that abort loading with an exception and faults that are only logged
 * while the project still loads.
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
    /// Inside this class the name means this string and not System.IO.Path, so resource keys are
    /// joined with a slash by hand.
    /// </summary>
    private const string Path = "Negotiation";

    private static ConversationProject Read(IConversationResources resources, string path = Path) =>
        ConversationFactory.GetProjectFromResources(resources, path);

    [Fact]
    public void ReadsTheFixtureProject()
    {
        using var log = new LogRecorder();
        var project = Read(MemoryResources.Negotiation());

        Assert.Equal("Negotiation", project.Conversation!.Id);
        Assert.Equal(("node_intro", "node_outro", "node_update", "start", "shot_menu", "3"),
            (project.Conversation.IntroId, project.Conversation.OutroId, project.Conversation.UpdateId,
             project.Conversation.StartingTagId, project.Conversation.BehaviorShotId, project.Conversation.Version));
        Assert.Equal(128, project.Conversation.DefaultTacticColorG);
        // Nodes come out in name order, and later checks index into this list: 3 is node_intro and
        // 6 is node_wait.
        Assert.Equal(
            ["node_ask", "node_demand", "node_followup", "node_intro", "node_outro", "node_update", "node_wait", "node_walkout"],
            project.Nodes.Select(n => n.Id));
        Assert.Equal(["Manager", "learner"], project.Characters.Select(c => c.Id));
        Assert.Equal(["tip"], project.CoachStyles.Select(c => c.Id));
        Assert.Equal(["shot_menu", "shot_wide"], project.Shots.Select(s => s.Id));
        Assert.Equal(["tactic_open", "tactic_push"], project.Tactics.Select(t => t.Id));
        // Unlike the nodes, tags and variables are not sorted by id: start comes before followup,
        // and var_trust before var_mood.
        Assert.Equal(["start", "followup"], project.Tags.Select(t => t.Id));
        Assert.Equal(["var_trust", "var_offer", "var_mood"], project.Variables.Select(v => v.Id));
        Assert.Equal(["hello", "intro_idle", "intro_shot"], project.Nodes[3].Events.Select(e => e.Id));
        Assert.Equal(LifetimeType.Offered, project.Nodes[6].Lifetime!.Type);
        Assert.Single(project.Variables[0].Gates);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void LocalisesTextsByTheChosenLocale()
    {
        var project = Read(MemoryResources.Negotiation());
        var ask = project.Nodes[0];
        Assert.Equal("Ask politely", ask.GetTitle());
        project.SetLocale("fr");
        Assert.Equal("Demander poliment", ask.GetTitle());
        // Under de the node shows a text marked as source, which differs from the plain title
        // shown before a locale was chosen. The empty locale at the end brings the plain title
        // back.
        project.SetLocale("de");
        Assert.Equal("Ask politely (source)", ask.GetTitle());
        Assert.Equal("Make the case", project.Nodes[2].GetTitle());
        project.SetLocale("");
        Assert.Equal("Ask politely", ask.GetTitle());
    }

    [Fact]
    public void GivesEveryElementAGuidOfItsOwn()
    {
        var project = Read(MemoryResources.Negotiation());
        var guids = new List<string>();
        // This walk leaves out the conversation itself, whose guid is added separately below. If
        // it were included, its guid would be listed twice and the distinct count would fall
        // short.
        project.PerformOnAllElements(element => guids.Add(element.LocalizationGuid!));
        guids.Add(project.Conversation!.LocalizationGuid!);
        Assert.Equal(guids.Count, guids.Distinct().Count());
        // One node has a known guid; the others need only have the form of eight lower-case hex
        // digits.
        Assert.Equal("a1b2c3d4", project.Nodes[0].LocalizationGuid);
        Assert.All(guids.Where(g => g != "a1b2c3d4"), g => Assert.Matches("^[0-9a-f]{8}$", g));
    }

    [Fact]
    public void SkipsTranslatorNotesInTables()
    {
        // The leading underscore decides, not the ending: _g_title.source is dropped while
        // g_title.source, with the same ending, is loaded.
        var resources = MemoryResources.Negotiation()
            .Add(Path + "/Localization/fr2", """{"_g_title.comment": "x", "_g_title.source": "y", "g_title.source": "loaded"}""");
        var tables = Read(resources).LocalizationEngine!;
        tables.CurrentLocale = "fr2";
        Assert.Equal("none", tables.GetLocalizedString("_g_title.comment", "none"));
        Assert.Equal("none", tables.GetLocalizedString("_g_title.source", "none"));
        Assert.Equal("loaded", tables.GetLocalizedString("g_title.source", "none"));
    }

    [Fact]
    public void RegisteredGuidsAreNeverDrawnAgain()
    {
        var tables = new LocalizationEngine(runtime: true);
        var drawn = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            var guid = tables.GetUniqueLocalizationGuid();
            // HashSet.Add returns false for a value it already holds, so the first guid drawn
            // twice fails here.
            Assert.True(drawn.Add(guid));
        }
        Assert.Equal("x", new LocalizationEngine(runtime: true).GetLocalizedString("k", "x"));
    }

    /// <summary>
    /// The id may stand anywhere in the file name and case is ignored, so Node_Greeting_v2 fits
    /// greeting. The reverse is not enough: greet is only a part of greeting and is refused.
    /// </summary>
    [Theory]
    [InlineData("Node_Greeting_v2", "greeting", null)]
    [InlineData("greet", "greeting", "Node id greeting doesn't match the filename: greet")]
    public void NodeFileNamesMustContainTheirIds(string fileName, string id, string? message)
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
    /// No id can be read from such content, so the message names the node by its file name,
    /// node_bad.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "Couldn't load node with id: node_bad")]
    [InlineData("{\"id\": ", "Couldn't load node with id: node_bad")]
    [InlineData("", "Couldn't load node with id: node_bad")]
    [InlineData("deep", "Couldn't load node with id: node_bad")]
    public void RefusesNodeFilesThatHoldNoObject(string text, string message)
    {
        // The word deep stands for 100000 opening brackets. The parser has to give up on them with
        // the ordinary exception, since a stack overflow in .NET cannot be caught and would end
        // the test process.
        var resources = MemoryResources.Negotiation().Add(Path + "/Nodes/node_bad", text == "deep" ? new string('[', 100000) : text);
        Assert.Equal(message, Assert.Throws<ConversationDataException>(() => Read(resources)).Message);
    }

    /// <summary>
    /// These files do parse to an object, so the refusal is an ArgumentException about the id.
    /// Assert.Throws wants the exact type, which keeps this case apart from unreadable files.
    /// </summary>
    [Theory]
    [InlineData("{}", "Given data does not contain an ID")]
    [InlineData("{\"id\": 3}", "Given data does not contain a valid ID")]
    public void RefusesNodeFilesWithoutATextId(string text, string message)
    {
        var resources = MemoryResources.Negotiation().Add(Path + "/Nodes/node_bad", text);
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => Read(resources)).Message);
    }

    [Fact]
    public void FailsWithoutAConversationFile()
    {
        var resources = MemoryResources.Negotiation();
        resources.Remove(Path + "/Conversation");
        using var log = new LogRecorder();
        var error = Assert.Throws<ConversationDataException>(() => Read(resources));
        Assert.Equal("Conversation couldn't be found at path: Negotiation", error.Message);
        Assert.Equal(["Error reading from path: Negotiation/Conversation"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void FailsWhenTheConversationFileHoldsNoObject()
    {
        var resources = MemoryResources.Negotiation().Add(Path + "/Conversation", "[]");
        using var log = new LogRecorder();
        Assert.Equal("Conversation couldn't be found at path: Negotiation",
            Assert.Throws<ConversationDataException>(() => Read(resources)).Message);
        // The file exists and is valid JSON, so nothing is logged and the exception is the only
        // signal, whereas a missing file is logged as well.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ReportsJsonSyntaxErrorsWithPositionAndExcerpt()
    {
        var resources = MemoryResources.Negotiation().Add(Path + "/Conversation", """{"id": "c", "name": oops, "intro": "node_intro"}""");
        using var log = new LogRecorder();
        Assert.Throws<ConversationDataException>(() => Read(resources));
        // Positions count from 0, so character 20 is the first letter of oops. The excerpt holds
        // the 5 characters before it and 15 from it onward, and the parser's entry precedes the
        // reader's.
        Assert.Equal(
        [
            "JSON ERROR AT CHARACTER 20:\nme\": oops, \"intro\": ",
            "Error reading from path: Negotiation/Conversation",
        ], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The range is cut to the text at both ends. Position 2 would start at -3 and so starts at 0,
    /// ending before 17, which gives a to q; position 26 is the end of the text and leaves only the
    /// five letters before it.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "abc")]
    [InlineData(2, 26, "abcdefghijklmnopq")]
    [InlineData(10, 26, "fghijklmnopqrstuvwxy")]
    [InlineData(26, 26, "vwxyz")]
    public void ExcerptsRunFromFiveBeforeToFifteenAfter(int position, int length, string expected)
    {
        Assert.Equal(expected, PlatformJsonParser.Excerpt("abcdefghijklmnopqrstuvwxyz"[..length], position));
    }

    [Fact]
    public void AMissingArrayFileLeavesItsKindEmpty()
    {
        var resources = MemoryResources.Negotiation();
        resources.Remove(Path + "/Characters/Characters");
        using var log = new LogRecorder();
        var project = Read(resources);
        Assert.Empty(project.Characters);
        // Loading goes on after this error, while a missing Conversation file stops it.
        Assert.Equal(["Error reading from path: Negotiation/Characters/Characters"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AnArrayFileHoldingNoArrayLeavesItsKindEmptyAndIsReported()
    {
        // A lone object is not taken as a list of one. The message has a suffix that tells this
        // case from a missing file.
        var resources = MemoryResources.Negotiation().Add(Path + "/Tags/Tags", """{"id": "start"}""");
        using var log = new LogRecorder();
        Assert.Empty(Read(resources).Tags);
        Assert.Equal(["Error reading from path: Negotiation/Tags/Tags: the file holds no JSON array"], log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A null item gets as far as Initialize, which refuses it, while a number already fails the
    /// cast. The cast's message is worded by the runtime, so null here means that the text is not
    /// compared.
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

    [Fact]
    public void RefusesALocalisationTableThatIsNoObject()
    {
        // The table is refused while the project is being read, although no test step has chosen
        // the locale de.
        var resources = MemoryResources.Negotiation().Add(Path + "/Localization/de", "[1]");
        Assert.Equal("Couldn't parse localization json to IDictionary", Assert.Throws<ArgumentException>(() => Read(resources)).Message);
    }

    [Fact]
    public void ReadsAProjectWithoutNodesOrOptionalFiles()
    {
        var resources = new MemoryResources().Add("P/Conversation", """{"id": "c"}""");
        using var log = new LogRecorder();
        var project = Read(resources, "P");
        Assert.Empty(project.Nodes);
        // Six matches the kinds besides nodes that the fixture test lists: characters, coach
        // styles, shots, tactics, tags and variables. Having no nodes adds no error.
        Assert.Equal(6, log.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void ReportsTwoNodeFilesOfOneIdAndKeepsBoth()
    {
        // The id differs from node_ask only in case, so the clash shows that ids are compared in
        // lower case. The file name still contains the id, which lets it pass the name rule.
        var resources = MemoryResources.Negotiation().Add(Path + "/Nodes/node_ask_copy", """{"id": "Node_Ask", "title": "copy"}""");
        using var log = new LogRecorder();
        var project = Read(resources);
        Assert.Equal(["Ask politely", "copy"], project.Nodes.Where(n => n.LowerId == "node_ask").Select(n => n.Title));
        Assert.Equal(["Node id Node_Ask is used by two node files: node_ask and node_ask_copy; the first one is used"],
            log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ElementParserFailuresPassThrough()
    {
        // The text low is no number, and the resulting FormatException reaches the caller without
        // being wrapped in a ConversationDataException.
        var resources = MemoryResources.Negotiation().Add(Path + "/Variables/Variables", """[{"id": "v", "min": "low"}]""");
        Assert.Throws<FormatException>(() => Read(resources));
    }
}
