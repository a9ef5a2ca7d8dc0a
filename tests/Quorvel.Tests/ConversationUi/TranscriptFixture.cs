using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Conversation;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

/// <summary>
/// Two characters and three coach styles for transcripts written in the test: c1 maps to "p.png" (player), c2 to
/// "n.png" (NPC); style "quiet" keeps its comments out of the transcript, "loud" lets them in.
/// </summary>
internal sealed class TranscriptFixture
{
    private readonly RuntimeConversation _conversation = new TestProject()
        .Array("Characters/Characters", """[{"id": "c1", "name": "Pat"}, {"id": "c2", "name": "Nico", "npc": true}, {"id": "c3", "name": "Unmapped"}]""")
        .Array("CoachStyles/CoachStyles", """
            [{"id": "coach", "name": "Coach"},
             {"id": "quiet", "name": "Quiet", "metadata": {"display-in-transcript": "FALSE"}},
             {"id": "loud", "name": "Loud", "metadata": {"display-in-transcript": "True"}}]
            """)
        .Start();

    private int _events;

    /// <summary>The manager, under a root whose recorder sees what it bubbles.</summary>
    public static TranscriptManager Manager(out Quorvel.Tests.Content.EventRecorder recorder)
    {
        var root = new SceneObject("Root").AddComponent<TreeRoot>();
        recorder = new SceneObject("Recorder").AddComponent<Quorvel.Tests.Content.EventRecorder>();
        root.AddChild(recorder);
        var manager = new SceneObject("Transcript").AddComponent<TranscriptManager>();
        manager.characters =
        [
            new TranscriptManager.CharacterMapping { id = "c1", image = "p.png" },
            new TranscriptManager.CharacterMapping { id = "c2", image = "n.png", NPC = true },
        ];
        root.AddChild(manager);
        return manager;
    }

    public DialogueEvent Line(string character, string text) =>
        new(new DialogueEventElement { Id = "d" + _events++, CharacterId = character, Text = text }, _conversation);

    public CoachEvent Coach(string text, string style = "coach", string? displayInTranscript = null)
    {
        var element = new CoachEventElement { Id = "k" + _events++, StyleId = style };
        if (displayInTranscript is not null)
        {
            element.Metadata["display-in-transcript"] = displayInTranscript;
        }

        return new CoachEvent(element, _conversation) { ReplacementText = text };
    }

    /// <summary>The two turns of the example: a greeting, then an answer that hands over mid-line and a coach comment.</summary>
    public List<List<NodeEvent>> Example() =>
    [
        [Line("c2", "Hello.[br1.5] How are you?")],
        [Line("c1", "I'm fine [char-c2] Good to hear"), Coach("Nice empathy")],
    ];

    /// <summary>Items as "type|style|image|text".</summary>
    public static string[] Describe(IEnumerable<TranscriptItem> items) =>
        [.. items.Select(item => $"{item.Type}|{item.Style}|{item.Image}|{item.Text}")];
}
