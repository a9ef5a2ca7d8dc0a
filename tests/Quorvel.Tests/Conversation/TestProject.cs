using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.Platform.Json;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.Conversation;

/// <summary>
/// A small conversation project written in the test: the conversation file, node objects and property arrays
/// as JSON texts. By default the starting tag is "start" and the tactics are t1 and t2, in that order.
/// </summary>
internal sealed class TestProject
{
    public const string Path = "P";

    private readonly MemoryResources _resources = new();

    public TestProject(string conversation = """{"id": "c", "starting_tag": "start"}""")
    {
        _resources.Add(Path + "/Conversation", conversation);
        Array("Tags/Tags", """[{"id": "start"}]""");
        Array("Tactics/Tactics", """[{"id": "t1", "name": "First"}, {"id": "t2", "name": "Second"}]""");
        foreach (var file in (string[])["Characters/Characters", "CoachStyles/CoachStyles", "Shots/Shots", "Variables/Variables"])
        {
            Array(file, "[]");
        }
    }

    /// <summary>Adds a node file named after the node's id.</summary>
    public TestProject Node(string json)
    {
        var id = (string)((IDictionary<string, object?>)JsonCodec.Deserialize(json)!)["id"]!;
        _resources.Add(Path + "/Nodes/" + id, json);
        return this;
    }

    /// <summary>Replaces one of the property arrays, e.g. "Variables/Variables".</summary>
    public TestProject Array(string file, string json)
    {
        _resources.Add(Path + "/" + file, json);
        return this;
    }

    /// <summary>The project's files, for readers that take resources.</summary>
    public IConversationResources Resources => _resources;

    public ConversationProject Read() => ConversationFactory.GetProjectFromResources(_resources, Path);

    public RuntimeConversation Build() => new(Read());

    public RuntimeConversation Start()
    {
        var conversation = Build();
        conversation.Start();
        return conversation;
    }

    /// <summary>Events by id; cutscene events as "cutscene:" and the cutscene, variable changes as "id:old>new".</summary>
    public static string[] Describe(IEnumerable<NodeEvent>? events) => [.. (events ?? []).Select(evt => evt switch
    {
        CutsceneEvent cutscene => "cutscene:" + cutscene.CutsceneId,
        VariableChangeEvent change => change.VariableId + ":" + change.OldValue + ">" + change.NewValue,
        _ => evt.Id,
    })];

    /// <summary>The menu as "tactic name: node ids" per group.</summary>
    public static string[] Menu(RuntimeConversation conversation) => [.. conversation.GetBehaviorSelection()
        .Select(group => group.Name + ": " + string.Join(" ", group.Behaviors.Select(b => b.Id)))];

    /// <summary>Every observable flag and value of the conversation, to compare states.</summary>
    public static string State(RuntimeConversation conversation) => string.Join("\n",
        conversation.Nodes.Select(n => $"{n.Id} a{n.Active} al{n.Allowed} c{n.Closed} p{n.Played} o{n.Offered} s{n.Selected} l{n.LastPlayed} r{n.LifetimeRemaining}")
            .Concat(conversation.Variables.Select(v => v + string.Concat(v.Gates.Select(g => g.Disabled ? " off" : " on"))))
            .Append($"path {conversation.GetSelectedPathString()} debug {conversation.GetDebugPathString()}")
            .Append($"done {conversation.Completed} {conversation.Success} shot {conversation.BehaviorShot?.Id} turn {conversation.TurnNumber}")
            .Append("outro " + string.Join(" ", Describe(conversation.OutroEventQueue)))
            .Append("menu " + string.Join(" | ", Menu(conversation))));
}
