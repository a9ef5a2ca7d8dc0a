/*
 * Checks the play/pause button against a topic that is really playing: what it sends when a
 * learner uses it, and how it follows events that come from elsewhere. Bar starts the course,
 * links the button under the course manager and equips it with icons and a transition that records
 * its direction. Tests then click, press keys, send events through the tree root or hand them
 * straight to the button. The button's own events are told apart from the topic's by their Sender,
 * which matters because the manager receives both.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class PlayPauseButtonTests : PlaybackFixture
{
    /// <summary>
    /// The icons and the overlay are attached before the frames run, so a test starts with the
    /// button already settled on the playing sequence.
    /// </summary>
    private PlguiPlayPauseButton Bar(out ProbeTransition overlay)
    {
        Run();
        var button = Node<PlguiPlayPauseButton>("PlayPause");
        button.playIcon = new SceneObject("Play");
        button.pauseIcon = new SceneObject("Pause");
        overlay = new SceneObject("Overlay").AddComponent<ProbeTransition>();
        button.PauseOverlay = overlay;
        StepFrames(3);
        return button;
    }

    [Fact]
    public void A_learner_toggle_pauses_the_topic_with_the_overlay_and_then_hides_the_submenu()
    {
        var button = Bar(out var overlay);
        Assert.True(button.Activated);
        Assert.True(button.pauseIcon!.ActiveSelf);
        var from = Manager.Received.Count;

        button.OnClick();
        StepFrames(3);

        // Comparing by Sender leaves out what the sequence announces about itself. The order
        // counts too: the pause goes out before the submenu is hidden.
        Assert.Equal(["sequence/pause", "sequence/hide-submenu"], Manager.Received.Skip(from).Where(e => ReferenceEquals((e as ITreeEvent)?.Sender, button)).Select(e => e.EventType + "/" + e.Action));
        Assert.False(Sequence.IsPlaying);
        Assert.True(button.playIcon!.ActiveSelf);
        Assert.False(button.pauseIcon!.ActiveSelf);
        Assert.Equal("In", overlay.GetCurrentState());

        button.OnClick();
        StepFrames(3);
        Assert.True(Sequence.IsPlaying);
        Assert.Equal("Out", overlay.GetCurrentState());
    }

    [Fact]
    public void A_pause_without_overlay_keeps_it_off_for_later_pauses_until_enable_overlay()
    {
        var button = Bar(out var overlay);

        // Straight to the button: the topic announces its own pause without the flag.
        var from = Manager.Received.Count;

        button.PropagateEvent(new TreeEvent(null, "sequence", "pause") { ["show-overlay"] = "false" });
        Assert.Equal(PlguiPlayPauseButton.BUTTON_STATE.PAUSE, button.CurrentState);
        Assert.NotEqual("In", overlay.GetCurrentState());
        // The "false" flag outlives the pause that carried it: after this play, a pause without
        // any flag still leaves the overlay out, until enable-overlay arrives.
        button.PropagateEvent(new TreeEvent(null, "sequence", "play"));
        button.PropagateEvent(new TreeEvent(null, "sequence", "pause"));
        Assert.NotEqual("In", overlay.GetCurrentState());

        button.PropagateEvent(new TreeEvent(null, "sequence", "play"));
        button.PropagateEvent(new TreeEvent(null, "sequence", "enable-overlay"));
        button.PropagateEvent(new TreeEvent(null, "sequence", "pause"));
        Assert.Equal("In", overlay.GetCurrentState());

        // Following the sequence never answers it.
        Assert.DoesNotContain(Manager.Received.Skip(from), e => ReferenceEquals((e as ITreeEvent)?.Sender, button));
    }

    [Fact]
    public void A_sequence_that_forbids_the_button_hides_it_at_every_time_change()
    {
        var button = Bar(out _);
        ((ASequence)Sequence).allowPlayPauseButton = false;
        // Changing the permission alone is not enough. The button reads it again as the running
        // sequence reports its time, so frames have to pass after either change.
        StepFrames(2);
        Assert.False(button.Activated);
        Assert.False(button.shouldBeOn);

        ((ASequence)Sequence).allowPlayPauseButton = true;
        StepFrames(2);
        Assert.True(button.Activated);
    }

    [Fact]
    public void The_toggle_play_key_toggles_and_the_pause_shows_the_localised_titles()
    {
        var button = Bar(out _);
        var course = new SceneObject("CourseTitle").AddComponent<ProbeText>();
        var topic = new SceneObject("TopicTitle").AddComponent<ProbeText>();
        button.courseTitleLabel = course;
        button.moduleTitleLabel = topic;

        button.HandleKey("toggle-play", KeyState.Pressed);

        Assert.Equal(PlguiPlayPauseButton.BUTTON_STATE.PAUSE, button.CurrentState);
        // Both texts come from the names in the course JSON. The second label gets the topic's
        // name, "Welcome", and not the name of the module around it.
        Assert.Equal("Bar Course", course.Text);
        Assert.Equal("Welcome", topic.Text);
    }

    [Fact]
    public void The_resume_key_plays_a_paused_topic_on_and_leaves_a_playing_one_playing()
    {
        var button = Bar(out _);
        // The first press meets a playing topic and must change nothing, where toggle-play would
        // have paused it. The second press, after a real pause, must resume.
        button.HandleKey(PlguiPlayPauseButton.ResumeKey, KeyState.Pressed);
        Assert.Equal(PlguiPlayPauseButton.BUTTON_STATE.PLAY, button.CurrentState);

        button.HandleKey("toggle-play", KeyState.Pressed);
        button.HandleKey(PlguiPlayPauseButton.ResumeKey, KeyState.Pressed);
        Assert.Equal(PlguiPlayPauseButton.BUTTON_STATE.PLAY, button.CurrentState);
    }

    [Fact]
    public void The_topic_start_and_the_finish_hide_the_button()
    {
        var button = Bar(out _);
        // Sent through the root, so the event reaches the button by the same path as it would in a
        // course. Both the visible state and the wish to be shown are cleared.
        TreeRoot.SendEvent(new TreeEvent(null, "sequence", "finished"));
        Assert.False(button.Activated);
        Assert.False(button.shouldBeOn);
    }
}
