/*
 * Runs a click-through topic inside a whole course and checks how its segments unlock, play,
 * resume and complete. The constructor writes the prefabs that the course's paths name; CourseOf
 * then builds the course JSON, and Start runs it until the activity is the current topic. From
 * there a test sends tree events through the manager and reads the outcome from three places: the
 * activity's segments, the parameters on the "segments" element and the events in
 * manager.Received. The resume test goes on in a second engine, kept in _fresh, which has its own
 * stepping helper and is torn down before the fixture's.
 */
using System.Globalization;
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Activities;

public sealed class ClickThroughActivityTests : CourseRunFixture
{
    /// <summary>
    /// Inserted by CourseOf as the topic's "UI" value. The tests compare manager.CurrentState with
    /// these names, so renaming one here means changing the assertions too.
    /// </summary>
    private const string States = """[{"Name": "Selection"}, {"Name": "Transition"}, {"Name": "Playback"}, {"Name": "Completed"}]""";

    /// <summary>
    /// Null except in the resume test. StepFreshUntil dereferences it, so it must be set before
    /// that helper is called.
    /// </summary>
    private HeadlessEngine? _fresh;

    /// <summary>
    /// Writes the prefabs before any course starts, since the topic's media path and the sequence
    /// keys point at them. The 0.25 second clips run out within a short wait, while the 60 second
    /// one is still playing when a test looks at it. "Clips/none" and "Clips/missing", which tests
    /// also name, are not written here, so that loading them fails.
    /// </summary>
    public ClickThroughActivityTests()
    {
        WriteCourseSource("course/resources/Topics/ClickThrough.prefab",
            """{"objects": [{"name": "ClickThrough", "components": [{"type": "ClickThroughActivity"}]}]}""");
        Clip("Clips/a", 0.25f);
        Clip("Clips/b", 0.25f);
        Clip("Clips/c", 0.25f);
        Clip("Clips/long", 60f);
        Clip("Voice/outro", 0.25f);
    }

    /// <summary>
    /// Plays a segment to its end and follows what changes on the activity, on the topic's
    /// parameters and in the events sent.
    /// </summary>
    [Fact]
    public void Playing_the_first_of_two_ordered_segments_marks_it_played_unlocks_the_next_and_returns_to_the_row()
    {
        // Two sequence keys make CourseOf write a count of 2 and "ordered" as true, so the second
        // segment starts locked.
        var manager = Start(new() { ["sequence-0"] = "Clips/a", ["sequence-1"] = "Clips/long" });
        var activity = Activity(manager);
        Assert.Equal([true, false], activity.segments.Select(s => s.Unlocked));
        Assert.Equal("Selection", manager.CurrentState?.Name);
        Assert.True(activity.segments[0].IsNext);
        // Marks where set-up's events end: the announcement that asks for a button reset comes
        // before this point and would break the check on "reset-buttons" below.
        var from = manager.Received.Count;

        Play(manager, activity.segments[0]);
        // Waits for Playback first, so that finding Selection afterwards proves a return and not
        // the state the topic opened in.
        StepUntil(() => manager.CurrentState?.Name == "Playback");
        StepUntil(() => activity.segments[0].Played);

        var topic = manager.GetElement("segments")!;
        Assert.Equal(("true", "true", "1"), (topic.GetParameter("played-0"), topic.GetParameter("unlocked-1"), topic.GetParameter("lock-0")));
        Assert.Equal("Selection", manager.CurrentState?.Name);
        Assert.Equal([false, true], activity.segments.Select(s => s.IsNext));
        Assert.False(activity.segments[0].Playing);
        Assert.Equal("segments", Running(manager)); // a segment's end never completes the topic
        var sets = manager.Received.Skip(from).Where(e => e.Action == "set-segments").Select(e => e["reset-buttons"]).ToList();
        Assert.All(sets, reset => Assert.Equal(false, reset));
        var complete = Assert.Single(manager.Received.Skip(from), e => e.Action == "segment-complete");
        Assert.Same(activity.segments[0], complete["segment"]);
    }

    /// <summary>
    /// Leaves a segment part-way, replaces the engine and expects the new one to pick up the stored
    /// position.
    /// </summary>
    [Fact]
    public void A_quit_inside_a_segment_stores_its_index_and_time_and_a_fresh_engine_resumes_it_there()
    {
        // With "ordered" false both segments start unlocked, so the long one can be played without
        // finishing the first.
        var defaults = new Dictionary<string, string> { ["sequence-0"] = "Clips/a", ["sequence-1"] = "Clips/long", ["ordered"] = "false" };
        var manager = Start(defaults);
        var activity = Activity(manager);
        Assert.All(activity.segments, s => Assert.True(s.Unlocked)); // unordered: no segment waits for another
        Play(manager, activity.segments[1]);
        StepUntil(() => activity.Sequencer is { IsPlaying: true });
        // Jumps into the 60 second clip to a time that playing could not have reached so soon, so
        // the "12.5" stored below can come only from the sequencer's running time.
        activity.Sequencer!.RunningTime = 12.5f;

        activity.StoreProgress();
        var topic = manager.GetElement("segments")!;
        Assert.Equal(("Playback", "1", "12.5"), (topic.GetParameter("topic-progress"), topic.GetParameter("play-id"), topic.GetParameter("play-time")));

        // The first engine is ended before the second is made, so the resumed position has to come
        // from what was stored and not from the live activity.
        Engine.Quit();
        Engine.Dispose();
        DataStorageManager.Reset();
        _fresh = new HeadlessEngine();
        // "m" is the module id written by CourseOf. Both settings must be in place before the
        // course starts, as they choose the module and ask for it to be resumed.
        CourseManager.ModuleToLoad = "m";
        CourseManager.ResumeInitialModule = true;
        // Start would wait by stepping the fixture's engine, which is already disposed; this
        // course has to be stepped through _fresh.
        var again = StartCourse(CourseOf(defaults));
        StepFreshUntil(() => again.GetCurrentTopic() is ClickThroughActivity { Sequencer: not null });

        var resumed = (ClickThroughActivity)again.GetCurrentTopic()!;
        Assert.Same(resumed.segments[1], resumed.currentSegment);
        Assert.Equal(ClickThroughActivity.ActivityState.Playback, resumed.activityState);
        // The clip runs on while the wait steps frames, so a little drift is allowed: 0.1 seconds
        // is six frames of 1/60.
        Assert.InRange(resumed.Sequencer!.RunningTime, 12.5f, 12.6f);
    }

    /// <summary>
    /// Uses a single segment, which is therefore also the last, to follow the topic from its outro
    /// through completion to a second visit.
    /// </summary>
    [Fact]
    public void The_last_segment_plays_the_outro_once_shows_completed_and_a_later_visit_opens_there_without_it()
    {
        var manager = Start(new() { ["sequence-0"] = "Clips/a", ["voice-over-outro-sequence"] = "Voice/outro" });
        var activity = Activity(manager);
        var from = manager.Received.Count;

        Play(manager, activity.segments[0]);
        StepUntil(() => activity.segments[0].Played);

        Assert.Equal("Completed", manager.CurrentState?.Name);
        Assert.Equal(ClickThroughActivity.ActivityState.Completed, activity.activityState);
        Assert.Equal("true", manager.GetElement("segments")!.GetParameter("voice-over-outro-played"));
        Assert.IsType<CompositeSequence>(activity.Sequencer);
        // Merges two kinds of event into one ordered list, state changes by their state name, so
        // that its last entry shows "segment-complete" was sent after the final state change.
        var states = manager.Received.Skip(from).Where(e => e.Action is "change-state" or "segment-complete").Select(e => e.Action == "segment-complete" ? "segment-complete" : e["state"]?.ToString()).ToList();
        Assert.Equal("segment-complete", states[^1]);

        // Playing the last segment leaves the topic open on Completed; this event is what
        // completes it. The saved progress may then be absent or empty, and the check accepts
        // both.
        manager.PropagateEvent(new TreeEvent(null, "topic", "content-complete"));
        StepUntil(() => manager.GetElement("segments")!.IsCompleted());
        Assert.Equal(string.Empty, manager.GetElement("segments")!.GetParameter("topic-progress") ?? string.Empty);

        // The old activity can still be the current topic for some frames after the reload, so the
        // wait asks for a different instance.
        manager.TryLoadModule("m", false);
        StepUntil(() => manager.GetCurrentTopic() is ClickThroughActivity again && again != activity);
        StepFrames(3);
        var later = Activity(manager);
        Assert.Equal("Completed", manager.CurrentState?.Name);
        // A null sequencer shows that this visit started no sequence, the outro included, unlike
        // the first visit, which held a composite here.
        Assert.Null(later.Sequencer);
    }

    /// <summary>
    /// The explicit "0" keeps CourseOf from counting keys. With an empty list no segment is left
    /// unplayed, so the topic opens on Completed without any event being sent.
    /// </summary>
    [Fact]
    public void No_segments_at_all_count_as_all_played_so_the_topic_opens_on_completed()
    {
        var manager = Start(new() { ["num-segments"] = "0" });
        Assert.Equal("Completed", manager.CurrentState?.Name);
        Assert.Empty(Activity(manager).segments);
    }

    /// <summary>
    /// Null leaves the key out altogether, "" is present but empty, and "two" is text that is no
    /// number; the three must end the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("two")]
    public void A_missing_or_unreadable_segment_count_logs_the_topic_and_completes_it(string? count)
    {
        // Created before the course starts, because the error is logged while the topic sets
        // itself up.
        using var log = new LogRecorder();
        var defaults = new Dictionary<string, string> { ["sequence-0"] = "Clips/a" };
        if (count is not null)
        {
            defaults["num-segments"] = count;
        }

        // The count is held back so that CourseOf does not supply a valid one. Start is not used
        // because it waits for the activity to be the current topic, and this topic completes by
        // itself.
        var manager = StartCourse(CourseOf(defaults, withCount: false));
        StepUntil(() => manager.GetElement("segments")!.IsCompleted());

        Assert.Contains("Click Through Activity not set up correctly: segments", log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Traces " a,\nb,,missing, c " with the prefix "Clips": the entries are trimmed, the empty one
    /// is dropped, and the paths become Clips/a, Clips/b, Clips/missing and Clips/c. The one that
    /// cannot be loaded is logged and left out, so a, b and c play in that order.
    /// </summary>
    [Fact]
    public void A_segment_list_with_blanks_line_breaks_and_empty_entries_plays_each_path_under_the_prefix_in_order()
    {
        using var log = new LogRecorder();
        var manager = Start(new() { ["sequence-0"] = " a,\nb,,missing, c ", ["sequences"] = "Clips" });
        var activity = Activity(manager);

        Play(manager, activity.segments[0]);
        var composite = Assert.IsType<CompositeSequence>(activity.Sequencer);

        Assert.Equal("ClickThrough Composite", composite.SceneObject.Name);
        // Instances may carry a "(Clone)" suffix, which is removed to compare them with the names
        // that Clip gave the prefabs.
        Assert.Equal(["a", "b", "c"], composite.Sequences!.Select(s => ((ASequence)s!).SceneObject.Name.Replace("(Clone)", string.Empty)));
        Assert.Contains("Couldn't load sequence at path: Clips/missing", log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// No frame is stepped between Play and the checks: the segment must be marked played, and the
    /// next one unlocked, within the event itself.
    /// </summary>
    [Fact]
    public void A_segment_without_any_sequence_that_loads_counts_as_played_at_once()
    {
        var manager = Start(new() { ["sequence-0"] = "Clips/none", ["sequence-1"] = "Clips/a" });
        var activity = Activity(manager);

        Play(manager, activity.segments[0]);

        Assert.True(activity.segments[0].Played);
        Assert.True(activity.segments[1].Unlocked);
        Assert.Null(activity.Sequencer);
    }

    /// <summary>
    /// Each row holds a key, its value and the expected "index:value" for both segments. A key
    /// without a number reaches each segment that sets none of its own, so "32,151,212" goes to
    /// segment 0 while segment 1 keeps 10,20,30. A key ending in -1 or -0 touches that segment
    /// alone. "1,2" lacks a component, so segment 0 gets white.
    /// </summary>
    public static TheoryData<string, string, object> SegmentKeys => new()
    {
        { "title-type", "sprite", "0:Sprite 1:Sprite" },
        { "title-type-1", "sprite", "0:Text 1:Sprite" },
        { "transition-in-color", "32,151,212", "0:32,151,212 1:10,20,30" },
        { "transition-in-color", "1,2", "0:255,255,255 1:10,20,30" },
        { "completed-desc-0", "Done", "0:Done 1:" },
    };

    [Theory]
    [MemberData(nameof(SegmentKeys))]
    public void Segment_keys_fall_back_to_their_shared_key_only_where_the_segment_sets_none(string key, string value, object expected)
    {
        // The empty "transition-in-color-0" is there to show that an empty value counts as unset
        // and falls back to the shared key. The row's own key is written last, so it would replace
        // an entry of the same name.
        var manager = Start(new()
        {
            ["sequence-0"] = "Clips/a",
            ["sequence-1"] = "Clips/b",
            ["transition-in-color-0"] = "",
            ["transition-in-color-1"] = "10,20,30",
            [key] = value,
        });
        var segments = Activity(manager).segments;

        // Picks the property to read from the prefix of the key, so numbered and shared keys go
        // through the same branch.
        var seen = string.Join(" ", segments.Select((s, i) => i + ":" + key switch
        {
            _ when key.StartsWith("title-type", StringComparison.Ordinal) => s.Title.titleType.ToString(),
            _ when key.StartsWith("transition-in", StringComparison.Ordinal) => Bytes(s.TransitionColors.transitionInColor),
            _ => s.DescriptionAfterCompletion,
        }));
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Saved unlocks are honoured one by one: with segment 2 saved as unlocked, segment 1 is not
    /// opened along with it.
    /// </summary>
    [Fact]
    public void An_ordered_saved_unlock_opens_that_segment_while_its_locked_predecessor_stays_locked()
    {
        var three = new Dictionary<string, string> { ["sequence-0"] = "Clips/a", ["sequence-1"] = "Clips/b", ["sequence-2"] = "Clips/c" };
        // Puts another topic in front, which gives the test time to write "unlocked-2" before the
        // click-through is set up and reads it.
        var course = CourseOf(three).Replace("\"Topics\": [", "\"Topics\": [{\"Id\": \"first\", \"MediaPaths\": {\"Video\": \"Topics/Short\"}},");
        var manager = StartCourse(course);
        StepUntil(() => Running(manager) == "first");
        manager.GetElement("segments")!.SetParameter("unlocked-2", "true");
        StepUntil(() => manager.GetCurrentTopic() is ClickThroughActivity);

        Assert.Equal([true, false, true], Activity(manager).segments.Select(s => s.Unlocked));
    }

    /// <summary>
    /// Sends the same pair of events twice, first with nothing playing and then after Play, since
    /// the state that follows "transition-end" depends on it. The states are checked without
    /// stepping a frame.
    /// </summary>
    [Fact]
    public void Transition_events_move_the_ui_state_and_a_transition_end_without_playback_returns_to_the_row()
    {
        var manager = Start(new() { ["sequence-0"] = "Clips/long" });
        var activity = Activity(manager);

        manager.PropagateEvent(new TreeEvent(null, "clickthrough", "transition-start"));
        Assert.Equal("Transition", manager.CurrentState?.Name);
        manager.PropagateEvent(new TreeEvent(null, "clickthrough", "transition-end"));
        Assert.Equal("Selection", manager.CurrentState?.Name);

        Play(manager, activity.segments[0]);
        manager.PropagateEvent(new TreeEvent(null, "clickthrough", "transition-start"));
        manager.PropagateEvent(new TreeEvent(null, "clickthrough", "transition-end"));
        Assert.Equal("Playback", manager.CurrentState?.Name);
    }

    /// <summary>
    /// Two announcements are expected by the end of the wait: the first without a reset, the second
    /// with one.
    /// </summary>
    [Fact]
    public void Only_the_first_announcement_after_set_up_asks_the_screen_to_rebuild_its_buttons()
    {
        var manager = StartCourse(CourseOf(new() { ["sequence-0"] = "Clips/a" }));
        StepUntil(() => manager.GetCurrentTopic() is ClickThroughActivity);
        StepFrames(3);

        var resets = manager.Received.Where(e => e.Action == "set-segments").Select(e => (bool)e["reset-buttons"]!).ToList();
        Assert.Equal([false, true], resets);
    }

    /// <summary>
    /// The fresh engine entered its context after the fixture's, so it is disposed first and the
    /// contexts end in reverse order.
    /// </summary>
    protected override void TearDown()
    {
        _fresh?.Dispose();
        base.TearDown();
    }

    /// <summary>
    /// Turns 0 to 1 channels back into the 0 to 255 text used by the course keys. Rounding matters:
    /// a channel stored as 32/255 could come back slightly under 32, and the cast alone would cut
    /// it to 31.
    /// </summary>
    private static string Bytes(Color c) => string.Join(",", new[] { c.R, c.G, c.B }.Select(v => ((int)MathF.Round(v * 255f)).ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Read it again after a module reload, as each visit has its own activity; the cast throws
    /// when another kind of topic is current.
    /// </summary>
    private static ClickThroughActivity Activity(TestCourseManager manager) => (ClickThroughActivity)manager.GetCurrentTopic()!;

    /// <summary>
    /// Sends the event that a pressed button sends at the end of its transition, so segments can be
    /// played here without a screen.
    /// </summary>
    private static void Play(TestCourseManager manager, ClickThroughSegment segment) =>
        manager.PropagateEvent(new TreeEvent(null, "clickthrough", "play-segment") { ["segment"] = segment });

    /// <summary>
    /// Copies the defaults before adding to them, because the resume test passes the same
    /// dictionary twice. The count is the number of keys starting with "sequence-", hyphen
    /// included, so the prefix key "sequences" is not counted. "ordered" becomes true unless the
    /// caller sets it.
    /// </summary>
    private static string CourseOf(Dictionary<string, string> defaults, bool withCount = true)
    {
        var all = new Dictionary<string, string>(defaults);
        if (withCount && !all.ContainsKey("num-segments"))
        {
            all["num-segments"] = all.Keys.Count(k => k.StartsWith("sequence-", StringComparison.Ordinal)).ToString(CultureInfo.InvariantCulture);
        }

        all.TryAdd("ordered", "true");
        // Keys and values are serialized, not pasted, so that the line break in a segment list is
        // escaped into valid JSON.
        var pairs = string.Join(", ", all.Select(p => Quorvel.Platform.Json.JsonCodec.Serialize(p.Key) + ": " + Quorvel.Platform.Json.JsonCodec.Serialize(p.Value)));
        // Three braces open an interpolation here, so the JSON's single and double braces stay
        // literal. The second topic gives the course somewhere to go once "segments" completes.
        return $$$"""
            {"Id": "course", "Modules": [{"Id": "m", "Topics": [
              {"Id": "segments", "MediaPaths": {"Video": "Topics/ClickThrough"}, "UI": {{{States}}}, "DefaultParameters": { {{{pairs}}} }},
              {"Id": "after", "MediaPaths": {"Video": "Topics/Endless"}}]}]}
            """;
    }

    /// <summary>
    /// The three extra frames let set-up finish its announcements before a test acts or counts
    /// events.
    /// </summary>
    private TestCourseManager Start(Dictionary<string, string> defaults)
    {
        var manager = StartCourse(CourseOf(defaults));
        StepUntil(() => manager.GetCurrentTopic() is ClickThroughActivity);
        StepFrames(3);
        return manager;
    }

    /// <summary>
    /// Stops after 2000 frames, about 33 seconds of engine time, so a condition that stays false
    /// fails the test and does not hang it.
    /// </summary>
    private void StepFreshUntil(Func<bool> condition)
    {
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            _fresh!.StepFrames();
        }

        Assert.True(condition(), "The condition did not come true in time.");
    }

    /// <summary>
    /// Names the object after the last part of the path, "Clips/a" giving "a", which the segment
    /// list test relies on. The duration is written in the invariant culture, as a decimal comma
    /// would break the JSON. The spaces between closing braces are needed: two in a row would be
    /// read as the end of an interpolation.
    /// </summary>
    private void Clip(string path, float duration) =>
        WriteCourseSource($"course/resources/{path}.prefab", $$"""
            {"objects": [{"name": "{{path[(path.LastIndexOf('/') + 1)..]}}", "components": [
              {"type": "MockSequencer", "id": "s", "fields": {"duration": {{duration.ToString(CultureInfo.InvariantCulture)}} } },
              {"type": "MockSequence", "fields": {"Sequencer": {"$obj": "s"} } }]}]}
            """);
}
