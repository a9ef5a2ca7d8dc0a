using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Quorvel.Conversation.Project;

namespace Quorvel.Benchmarks.Conversation;

/// <summary>
/// A full playthrough of a generated 2,000-node project, one turn per measurement (select the first behaviour
/// of the menu, read the queued events, undo every third turn), beside building the menu alone. The columns
/// give the 95th and 99th percentile of the turn time; the memory diagnoser gives allocations per turn.
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class PlaythroughBenchmarks
{
    private GeneratedProject _project = null!;
    private Quorvel.Conversation.Conversation _conversation = null!;
    private int _turns;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(20).WithIterationCount(1500));
            AddColumn(StatisticColumn.P95, new PercentileColumn(99));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _project = new GeneratedProject(2000);
        Restart();
    }

    /// <summary>A finished playthrough starts over before the next measurement, outside the measured time.</summary>
    [IterationSetup]
    public void NextTurn()
    {
        if (_conversation.Completed || _conversation.GetBehaviorSelection().Count == 0)
        {
            Restart();
        }
    }

    [Benchmark(Baseline = true)]
    public int BuildMenu() => _conversation.GetBehaviorSelection().Count;

    [Benchmark]
    public int PlayTurn()
    {
        _conversation.GetBehaviorSelection()[0].Behaviors[0].Select();
        var events = 0;
        foreach (var evt in _conversation.EventQueue!)
        {
            events += evt.Id.Length > 0 ? 1 : 0;
        }
        if (++_turns % 3 == 0)
        {
            _conversation.Undo();
        }
        return events;
    }

    private void Restart()
    {
        _conversation = new Quorvel.Conversation.Conversation(ConversationFactory.GetProjectFromResources(_project, GeneratedProject.Path));
        _conversation.Start();
        _turns = 0;
    }
}
