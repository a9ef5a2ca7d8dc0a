/*
 * Checks a CompositeSequence, which plays several sequences as one timeline. The tests cover how
 * start times and scrubber groups follow from the members, how a position on the whole timeline
 * maps to one member, and how play, pause, jumps and clean-up pass through to them. The members
 * are mocks that count the calls they receive, and a RecordingRoot collects the "sequence" events
 * the composite sends. Most tests use the A, B, C timeline of Abc.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class CompositeSequenceTests : HeadlessEngine
{
    private readonly RecordingRoot _root;

    public CompositeSequenceTests()
    {
        // The root must exist before any composite, because a composite announces its start while
        // it is being created.
        _root = new SceneObject("root").AddComponent<RecordingRoot>();
    }

    /// <summary>A (10 s, scrubber), B (a code step of 0.01 s, no scrubber), C (20 s, scrubber).</summary>
    private static StagedMockSequence[] Abc() =>
    [
        StagedMockSequence.Create("A", 10f),
        StagedMockSequence.Create("B", 0.01f, allowScrubber: false, codeStep: true),
        StagedMockSequence.Create("C", 20f),
    ];

    [Fact]
    public void Start_times_groups_and_total_come_from_the_members_and_the_start_is_announced_with_events_off()
    {
        var composite = CompositeSequence.GetCompositeSequence(Abc(), null);

        Assert.Equal("Composite Sequence", composite.SceneObject.Name);
        // Each start is the sum of the durations before it: 0, then 10, then 10 + 0.01. C's 20 s
        // bring the total to 30.01.
        Assert.Equal([0f, 10f, 10.01f], composite.StartTimes!);
        Assert.Equal(30.01f, composite.TotalDuration, 4);
        // B does not allow the scrubber, so it stands alone and keeps A and C from sharing a
        // group.
        Assert.Equal([[0], [1], [2]], composite.SequenceGroups.Select(g => g.ToArray()));
        var start = Assert.Single(_root.Of("sequence", "time-changed"));
        Assert.Equal(0f, start.GetParameter<float>("time"));
        Assert.Equal(30.01f, start.GetParameter<float>("duration"), 4);
        Assert.All(composite.Sequences!, m => Assert.Same(composite, ((TreeNode)m!).Parent));
    }

    /// <summary>
    /// For 15 the composite takes off C's start: 15 - 10.01 = 4.99, and 4.99 / 20 = 0.2495. The
    /// last number is the start of the group. A start time belongs to the member that begins there,
    /// so 10 is B at 0 and not A at its end.
    /// </summary>
    [Theory]
    [InlineData(15f, 4.99f, 20f, 0.2495f, 10.01f)] // in C, its own group
    [InlineData(5f, 5f, 10f, 0.5f, 0f)] // in A
    [InlineData(10f, 0f, 0.01f, 0f, 10f)] // exactly at B's start: B
    public void A_position_is_announced_within_its_scrubber_group_with_the_six_parameters(
        float at, float time, float duration, float normalized, float preScrubber)
    {
        var composite = CompositeSequence.GetCompositeSequence(Abc(), null);
        StepFrames(); // the composite's first frame subscribes its announcement
        // Removes the announcement made at creation, so that whatever is found below was sent for
        // the new position.
        _root.Received.Clear();

        composite.RunningTime = at;

        var e = _root.Of("sequence", "time-changed")[^1];
        // A float as third argument is a tolerance; the whole number 4 used in other tests is a
        // count of decimal places.
        Assert.Equal(time, e.GetParameter<float>("time"), 0.001f);
        Assert.Equal(duration, e.GetParameter<float>("duration"), 0.001f);
        Assert.Equal(normalized, e.GetParameter<float>("normalized-time"), 0.001f);
        Assert.Equal(30.01f, e.GetParameter<float>("composite-duration"), 0.001f);
        Assert.Equal(preScrubber, e.GetParameter<float>("pre-scrubber-duration"), 0.001f);
        Assert.Same(composite, e["sequence"]);
    }

    [Fact]
    public void Neighbours_that_allow_the_scrubber_share_one_group_measured_from_the_first()
    {
        var members = new[]
        {
            StagedMockSequence.Create("a", 4f), StagedMockSequence.Create("b", 6f),
            StagedMockSequence.Create("c", 1f, allowScrubber: false), StagedMockSequence.Create("d", 2f),
        };
        var composite = CompositeSequence.GetCompositeSequence(members, "grouped");
        StepFrames();

        composite.RunningTime = 7f;

        // The last member allows the scrubber too, yet forms its own group, because the third one
        // separates it from the first two.
        Assert.Equal([[0, 1], [2], [3]], composite.SequenceGroups.Select(g => g.ToArray()));
        var e = _root.Of("sequence", "time-changed")[^1];
        // Position 7 lies 3 s into the second member, but is announced as 7 of 10, since the group
        // runs from the first member's start over 4 + 6 seconds.
        Assert.Equal((7f, 10f, 0f), (e.GetParameter<float>("time"), e.GetParameter<float>("duration"), e.GetParameter<float>("pre-scrubber-duration")));
    }

    [Fact]
    public void Setting_a_time_while_playing_stops_the_runner_and_plays_the_member_at_that_time()
    {
        var (a, _, c) = Members(out var composite);
        composite.Play();
        StepFrames(3);

        composite.RunningTime = 12f;

        Assert.Equal(2, composite.RunningSequence);
        Assert.False(a.IsPlaying);
        // The member that was left goes back to its start instead of keeping the time it had
        // reached.
        Assert.Equal(0f, a.RunningTime);
        Assert.True(c.IsPlaying);
        // 12 - 10.01 = 1.99 s into C.
        Assert.Equal(1.99f, c.RunningTime, 4);
        Assert.Equal(1, c.ForcedInits);
        Assert.Equal(0, c.OverlayRequests);
    }

    [Fact]
    public void Setting_a_time_while_paused_shows_the_members_overlay_instead_of_playing_it()
    {
        var (_, _, c) = Members(out var composite);

        // Play was never called, so the jump must not start C; it asks for C's overlay once.
        composite.RunningTime = 12f;

        Assert.False(c.IsPlaying);
        Assert.Equal(1, c.OverlayRequests);
        // GetRunningTime turns a position on the whole timeline into the time within its member.
        Assert.Equal(1.99f, composite.GetRunningTime(12f), 4);
    }

    [Fact]
    public void A_time_inside_a_code_step_puts_the_cutscene_before_it_at_its_end()
    {
        var (a, b, _) = Members(out var composite);

        composite.RunningTime = 10.005f;

        Assert.Equal(1, composite.RunningSequence);
        // A code step has no length worth showing, so A is held at its end of 10 s; a jump into C
        // leaves A at 0.
        Assert.Equal(10f, a.RunningTime);
        Assert.Equal(0.005f, b.RunningTime, 4);
    }

    [Fact]
    public void The_next_member_starts_in_the_frame_the_last_one_ends_and_the_end_is_announced_once()
    {
        var members = new[] { StagedMockSequence.Create("x", 0.1f), StagedMockSequence.Create("y", 0.1f) };
        var composite = CompositeSequence.GetCompositeSequence(members, null);
        composite.Play();
        var frames = 0;
        // The limit of 100 makes a runner that is stuck fail the range check below instead of
        // looping forever.
        while (!members[1].IsPlaying && frames++ < 100)
        {
            StepFrames();
        }

        Assert.InRange(frames, 6, 7); // 0.1 s of frames: the second starts in the frame the first ends
        Assert.False(members[0].IsPlaying);
        Assert.Equal(1, composite.RunningSequence);

        // Twenty frames outlast the second member, which gives a repeated "finished" event the
        // time to show up.
        StepFrames(20);

        Assert.Single(_root.Of("sequence", "finished"));
        Assert.Equal(0, composite.RunningSequence);
        Assert.False(composite.IsPlaying);
    }

    [Fact]
    public void Play_twice_starts_once_and_pause_then_play_continues_from_the_paused_position()
    {
        var (a, _, _) = Members(out var composite);
        composite.Play();
        composite.Play();
        StepFrames(30);
        composite.Pause();
        var paused = a.RunningTime;

        composite.Play();
        StepFrames();

        // Exactly one frame is added. A start from zero or a second runner left by the double Play
        // would give another time.
        Assert.Equal(paused + FrameTime, a.RunningTime, 4);
    }

    [Fact]
    public void A_composite_of_templates_holds_scene_copies_under_its_object()
    {
        // Must come before Parse, which looks up the type names in the template's text among the
        // registered components.
        ComponentRegistry.RegisterAssembly(typeof(MockSequence).Assembly);
        var template = ObjectTemplate.Parse("""
            {"objects":[{"name":"Clip","components":[
              {"type":"MockSequencer","id":"s","fields":{"duration":2}},
              {"type":"MockSequence","fields":{"Sequencer":{"$obj":"s"}}}]}]}
            """, "Clip");
        var original = template.Root.GetComponent<MockSequence>()!;

        var composite = CompositeSequence.GetCompositeSequence([original], null);

        var copy = Assert.IsType<MockSequence>(composite.Sequences![0], exactMatch: false);
        // A template's member is copied before use, so the original stays untouched; members
        // already in the scene are used as they are, which is why other tests can watch their own
        // mocks.
        Assert.NotSame(original, copy);
        Assert.True(copy.IsInstantiated);
        Assert.Same(composite.Transform, copy.Transform.Parent);
        Assert.Equal(2f, composite.TotalDuration);
    }

    [Fact]
    public void A_missing_member_refuses_the_initialisation_and_play_does_nothing()
    {
        var composite = new SceneObject("broken").AddComponent<CompositeSequence>();
        // Has to be in place before the initialisation, whose error it records.
        using var log = new LogRecorder();

        composite.InitializeWithSequences([null, StagedMockSequence.Create("ok", 1f)]);
        composite.Play();

        Assert.Contains("There is a missing sequence on composite sequence: broken", log.Messages(LogLevel.Error));
        // One missing member rejects the whole list, including the valid one; without start times
        // Play and RunningTime must still answer without an exception.
        Assert.Null(composite.StartTimes);
        Assert.False(composite.IsPlaying);
        Assert.Equal(0f, composite.RunningTime);
    }

    [Fact]
    public void A_group_of_length_zero_announces_its_start_rather_than_a_non_finite_fraction()
    {
        var composite = CompositeSequence.GetCompositeSequence([StagedMockSequence.Create("empty", 0f)], null);
        StepFrames();

        composite.RunningTime = 0f;

        // Dividing 0 by a length of 0 gives NaN in floating point, so the fraction must be set to
        // 0 for such a group.
        Assert.Equal(0f, _root.Of("sequence", "time-changed")[^1].GetParameter<float>("normalized-time"));
    }

    [Fact]
    public void Clean_up_removes_the_members_and_the_composite()
    {
        var (a, _, c) = Members(out var composite);

        composite.CleanUp();
        // Objects may be removed as late as the next frame, so the checks wait for one.
        StepFrames();

        Assert.False(a.SceneObject.IsAlive);
        Assert.False(c.SceneObject.IsAlive);
        Assert.False(composite.SceneObject.IsAlive);
    }

    /// <summary>
    /// Hands out the mocks together with the composite that holds them, so a test can move the
    /// composite and read the effect on each member.
    /// </summary>
    private static (StagedMockSequence A, StagedMockSequence B, StagedMockSequence C) Members(out CompositeSequence composite)
    {
        var members = Abc();
        composite = CompositeSequence.GetCompositeSequence(members, null);
        return (members[0], members[1], members[2]);
    }
}
