/*
 * Checks when the video controls appear, how long they stay and what hides them. Fader from the
 * fixture runs the course, waits out the lock-out at the topic start and returns a fader with
 * hidden controls; the tests then feed it raw pointer input or tree events and read its showing
 * flag. MovePointer places the pointer at an offset from the fixed rest position, not from where
 * it last was, so the distance moved is the difference between two successive offsets. Most tests
 * use an instant transition; the last two pass their own to look at the time a transition takes.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class VideoControlsFaderTests : VideoControlsFixture
{
    /// <summary>
    /// The limit itself does not count: 5 pixels leave the controls hidden and 5.01 wake them. The
    /// distance has no sign, so -40 wakes them as well.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(5f, false)]
    [InlineData(5.01f, true)]
    [InlineData(-40f, true)]
    public void A_pointer_move_wakes_the_controls_only_beyond_five_pixels(float dx, bool wakes)
    {
        var fader = Fader();
        Assert.False(fader.showing);
        MovePointer(dx);
        StepFrames();
        Assert.Equal(wakes, fader.showing);
    }

    [Theory]
    [InlineData("tab", true)]
    [InlineData("previous-tab", true)]
    [InlineData("left", true)]
    [InlineData("right", true)]
    [InlineData("select", false)]
    public void The_tab_and_arrow_keys_wake_the_controls(string key, bool wakes)
    {
        var fader = Fader();
        fader.PropagateEvent(new TreeEvent(null, "ui", "keyboard-event-unfiltered") { ["key"] = key, ["state"] = (int)KeyState.Pressed });
        StepFrames();
        Assert.Equal(wakes, fader.showing);
    }

    [Fact]
    public void A_held_button_keeps_the_controls_up_and_they_fade_five_seconds_after_the_last_input()
    {
        var fader = Fader();
        Input.SetMouseButton(0, true);
        // Eight seconds is longer than the five-second idle time, so only the held button can be
        // keeping the controls up.
        StepSeconds(8f);
        Assert.True(fader.showing);

        Input.SetMouseButton(0, false);
        // The idle time runs from the release: 4.8 seconds is just short of five, and another 0.4
        // makes 5.2, just past it.
        StepSeconds(4.8f);
        Assert.True(fader.showing);
        StepSeconds(0.4f);
        Assert.False(fader.showing);
    }

    [Fact]
    public void Input_during_the_start_lock_out_is_ignored()
    {
        var fader = Fader();
        // Starts the lock-out anew; the one from the topic start is already over when Fader
        // returns.
        fader.PropagateEvent(new TreeEvent(null, "sequence", "sequence-initialized"));
        for (var i = 0; i < 50; i++)
        {
            // Alternating between 30 and 0 makes every step a 30-pixel move, well over the wake
            // limit, so it is the lock-out that keeps the controls hidden.
            MovePointer(i % 2 == 0 ? 30 : 0);
            Assert.False(fader.showing);
        }

        StepSeconds(0.3f);
        MovePointer(60);
        StepFrames();
        Assert.True(fader.showing);
    }

    // Each case: a set-up, then six idle seconds after waking the controls.
    [Theory]
    [InlineData("playing", "", "Playback", false)]
    [InlineData("paused", "", "Playback", true)]
    [InlineData("paused without overlay", "", "Playback", false)]
    [InlineData("playing", "", "Behavior", true)]
    [InlineData("playing", "\"video-controls-forced-states\": \"Thought\"", "Behavior", false)]
    [InlineData("playing", "\"video-controls-forced-states\": \" Thought , Playback,,\"", "Playback", true)]
    [InlineData("playing", "\"video-controls-forced-states\": \"playback\"", "Playback", false)]
    [InlineData("playing", "\"fade-video-controls\": \"false\"", "Playback", true)]
    public void The_controls_stay_up_while_paused_in_forced_states_and_with_fading_off(string play, string parameters, string state, bool stays)
    {
        // The parameter replaces the default list of forced states: Behavior holds the controls up
        // by default, but no longer does once the list is just "Thought". Names are trimmed and
        // empty entries skipped, so " Thought , Playback,," still matches Playback, but case
        // counts and "playback" does not.
        var fader = Fader(parameters);
        ((RuntimeCourseTopic)Manager.GetCurrentTopic()!).SetState(state);
        switch (play)
        {
            case "paused":
                fader.PropagateEvent(new TreeEvent(null, "sequence", "pause"));
                break;
            case "paused without overlay":
                // A pause that asks for no overlay does not hold the controls, so they fade as
                // they do during play.
                fader.PropagateEvent(new TreeEvent(null, "sequence", "pause") { ["show-overlay"] = "false" });
                break;
        }

        MovePointer(50);
        StepFrames();
        Assert.True(fader.showing);
        // One second more than the idle time, so controls that are still up are being held.
        StepSeconds(6f);
        Assert.Equal(stays, fader.showing);
    }

    [Fact]
    public void The_tap_that_wakes_the_controls_keeps_them_and_the_next_tap_outside_hides_them_and_the_submenu()
    {
        var fader = Fader();
        Click();
        Assert.True(fader.showing);

        // Remembers how many events have arrived, so that only a hide-submenu sent by the second
        // tap is counted.
        var from = Manager.Received.Count;
        StepFrames(10);
        Click();
        Assert.False(fader.showing);
        Assert.NotEmpty(Sent("Sequence", "hide-submenu", from));
    }

    [Fact]
    public void A_tap_on_a_control_inside_the_menu_roots_keeps_them_up()
    {
        var fader = Fader();
        var canvas = SceneObject.Create<RectTransform>("Bar");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var control = SceneObject.Create<RectTransform>("Settings");
        control.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        ((RectTransform)control.Transform).SizeDelta = new Vector2(4000, 4000);
        control.AddComponent<Image>();
        control.AddComponent<PlguiButton>();
        fader.menuRoots = [canvas];

        Click();
        StepFrames(10);
        Click();
        // Proves that the tap landed on the control; without this, the controls staying up would
        // not show that the menu roots made the difference.
        Assert.Same(control, Events.CurrentSelectedObject);
        Assert.True(fader.showing);
    }

    [Fact]
    public void The_main_menu_hides_the_controls_until_it_closes()
    {
        var fader = Fader();
        fader.PropagateEvent(new TreeEvent(null, "menu", "main-menu-open"));
        MovePointer(50);
        StepFrames();
        Assert.False(fader.showing);

        fader.PropagateEvent(new TreeEvent(null, "menu", "main-menu-close"));
        // From 50 to 90 is a 40-pixel move, enough to wake the controls now that the menu no
        // longer blocks them.
        MovePointer(90);
        StepFrames();
        Assert.True(fader.showing);
    }

    [Fact]
    public void The_end_of_the_topic_hides_the_controls_and_deactivates_the_fader_after_its_transition()
    {
        var fader = Fader();
        MovePointer(50);
        StepFrames();
        fader.PropagateEvent(new TreeEvent(null, "topic", "ended"));
        // No frame is stepped after the event: the transition is instant, so the hide and the
        // deactivation are done by the time the call returns.
        Assert.False(fader.Activated);
        Assert.False(fader.showing);
        Assert.False(fader.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_show_asked_for_while_the_hide_runs_is_dropped_and_asked_again_once_it_ends()
    {
        var tween = new SceneObject("Tween").AddComponent<ManualTavoraTransition>();
        var fader = Fader(tween: tween);
        // Ends the transition still running from the start; otherwise the show asked for by the
        // move below would be dropped.
        tween.Finish();
        MovePointer(50);
        StepFrames();
        Assert.True(fader.showing);
        Assert.False(fader.canTransition);

        tween.Finish();
        StepSeconds(6f);
        Assert.False(fader.showing);
        // A move of 50 pixels while the hide is unfinished. The request is dropped for now, but
        // once the hide ends the controls come up within a frame, without new input.
        MovePointer(0);
        Assert.False(fader.showing);
        tween.Finish();
        StepFrames();
        Assert.True(fader.showing);
    }

    [Fact]
    public void An_immediate_hide_leaves_a_fade_transition_at_zero_so_the_controls_stay_hidden()
    {
        var holder = new SceneObject("Fade");
        holder.AddComponent<CanvasGroup>();
        var fade = holder.AddComponent<CanvasGroupTransition>();
        var fader = Fader(tween: fade);

        MovePointer(50);
        StepSeconds(1f);
        Assert.True(fade.CurrentAlpha > 0.99f);

        // The checks follow with no frame between: alpha is exactly 0, the holder is off, and
        // canTransition is already true, so a later show is not held back.
        fader.HideVideoControlsImmediately();
        Assert.Equal(0f, fade.CurrentAlpha);
        Assert.False(holder.ActiveSelf);
        Assert.True(fader.canTransition);
    }
}
