/*
 * Checks the buttons that act on menus and transitions: closing every menu, working through a list
 * of menus, and driving transitions by name. The tests configure a button through the Child
 * helper, call OnClick directly and compare the stack, the events the manager received and what
 * each ManualTransition recorded. Started lists the directions that were played, while State also
 * changes when a transition jumps.
 */
using Quorvel.Framework;

namespace Quorvel.Tests.Framework;

public sealed class MenuButtonTests : MenuTestBed
{
    [Fact]
    public void Close_all_closes_every_menu_through_the_course_manager()
    {
        var (a, b) = (Menu("A"), Menu("B"));
        a.Open();
        b.Open();

        Child<CloseAllMenusButton>("Close all").OnClick();

        Assert.Empty(Manager.MenuStack);
        Assert.False(a.Active || b.Active);
    }

    [Fact]
    public void A_menu_transition_button_opens_and_closes_its_menus_in_order_with_their_transition_names()
    {
        // Assigned inside the setup callback, which runs before Menu returns; the null never
        // reaches the assertions.
        ManualTransition slide = null!;
        var a = Menu("A", m =>
        {
            slide = Transition("Slide", m.Transform);
            m.transitions.Add(new TransitionMapping { Name = "slide", Transition = slide });
        });
        // The entries run in list order: A opens with "slide", B opens over it, then A closes with
        // "slide". An entry opens its menu unless open is set to false.
        var button = Child<MenuTransitionButton>("Button", b => b.menusToLoad =
        [
            new MenuMapping { Name = "A", TransitionIn = "slide" },
            new MenuMapping { Name = "B" },
            new MenuMapping { Name = "A", TransitionOut = "slide", open = false },
        ]);
        // B is created after the button that names it, so the name has to be resolved at the
        // click.
        Menu("B");

        button.OnClick();

        Assert.Equal(["in", "out"], slide.Started);
        // No entry closes B, yet the stack ends empty: closing A, which lies beneath, takes B off
        // as well.
        Assert.Empty(Manager.MenuStack);
        Assert.False(a.Active);
    }

    [Fact]
    public void Skipping_animations_jumps_the_covered_and_the_opened_menus_transitions_to_their_ends()
    {
        ManualTransition outOfA = null!, intoB = null!;
        var a = Menu("A", m => m.transitions.Add(new TransitionMapping { Name = "away", Transition = outOfA = Transition("Away", m.Transform) }));
        Menu("B", m => m.transitions.Add(new TransitionMapping { Name = "arrive", Transition = intoB = Transition("Arrive", m.Transform) }));
        a.Open();
        // Remembers how many events came from opening A, so that the check below sees those of the
        // click alone.
        var from = Manager.Received.Count;

        Child<MenuTransitionButton>("Button", b => b.menusToLoad =
            [new MenuMapping { Name = "B", TransitionIn = "arrive", TransitionOut = "away", skipAnimations = true }]).OnClick();

        var sent = Manager.Received.Skip(from).Where(e => e.Action is "menu-open" or "menu-set-transition-value")
            .Select(e => $"{e.Action} {e["name"]} {e["transition-name"]} {e["transition-value"]}");
        // The "menu-open" event carries neither a transition name nor a value, hence the trailing
        // blanks. The jumps follow as separate events: 0 puts the covered menu's transition at its
        // out end, 1 puts the opened menu's at its in end.
        Assert.Equal(["menu-open B  ", "menu-set-transition-value A away 0", "menu-set-transition-value B arrive 1"], sent);
        Assert.Equal((TransitionState.Out, TransitionState.In), (outOfA.State, intoB.State));
        Assert.Empty(outOfA.Started);
    }

    [Fact]
    public void A_tween_button_drives_named_transitions_in_out_and_to_a_value()
    {
        var fade = Transition("Fade", Manager.Transform);
        fade.transitionName = "Fade";
        var button = Child<TweenTransitionButton>("Button", b => b.transitions =
        [
            new TweenTransitionButton.TransitionMapping { Name = "Fade", Action = TweenTransitionButton.ActionType.In },
            new TweenTransitionButton.TransitionMapping { Name = "Fade", Action = TweenTransitionButton.ActionType.Out },
            new TweenTransitionButton.TransitionMapping { Name = "Fade", Action = (TweenTransitionButton.ActionType)7 },
            new TweenTransitionButton.TransitionMapping { Name = "Fade", Action = TweenTransitionButton.ActionType.SetValue, ValueToSet = 0.8f },
        ]);

        button.OnClick();

        // Four entries give two starts: the undefined action 7 is passed over without an error,
        // and SetValue jumps instead of playing.
        Assert.Equal(["in", "out"], fade.Started);
        // The jump to 0.8 comes after the Out entry, so it is what turns the state back to In.
        Assert.Equal(TransitionState.In, fade.State);
    }
}
