/*
 * Checks how a single menu element opens, closes, is covered by another menu and plays its
 * transitions. Requests reach it as tree events, as calls on the menu itself or through the
 * manager, and the results show in Manager.MenuStack and in the Journal, where focus events and
 * input switches appear in the order they happen. A ManualTransition ends when the test calls
 * FinishIn or FinishOut, so the state in the middle of a transition can be examined.
 */
using Quorvel.Framework;

namespace Quorvel.Tests.Framework;

public sealed class UIMenuElementTests : MenuTestBed
{
    [Fact]
    public void Menu_requests_by_exact_name_move_the_stack_and_announce_focus_from_the_root()
    {
        var (a, b) = (Menu("A"), Menu("B"));

        // The name differs from "A" in letter case alone and must match no menu.
        Send("menu-open", ("name", "a"));
        Assert.Empty(Manager.MenuStack);
        Send("menu-open", ("name", "A"), ("transition-in", ""));
        Send("menu-open", ("name", "B"));
        Send("menu-toggle", ("name", "B"));
        Send("menu-push", ("name", "B"));
        Send("menu-pop", ("name", "B"));

        // Opening B takes the focus from A, and B's leaving gives it back. The toggle, push and
        // pop of B together add just that one return, and the request for "a" adds nothing.
        Assert.Equal(
            ["menu-gained-focus A", "menu-lost-focus A", "menu-gained-focus B", "menu-lost-focus B", "menu-gained-focus A"],
            Journal);
        Assert.Equal([a], Manager.MenuStack);
        Assert.True(a.Active);
        Assert.False(b.Active);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Null(Manager.Received.OfType<TreeEvent>().First(e => e.Action == "menu-gained-focus").Sender);
    }

    [Fact]
    public void The_main_transition_plays_with_input_off_until_it_ends()
    {
        ManualTransition fade = null!;
        var menu = Menu("A", m => m.transition = fade = Transition("Fade", m.Transform));

        menu.Open();
        // Input goes off before the focus is announced and stays off until FinishIn, so no input
        // is accepted halfway through the fade.
        Assert.Equal(["input off", "menu-gained-focus A"], Journal);
        fade.FinishIn();

        Assert.Equal("input on", Journal[^1]);
        Assert.Equal(["in"], fade.Started);
    }

    [Fact]
    public void A_covered_menu_replays_the_transition_it_was_covered_with_and_the_overlay_transition_serves_unnamed_covers()
    {
        ManualTransition slide = null!, overlay = null!;
        var a = Menu("A", m =>
        {
            slide = Transition("Slide", m.Transform);
            overlay = Transition("Overlay", m.Transform);
            m.transitions.Add(new TransitionMapping { Name = "slide", Transition = slide });
            m.overlayPanelTransition = overlay;
        });
        var b = Menu("B");
        a.Open();

        // The name "slide" applies to A, the menu being covered, and not to B. A has to remember
        // it, because the later b.Close() names no transition and A must still come back with
        // "slide".
        Manager.OpenMenu(b, null, "slide", null, false);
        b.Close();
        Manager.OpenMenu(b, null, null, null, false);
        b.Close();

        Assert.Equal(["out", "in"], slide.Started);
        // One out and one in for each transition shows that the unnamed cover used the overlay
        // transition and that the earlier "slide" was not carried over to it.
        Assert.Equal(["out", "in"], overlay.Started);
    }

    [Fact]
    public void A_name_mapped_to_no_transition_shows_and_hides_plainly_and_calls_back_at_once()
    {
        // The name is known but its Transition is null, so nothing could ever finish and call back
        // later; Show and Hide must do it themselves before returning.
        var menu = Menu("A", m => m.transitions.Add(new TransitionMapping { Name = "ghost" }));
        var calls = new List<string>();

        menu.Show(false, "ghost", () => calls.Add("shown"));
        menu.Hide(false, "ghost", () => calls.Add("hidden"));

        Assert.Equal(["shown", "hidden"], calls);
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_last_menu_runs_the_one_shot_input_callbacks_around_its_hide()
    {
        ManualTransition fade = null!;
        var menu = Menu("A", m => m.transition = fade = Transition("Fade", m.Transform));
        menu.Open();
        fade.FinishIn();
        // Drops the entries of the first opening, so that the lists below begin with Close.
        Journal.Clear();

        menu.Close();
        Assert.Equal(["input off", "menu-lost-focus A"], Journal);
        fade.FinishOut();
        menu.Open();
        fade.FinishIn();
        // Hides the menu directly instead of through Close. The journal gains no further "input
        // off", which shows that the callbacks set up by the earlier Close were used once and then
        // dropped.
        menu.Hide(false, null);

        Assert.Equal(["input off", "menu-lost-focus A", "input on", "input off", "menu-gained-focus A", "input on"], Journal);
    }

    [Fact]
    public void Toggling_transitions_start_out_only_at_the_outermost_object()
    {
        ManualTransition main = null!, inner = null!;
        Menu("A", m =>
        {
            main = Transition("Main", m.Transform);
            // Placed below the main transition's object, so switching that object off hides this
            // one too.
            inner = Transition("Inner", main.Transform);
            m.transition = main;
            m.transitions.Add(new TransitionMapping { Name = "inner", Transition = inner });
            m.toggleTransitionsAfterTween = true;
        });
        StepFrames();

        Assert.True(main.ShouldToggleAfterTransition && inner.ShouldToggleAfterTransition);
        Assert.True(main.ShouldTransitionOutOnStart);
        // Both transitions toggle their objects, but just the outer one starts out; the inner
        // object is already hidden with its parent.
        Assert.False(inner.ShouldTransitionOutOnStart);
        Assert.False(main.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_menu_that_starts_closed_without_a_transition_switches_its_object_off()
    {
        var menu = Menu("A", m => m.startClosed = true);

        Assert.False(menu.SceneObject.ActiveSelf);
        // The menu must hear this event although its own object is switched off.
        Send("menu-open", ("name", "A"));
        Assert.True(menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Named_transitions_start_and_jump_by_event()
    {
        ManualTransition slide = null!;
        Menu("A", m =>
        {
            slide = Transition("Slide", m.Transform);
            m.transitions.Add(new TransitionMapping { Name = "slide", Transition = slide });
        });

        Send("menu-start-transition", ("name", "A"), ("transition-name", "slide"));
        // Without a direction the transition plays in, as above; false makes it play out.
        Send("menu-start-transition", ("name", "A"), ("transition-name", "slide"), ("transition-direction", false));
        Send("menu-set-transition-value", ("name", "A"), ("transition-name", "slide"), ("transition-value", 0.04f));

        Assert.Equal(["in", "out"], slide.Started);
        // The value 0.04 leaves the state at Out, and Started has no third entry because a jump
        // does not play.
        Assert.Equal(TransitionState.Out, slide.State);
    }

    [Fact]
    public void Without_a_course_manager_push_and_pop_do_nothing()
    {
        var menu = Menu("A");
        // After this the helper offers no manager, so the three calls below must return quietly;
        // the test's own reference still lets it inspect the stack.
        CourseManagerHelper.Destroy();

        menu.PushMenu();
        menu.PopMenu();
        menu.Open();

        Assert.Empty(Manager.MenuStack);
    }
}
