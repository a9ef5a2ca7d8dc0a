/*
 * Drives a fullscreen button and a captions toggle inside the running bar course and compares
 * several views of one change: the events the course manager received, the screen or stored state,
 * and the linked toggle. Both tests note how many events have arrived before they act, so that
 * Sent counts from that point on. The captions flag is reached through its type and not through an
 * object of the test, so the test sets it to false both before and after its work.
 */
using Quorvel.ConfigUi;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class FullscreenAndCaptionsTests : PlaybackFixture
{
    [Fact]
    public void The_fullscreen_key_pauses_switches_and_resumes_in_the_first_fullscreen_frame_while_the_toggle_mirrors_silently()
    {
        Run();
        var button = Node<PlguiFullscreenButton>("Fullscreen");
        var toggle = button.SceneObject.AddComponent<PlguiFullScreenToggle>();
        toggle.onToggle = SceneObject.Create<RectTransform>("Toggle").AddComponent<Toggle>();
        // Counts value changes of the mirrored toggle. Staying at zero proves that the mirror
        // moves IsOn without running listeners.
        var listenerRuns = 0;
        toggle.onToggle.OnValueChanged.AddListener(_ => listenerRuns++);
        StepFrames(2);
        TreeRoot.SendEvent(new TreeEvent(null, "sequence", "play"));
        StepFrames(3);
        var from = Manager.Received.Count;

        TreeRoot.SendEvent(new TreeEvent(null, "ui", "keyboard-event-unfiltered") { ["key"] = "toggle-fullscreen", ["state"] = (int)KeyState.Pressed });

        Assert.True(Screen.FullScreen);
        Assert.Single(Sent("sequence", "menu-pause", from));
        Assert.Empty(Sent("sequence", "menu-play", from));
        // The play waits for a frame in the new mode: none was sent before this step, exactly one
        // after it.
        StepFrames();
        Assert.Single(Sent("sequence", "menu-play", from));
        StepFrames(3);
        Assert.True(Sequence.IsPlaying);
        Assert.True(toggle.onToggle.IsOn);
        Assert.Equal(0, listenerRuns);

        button.OnClick();
        StepFrames(4);
        Assert.False(Screen.FullScreen);
        Assert.False(toggle.onToggle.IsOn);

        // This button resumes in fullscreen only: leaving it keeps the pause until the next switch.
        Assert.False(Sequence.IsPlaying);
    }

    [Fact]
    public void The_captions_toggle_stores_the_choice_once_and_follows_a_choice_made_elsewhere()
    {
        Run();
        CaptionsManager.captionsEnabled = false;
        var captions = Node<PlguiCaptionsToggle>("Captions");
        captions.toggle = SceneObject.Create<RectTransform>("Toggle").AddComponent<Toggle>();
        captions.toggle.OnValueChanged.AddListener(_ => captions.ToggleCaptions());
        StepFrames(2);
        var from = Manager.Received.Count;

        // Setting IsOn runs the listener, which calls ToggleCaptions. A single event shows that
        // the change does not set off a second round.
        captions.toggle.IsOn = true;

        Assert.Single(Sent("ui", "set-captions", from));
        Assert.True(CaptionsManager.CaptionsAreOn());
        Assert.True(captions.toggle.IsOn);
        Assert.Equal(1, PreferenceStore.GetInt("captions", 0));

        CaptionsManager.SetCaptionsDisplay(false);
        CourseManager.SetCaptionsEnabled(false);
        // The total of two includes the event from the toggle above, so the two calls that switch
        // captions off add one event between them.
        Assert.Equal(2, Sent("ui", "set-captions", from).Count);
        Assert.False(captions.toggle.IsOn);
        CaptionsManager.captionsEnabled = false;
    }
}
