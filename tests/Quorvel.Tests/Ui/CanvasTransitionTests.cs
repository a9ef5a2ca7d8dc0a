/*
 * Checks the canvas transitions frame by frame: CanvasGroupTransition, which fades a group over
 * half a second, and CanvasEnabledTransition, which switches a canvas at once. The tests pin down
 * when the callbacks run, when the object is switched on or off, and the thresholds below which a
 * group stops taking hits or a canvas is disabled. The fade tests that have a canvas group build
 * it through the Group helper, which sets the starting alpha before the object becomes active.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class CanvasTransitionTests : HeadlessEngine
{
    [Fact]
    public void Fading_out_a_visible_group_takes_half_a_second_then_switches_the_object_off_and_calls_back_in_that_frame()
    {
        var (fade, group) = Group(initialAlpha: 1f);
        // Stays at -1 until the callback records its frame, which makes a missing call visible.
        var calledAt = -1;

        fade.TransitionOut(() => calledAt = Engine.Clock.FrameCount);
        // At 0.45 of 0.5 seconds a straight fade is down to about 0.1; the range leaves room for a
        // frame's difference.
        StepSeconds(0.45f);
        Assert.True(group.Alpha is > 0f and < 0.15f, $"alpha {group.Alpha}");
        Assert.True(fade.SceneObject.ActiveSelf);
        StepSeconds(0.1f);

        Assert.False(fade.SceneObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.True(calledAt > 0);
        Assert.Equal("Out", fade.GetCurrentState());
    }

    [Fact]
    public void Fading_in_an_inactive_group_switches_it_on_and_calls_back_one_frame_after_full_opacity()
    {
        var (fade, group) = Group(initialAlpha: 0f);
        Assert.False(fade.SceneObject.ActiveSelf);
        var called = false;

        fade.TransitionIn(() => called = true);
        Assert.True(fade.SceneObject.ActiveSelf);
        // Half a second brings the group to full opacity, yet the callback is still due; the
        // single frame stepped below delivers it.
        StepSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(called);
        StepFrames();

        Assert.True(called);
        Assert.True(group.BlocksRaycasts);
    }

    [Fact]
    public void Fading_in_during_a_fade_out_completes_the_out_callback_and_turns_back_from_where_it_is()
    {
        var (fade, group) = Group(initialAlpha: 1f);
        var calls = new List<string>();
        fade.TransitionOut(() => calls.Add("out"));
        // Halfway through the fade, so alpha is near 0.5.
        StepSeconds(0.25f);
        var halfway = group.Alpha;

        fade.TransitionIn(() => calls.Add("in"));
        StepFrames();
        Assert.True(group.Alpha > halfway);
        // From about 0.5 there is a quarter of a second left to go, so 0.3 is enough. A fade
        // restarted from 0 would need the full half second and miss the alpha of 1.
        StepSeconds(0.3f);

        Assert.Equal(["out", "in"], calls);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_fade_out_of_a_group_already_out_ends_at_once_and_the_next_fade_in_still_plays_and_calls_back()
    {
        // The switch is static and would carry over into other tests, so its value is saved here
        // and put back in the finally block.
        var sendsFromInput = QuorvelInput.DontSendFromInput;
        QuorvelInput.DontSendFromInput = false;
        try
        {
            var (fade, group) = Group(initialAlpha: 0f);
            var calls = new List<string>();

            fade.TransitionOut(() => calls.Add("out"));
            // No frame is stepped before this check: with nothing to fade, the callback has to run
            // inside TransitionOut.
            Assert.Equal(["out"], calls);
            fade.TransitionIn(() => calls.Add("in"));
            StepSeconds(0.6f);

            Assert.Equal(["out", "in"], calls);
            Assert.Equal(1f, group.Alpha);
        }
        finally
        {
            QuorvelInput.DontSendFromInput = sendsFromInput;
        }
    }

    [Fact]
    public void The_enabled_transition_switches_its_canvas_at_once()
    {
        var obj = SceneObject.Create<RectTransform>("Canvas");
        var canvas = obj.AddComponent<Canvas>();
        var child = SceneObject.Create<RectTransform>("Switch");
        // The transition sits on a child without a canvas of its own, so it has to find the one on
        // its parent.
        child.Transform.SetParent(obj.Transform);
        var toggle = child.AddComponent<CanvasEnabledTransition>();
        var calls = 0;

        toggle.TransitionOut(() => calls++);
        Assert.False(canvas.Enabled);
        toggle.TransitionIn(() => calls++);
        Assert.True(canvas.Enabled);
        // 0.1 does not exceed the threshold, so the canvas goes off. Setting a value runs no
        // callback, which is why the count below stays at 2.
        toggle.SetValue(0.1f);

        Assert.False(canvas.Enabled);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// Both limits are exclusive: at exactly 0.001 the object is already off, and at exactly 0.01
    /// it is on but takes no hits. The values just above show the other side of each limit.
    /// </summary>
    [Theory]
    [InlineData(0.0011f, true, false)]
    [InlineData(0.001f, false, false)]
    [InlineData(0.01f, true, false)]
    [InlineData(0.0101f, true, true)]
    public void Hit_testing_stops_at_a_hundredth_and_the_object_switches_off_at_a_thousandth(float value, bool active, bool hitTesting)
    {
        var (fade, group) = Group(initialAlpha: 1f);

        fade.SetValue(value);

        Assert.Equal(active, fade.SceneObject.ActiveSelf);
        Assert.Equal(hitTesting, group.BlocksRaycasts);
    }

    [Fact]
    public void A_disabled_fade_set_to_complete_shows_the_group_fully_and_calls_back_at_once()
    {
        var (fade, group) = Group(initialAlpha: 0f);
        // With this set, a disabled fade jumps to its end value and calls back within the call,
        // without needing a frame.
        fade.completeIfDisabled = true;
        fade.Enabled = false;
        var called = false;

        fade.TransitionIn(() => called = true);

        Assert.True(called);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_fade_without_a_canvas_group_warns_once_naming_its_object_and_completes_at_once()
    {
        using var log = new LogRecorder();
        var obj = SceneObject.Create<RectTransform>("Bare");
        var fade = obj.AddComponent<CanvasGroupTransition>();
        var calls = 0;

        // Two transitions on the same fade must give two callbacks but a single warning, so the
        // second one must not warn again.
        fade.TransitionIn(() => calls++);
        fade.TransitionOut(() => calls++);

        Assert.Equal(2, calls);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("Bare", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit itself still counts as off; 0.11 is enough to enable the canvas.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    public void The_enabled_transition_enables_its_canvas_above_a_tenth(float value, bool enabled)
    {
        var obj = SceneObject.Create<RectTransform>("Canvas");
        var canvas = obj.AddComponent<Canvas>();
        var toggle = obj.AddComponent<CanvasEnabledTransition>();

        toggle.SetValue(value);

        Assert.Equal(enabled, canvas.Enabled);
    }

    /// <summary>
    /// Makes a faded object whose starting alpha is already set when it first becomes active, which
    /// is why it is switched off while being built. With an alpha of 0 the object switches itself
    /// off again on activation, so callers get it inactive.
    /// </summary>
    private static (CanvasGroupTransition Fade, CanvasGroup Group) Group(float initialAlpha)
    {
        var obj = SceneObject.Create<RectTransform>("Faded");
        obj.SetActive(false);
        var group = obj.AddComponent<CanvasGroup>();
        var fade = obj.AddComponent<CanvasGroupTransition>();
        fade.initialAlpha = initialAlpha;
        obj.SetActive(true);
        return (fade, group);
    }
}
