/*
 * Checks how a UI transition answers named events, switches its state and completes its callbacks.
 * Events are built by Request and propagated from the root, while other tests call the transition
 * directly. ManualTransition holds each animation open until the test ends it, so overlapping and
 * late endings can be arranged in any order.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class UITransitionTests : HeadlessEngine
{
    private readonly TreeRoot _root;
    private readonly ManualTransition _fade;

    public UITransitionTests()
    {
        _root = new SceneObject("root").AddComponent<TreeRoot>();
        _fade = AddTransition("Fade");
    }

    [Fact]
    public void A_named_transition_takes_its_events_and_calls_the_callback_when_its_animation_ends()
    {
        var calls = 0;
        var request = Request("transition-in", "Fade", () => calls++);

        _root.PropagateEvent(request);

        Assert.True(request.Handled);
        Assert.Equal(["in"], _fade.Started);
        Assert.Equal("In", _fade.GetCurrentState());
        Assert.Equal(0, calls);
        _fade.FinishIn();
        Assert.Equal(1, calls);
        // Ending the animation again must not repeat the callback.
        _fade.FinishIn();
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A matching name alone marks the event as handled, even for an unknown action. Setting a
    /// value is a known action but starts no animation, hence the null.
    /// </summary>
    [Theory]
    [InlineData("transition", "in")]
    [InlineData("transition-in", "in")]
    [InlineData("transition-out", "out")]
    [InlineData("transition-set-value", null)]
    [InlineData("fly-away", null)]
    public void Every_action_for_the_name_is_marked_handled_and_only_the_known_ones_act(string action, string? started)
    {
        var request = Request(action, "Fade");

        _root.PropagateEvent(request);

        Assert.True(request.Handled);
        Assert.Equal(started is null ? [] : [started], _fade.Started);
    }

    /// <summary>
    /// Names must match exactly, so "fade" does not reach "Fade".
    /// </summary>
    [Theory]
    [InlineData("Other")]
    [InlineData("fade")]
    [InlineData(null)]
    public void Events_for_another_name_are_left_alone(string? name)
    {
        var request = Request("transition-in", name);

        _root.PropagateEvent(request);

        Assert.False(request.Handled);
        Assert.Empty(_fade.Started);
    }

    [Fact]
    public void A_transition_without_a_name_ignores_even_an_empty_name()
    {
        // Both names are empty and would compare as equal, so this shows that an unnamed
        // transition is skipped before any comparison counts.
        var unnamed = AddTransition(string.Empty);
        var request = Request("transition-in", string.Empty);

        _root.PropagateEvent(request);

        Assert.False(request.Handled);
        Assert.Empty(unnamed.Started);
    }

    /// <summary>
    /// The switch lies above 0.04 and no higher than 0.05, and 0.05 itself already counts as in.
    /// </summary>
    [Theory]
    [InlineData(0.04f, "Out")]
    [InlineData(0.05f, "In")]
    [InlineData(1f, "In")]
    public void Set_value_picks_the_state_by_the_threshold(float value, string state)
    {
        var request = Request("transition-set-value", "Fade");
        request["value"] = value;

        _root.PropagateEvent(request);

        Assert.Equal(state, _fade.GetCurrentState());
    }

    [Fact]
    public void Set_value_without_a_float_value_jumps_out()
    {
        var request = Request("transition-set-value", "Fade");
        request["value"] = 1; // an integer is no float

        _root.PropagateEvent(request);

        Assert.Equal("Out", _fade.GetCurrentState());
    }

    [Theory]
    [InlineData("true", "None")]
    [InlineData(true, "In")]
    [InlineData("TRUE", "In")]
    public void Only_the_text_true_forces_the_state_back_to_none(object force, string state)
    {
        // Starts from "In" so that a reset to "None" is visible. The action is an unknown one,
        // which leaves the "force" parameter as the only thing that can change the state.
        _fade.SetValue(1);
        var request = Request("fly-away", "Fade");
        request["force"] = force;

        _root.PropagateEvent(request);

        Assert.Equal(state, _fade.GetCurrentState());
    }

    [Fact]
    public void Starting_the_other_direction_completes_the_pending_one_first()
    {
        var journal = new List<string>();
        _fade.TransitionIn(() => journal.Add("in done"));

        // The first callback runs during this call, before the out animation ends, so whoever
        // waits for the in direction is not left hanging.
        _fade.TransitionOut(() => journal.Add("out done"));
        Assert.Equal(["in done"], journal);
        Assert.Equal(["in", "out"], _fade.Started);

        _fade.FinishIn(); // the interrupted animation ending late calls nothing more
        _fade.FinishOut();
        Assert.Equal(["in done", "out done"], journal);
    }

    [Fact]
    public void Starting_the_same_direction_again_replaces_the_pending_completion_without_calling_it()
    {
        var journal = new List<string>();
        _fade.TransitionIn(() => journal.Add("first"));
        // Unlike a change of direction, this drops the first callback for good: only "second" is
        // ever journaled.
        _fade.TransitionIn(() => journal.Add("second"));

        _fade.FinishIn();

        Assert.Equal(["second"], journal);
    }

    [Fact]
    public void A_late_out_completion_leaves_on_an_object_that_has_started_to_come_in()
    {
        _fade.ShouldToggleAfterTransition = true;
        _fade.TransitionOut();
        _fade.TransitionIn();

        // Ends the out animation that the move in has overtaken. Switching the object off now
        // would hide something that is on its way in.
        _fade.FinishOut();

        Assert.True(_fade.SceneObject.ActiveSelf);
        // The same steps without an interruption do switch the object off, which proves that
        // toggling was active all along.
        _fade.TransitionOut();
        _fade.FinishOut();
        Assert.False(_fade.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_toggled_object_switched_off_still_answers_its_name_and_comes_back_on()
    {
        _fade.ShouldToggleAfterTransition = true;
        _fade.TransitionOut();
        _fade.FinishOut();
        Assert.False(_fade.SceneObject.ActiveSelf);

        // The object is inactive here, so it must still receive events; otherwise nothing sent by
        // name could bring it back.
        _root.PropagateEvent(Request("transition-in", "Fade"));

        Assert.True(_fade.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Out_on_start_jumps_out_at_the_first_frame_and_switches_a_toggled_object_off()
    {
        var hidden = AddTransition("Hidden");
        hidden.ShouldTransitionOutOnStart = true;
        hidden.ShouldToggleAfterTransition = true;
        var plain = AddTransition("Plain");
        plain.ShouldTransitionOutOnStart = true;

        // The jump happens at the first frame, so both flags must be set before it. Only the
        // toggled object is switched off, and neither state change needs an animation.
        StepFrames();

        Assert.Equal("Out", hidden.GetCurrentState());
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.Equal("Out", plain.GetCurrentState());
        Assert.True(plain.SceneObject.ActiveSelf);
        Assert.Empty(hidden.Started);
    }

    [Fact]
    public void Destruction_drops_pending_completions_silently()
    {
        var calls = 0;
        _fade.TransitionIn(() => calls++);

        SceneObject.Destroy(_fade.SceneObject);
        // Lets the destruction take effect before the animation ends. The test's transition still
        // holds its stored ending, so FinishIn does reach it, but the caller's callback must stay
        // silent.
        StepFrames();
        _fade.FinishIn();

        Assert.Equal(0, calls);
    }

    private ManualTransition AddTransition(string name)
    {
        // An empty transition name still gives the object a readable name, while the transition
        // itself keeps the empty one.
        var obj = new SceneObject(name.Length == 0 ? "unnamed" : name);
        obj.Transform.SetParent(_root.Transform);
        var transition = obj.AddComponent<ManualTransition>();
        transition.transitionName = name;
        return transition;
    }

    private static TreeEvent Request(string action, string? name, Action? callback = null)
    {
        // The name is stored even when null, so that case tests a null value, whereas a missing
        // callback leaves its key out entirely.
        var e = new TreeEvent(null, "ui", action) { ["transition"] = name };
        if (callback is not null)
        {
            e["callback"] = callback;
        }

        return e;
    }
}
