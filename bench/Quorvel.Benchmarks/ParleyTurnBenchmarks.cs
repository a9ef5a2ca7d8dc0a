using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Quorvel.Benchmarks.Conversation;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;

namespace Quorvel.Benchmarks;

/// <summary>
/// One turn of the shipped sample's interview ("Go straight to the agenda": two lines, a meter change and a
/// thought) through the running conversation topic, from the selection to the next behaviour menu with every line
/// clicked on, against the same turn of the bare conversation model (select, read the queued events). Each turn is
/// undone outside the measurement, so every measurement starts from the first menu.
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class ParleyTurnBenchmarks
{
    private const string Behavior = "node_agenda";

    private SampleCourseRun? _run;
    private ParleyTopic _topic = null!;
    private ICourseManager _manager = null!;
    private Quorvel.Conversation.Conversation _bare = null!;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(10).WithIterationCount(200));
            AddColumn(StatisticColumn.P95, new PercentileColumn(99));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _run = new SampleCourseRun();
        _topic = _run.OpenConversation();
        _manager = _run.Manager!;
        _bare = new Quorvel.Conversation.Conversation(ConversationFactory.GetProjectFromResources("Conversations/Interview"));
        _bare.Start();
    }

    [GlobalCleanup]
    public void Cleanup() => _run?.Dispose();

    [IterationCleanup(Target = nameof(TopicTurn))]
    public void UndoTopicTurn()
    {
        _topic.PropagateEvent(new TreeEvent(null, "conversation", "undo") { ["skip-animation"] = true });
        _run!.StepUntil(() => _manager.CurrentState?.Name == "Behavior" && _topic.Conversation!.TurnNumber == 0, "the first menu again");
    }

    [IterationCleanup(Target = nameof(BareTurn))]
    public void UndoBareTurn() => _bare.Undo();

    [Benchmark(Baseline = true)]
    public int BareTurn()
    {
        _bare.GetBehaviorSelection().SelectMany(t => t.Behaviors).First(b => b.Id == Behavior).Select();
        var events = 0;
        foreach (var evt in _bare.EventQueue!)
        {
            events += evt.Id.Length > 0 ? 1 : 0;
        }

        return events;
    }

    [Benchmark]
    public int TopicTurn()
    {
        var frames = _run!.Turn(_topic, Behavior, () => _manager.CurrentState?.Name == "Behavior" && _topic.Conversation!.TurnNumber == 1);
        if (frames == 0 || _topic.Conversation!.TurnNumber != 1)
        {
            throw new InvalidOperationException("The turn did not reach the next menu.");
        }

        return frames;
    }
}
