/*
 * Runs BobbleController and the feedback popout's relay against the state machine from
 * BobbleMachine. The end of each 0.6 s cycle raises an animation event, whose handler counts the
 * cycle and either triggers another or lets the machine come to rest. Expected values are
 * therefore triples of counter, flag and animator state, read at times chosen to fall inside a
 * cycle or after its end.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The bobble controller and the popout's bobble relay driving a real state machine, cycle by cycle.</summary>
public sealed class BobbleTests : CourseManagerFixture
{
    private static string State(Animator animator) => animator.GetCurrentAnimatorStateInfo(0).Name;

    /// <summary>
    /// The object is kept inactive while it is assembled, because activation is what starts the
    /// bobbling and must find the state machine and isModal already set. The name passed to Create
    /// has to match the handler, or the end of a cycle would go uncounted.
    /// </summary>
    private static (BobbleController Bobble, Animator Animator) Controller(bool modal)
    {
        var obj = new SceneObject("Badge");
        obj.SetActive(false);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = BobbleMachine.Create(nameof(BobbleController.AnimFinished));
        var bobble = obj.AddComponent<BobbleController>();
        bobble.isModal = modal;
        obj.SetActive(true);
        return (bobble, animator);
    }

    [Fact]
    public void Activation_bobbles_three_cycles_and_then_rests()
    {
        var (bobble, animator) = Controller(modal: false);
        // Cycles end near 0.6, 1.2 and 1.8 s, so 1.5 s falls in the third and 2 s after it. With
        // no further trigger, the exit transition leads to "Idle".
        StepSeconds(1.5f);
        Assert.Equal((3, true, "BobbleOn"), (bobble.currentBobble, bobble.isBobbling, State(animator)));
        StepSeconds(0.5f);
        Assert.Equal((3, false, "Idle"), (bobble.currentBobble, bobble.isBobbling, State(animator)));
        StepSeconds(2f);
        Assert.Equal("Idle", State(animator));
    }

    [Fact]
    public void Stopping_in_the_first_cycle_fires_the_off_trigger_at_once_and_ends_after_that_cycle()
    {
        var (bobble, animator) = Controller(modal: false);
        StepSeconds(0.3f);
        bobble.SetBobble(false);
        // Stopping lifts the counter straight to the limit, so the end of the running cycle does
        // not ask for another.
        Assert.Equal(bobble.bobbleLimit, bobble.currentBobble);
        // The off transition waits for the cycle's end, so at 0.7 s the machine has just passed
        // 0.6 s and entered "BobbleOff".
        StepSeconds(0.4f);
        Assert.Equal((false, "BobbleOff"), (bobble.isBobbling, State(animator)));
        StepSeconds(1f);
        Assert.Equal("BobbleOff", State(animator));
    }

    [Fact]
    public void A_modal_controller_waits_on_activation_and_its_checks_until_asked_to_bobble()
    {
        var (bobble, animator) = Controller(modal: true);
        StepSeconds(1f);
        // Asks for the check explicitly, to show that a modal controller is not started by it
        // either.
        bobble.CheckPreconditions();
        StepSeconds(0.1f);
        Assert.Equal((0, false, "Idle"), (bobble.currentBobble, bobble.isBobbling, State(animator)));

        bobble.SetBobble(true);
        StepSeconds(0.3f);
        Assert.Equal((1, true, "BobbleOn"), (bobble.currentBobble, bobble.isBobbling, State(animator)));
    }

    [Fact]
    public void Without_a_state_machine_every_trigger_is_reported_and_the_counters_still_move()
    {
        using var log = new LogRecorder();
        var bobble = new SceneObject("Badge").AddComponent<BobbleController>();
        // No animation runs here, so these direct calls stand in for the ends of three cycles.
        // Each one counts and tries to trigger the next, which logs a message.
        for (var i = 0; i < 3; i++)
        {
            bobble.AnimFinished();
        }

        bobble.StopBobble();
        Assert.Equal((3, false), (bobble.currentBobble, bobble.isBobbling));
        Assert.Equal(4, log.Messages(LogLevel.Info).Count(m => m == "Bobble animator not found")); // on, on, on, off
    }

    [Fact]
    public void The_relay_starts_a_waiting_bobble_when_shown_counts_the_popouts_cycles_and_hiding_rearms_it()
    {
        using var log = new LogRecorder();
        var root = new SceneObject("Root").AddComponent<TreeRoot>();
        var conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation"));
        conversation.Start();
        var popout = new SceneObject("Popout").AddComponent<PlguiFeedbackPopout>();
        popout.SetStyle("tip");
        popout.limitBobbling = true;
        root.AddChild(popout);
        var opener = new SceneObject("Opener");
        opener.Transform.SetParent(popout.Transform);
        var animator = opener.AddComponent<Animator>();
        animator.Controller = BobbleMachine.Create(nameof(BobbleAnimFinished.AnimFinished_Bobble));
        // The animation event is raised on the animator's own object, so the relay sits there and
        // passes the call on to the popout, its parent.
        opener.AddComponent<BobbleAnimFinished>().plguiFeedbackPopout = popout;
        popout.animator = animator;
        // Hidden before the comment arrives, so the bobble has to wait: a second later nothing has
        // been counted and the machine is still idle.
        popout.SceneObject.SetActive(false);

        // Its style matches the one set on the popout above.
        var comment = new CoachEvent(new CoachEventElement { Id = "c", StyleId = "tip" }, conversation) { ReplacementText = "Nice empathy" };
        root.PropagateEvent(new TreeEvent(null, "conversation", "feedback-set") { ["event"] = comment });
        StepSeconds(1f);
        Assert.Equal((0, false, "Idle"), (popout.CurrentBobble, popout.IsBobbling, State(animator)));

        popout.Activate();
        StepSeconds(1.5f);
        Assert.Equal((3, true, "BobbleOn"), (popout.CurrentBobble, popout.IsBobbling, State(animator)));
        StepSeconds(0.5f);
        Assert.Equal((3, false, "Idle"), (popout.CurrentBobble, popout.IsBobbling, State(animator)));

        // A new comment bobbles; hiding mid-cycle rests the badge and the next showing bobbles again.
        root.PropagateEvent(new TreeEvent(null, "conversation", "feedback-set") { ["event"] = comment });
        StepSeconds(0.3f);
        // Falls about 0.3 s into the first cycle. Hiding does not wait for the cycle's end but
        // moves to "ButtonClicked" at once and sets BobbleNextEnable, which makes the next
        // activation bobble without a new comment.
        popout.Deactivate();
        Assert.Equal((false, true, "ButtonClicked"), (popout.IsBobbling, popout.BobbleNextEnable, State(animator)));
        popout.Activate();
        StepSeconds(0.3f);
        Assert.Equal((true, "BobbleOn"), (popout.IsBobbling, State(animator)));
        Assert.DoesNotContain("Bobble animator not found", log.Messages(LogLevel.Error));
    }
}
