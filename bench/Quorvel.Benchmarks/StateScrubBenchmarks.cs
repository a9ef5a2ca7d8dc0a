/*
 * Compares jumping around a cutscene's timeline with playing it forward. Setup builds one
 * character and a looping sequencer whose container holds a timeline per animator layer, each
 * filled with alternating states. Both benchmarks use that one sequencer, so each first puts it
 * into the play state it needs. Forward frames go through the engine's step, while scrubs only set
 * the sequencer's time and step no frame.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Cutscenes;
using Quorvel.Platform.Characters;
using Quorvel.Platform.Scene;

namespace Quorvel.Benchmarks;

/// <summary>
/// 100 scrubs of a cutscene whose character has three timelines of 40 state events each (body, head and mouth
/// layers, handing over with cross-fades), against 100 forward frames of the same cutscene playing (aim: under 10x).
/// Each scrub replays the hand-overs up to its time on the character's animator.
/// </summary>
[MemoryDiagnoser]
public class StateScrubBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int EventsPerTimeline = 40;
    private const int Steps = 100;

    /// <summary>
    /// Each layer has exactly two states, because Setup picks between them with e % 2.
    /// </summary>
    private static readonly (string Layer, string[] States)[] Layers =
    [
        ("body", ["Idle", "Hold"]),
        ("head", ["NodIn", "TiltIn"]),
        ("mouth", [.. HumanoidRig.MouthShapes.Take(2)]),
    ];

    private Engine _engine = null!;
    private CWSequencer _sequencer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        var character = HumanoidRig.Build("Dize");
        character.AddComponent<TimelineReference>();
        var animator = character.GetComponent<Quorvel.Platform.Animation.Animator>()!;
        _sequencer = new SceneObject("Cutscene").AddComponent<CWSequencerProxy>();
        // Events start one second apart, so 40 of them fill 40 seconds; the last runs from 39 to
        // 39.8.
        _sequencer.Duration = EventsPerTimeline;
        // One call of ForwardFrames plays about 1.67 seconds, so repeated calls would run past the
        // end without looping.
        _sequencer.isLoopingSequence = true;
        var container = Child(_sequencer.SceneObject, CWTimelineContainer.NamePrefix + "Dize");
        container.AddComponent<CWTimelineContainerProxy>();
        foreach (var (layer, states) in Layers)
        {
            var timeline = Child(container, "Event Timeline");
            for (var e = 0; e < EventsPerTimeline; e++)
            {
                // Event e starts at second e and lasts 0.8 seconds, leaving 0.2 before the next.
                // On the body layer, event 3 is odd and so plays "Hold".
                var state = Child(timeline, "State " + e).AddComponent<CWSetAnimatorState>();
                (state.firetime, state.duration, state.normalDuration) = (e, 0.8f, 0.8f);
                (state.valueName, state.layerIndex) = (states[e % 2], animator.GetLayerIndex(layer));
            }

            timeline.AddComponent<CWTimelineEventProxy>();
        }

        _engine.Step(2, Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void ForwardFrames()
    {
        if (!_sequencer.IsPlaying)
        {
            _sequencer.Play();
        }

        _engine.Step(Steps, Frame);
    }

    [Benchmark]
    public void Scrubs()
    {
        if (_sequencer.IsPlaying)
        {
            _sequencer.Pause();
        }

        for (var i = 0; i < Steps; i++)
        {
            _sequencer.IsScrubbing = true;
            // The product is taken before the remainder, so times stay from 0 up to but not
            // including 40 and jump both ways: i = 5 gives 36.85, i = 6 gives 44.22 and wraps to
            // about 4.22.
            _sequencer.RunningTime = i * 7.37f % EventsPerTimeline;
            _sequencer.IsScrubbing = false;
        }
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
