/*
 * Checks the phases of a two-button switch: the leaving button plays out, the buttons swap, and
 * the entering button plays in. NewSwitch wires a group to two buttons with transitions that end
 * only when a test calls Finish, so a test can stop inside a phase. After Finish a frame has to be
 * stepped before the group moves on. ShouldToggle both asks for a switch and starts it, and it
 * returns false while the group is not ready.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ToggleGroupPhaseTests : UiControlFixture
{
    [Fact]
    public void A_switch_plays_the_leaving_button_out_swaps_then_plays_the_entering_button_in_and_refuses_until_then()
    {
        var (group, one, two, outro, intro) = NewSwitch();

        Assert.True(group.ShouldToggle());
        Assert.False(group.IsReady());
        Assert.False(group.ShouldToggle());
        // The first button stays on through its own outro, as the swap waits for the transition to
        // end.
        Assert.True(one.isOn);
        Assert.True(one.IgnorePlinthTransitions && two.IgnorePlinthTransitions);

        outro.Finish();
        StepFrames();
        Assert.False(one.isOn);
        Assert.True(two.isOn);
        // The swap itself has started the second transition, so the group is still busy with one
        // left to finish.
        Assert.Equal(1, intro.Pending);
        Assert.False(group.IsReady());

        intro.Finish();
        StepFrames();
        Assert.True(group.IsReady());
        Assert.True(two.Interactable && two.Enabled);
        Assert.False(one.IgnorePlinthTransitions || two.IgnorePlinthTransitions);
        Assert.False(group.isOnToggleOne);
    }

    [Fact]
    public void SetState_during_a_phase_lands_at_once_and_late_callbacks_of_the_abandoned_phase_change_nothing()
    {
        var (group, one, two, outro, _) = NewSwitch();
        group.ShouldToggle();

        // False stands for the first button and true for the second. The call drops the running
        // phase, so the group is ready without another frame.
        group.SetState(false);
        // Ending the abandoned outro now would swap to the second button if its callback still
        // counted; three frames give it time to arrive.
        outro.Finish();
        StepFrames(3);

        Assert.True(group.IsReady());
        Assert.True(group.isOnToggleOne);
        Assert.True(one.isOn);
        Assert.False(two.isOn);
        Assert.False(one.IgnorePlinthTransitions);
    }

    [Fact]
    public void A_switch_refuses_while_its_element_is_busy_and_the_element_flips_with_every_accepted_switch()
    {
        var (group, _, _, outro, intro) = NewSwitch();
        var element = new SceneObject("Panel").AddComponent<CountingToggleElement>();
        group.toggleElement = element;
        var raised = 0;
        group.onToggle.AddListener(() => raised++);
        element.isReady = false;
        // This refusal must neither flip the element nor raise onToggle, or the counts at the end
        // would be three.
        Assert.False(group.ShouldToggle());

        element.isReady = true;
        Assert.True(group.ShouldToggle());
        outro.Finish();
        StepFrames();
        intro.Finish();
        StepFrames();
        // The second switch is accepted but its transitions are never finished, so the counts of
        // two show that both the flip and the event come with acceptance, not with the end of a
        // phase.
        Assert.True(group.ShouldToggle());

        Assert.Equal(2, element.Flips);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Buttons_without_transitions_swap_in_the_same_call_and_the_entering_one_takes_keyboard_submits_again()
    {
        var (group, one, two, _, _) = NewSwitch(transitions: false);

        // With nothing to wait for, both phases pass inside this call, so the next ShouldToggle is
        // accepted without a frame between them.
        Assert.True(group.ShouldToggle());
        Assert.True(two.isOn);
        Assert.False(one.Interactable);
        Assert.True(group.ShouldToggle());

        Assert.True(one.isOn);
        Assert.True(one.Interactable);
        // The button that came back must drive the group again, so a keyboard submit on it
        // switches to the second.
        one.OnSubmit(new BaseEventData(Events));
        Assert.True(two.isOn);
    }

    [Fact]
    public void The_helper_reads_and_drives_its_group()
    {
        var (group, one, two, _, _) = NewSwitch();
        var helper = group.SceneObject.AddComponent<PlguiToggleGroupHelper>();
        helper.toggleGroup = group;

        helper.Toggle();
        Assert.False(helper.IsReady());
        // The outro is still running here; SetState through the helper ends the wait and lands on
        // the second button.
        helper.SetState(true);

        Assert.True(helper.IsReady());
        Assert.True(two.isOn && two.Enabled);
        Assert.False(one.isOn || one.Enabled);
    }

    private (PlguiToggleGroup Group, PlguiGameObjectToggle One, PlguiGameObjectToggle Two, ManualTavoraTransition Outro, ManualTavoraTransition Intro) NewSwitch(bool transitions = true)
    {
        var manager = CreateManager();
        manager.platform = CoursePlatform.Desktop;
        var holder = NewRect("Switch", new(100, 40));
        // The holder is inactive while its parts are wired, so the group does not start up before
        // both buttons are assigned.
        holder.SceneObject.SetActive(false);
        var one = NewControl<PlguiGameObjectToggle>("One", parent: holder);
        var two = NewControl<PlguiGameObjectToggle>("Two", parent: holder);
        // Without transitions they go on a separate object, where the buttons do not have them,
        // and the returned tuple keeps its shape.
        var outro = (transitions ? one.SceneObject : new SceneObject("Unused")).AddComponent<ManualTavoraTransition>();
        var intro = (transitions ? two.SceneObject : new SceneObject("Unused")).AddComponent<ManualTavoraTransition>();
        var group = holder.SceneObject.AddComponent<PlguiToggleGroup>();
        group.toggleOne = one;
        group.toggleTwo = two;
        holder.SceneObject.SetActive(true);
        // Finishing both clears what activation may have started, so each test begins with a group
        // at rest.
        outro.Finish();
        intro.Finish();
        StepFrames();
        return (group, one, two, outro, intro);
    }

    /// <summary>A panel that counts its flips and is ready when the test says so.</summary>
    public sealed class CountingToggleElement : AToggleElement
    {
        public int Flips { get; private set; }

        /// <summary>
        /// Leaves isReady alone, so the test alone decides when the element is busy.
        /// </summary>
        public override void Toggle() => Flips++;
    }
}
