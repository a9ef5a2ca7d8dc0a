/*
 * Tests the scrubber over the fixture's 100-second sequence, so a slider value of 0.5 stands for
 * 50 seconds. A test marks the slider as dragged, sets its value and steps a frame, then reads the
 * time from the last "scrub" event the manager received. Debug mode lifts the course's scrubber
 * lock, which otherwise holds the slider to the part already played. Tests that need a fixed time
 * pause the sequence first, since playback would keep moving both the slider and the running time.
 */
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ScrubberTests : PlaybackFixture
{
    /// <summary>
    /// Seconds are rounded up before they are split, so 59.1 becomes 60 and carries into the
    /// minutes as "01:00". Minutes are not split into hours: 3600 gives "60:00".
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.1f, "01:00")]
    [InlineData(65.2f, "01:06")]
    [InlineData(600f, "10:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "60:00")]
    public void Time_codes_round_the_seconds_up_into_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, PlguiScrubber.FormatTimeCode(seconds));

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_locked_scrubber_is_dragged_no_further_than_the_played_part_with_or_without_its_fill(bool locked, bool withFill)
    {
        var scrubber = Scrubber(withFill);
        Manager.SetDebugMode(!locked);
        // Ten of the 100 seconds are now played, so the unlocked share is about 0.1. A drag to 0.5
        // asks for 50 seconds: locked, it is cut back to about 10, and in debug mode it goes
        // through.
        StepSeconds(10f);
        var from = Manager.Received.Count;

        scrubber.slider!.Dragging = true;
        scrubber.slider.Value = 0.5f;
        StepFrames();

        var time = (float)Sent("sequence", "scrub", from).Last()["time"]!;
        if (locked)
        {
            Assert.InRange(time, 9f, 11f);
            Assert.InRange(scrubber.scrubberUnlockedTime, 0.09f, 0.11f);
        }
        else
        {
            Assert.Equal(50f, time, 3);
        }

        Assert.True(DialogueEvent.RuntimeScrubbing);
        if (withFill)
        {
            // The fill shows the limit through its right anchor, which therefore lies near 0.1 as
            // well.
            Assert.InRange(((RectTransform)scrubber.lockedFill!).AnchorMax.X, 0.09f, 0.11f);
        }
    }

    [Fact]
    public void Dragged_to_the_end_the_scrub_stops_just_below_it()
    {
        var scrubber = Scrubber(withFill: false);
        Manager.SetDebugMode(true);
        var from = Manager.Received.Count;

        scrubber.slider!.Dragging = true;
        scrubber.slider.Value = 1f;
        StepFrames();

        // The value is held at 0.9999, so the scrub asks for 99.99 of the 100 seconds and does not
        // land on the end itself.
        Assert.Equal(0.9999f, scrubber.slider.Value, 5);
        Assert.Equal(99.99f, (float)Sent("sequence", "scrub", from).Last()["time"]!, 2);
        scrubber.slider.Dragging = false;
        // The scrubbing flag is shared through its type, and it drops in the frame after the drag
        // is released.
        StepFrames();
        Assert.False(DialogueEvent.RuntimeScrubbing);
    }

    [Fact]
    public void A_composite_time_change_counts_the_time_before_the_scrubbable_part()
    {
        var scrubber = Scrubber(withFill: false);
        Manager.SetDebugMode(true);
        // Paused, so that the sequence's own time changes do not replace the composite durations
        // sent below.
        Sequence.Pause();
        StepFrames(3);

        scrubber.PropagateEvent(new TreeEvent(null, "sequence", "time-changed")
        {
            ["time"] = 25f, ["normalized-time"] = 0.5f, ["duration"] = 10f, ["composite-duration"] = 40f, ["pre-scrubber-duration"] = 20f,
        });
        var from = Manager.Received.Count;
        scrubber.slider!.Dragging = true;
        scrubber.slider.Value = 0.25f;
        StepFrames();

        // The slider covers the scrubbable part alone: 20 seconds before it plus 0.25 of its 10
        // seconds gives 22.5. As a share of the composite 40 seconds that is 0.5625.
        Assert.Equal(22.5f, (float)Sent("sequence", "scrub", from).Last()["time"]!, 3);
        Assert.Equal(0.5625f, scrubber.GetSequenceNormalizedTimeForNormalizedTime(0.25f), 4);
    }

    [Fact]
    public void Holding_right_scrubs_a_tenth_first_then_a_second_more_per_second_held_up_to_three()
    {
        var scrubber = Scrubber(withFill: false);
        Manager.SetDebugMode(true);
        Sequence.Pause();
        StepFrames(3);
        var steps = new List<float>();
        var last = Sequence.RunningTime;

        scrubber.HandleKey("right", KeyState.Pressed);
        for (var frame = 0; frame < 300; frame++)
        {
            scrubber.HandleKey("right", KeyState.Down);
            var now = Sequence.RunningTime;
            // The key is reported as held in every frame, but not every frame scrubs. Recording
            // just the frames in which the time moved yields the size of the single steps.
            if (now != last)
            {
                steps.Add(now - last);
                last = now;
            }

            StepFrames();
        }

        scrubber.HandleKey("right", KeyState.Released);
        Assert.Equal(0.1f, steps[0], 3);
        Assert.InRange(steps.Count, 45, 52);
        // The eleventh step is about one second. With a growth of one second per second held, the
        // steps therefore come roughly a tenth of a second apart.
        Assert.InRange(steps[10], 0.95f, 1.2f);
        Assert.Equal(3f, steps[^1], 3);
        Assert.Equal(0f, scrubber.lastDirection);
    }

    [Fact]
    public void The_finish_hides_the_scrubber_and_resets_its_time()
    {
        var scrubber = Scrubber(withFill: false);
        Assert.True(scrubber.Activated);
        TreeRoot.SendEvent(new TreeEvent(null, "sequence", "finished"));
        Assert.False(scrubber.Activated);
        // The slider and the text are checked as well as the visibility, since hiding the control
        // would not by itself clear the old time.
        Assert.Equal(0f, scrubber.slider!.Value);
        Assert.Equal("00:00", ((ProbeText)scrubber.timeCode!).Text);
    }

    [Fact]
    public void The_time_code_follows_the_time_forwards_and_back_and_puts_back_a_text_changed_behind_its_back()
    {
        var scrubber = Scrubber(withFill: false);
        var shown = new List<string?>();
        // 1.2 and 1.9 share the code "00:02", and the later values jump back as well as forwards,
        // so a text kept from an earlier call must not be shown for a different second.
        foreach (var time in new[] { 1.2f, 1.9f, 2.5f, 1.1f, 61f, 0f })
        {
            scrubber.SetTimeCode(time);
            shown.Add(((ProbeText)scrubber.timeCode!).Text);
        }

        scrubber.timeCode!.Text = "changed";
        scrubber.SetTimeCode(0.5f);

        Assert.Equal(["00:02", "00:02", "00:03", "00:02", "01:01", "00:00"], shown);
        Assert.Equal("00:01", ((ProbeText)scrubber.timeCode).Text);
        scrubber.SetTimeCode(0.7f);
        scrubber.timeCode.Text = "changed";
        // 0.7 and 0.9 both give "00:01", so the code itself has not changed between the calls. The
        // label must still be written, because its text was altered in between.
        scrubber.SetTimeCode(0.9f);
        Assert.Equal("00:01", ((ProbeText)scrubber.timeCode).Text);
    }

    /// <summary>
    /// Equips the scrubber after the course plays and before the frames run, so that it has taken
    /// in the sequence's time when a test gets it. Without a fill, lockedFill stays unset and the
    /// scrubber has to manage without it.
    /// </summary>
    private PlguiScrubber Scrubber(bool withFill)
    {
        Run();
        var scrubber = Node<PlguiScrubber>("Scrubber");
        scrubber.slider = NewSlider();
        scrubber.timeCode = new SceneObject("Code").AddComponent<ProbeText>();
        if (withFill)
        {
            scrubber.lockedFill = (RectTransform)SceneObject.Create<RectTransform>("Fill").Transform;
        }

        StepFrames(3);
        return scrubber;
    }
}
