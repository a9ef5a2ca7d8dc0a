using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Quorvel.Benchmarks.Conversation;
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Benchmarks;

/// <summary>
/// One headless frame of the shipped sample's conversation, staged at its first behaviour menu with the main menu
/// opened over it (the header's menu button), against a frame of an empty engine. P95 and P99 give the slow frames a mean hides; the
/// Allocated column is the garbage of one frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Config))]
public class ConversationMenuFrameBenchmarks
{
    private Engine _engine = null!;
    private SampleCourseRun? _run;

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(StatisticColumn.P95, new PercentileColumn(99));
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _engine = new Engine();
        _engine.Step(10, SampleCourseRun.Frame);
    }

    [GlobalSetup(Target = nameof(ConversationWithMenuOpenFrame))]
    public void SetupConversation()
    {
        _run = new SampleCourseRun();
        _engine = _run.Engine;
        _run.OpenConversation();
        _run.ClickMenuButton();
        _engine.Step(120, SampleCourseRun.Frame);
        if (_run.Manager?.GetCurrentMenu() is not MainMenuPanel)
        {
            throw new InvalidOperationException("The menu button did not open the main menu over the conversation.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_run is null)
        {
            _engine.Dispose();
        }

        _run?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _engine.Step(SampleCourseRun.Frame);

    [Benchmark]
    public void ConversationWithMenuOpenFrame() => _engine.Step(SampleCourseRun.Frame);
}
