using BenchmarkDotNet.Attributes;
using Quorvel.Cutscenes;
using Quorvel.Platform.Scene;

namespace Quorvel.Benchmarks;

/// <summary>
/// One headless frame of a cutscene playing 20 timelines of 50 events each, against the same scene paused. The
/// events are spread over the cutscene so that every frame walks every timeline and processes the running ones; the
/// Allocated column is the garbage of one steady tick (the timelines themselves should add none).
/// </summary>
[MemoryDiagnoser]
public class CutsceneFrameBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Timelines = 20;
    private const int EventsPerTimeline = 50;

    private Engine _engine = null!;
    private CWSequencer _sequencer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _sequencer = new SceneObject("Cutscene").AddComponent<CWSequencerProxy>();
        _sequencer.Duration = 1e6f;
        for (var c = 0; c < Timelines; c++)
        {
            new SceneObject("Actor " + c).AddComponent<TimelineReference>();
            var container = new SceneObject(CWTimelineContainer.NamePrefix + "Actor " + c);
            container.Transform.SetParent(_sequencer.Transform, false);
            container.AddComponent<CWTimelineContainerProxy>();
            var timeline = new SceneObject("Event Timeline");
            timeline.Transform.SetParent(container.Transform, false);
            for (var e = 0; e < EventsPerTimeline; e++)
            {
                var holder = new SceneObject("Event " + e);
                holder.Transform.SetParent(timeline.Transform, false);
                var counting = holder.AddComponent<CountingEvent>();
                (counting.firetime, counting.duration) = (e * 2f, 1.5f);
            }

            timeline.AddComponent<CWTimelineEventProxy>();
        }

        _sequencer.Play();
        _engine.Step(120, Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void PausedFrame()
    {
        if (_sequencer.IsPlaying)
        {
            _sequencer.Pause();
        }

        _engine.Step(Frame);
    }

    [Benchmark]
    public void PlayingFrame()
    {
        if (!_sequencer.IsPlaying)
        {
            _sequencer.Play();
        }

        _engine.Step(Frame);
    }

    /// <summary>An event that only counts its calls.</summary>
    public sealed class CountingEvent : CWEventBase
    {
        public int Calls;

        public override void FireEvent() => Calls++;

        public override void ProcessEvent(float runningTime) => Calls++;
    }
}
