/*
 * Checks how a cutscene sequencer moves its clock: the clamping of its settings, the ticks at
 * either end, and the effect of skips, scrubs, pauses and stops on the position. A test builds a
 * CutsceneFixture, and where time has to pass it calls Play and then Engine.Step, which comes from
 * the HeadlessEngine base. Results are read from the sequencer's properties, from its events, or
 * from the Journal of a RecordingTimeline added to the fixture's container. Several tests clear
 * that journal after their set-up, so moving the Clear call changes which entries are compared.
 */
using Quorvel.Cutscenes;
using Quorvel.Platform.Logging;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class CWSequencerTests : HeadlessEngine
{
    /// <summary>
    /// The sign survives the clamp: -10 reads -4, not 4, so fast rewinding stays rewinding. A rate
    /// inside the range, such as 2.5, is left alone.
    /// </summary>
    [Theory]
    [InlineData(10f, 4f)]
    [InlineData(-10f, -4f)]
    [InlineData(2.5f, 2.5f)]
    public void The_playback_rate_is_clamped_to_four_either_way(float given, float read)
    {
        var sequencer = new CutsceneFixture().Sequencer;
        sequencer.PlaybackRate = given;
        Assert.Equal(read, sequencer.PlaybackRate);
    }

    [Theory]
    [InlineData(-1f, 0.1f)]
    [InlineData(0f, 0.1f)]
    [InlineData(3f, 3f)]
    public void A_duration_of_zero_or_less_reads_a_tenth_of_a_second(float given, float read)
    {
        var sequencer = new CutsceneFixture().Sequencer;
        sequencer.Duration = given;
        Assert.Equal(read, sequencer.Duration);
    }

    /// <summary>
    /// The end takes two ticks. Steps of 0.3 give 0.3, 0.6, 0.9, 1.2, 1.5 and 1.8 with a
    /// TimeChanged each; the seventh would be 2.1, so 2 is stored without an event while IsPlaying
    /// stays true. The eighth tick stops playback and raises the finish events.
    /// </summary>
    [Fact]
    public void The_tick_crossing_the_end_stores_the_duration_silently_and_the_next_finishes_once()
    {
        var fixture = new CutsceneFixture(duration: 2f);
        var sequencer = fixture.Sequencer;
        var calls = new List<string>();
        sequencer.TimeChanged += t => calls.Add("time " + t);
        sequencer.PlaybackFinished += () => calls.Add("finished");
        sequencer.PlaybackComplete += () => calls.Add("complete");

        sequencer.Play();
        Engine.Step(7, 0.3f);
        Assert.Equal(2f, sequencer.RunningTime);
        Assert.True(sequencer.IsPlaying);
        Assert.DoesNotContain(calls, c => c == "time 2" || c.StartsWith("time 2.", StringComparison.Ordinal));
        Assert.DoesNotContain("finished", calls);

        // Three ticks are run although one is enough to finish, which shows that the two finish
        // events come once, in this order, and that no more time changes follow. The count of six
        // leaves out the clamped tick.
        Engine.Step(3, 0.3f);
        Assert.False(sequencer.IsPlaying);
        Assert.Equal(["finished", "complete"], calls.Where(c => !c.StartsWith("time", StringComparison.Ordinal)));
        Assert.Equal(6, calls.Count(c => c.StartsWith("time", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Unlike the forward end, reaching zero does raise TimeChanged. From 1 the four ticks report
    /// 0.7, 0.4, 0.1 and 0 (clamped from -0.2), the fifth finishes, and the sixth adds nothing.
    /// </summary>
    [Fact]
    public void Playing_backwards_the_tick_crossing_zero_reports_zero_and_the_next_finishes()
    {
        var fixture = new CutsceneFixture(duration: 2f);
        var sequencer = fixture.Sequencer;
        // The scrub comes first because playback at a negative rate needs a position above zero to
        // run down from.
        fixture.Scrub(1f);
        sequencer.PlaybackRate = -1;
        var times = new List<float>();
        var finished = 0;
        sequencer.TimeChanged += times.Add;
        sequencer.PlaybackComplete += () => finished++;

        sequencer.Play();
        Engine.Step(4, 0.3f);
        Assert.Equal(0f, times[^1]);
        Assert.Equal(0, finished);
        Engine.Step(2, 0.3f);
        Assert.Equal(1, finished);
        Assert.Equal(4, times.Count);
    }

    /// <summary>
    /// A restart puts the rate back to 1 as well as the time to 0, so the last tick moves by 0.3
    /// and not by 0.6. PlaybackComplete is not raised when the cutscene loops.
    /// </summary>
    [Fact]
    public void A_looping_cutscene_restarts_forwards_at_rate_one()
    {
        var fixture = new CutsceneFixture(duration: 1f);
        var sequencer = fixture.Sequencer;
        sequencer.isLoopingSequence = true;
        sequencer.PlaybackRate = 2;
        var finished = 0;
        sequencer.PlaybackComplete += () => finished++;

        sequencer.Play();
        Engine.Step(2, 0.3f); // 0.6, then 1.2 stored as 1
        Assert.Equal(1f, sequencer.RunningTime);
        Engine.Step(0.3f); // the end: restart
        Assert.Equal((0f, 1f, true, 0), (sequencer.RunningTime, sequencer.PlaybackRate, sequencer.IsPlaying, finished));
        Engine.Step(0.3f);
        Assert.Equal(0.3f, sequencer.RunningTime, 4);
    }

    [Fact]
    public void A_ping_pong_cutscene_negates_its_rate_at_the_end_and_processes_nothing_on_that_tick()
    {
        var fixture = new CutsceneFixture(duration: 1f);
        var timeline = fixture.ContainerObject.AddComponent<RecordingTimeline>();
        var sequencer = fixture.Sequencer;
        sequencer.isPingPongingSequence = true;
        sequencer.Play();
        // Four ticks bring the clock to the clamped end, so the next one is the turning tick. The
        // journal is cleared here to show that the turn itself sends nothing to the timelines.
        Engine.Step(4, 0.3f); // 0.3, 0.6, 0.9, 1 (clamped)
        timeline.Journal.Clear();

        Engine.Step(0.3f);
        Assert.Equal(-1f, sequencer.PlaybackRate);
        Assert.Empty(timeline.Journal);
        // The first tick after the turn moves back from 1 by 0.3, hence 0.7.
        Engine.Step(0.3f);
        Assert.Equal(0.7f, sequencer.RunningTime, 4);
    }

    /// <summary>
    /// An applied skip replaces the tick's own advance: the time is exactly 3, not 3.25, and
    /// PendingSkipTime goes back to -1. A target of 0 or -2 is ignored and stays in PendingSkipTime
    /// while the clock moves on to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-2f, false)]
    [InlineData(3f, true)]
    public void A_skip_target_is_applied_on_the_next_advancing_tick_only_when_above_zero(float target, bool applied)
    {
        var fixture = new CutsceneFixture();
        var timeline = fixture.ContainerObject.AddComponent<RecordingTimeline>();
        var sequencer = fixture.Sequencer;
        sequencer.Play();
        sequencer.SkipTimelineTo(target);
        Engine.Step(0.25f);

        Assert.Equal(applied ? target : 0.25f, sequencer.RunningTime);
        Assert.Equal(applied, timeline.Journal.Contains("Skip 3"));
        Assert.Equal(applied ? -1f : target, sequencer.PendingSkipTime);
    }

    /// <summary>
    /// The same pending skip has two outcomes at the end. When the tick finishes playback, the skip
    /// still moves the position, leaving a stopped cutscene at 0.5. When the tick loops, the time
    /// is 0 and the skip stays pending.
    /// </summary>
    [Fact]
    public void A_skip_is_applied_by_the_tick_that_finishes_and_kept_by_one_that_loops()
    {
        var finishing = new CutsceneFixture(duration: 1f).Sequencer;
        finishing.Play();
        Engine.Step(4, 0.3f); // 0.3, 0.6, 0.9, then 1
        finishing.SkipTimelineTo(0.5f);
        Engine.Step(0.3f);
        Assert.False(finishing.IsPlaying);
        Assert.Equal(0.5f, finishing.RunningTime);

        var looping = new CutsceneFixture(duration: 1f).Sequencer;
        looping.isLoopingSequence = true;
        looping.Play();
        Engine.Step(4, 0.3f);
        Assert.Equal(1f, looping.RunningTime);
        looping.SkipTimelineTo(0.5f);
        Engine.Step(0.3f);
        Assert.Equal((0f, 0.5f), (looping.RunningTime, looping.PendingSkipTime));
    }

    /// <summary>
    /// No Engine.Step follows the second Play, so all three entries come from inside that call.
    /// Time zero is processed between Start and Resume.
    /// </summary>
    [Fact]
    public void Play_after_stop_starts_then_resumes_every_timeline_and_processes_time_zero_before_returning()
    {
        var fixture = new CutsceneFixture();
        var timeline = fixture.ContainerObject.AddComponent<RecordingTimeline>();
        var sequencer = fixture.Sequencer;
        sequencer.Play();
        Engine.Step(2, 0.25f);
        sequencer.Stop();
        Assert.Equal((0f, false), (sequencer.RunningTime, sequencer.IsPlaying));
        timeline.Journal.Clear();

        sequencer.Play();
        Assert.Equal(["Start", "Process 0", "Resume"], timeline.Journal);
    }

    /// <summary>
    /// Resuming after a pause sends no Start, unlike Play after Stop. Play processes the kept time
    /// of 0.5 at once, and the next tick goes on to 0.75. The four ticks while paused leave the
    /// position alone.
    /// </summary>
    [Fact]
    public void Pause_keeps_the_position_and_play_resumes_the_timelines()
    {
        var fixture = new CutsceneFixture();
        var timeline = fixture.ContainerObject.AddComponent<RecordingTimeline>();
        var sequencer = fixture.Sequencer;
        sequencer.Play();
        Engine.Step(2, 0.25f);
        sequencer.Pause();
        Engine.Step(4, 0.25f);
        Assert.Equal((0.5f, false), (sequencer.RunningTime, sequencer.IsPlaying));
        timeline.Journal.Clear();

        sequencer.Play();
        Engine.Step(0.25f);
        Assert.Equal(["Process 0.5", "Resume", "Process 0.75"], timeline.Journal);
    }

    /// <summary>
    /// The limits are 0 and the fixture's default duration of 10. Setting RunningTime directly
    /// stays silent, so code listening to TimeChanged does not hear of a scrub.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(99f, 10f)]
    [InlineData(4f, 4f)]
    public void A_scrub_is_clamped_to_the_cutscene_and_raises_no_time_change(float given, float stored)
    {
        var sequencer = new CutsceneFixture().Sequencer;
        var changes = 0;
        sequencer.TimeChanged += _ => changes++;
        sequencer.RunningTime = given;
        Assert.Equal((stored, 0), (sequencer.RunningTime, changes));
    }

    /// <summary>
    /// Once IsBeingDestroyed is set, the RunningTime setter ignores its value: the time stays at 2
    /// and does not become 5.
    /// </summary>
    [Fact]
    public void A_scrub_while_being_destroyed_changes_nothing()
    {
        var sequencer = new CutsceneFixture().Sequencer;
        sequencer.RunningTime = 2;
        sequencer.IsBeingDestroyed = true;
        sequencer.RunningTime = 5;
        Assert.Equal(2f, sequencer.RunningTime);
    }

    [Fact]
    public void Without_the_empty_template_no_container_is_created()
    {
        var fixture = new CutsceneFixture();
        // The recorder has to exist before the call below, whose only other result is null.
        using var log = new LogRecorder();
        Assert.Null(fixture.Sequencer.CreateNewTimelineContainer(fixture.Affected.Transform));
        Assert.Contains("Couldn't find prefab for CWSequencer::CreateAndAddNewTimeline, it is possible it has been moved from the resources folder", log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// Two ticks at rate 3 bring the clock to 1.5, so both the position and the rate differ from
    /// the values that Stop restores.
    /// </summary>
    [Fact]
    public void Stopping_rewinds_and_resets_the_rate_and_notifies()
    {
        var sequencer = new CutsceneFixture().Sequencer;
        var stopped = 0;
        sequencer.PlaybackStopped += () => stopped++;
        sequencer.PlaybackRate = 3;
        sequencer.Play();
        Engine.Step(2, 0.25f);
        sequencer.Stop();
        Assert.Equal((0f, 1f, 1), (sequencer.RunningTime, sequencer.PlaybackRate, stopped));
    }
}
