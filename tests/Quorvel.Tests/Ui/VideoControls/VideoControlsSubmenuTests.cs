/*
 * Checks the settings button that opens a submenu over the video, and the buttons of the pause
 * screen. Settings runs the course, gives the button an instant transition and puts a second
 * element in another UI group, so that a test can see the lock an open submenu places on other
 * groups. Opening and closing go through OnClick, or through tree events passed straight to the
 * button. The results are read from its isOpen flag, the playing state of the sequence and the
 * events the manager has received since a remembered count.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class VideoControlsSubmenuTests : VideoControlsFixture
{
    private UIStateElement _other = null!;

    private VideoControlsSubmenuButton Settings()
    {
        Run(ChromeCourse());
        var button = Node<VideoControlsSubmenuButton>("Settings");
        // The two groups must differ: an open submenu locks out other groups but leaves its own
        // allowed.
        button.uiGroup = "controls";
        button.submenuTransition = new SceneObject("Submenu").AddComponent<ProbeTransition>();
        _other = Node<UIStateElement>("Other");
        _other.uiGroup = "conversation";
        StepFrames(3);
        Assert.True(button.Allowed);
        return button;
    }

    [Fact]
    public void Opening_pauses_the_topic_and_locks_other_groups_out_and_closing_resumes_and_releases_them()
    {
        var button = Settings();
        button.OnClick();
        StepFrames(3);
        Assert.True(button.isOpen);
        Assert.Equal("In", button.submenuTransition!.GetCurrentState());
        Assert.False(Sequence.IsPlaying);
        Assert.False(_other.Allowed);
        Assert.True(button.Allowed);

        var from = Manager.Received.Count;
        button.OnClick();
        StepFrames(3);
        Assert.False(button.isOpen);
        Assert.Equal("Out", button.submenuTransition.GetCurrentState());
        // Closing by click resumes the topic with exactly one menu-play event.
        Assert.Single(Sent("sequence", "menu-play", from));
        Assert.True(Sequence.IsPlaying);
        Assert.True(_other.Allowed);
    }

    /// <summary>
    /// Progress, volume and play events leave the submenu open, while finishing and scrubbing close
    /// it. For conversation events the action decides: playback-ended closes it and turn-started
    /// does not.
    /// </summary>
    [Theory]
    [InlineData("sequence", "time-changed", true)]
    [InlineData("sequence", "volume-change", true)]
    [InlineData("sequence", "play", true)]
    [InlineData("sequence", "finished", false)]
    [InlineData("sequence", "scrub", false)]
    [InlineData("Sequence", "hide-submenu", false)]
    [InlineData("ui", "catch-panel-clicked", false)]
    [InlineData("conversation", "playback-ended", false)]
    [InlineData("conversation", "turn-started", true)]
    public void An_open_submenu_closes_on_most_sequence_events(string type, string action, bool staysOpen)
    {
        var button = Settings();
        button.OnClick();
        StepFrames(3);

        button.PropagateEvent(new TreeEvent(null, type, action));
        Assert.Equal(staysOpen, button.isOpen);
    }

    [Fact]
    public void Its_own_pause_leaves_it_open_once_and_a_module_load_forgets_that_the_pause_was_its_own()
    {
        var button = Settings();
        button.OnClick();
        StepFrames(3);
        Assert.True(button.isOpen);
        // Opening pauses the topic, and that pause comes back to the button as an event. The flag
        // lets this one event pass without closing the submenu and is then used up, so the next
        // pause from elsewhere does close it.
        Assert.False(button.wasFromMe);

        button.PropagateEvent(new TreeEvent(null, "sequence", "pause"));
        Assert.False(button.isOpen);

        button.OnClick();
        // Sent straight after the click, with no frames between. The module load drops the claim
        // on the pause, so the menu-pause that follows counts as someone else's and closes the
        // submenu.
        button.PropagateEvent(new TreeEvent(null, "course", "request-load-module"));
        button.PropagateEvent(new TreeEvent(null, "sequence", "menu-pause"));
        Assert.False(button.isOpen);
    }

    [Fact]
    public void Hide_justsubmenu_closes_without_resuming()
    {
        var button = Settings();
        button.OnClick();
        StepFrames(3);
        var from = Manager.Received.Count;

        button.PropagateEvent(new TreeEvent(null, "Sequence", "hide-justsubmenu"));
        StepFrames(3);
        Assert.False(button.isOpen);
        // Unlike a closing click, this event leaves the topic paused, yet the other groups are
        // still released.
        Assert.Empty(Sent("sequence", "menu-play", from));
        Assert.False(Sequence.IsPlaying);
        Assert.True(_other.Allowed);
    }

    [Fact]
    public void Pause_screen_buttons_play_restart_and_open_the_main_menu_after_holding_the_topic()
    {
        Run(ChromeCourse());
        var buttons = Node<PauseScreenButtons>("PauseScreen");
        var from = Manager.Received.Count;

        buttons.Play();
        buttons.Restart();
        buttons.Menu();

        // Menu sends two events, and their order matters: the topic is paused before the main menu
        // opens. Filtering by sender keeps out whatever else the course reports meanwhile.
        Assert.Equal(["sequence/play", "sequence/restart", "sequence/menu-pause", "menu/main-menu-open"],
            Manager.Received.Skip(from).Where(e => ReferenceEquals((e as ITreeEvent)?.Sender, buttons)).Select(e => e.EventType + "/" + e.Action));
    }
}
