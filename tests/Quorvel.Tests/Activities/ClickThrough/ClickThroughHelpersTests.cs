/*
 * Builds small scene objects in code, without a running course, and steps a few frames to see what
 * each component passes on. The bridges copy flags set on them to a real button or toggle; the
 * continue bar reacts to a state change sent through a manager; the debug key makes the manager
 * receive an announcement. RecordingTransition stands in for a real transition, so that calls can
 * be counted without waiting for an animation.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Activities;

/// <summary>The click-through's smaller scene components: the animated control bridges, the continue bar and the developer's segment key.</summary>
public sealed class ClickThroughHelpersTests : CourseManagerFixture
{
    /// <summary>
    /// The button starts interactable, so a false flag that is not allowed through leaves it true,
    /// as the last row expects.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void An_animated_button_flag_reaches_the_button_only_when_allowed(bool allow, bool animated, bool interactable)
    {
        var obj = new SceneObject("Button");
        // Components are added while the object is inactive, so that the bridge finds the button
        // in place when activation makes it read the starting value.
        obj.SetActive(false);
        var button = obj.AddComponent<PlguiButton>();
        var bridge = obj.AddComponent<ButtonForClickThroughMGFX>();
        obj.SetActive(true);
        Assert.True(bridge.ButtonIsInteractable); // taken from the button when shown

        (bridge.AllowButtonIsInteractable, bridge.ButtonIsInteractable) = (allow, animated);
        StepFrames(2);

        Assert.Equal(interactable, button.Interactable);
    }

    /// <summary>
    /// The interactable flag is set to false in both rows and must arrive in both; the on state
    /// must arrive only in the row that allows it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void An_animated_toggle_always_takes_its_interactable_flag_and_its_on_state_only_when_allowed_without_its_fade(bool allowOn, bool animatedOn, bool isOn)
    {
        var obj = new SceneObject("Toggle");
        obj.SetActive(false);
        var toggle = obj.AddComponent<PlguiToggle>();
        var bridge = obj.AddComponent<ToggleForClickThroughMGFX>();
        obj.SetActive(true);
        Assert.Equal((true, false), (bridge.ToggleIsInteractable, bridge.ToggleIsOn));
        // Records the toggle's transition at the moment its value changes: None there, and Fade
        // again at the end, shows that the fade is switched off just for the change.
        var changes = new List<ToggleTransition>();
        toggle.OnValueChanged.AddListener(_ => changes.Add(toggle.ToggleTransition));

        (bridge.AllowToggleIsOnAnimation, bridge.ToggleIsOn, bridge.ToggleIsInteractable) = (allowOn, animatedOn, false);
        StepFrames(2);

        Assert.False(toggle.Interactable);
        Assert.Equal(isOn, toggle.IsOn);
        // When the on state is held back, the listener must not have been called at all.
        Assert.Equal(isOn ? [ToggleTransition.None] : [], changes);
        Assert.Equal(ToggleTransition.Fade, toggle.ToggleTransition);
    }

    /// <summary>
    /// Both rows send the same event; the state's name alone decides whether the bar comes in.
    /// </summary>
    [Theory]
    [InlineData("Completed", true)]
    [InlineData("Selection", false)]
    public void A_state_change_brings_in_the_continue_bar_two_frames_later_only_on_the_completed_screen(string state, bool shown)
    {
        var manager = CreateManager();
        StepFrames();
        var bar = new SceneObject("ContinueBar");
        // Placed under the manager so that events the manager propagates reach the helper.
        bar.Transform.SetParent(manager.Transform, false);
        var overlap = bar.AddComponent<RecordingTransition>();
        var scroll = bar.AddComponent<PlguiScrollBar>();
        // Starts away from zero so that the reset to 0 on the completed screen can be told from a
        // bar left alone.
        scroll.Value = 0.6f;
        var helper = bar.AddComponent<ClickthroughContinueBarHelper>();
        (helper.overlapTransition, helper.scrollBar) = (overlap, scroll);
        StepFrames(3);
        // Discards any transition asked for while the bar was being set up, leaving the count to
        // the state change below.
        overlap.Ins = 0;

        // The event carries no state of its own, so the manager's current state has to be set
        // before it is sent.
        manager.CurrentState = new UIState { Name = state };
        manager.PropagateEvent(new TreeEvent(null, "ui", "change-state"));
        StepFrames();
        // One frame after the event is still too early; the next two frames bring the transition
        // in.
        Assert.Equal(0, overlap.Ins);
        StepFrames(2);

        Assert.Equal(shown ? 1 : 0, overlap.Ins);
        Assert.Equal(shown ? 0f : 0.6f, scroll.Value);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void In_debug_mode_the_f_key_announces_six_made_up_segments(bool debug, int announcements)
    {
        var manager = CreateManager();
        CourseManagerBase.IsDebugMode = debug;
        new SceneObject("Tester").AddComponent<MovieActivityUITesting>();
        StepFrames();

        // The press is queued for the coming input frame, so it takes effect only once frames are
        // stepped.
        RawInput.Next.Press(KeyCode.F);
        StepFrames(2);

        var sets = manager.Received.Where(e => e.Action == ClickThroughActivity.SetSegmentsAction).ToList();
        Assert.Equal(announcements, sets.Count);
        if (sets.Count == 1)
        {
            var segments = Assert.IsAssignableFrom<IEnumerable<ClickThroughSegment>>(sets[0]["segments"]).ToList();
            Assert.Equal(["Test 1", "Test 2", "Test 3", "Test 4", "Test 5", "Test 6"], segments.Select(s => (string)s.Title));
            Assert.Equal(["Description 1", "Description 6"], [segments[0].Description, segments[5].Description]);
            Assert.Equal(["1", "6"], [segments[0].SequenceId, segments[5].SequenceId]);
            Assert.False(sets[0].HasParameter("reset-buttons"));
        }
    }

    /// <summary>Counts the in-transitions asked of it and ends each at once.</summary>
    public sealed class RecordingTransition : UITransition
    {
        /// <summary>
        /// Tests may set this back to zero to ignore calls made during set-up.
        /// </summary>
        public int Ins;

        /// <summary>
        /// Calling back at once ends the transition within the same call, so the count depends on
        /// no animation time.
        /// </summary>
        protected override void TransitionInCallback(Action callback)
        {
            Ins++;
            callback();
        }

        protected override void TransitionOutCallback(Action callback) => callback();
    }
}
