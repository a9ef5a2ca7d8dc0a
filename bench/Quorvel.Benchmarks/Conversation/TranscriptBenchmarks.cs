using System.Globalization;
using BenchmarkDotNet.Attributes;
using Quorvel.Benchmarks.Conversation;
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Platform;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Benchmarks;

/// <summary>
/// The transcript of a 40-turn conversation (per turn a line that hands over mid-sentence, an answer with caption
/// timing tags and a coach comment): built from the turns, listed for the app and written as the export document,
/// against the JSON layer writing a document of the same shape and size. The ratio is the transcript's cost over
/// the bare write.
/// </summary>
[MemoryDiagnoser]
public class TranscriptBenchmarks
{
    private const int Turns = 40;

    private Engine _engine = null!;
    private BackendScope? _backends;
    private TranscriptManager _manager = null!;
    private List<List<NodeEvent>> _turns = null!;
    private object? _sameDocument;

    [GlobalSetup]
    public void Setup()
    {
        _backends = PlatformBackends.InstallHeadless();
        _engine = new Engine();
        var conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(new GeneratedProject(8), GeneratedProject.Path));
        _manager = new SceneObject("Transcript").AddComponent<TranscriptManager>();
        _manager.characters =
        [
            new TranscriptManager.CharacterMapping { id = "learner", image = "learner.png" },
            new TranscriptManager.CharacterMapping { id = "npc", image = "npc.png", NPC = true },
        ];
        _turns = [.. Enumerable.Range(0, Turns).Select(turn => Turn(conversation, turn))];
        _sameDocument = JsonCodec.Deserialize(Transcript());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _backends?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public string JsonWrite() => JsonCodec.Serialize(_sameDocument);

    [Benchmark]
    public string Transcript()
    {
        _manager.SetTranscript(_turns);
        _ = _manager.GetPlinthTranscript();
        return _manager.GetExportDocument("Transcript: A long talk");
    }

    private static List<NodeEvent> Turn(RuntimeConversation conversation, int turn)
    {
        var n = turn.ToString(CultureInfo.InvariantCulture);
        return
        [
            new DialogueEvent(new DialogueEventElement { Id = "ask_" + n, CharacterId = "learner", Text = $"About point {n}, I think we [char-npc] Go on, please." }, conversation),
            new DialogueEvent(new DialogueEventElement { Id = "answer_" + n, CharacterId = "npc", Text = $"Well,[br0.8] point {n} is <hard> & [b]slow[/b].[br1.5] Really." }, conversation),
            new CoachEvent(new CoachEventElement { Id = "coach_" + n, StyleId = "tip" }, conversation) { ReplacementText = $"Turn {n}: \"listen\" more." },
        ];
    }
}
