/*
 * Checks how state and parameter events on cutscene timelines drive an Animator, both in playback
 * and when scrubbing. The constructor builds a ten-second cutscene whose affected object has an
 * animator with two layers and two parameters. Timeline turns tuples into events on a timeline
 * object of their own; a test then plays and steps to a time, or scrubs there directly. The
 * outcome is read per layer: the current state, and the next state while a fade is running.
 * Expected normalized times are elapsed seconds divided by the length of the state's clip.
 */
using System.Numerics;
using Quorvel.Cutscenes;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class AnimatorStateEventTests : HeadlessEngine
{
    private readonly CutsceneFixture _cutscene;
    private readonly Animator _animator;

    public AnimatorStateEventTests()
    {
        _cutscene = new CutsceneFixture(duration: 10f);
        _animator = _cutscene.Affected.AddComponent<Animator>();
        // The lengths given here are the divisors in the expected times: 2 s for Idle and Wave, 1
        // s for Hold and Nod, 4 s for Shake.
        _animator.Controller = new AnimatorController
        {
            Layers =
            [
                new AnimatorControllerLayer { Name = "body", States = [State("Idle", 2f), State("Wave", 2f), State("Hold", 1f)] },
                new AnimatorControllerLayer { Name = "head", States = [State("Nod", 1f), State("Shake", 4f)] },
            ],
            Parameters =
            [
                new AnimatorControllerParameter { Name = "look", Type = AnimatorControllerParameterType.Vector },
                new AnimatorControllerParameter { Name = "turn", Type = AnimatorControllerParameterType.Rotation },
            ],
        };
    }

    /// <summary>
    /// Playing through two state events on layer 0: what the layer shows a quarter second after the first event's
    /// end and a quarter second after the second one fires.
    /// </summary>
    public static TheoryData<string, float, float, float, string, string, float, string, float> PlayThrough => new()
    {
        // a gap: at 2 Idle's last frame fades into Wave (relative 0.5 = 1 s), and Wave's fire at 3 restarts nothing
        { "Wave", 2f, 3f, 2.25f, "Idle", "Wave", 0.25f / 2f, "Wave", 1.25f / 2f },
        // an overlap: Wave starts directly at its firetime and Idle's end starts no fade
        { "Wave", 2f, 1.5f, 2.25f, "Wave", "", 0f, "Wave", 0.75f / 2f },
        // the same state twice: the second restarts it from its beginning
        { "Idle", 2f, 3f, 2.25f, "Idle", "", 0f, "Idle", 0.25f / 2f },
        // a zero-length first event switches at once instead of dividing by its length
        { "Wave", 0f, 1f, 0.25f, "Wave", "", 0f, "Wave", 1.25f / 2f },
    };

    /// <summary>
    /// In the first case Idle ends at 2 and the fade into Wave starts there, so at 2.25 Wave stands
    /// at 0.25 / 2. At 3.25 it stands at 1.25 / 2, still counted from the start of the fade,
    /// because the event firing at 3 finds Wave already running.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayThrough))]
    public void Playing_through_two_state_events_hands_over_at_the_first_ones_end(
        string second, float firstLength, float secondAt, float probe, string current, string fading, float fadingAt, string later, float laterAt)
    {
        Timeline(("Idle", 0f, firstLength, 0), (second, secondAt, 2f, 0));
        _cutscene.Sequencer.Play();

        StepTo(probe);
        Assert.Equal(current, _animator.GetCurrentAnimatorStateInfo(0).Name);
        // Without a fade the next state's info has no name, which is mapped to the empty string
        // used in the cases.
        Assert.Equal(fading, _animator.GetNextAnimatorStateInfo(0).Name ?? string.Empty);
        if (fading.Length > 0)
        {
            Near(fadingAt, _animator.GetNextAnimatorStateInfo(0).NormalizedTime);
        }

        // A quarter second after the second event a fade must be over, so the state that was
        // fading in has become the current one.
        StepTo(secondAt + 0.25f);
        Assert.Equal(later, _animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(_animator.IsInTransition(0));
        Near(laterAt, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void A_hold_event_lasts_until_the_next_state_event_with_a_two_frame_natural_length()
    {
        // The length of -1 makes the first event a hold. Its duration runs to the next event, 7 -
        // 4 = 3 s, while its natural length becomes 1/12 s, or two frames at 24 frames a second.
        var events = Timeline(("Hold", 4f, -1f, 0), ("Idle", 7f, 2f, 0));

        // The assignment has no lasting effect: the property still reads true for this event
        // afterwards.
        events[0].ShouldHold = false;

        Assert.True(events[0].ShouldHold);
        Assert.Equal(3f, events[0].Duration);
        Assert.Equal(1f / 12f, events[0].NormalDuration, 5);
    }

    [Fact]
    public void Scrubbing_into_a_gap_replays_the_hand_over_and_leaves_the_paused_animator_still()
    {
        Timeline(("Idle", 0f, 2f, 0), ("Wave", 3f, 2f, 0));

        // Idle ends at 2, so at 2.5 the fade into Wave has run 0.5 s of a 2 s clip. The speed of 0
        // shows that the animator stays where the scrub put it.
        _cutscene.Scrub(2.5f);

        Assert.Equal("Idle", _animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal("Wave", _animator.GetNextAnimatorStateInfo(0).Name);
        Assert.Equal(0.5f / 2f, _animator.GetNextAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0f, _animator.Speed);
    }

    [Fact]
    public void Only_layer_zero_events_run_the_scrub_replay()
    {
        // The same times as in a scrub that shows a fade, but on layer -1, so a missing fade can
        // be put down to the layer alone.
        Timeline(("Idle", 0f, 2f, -1), ("Wave", 3f, 2f, -1));

        _cutscene.Scrub(2.5f);

        Assert.False(_animator.IsInTransition(0));
        Assert.NotEqual("Wave", _animator.GetNextAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void One_replay_covers_every_timeline_and_runs_their_hand_overs_in_time_order()
    {
        // The body timeline comes first but its hand-over (from 2) starts after the head's (from 1).
        Timeline(("Idle", 0f, 2f, 0), ("Wave", 3f, 2f, 0));
        // At 2.5 the head's fade has run since Nod's end at 1, giving 1.5 / 4, and the body's
        // since 2, giving 0.5 / 2. Both must be right after a single scrub, although the timelines
        // were created in the opposite order of their hand-overs.
        Timeline(("Nod", 0f, 1f, 1), ("Shake", 4f, 4f, 1));

        _cutscene.Scrub(2.5f);

        Assert.Equal("Wave", _animator.GetNextAnimatorStateInfo(0).Name);
        Assert.Equal(0.5f / 2f, _animator.GetNextAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal("Shake", _animator.GetNextAnimatorStateInfo(1).Name);
        Assert.Equal(1.5f / 4f, _animator.GetNextAnimatorStateInfo(1).NormalizedTime, 3);
    }

    [Fact]
    public void The_replay_takes_each_timelines_state_events_by_firetime_with_ties_in_scene_order()
    {
        // The events are deliberately created out of time order. Wave and Hold share firetime 3,
        // so they must keep their creation order, which requires a stable sort: indexes 1, 3, 0,
        // 2.
        var body = Timeline(("Wave", 3f, 2f, 0), ("Idle", 0f, 2f, 0), ("Hold", 3f, 1f, 0), ("Idle", 1f, 1f, 0));
        var head = Timeline(("Shake", 4f, 4f, 1), ("Nod", 0f, 1f, 1));

        var collected = StateReplay.Collect(_cutscene.Container);

        Assert.Equal(2, collected.Count);
        Assert.Equal([body[1], body[3], body[0], body[2]], collected[0]);
        Assert.Equal([head[1], head[0]], collected[1]);
    }

    [Fact]
    public void Scrubbing_to_a_running_state_sets_it_where_the_time_puts_it()
    {
        Timeline(("Idle", 0f, 2f, 0), ("Wave", 3f, 2f, 0));

        // A scrub into the event itself counts from its firetime: (3.5 - 3) / 2 = 0.25. This
        // differs from playing through the gap, where Wave keeps the time it gained during the
        // fade.
        _cutscene.Scrub(3.5f);

        Assert.Equal("Wave", _animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(_animator.IsInTransition(0));
        Assert.Equal(0.25f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Scrubbing_past_a_state_without_a_natural_length_shows_its_end()
    {
        // The event has length 0 while the Wave clip lasts 2 s. One second later the state stands
        // at its end, 1, and not at the 0.5 that the elapsed time would give.
        Timeline(("Wave", 0f, 0f, 0));

        _cutscene.Scrub(1f);

        Assert.Equal("Wave", _animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(1f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    public static TheoryData<string> ParameterKinds => new() { "vector", "rotation" };

    [Theory]
    [MemberData(nameof(ParameterKinds))]
    public void A_vector_or_rotation_event_fired_again_still_restores_the_value_from_before_its_first_fire(string kind)
    {
        var holder = CutsceneFixture.Child(_cutscene.ContainerObject, "Event Timeline");
        CWEventBase e = kind == "vector"
            ? With(_cutscene.Event<CWSetAnimatorVector>(holder, "Look", 0.5f, 2f), v => (v.valueName, v.Value) = ("look", new Vector3(1, 2, 3)))
            : With(_cutscene.Event<CWSetAnimatorQuaternion>(holder, "Turn", 0.5f, 2f), v => (v.valueName, v.Value) = ("turn", Quaternion.CreateFromYawPitchRoll(1, 0, 0)));
        // The proxy is added once the event exists on the holder, the same order that Timeline
        // uses.
        holder.AddComponent<CWTimelineEventProxy>();
        var before = Read(kind);
        _cutscene.Sequencer.Play();
        StepTo(1f);
        Assert.NotEqual(before, Read(kind));

        // The second fire happens while the event's own value is applied. Were the stored value
        // overwritten now, Stop would restore the event's value instead of the one read before
        // playback.
        e.FireEvent();
        _cutscene.Sequencer.Stop();

        Assert.Equal(before, Read(kind));
    }

    /// <summary>
    /// The half that does not belong to the kind is a constant, so one comparison of the pair
    /// serves both kinds.
    /// </summary>
    private (Vector3, Quaternion) Read(string kind) =>
        kind == "vector" ? (_animator.GetVector("look"), Quaternion.Identity) : (Vector3.Zero, _animator.GetQuaternion("turn"));

    /// <summary>
    /// Sets properties on the given object and returns that same object, so an event can be created
    /// and configured inside a conditional expression.
    /// </summary>
    private static T With<T>(T value, Action<T> set)
    {
        set(value);
        return value;
    }

    /// <summary>A timeline of state events given as (state, firetime, natural length, layer).</summary>
    private CWSetAnimatorState[] Timeline(params (string State, float Fe, float Length, int Layer)[] states)
    {
        // Every call creates a separate timeline object, so calling it twice gives two timelines
        // in the order of the calls.
        var holder = CutsceneFixture.Child(_cutscene.ContainerObject, "Event Timeline");
        // ToArray runs the lazy Select once, before the proxy is added; enumerating the query
        // again would create the events again. The array keeps the order of the arguments, not of
        // the firetimes, so tests can address events by position.
        var events = states.Select(s =>
        {
            var e = _cutscene.Event<CWSetAnimatorState>(holder, s.State, s.Fe, s.Length);
            (e.valueName, e.normalDuration, e.layerIndex) = (s.State, s.Length, s.Layer);
            return e;
        }).ToArray();
        holder.AddComponent<CWTimelineEventProxy>();
        return events;
    }

    /// <summary>
    /// Moves forward and returns at once when the time has already been reached. The sequencer must
    /// be playing, since the loop ends by its running time advancing. The small tolerance keeps
    /// rounding in the summed frame times from costing an extra frame.
    /// </summary>
    private void StepTo(float time)
    {
        while (_cutscene.Sequencer.RunningTime < time - 1e-4f)
        {
            StepFrames();
        }
    }

    /// <summary>Within two frames of a two-second state: frame stepping puts an event's work up to a frame late.</summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.02f, expected + 0.02f);

    /// <summary>
    /// The clip plays once, so the state does not wrap round to its beginning, and its length sets
    /// the scale of the normalized time.
    /// </summary>
    private static AnimatorState State(string name, float length) =>
        new() { Name = name, Clip = new AnimationClip { Name = name, Length = length, WrapMode = WrapMode.Once } };
}
