/*
 * Exercises one topic by itself, without a course: restoring progress, playback requests,
 * scrubbing, completion, the idle alert and ambient sounds. A `TopicTestBed` supplies the element
 * holding the saved parameters, the topic, an optional sequence and a root that records what
 * bubbles up. Saved parameters have to be set before `Init`, which reads them, and playback checks
 * must step two frames because `Play` starts the sequence with a delay. Requests sent through
 * `bed.Request` act as the player controls, while direct method calls act as the topic's owner.
 */
using Quorvel.Content;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Framework;

public sealed class RuntimeCourseTopicTests : HeadlessEngine
{
    /// <summary>A frame time within the clock's per-frame limit, in whole fixed steps.</summary>
    private const float Step = 0.2f;

    /// <summary>
    /// Removes a course manager left by another test, so the topic meets no shared course state.
    /// </summary>
    public RuntimeCourseTopicTests()
    {
        CourseManagerHelper.Destroy();
    }

    [Fact]
    public void Init_restores_saved_progress_into_the_sequence_and_announces_a_zero_position()
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Element.SetParameter("topic-progress", "12.50");

        bed.Topic.Init(bed.Element);

        Assert.True(bed.Topic.LoadedProgress);
        Assert.Equal(12.5f, bed.Sequence!.RunningTime);
        // With saved progress the mark is left alone; the next test shows that `Init` writes
        // `False` when there is none.
        Assert.Null(bed.Element.GetParameter("resume-to-pause"));
        Assert.Equal("landscape", bed.Topic.OrientationToUse);
        // The announced position is zero although the sequence already stands at 12.5, so
        // listeners cannot take the restored time from this event.
        var reset = Assert.Single(bed.Root.Of("sequence", "time-changed"));
        Assert.Equal((0f, 0f, 60f), (reset.GetParameter<float>("time"), reset.GetParameter<float>("normalized-time"), reset.GetParameter<float>("duration")));
        Assert.False(reset.HasParameter("sequence"));
        Assert.Same(bed.Topic, bed.Sequence.Parent);
    }

    [Fact]
    public void A_topic_without_sequence_or_progress_reports_nothing_to_play()
    {
        var bed = new TopicTestBed("""{"Id": "t", "DefaultParameters": {"default-orientation": "portrait"}}""", withSequence: false);

        bed.Topic.Init(bed.Element);
        bed.Topic.Play();

        Assert.Equal("False", bed.Element.GetParameter("resume-to-pause"));
        Assert.Equal("portrait", bed.Topic.OrientationToUse);
        // Without a sequence the event reports a duration of 100, while `TotalTime` stays 0. The
        // two must not be taken for the same value.
        Assert.Equal(100f, bed.Root.Of("sequence", "time-changed")[0].GetParameter<float>("duration"));
        // The added 1 turns zero remaining frames into the expected 1.
        Assert.Equal((0f, 0f, 1), (bed.Topic.CurrentTime, bed.Topic.TotalTime, bed.Topic.RemainingFrames + 1));
        Assert.False(bed.Topic.IsPlaying);
        Assert.Equal(["play"], bed.TopicSequenceTraffic());
    }

    [Fact]
    public void Play_announces_itself_and_starts_the_sequence_two_frames_later()
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Topic.Init(bed.Element);

        bed.Topic.Play();
        StepFrames();
        // One frame is too early and the second starts the sequence, so the two checks pin the
        // delay from both sides.
        Assert.False(bed.Sequence!.IsPlaying);
        StepFrames();

        Assert.True(bed.Sequence.IsPlaying);
        Assert.Equal(["play"], bed.TopicSequenceTraffic());
    }

    [Fact]
    public void A_pause_before_the_delayed_start_keeps_the_sequence_still()
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Topic.Init(bed.Element);

        bed.Topic.Play();
        bed.Topic.Pause();
        // Three frames exceed the two-frame delay, so a start that the pause had failed to cancel
        // would be noticed.
        StepFrames(3);

        Assert.False(bed.Sequence!.IsPlaying);
        Assert.Equal(["play", "pause"], bed.TopicSequenceTraffic());
    }

    /// <summary>
    /// `before` lists what the topic has announced when the request arrives and `announced` what
    /// the request adds. A `play` or `stop` request takes effect silently, `restart` is announced
    /// as `play`, and `menu-pause` as an ordinary `pause`.
    /// </summary>
    [Theory]
    [InlineData("play", new[] { "play" }, new string[0], true)]
    [InlineData("restart", new[] { "play" }, new[] { "play" }, true)]
    [InlineData("pause", new[] { "play" }, new[] { "pause" }, false)]
    [InlineData("stop", new[] { "play" }, new string[0], false)]
    [InlineData("menu-pause", new[] { "play" }, new[] { "pause" }, false)]
    public void Playback_requests_from_the_controls_play_and_announce_as_the_table_says(
        string action, string[] before, string[] announced, bool playingAfter)
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Topic.Init(bed.Element);
        // The `play` row starts from a topic at rest, so its request alone has to start the
        // sequence. For the same reason its `before` column is ignored at the end.
        if (action != "play")
        {
            bed.Topic.Play();
            StepFrames(2);
        }

        // Counted before the request, so the earlier traffic can be told apart from what the
        // request adds.
        var traffic = bed.TopicSequenceTraffic().Count;
        var request = bed.Request(action);
        StepFrames(2);

        Assert.Equal(announced, bed.TopicSequenceTraffic().Skip(traffic));
        Assert.Equal(playingAfter, bed.Sequence!.IsPlaying);
        Assert.False(request.Handled);
        Assert.Equal(action == "play" ? [] : before, bed.TopicSequenceTraffic().Take(traffic));
    }

    [Fact]
    public void The_topics_own_announcement_passes_on_to_its_sequence_but_a_controls_request_stops_at_the_topic()
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        var below = new SceneObject("Below").AddComponent<EventRecorder>();
        bed.Topic.AddChild(below);
        bed.Topic.Init(bed.Element);

        bed.Topic.Play();
        bed.Request("play");

        // `time-changed` comes from `Init` and the one `play` from the topic's own call. A request
        // that passed the topic would add a second `play`.
        Assert.Equal(["time-changed", "play"], below.Actions);
    }

    [Fact]
    public void Menu_play_plays_again_only_when_the_menu_pause_found_the_sequence_playing()
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Topic.Init(bed.Element);

        // Nothing is playing at this point, so the menu pause has nothing to remember and the menu
        // play must not start the sequence.
        bed.Request("menu-pause");
        bed.Request("menu-play");
        StepFrames(3);
        Assert.False(bed.Sequence!.IsPlaying);

        bed.Topic.Play();
        StepFrames(2);
        bed.Request("menu-pause");
        Assert.False(bed.Sequence.IsPlaying);
        bed.Request("menu-play");
        StepFrames(2);
        Assert.True(bed.Sequence.IsPlaying);
    }

    /// <summary>
    /// Text, whole numbers and floats are all read as numbers. A normalized value is multiplied by
    /// the 60 second length, so 0.5 lands at 30.
    /// </summary>
    [Theory]
    [InlineData("time", 12.5f, 12.5f)]
    [InlineData("time", "7.25", 7.25f)]
    [InlineData("time", 9, 9f)]
    [InlineData("normalized-time", 0.5f, 30f)]
    [InlineData("time", "soon", 3f)]
    public void Scrub_requests_read_numbers_of_any_kind_and_ignore_what_is_no_number(string key, object value, float expected)
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Topic.Init(bed.Element);
        // Starting at 3 rather than 0 makes an ignored request differ from one that was read as
        // zero.
        bed.Sequence!.RunningTime = 3f;

        bed.Request("scrub", (key, value));

        Assert.Equal(expected, bed.Topic.CurrentTime, 4);
    }

    [Fact]
    public void The_end_of_the_sequence_locks_the_time_completes_the_element_and_bubbles_the_completion()
    {
        var bed = new TopicTestBed("""{"Id": "t"}""", duration: 0.1f);
        bed.Topic.Init(bed.Element);
        bed.Topic.Play();
        StepFrames(2); // delayed start
        StepFrames(); // the sequence's first frame subscribes its notifications
        // Writes a position by hand so that the empty value afterwards proves that completion
        // cleared it.
        bed.Element.SetParameter("topic-progress", "0.05");

        StepFrames(10);

        Assert.Equal("1", bed.Element.GetParameter("locked-time"));
        Assert.True(bed.Element.IsCompleted());
        Assert.Equal(string.Empty, bed.Element.GetParameter("topic-progress"));
        // Completion opens the whole topic for scrubbing, whatever part had been unlocked before.
        Assert.Equal(1f, bed.Topic.GetUnlockedTime());
        var completed = Assert.Single(bed.Root.Of("topic", "completed"));
        Assert.Equal("t", completed.GetParameter<string>("id"));
        Assert.Same(bed.Element, completed["topic"]);
    }

    [Fact]
    public void Failing_clears_the_progress_and_bubbles_the_failure()
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Topic.Init(bed.Element);
        // Stores a position first so that `Fail` has something to clear. Failing empties the
        // progress just as completing does, but leaves the element incomplete.
        bed.Topic.StoreProgress();

        bed.Topic.Fail();

        Assert.Equal(string.Empty, bed.Element.GetParameter("topic-progress"));
        Assert.Equal("t", Assert.Single(bed.Root.Of("topic", "failed")).GetParameter<string>("id"));
        Assert.False(bed.Element.IsCompleted());
    }

    /// <summary>
    /// The sequence lasts 60 seconds, so a fraction of 0.2 unlocks 12 seconds, 0.25 unlocks 15 and
    /// 0.3 unlocks 18. A step from 10 to 15 is thus refused for the first two and allowed for the
    /// third. A refused step leaves the time where it was and is not shortened to the limit.
    /// </summary>
    [Theory]
    [InlineData(58f, 5f, 1f, 58f)] // would land in the last half second
    [InlineData(10f, 5f, 0.2f, 10f)] // beyond the unlocked fifth
    [InlineData(10f, 5f, 1f, 15f)]
    [InlineData(10f, 5f, 0.3f, 15f)]
    [InlineData(0.5f, -1f, 1f, 0.5f)] // before the start
    [InlineData(54.5f, 5f, 1f, 54.5f)] // exactly at 59.5 s of the 60: refused
    [InlineData(54.4f, 5f, 1f, 59.4f)] // just before it
    [InlineData(10f, 5f, 0.25f, 10f)] // exactly at the unlocked quarter: refused
    [InlineData(10f, 5f, 0.26f, 15f)]
    [InlineData(1f, -1f, 1f, 0f)] // the very start is allowed
    public void Key_scrubbing_is_refused_whole_near_the_end_before_the_start_and_beyond_the_unlocked_part(
        float at, float amount, float unlocked, float expected)
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Topic.Init(bed.Element);
        bed.Sequence!.RunningTime = at;

        bed.Topic.ScrubTime(amount, unlocked);

        Assert.Equal(expected, bed.Topic.CurrentTime);
    }

    [Fact]
    public void The_unlocked_fraction_only_grows_and_a_completed_topic_is_unlocked_whole()
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Topic.Init(bed.Element);

        bed.Topic.SetUnlockedTime(0.5f);
        // The lower value is ignored, so scrubbing back cannot lock a part that was already open.
        bed.Topic.SetUnlockedTime(0.3f);
        Assert.Equal("0.5", bed.Element.GetParameter("locked-scrubber"));
        bed.Element.Complete();
        Assert.Equal(1f, bed.Topic.GetUnlockedTime());
    }

    [Fact]
    public void Progress_is_written_with_two_decimals_and_cleaned_up_with_the_sequence()
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Topic.Init(bed.Element);
        bed.Sequence!.RunningTime = 12.5f;
        // Kept aside because `Cleanup` empties `Sequencer`, and the check on the destroyed object
        // still needs a reference.
        var sequenceObject = bed.Sequence.SceneObject;

        // The position is read from the sequence, so it has to be stored before `Cleanup` destroys
        // it.
        bed.Topic.StoreProgress();
        bed.Topic.Cleanup();
        StepFrames();

        Assert.Equal("12.50", bed.Element.GetParameter("topic-progress"));
        Assert.Null(bed.Topic.Sequencer);
        Assert.False(sequenceObject.IsAlive);
        // Destroying the sequence must not look like reaching its end, or leaving a topic would
        // complete it.
        Assert.Empty(bed.Root.Of("sequence", "finished"));
    }

    [Fact]
    public void Progress_operations_before_init_are_misuse()
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");

        // The bed creates the topic without calling `Init`, so each operation meets a topic that
        // has no element to read or write.
        foreach (var operation in new Action[] { bed.Topic.StoreProgress, bed.Topic.LoadProgress, bed.Topic.ResetProgress, () => bed.Topic.HasProgress() })
        {
            Assert.Equal("Topic has not been initialized", Assert.Throws<InvalidOperationException>(operation).Message);
        }
    }

    /// <summary>
    /// `12,5` is read neither as 12.5 nor as 125, and `NaN` is refused although a float parser
    /// knows it.
    /// </summary>
    [Theory]
    [InlineData("topic-progress", "12,5")]
    [InlineData("topic-progress", "NaN")]
    [InlineData("locked-scrubber", "half")]
    public void Unreadable_saved_numbers_count_as_zero_with_one_warning(string key, string saved)
    {
        var bed = new TopicTestBed("""{"Id": "t"}""");
        bed.Element.SetParameter(key, saved);
        bed.Sequence!.RunningTime = 4f;
        using var log = new LogRecorder();

        // `Init` reads the value, and `LoadProgress` and both `GetUnlockedTime` calls could read
        // it again. The single warning shows that repeated reads of the same bad value stay quiet.
        bed.Topic.Init(bed.Element);
        bed.Topic.LoadProgress();

        // An unreadable progress is still applied, as zero, and moves the sequence from 4 to 0. A
        // bad `locked-scrubber` does not touch the position.
        Assert.Equal(key == "topic-progress" ? 0f : 4f, bed.Sequence.RunningTime);
        Assert.Equal(0f, bed.Topic.GetUnlockedTime());
        Assert.Equal(0f, bed.Topic.GetUnlockedTime());
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(key, warning);
    }

    /// <summary>
    /// Durations have to be whole numbers: `1.5` and `soon` fall back to 300 and 30. The clear-all
    /// setting is true only when it is absent in these rows; `TRUE` in capitals is expected to give
    /// false.
    /// </summary>
    [Theory]
    [InlineData("""{}""", 300, 30, true, "Are you still there?", "YES")]
    [InlineData("""{"timeout-duration": "45", "timeout-alert-duration": "5", "timeout-clear-all": "false"}""", 45, 5, false, "Are you still there?", "YES")]
    [InlineData("""{"timeout-duration": "1.5", "timeout-alert-duration": "soon", "timeout-clear-all": "TRUE", "timeout-alert-message": "Hello?", "timeout-alert-button-text": "HERE"}""", 300, 30, false, "Hello?", "HERE")]
    public void Time_out_settings_read_the_topic_defaults_with_their_fallbacks(
        string defaults, int duration, int alertDuration, bool clearAll, string message, string button)
    {
        var bed = new TopicTestBed($$"""{"Id": "t", "DefaultParameters": {{defaults}}}""");
        bed.Topic.Init(bed.Element);

        Assert.Equal(
            (duration, alertDuration, clearAll, message, button),
            (bed.Topic.TimeOutDuration, bed.Topic.TimeOutAlertDuration, bed.Topic.TimeOutClearAllData, bed.Topic.TimeOutAlertMessage, bed.Topic.TimeOutAlertButtonText));
    }

    [Fact]
    public void The_idle_alert_opens_after_the_time_out_stands_still_while_it_shows_and_resumes_counting_after_its_button()
    {
        var bed = new TopicTestBed("""{"Id": "t", "DefaultParameters": {"should-timeout": "true", "timeout-allow-resume": "true"}}""");
        bed.Topic.Init(bed.Element);

        // The time-out defaults to 300 seconds. At 299 nothing shows, and a further 1.5 seconds
        // crosses the limit.
        StepSeconds(299f, Step);
        Assert.Empty(bed.Root.Of("generic-alert", "show"));
        StepSeconds(1.5f, Step);

        var alert = Assert.Single(bed.Root.Of("generic-alert", "show"));
        Assert.Equal(("Are you still there?", "idle-alert"), (alert.GetParameter<string>("text"), alert.GetParameter<string>("style")));
        var button = Assert.Single(alert.GetParameter<GenericAlertButtonMapping[]>("buttonMappings")!);
        Assert.Equal("YES", button.ButtonName);
        // Twice the time-out passes while the alert is open, so a clock that kept running would
        // have raised a second one.
        StepSeconds(600f, Step);
        Assert.Single(bed.Root.Of("generic-alert", "show"));

        button.Callback!();
        // The count starts from zero at the button press, so it takes more than 300 seconds again
        // for the second alert.
        StepSeconds(301f, Step);
        Assert.Equal(2, bed.Root.Of("generic-alert", "show").Count);
    }

    [Fact]
    public void Input_and_time_changes_restart_the_idle_clock_and_an_alert_without_resume_has_no_button()
    {
        var bed = new TopicTestBed("""{"Id": "t", "DefaultParameters": {"should-timeout": "true", "timeout-duration": "10"}}""");
        bed.Topic.Init(bed.Element);

        // Each wait of 8 seconds stays below the 10 second limit. The three add up to 24, so the
        // alert can stay away only if both the mouse move and the `time-changed` request restart
        // the clock. The last 3 seconds then make 8 + 3 = 11 and open it.
        StepSeconds(8f, Step);
        QuorvelInput.DontSendFromInput = true;
        QuorvelInput.SetMousePosition(new System.Numerics.Vector3(5, 5, 0));
        StepSeconds(8f, Step);
        bed.Request("time-changed");
        StepSeconds(8f, Step);
        Assert.Empty(bed.Root.Of("generic-alert", "show"));
        StepSeconds(3f, Step);

        // `timeout-allow-resume` is not set, so the button list exists but is empty.
        Assert.Empty(Assert.Single(bed.Root.Of("generic-alert", "show")).GetParameter<GenericAlertButtonMapping[]>("buttonMappings")!);
    }

    [Fact]
    public void A_topic_played_only_in_debug_completes_a_frame_after_init_without_playing()
    {
        var bed = new TopicTestBed("""{"Id": "t", "DefaultParameters": {"play-only-in-debug": " TRUE "}}""");

        bed.Topic.Init(bed.Element);
        bed.Topic.Play();
        // Not even the zero position that `Init` usually announces is sent, and `Play` stays
        // silent; the completion is the first event to arrive, one frame later.
        Assert.Empty(bed.Root.Received);
        StepFrames();

        Assert.Equal(["topic/completed"], bed.Root.Traffic("topic"));
        Assert.Empty(bed.TopicSequenceTraffic());
        Assert.False(bed.Sequence!.IsPlaying);
    }

    [Fact]
    public void Ambient_sounds_named_by_the_topic_are_copied_to_the_ambience_manager_and_missing_ones_are_logged()
    {
        // The asset names its type by text, so the type must be registered before the bundle is
        // read.
        DataAssetRegistry.Register<AmbientAudioConfiguration>();
        using var bundles = new BundleFixture();
        bundles.Write("main/resources/Ambience/Rain.asset", """{"type": "AmbientAudioConfiguration", "fields": {"maxRandomBound": 2.5}}""")
            .Bundle("main", "main")
            .Register();
        // Must exist before `Init`, which hands the loaded sounds over to it.
        var manager = new SceneObject("Ambience").AddComponent<AmbienceManager>();
        // The list splits into three entries. The first is found despite its spaces and lower-case
        // name, the second does not exist, and the trailing comma leaves an empty third one, which
        // is tried and logged rather than skipped.
        var bed = new TopicTestBed("""{"Id": "t", "DefaultParameters": {"ambience-paths": " ambience/rain ,Ambience/None,"}}""");
        using var log = new LogRecorder();

        bed.Topic.Init(bed.Element);

        var added = Assert.Single(manager.AmbientSources);
        Assert.Equal(2.5f, added.maxRandomBound);
        // The manager holds its own copy, so changing a source at run time leaves the loaded asset
        // as it was.
        Assert.NotSame(AssetBundleResources.Load<AmbientAudioConfiguration>("ambience/rain"), added);
        Assert.Equal(["Failed to load ambience object at: Ambience/None", "Failed to load ambience object at: "], log.Messages(LogLevel.Error));
    }
}
