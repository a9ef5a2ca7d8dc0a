using Quorvel.Conversation.Project;
using Quorvel.Framework;
using Quorvel.Records;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using ConversationModel = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Records;

/// <summary>The fixture course run by a course manager, the negotiation conversation, and a generator for a sender that sends nothing.</summary>
public abstract class GeneratorFixture : RecordsFixture
{
    /// <summary>A node of the negotiation fixture with a thought, added in memory.</summary>
    private const string ThoughtNode = """
        { "id": "node_think", "title": "Think", "tags": ["followup"], "metadata": { "mood": "calm" },
          "events": [ { "id": "think_calm", "type": "thought", "character": "learner", "text": "Stay calm.", "audio": "think.ogg" } ] }
        """;

    protected GeneratorFixture()
    {
        Manager = CreateManager(FixtureCourse);

        // The course starts its first module by itself; the tests send their own course events after that.
        StepFrames(30);
        Conversation = new ConversationModel(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation().Add("Negotiation/Nodes/node_think", ThoughtNode), "Negotiation"));
        Sender = new TinCanManager("https://lrs.quorvel.test/xapi/", "k", "s");
        Generator = new TinCanStatementGenerator(Sender, () => "u7", () => null, Root, false);
    }

    protected TestCourseManager Manager { get; }

    protected ConversationModel Conversation { get; }

    protected TinCanManager Sender { get; }

    protected TinCanStatementGenerator Generator { get; }

    protected ICourseElement Element(string id) => Manager.GetElement(id)!;

    /// <summary>Makes the topic the running one, as a topic load does.</summary>
    protected void Run(string topicId)
    {
        var topic = new RunningTopic();
        topic.Init((ICourseTopic)Element(topicId));
        Manager.PushRunningTopic(topic);
    }

    protected static OrderedDictionary<string, object?> Json(Statement statement) =>
        StrictLrs.Map(Platform.Json.JsonCodec.Deserialize(statement.ToJSON()!));

    protected static OrderedDictionary<string, object?> Extensions(Statement statement) =>
        StrictLrs.Map(StrictLrs.Map(Json(statement)["context"])["extensions"]);

    /// <summary>The extension under root + "extensions/" + key.</summary>
    protected static object? Extension(Statement statement, string key) => Extensions(statement).GetValueOrDefault(Root + "extensions/" + key);

    /// <summary>verb id, verb text, object id, target type, description and category (or "") of the statement, each under the root cut off.</summary>
    protected static string[] Shape(Statement statement)
    {
        var json = Json(statement);
        var verb = StrictLrs.Map(json["verb"]);
        var target = StrictLrs.Map(json["object"]);
        var definition = StrictLrs.Map(target["definition"]);
        var activities = StrictLrs.Map(StrictLrs.Map(json["context"])["contextActivities"]);
        var category = activities.GetValueOrDefault("category") is List<object?> list ? (string)StrictLrs.Map(list.Single())["id"]! : "";
        var description = definition.GetValueOrDefault("description") is { } text ? (string?)StrictLrs.Map(text)["en-US"] : null;
        return [Cut(verb["id"]), (string)StrictLrs.Map(verb["display"])["en-US"]!, Cut(target["id"]), Cut(definition["type"]), description ?? "(none)", Cut(category)];
    }

    private static string Cut(object? iri) => ((string)iri!).StartsWith(Root, StringComparison.Ordinal) ? ((string)iri!)[Root.Length..] : (string)iri!;

    /// <summary>A running topic that only holds its course element.</summary>
    private sealed class RunningTopic : RuntimeCourseTopic
    {
        public override void Init()
        {
        }
    }
}
