/*
 * Checks how the course manager keeps its stack of menus and what it tells each menu as others
 * open, cover it and close. The test menus write what they are told into one shared journal, so
 * the order across menus can be compared as a single list. Menus made with answerLater hold back
 * their reply until Answer is called, which lets a test look at the stack and the callbacks in
 * between. Most cases use a bare manager; the main menu case runs a course because it needs a
 * topic state to restore.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

public sealed class MenuStackTests : CourseRunFixture
{
    /// <summary>
    /// Shared by the menus of a test; entries begin with the menu's name, so the list shows the
    /// order between menus as well as the calls.
    /// </summary>
    private readonly List<string> _journal = [];

    [Fact]
    public void Opening_covers_the_current_menu_and_opening_the_top_menu_again_does_nothing()
    {
        var manager = CreateManager();
        var (a, b) = (Menu("A"), Menu("B"));
        var opened = 0;

        manager.OpenMenu(a, "in-a", "out-x", () => opened++, false);
        manager.OpenMenu(b, "in-b", "out-a", () => opened++, false);
        // B is already on top, so this call adds neither a journal entry nor a second copy on the
        // stack.
        manager.OpenMenu(b, null);

        // The second transition name given when opening B goes to A, the menu being covered. A's
        // own out-x never appears, because nothing lay below A when it opened.
        Assert.Equal(["A focused", "A gain in-a", "A lose overlay out-a", "B focused", "B gain in-b"], _journal);
        Assert.Equal([a, b], manager.MenuStack);
        Assert.Same(b, manager.GetCurrentMenu());
        Assert.Equal(2, opened);
    }

    [Fact]
    public void Waiting_for_the_covered_menu_opens_the_new_one_only_when_it_answered()
    {
        var manager = CreateManager();
        var a = Menu("A", answerLater: true);
        manager.OpenMenu(a, null);
        var b = Menu("B");

        // The last argument asks to wait for the covered menu. A withholds its answer, so B stays
        // off the stack until Answer is called.
        manager.OpenMenu(b, null, null, null, true);
        Assert.Equal([a], manager.MenuStack);
        a.Answer();

        Assert.Equal([a, b], manager.MenuStack);
        Assert.Equal("B gain", _journal[^1]);
    }

    [Fact]
    public void Closing_a_menu_in_the_middle_closes_every_menu_above_it_and_the_menu_below_regains_focus()
    {
        var manager = CreateManager();
        var (a, b, c, d) = (Menu("A"), Menu("B"), Menu("C"), Menu("D"));
        foreach (var menu in new[] { a, b, c, d })
        {
            manager.OpenMenu(menu, null);
        }

        // Drops the entries written while opening, so that the list below holds the close alone.
        _journal.Clear();
        var closed = 0;

        manager.CloseMenu(b, "out", "in", () => closed++, false);

        // With A, B, C and D stacked, closing B unwinds D, C and B from the top. Only D was
        // uncovered, so it alone loses focus without the overlay mark, and A regains focus with
        // the second transition name. The callback runs once for the whole close, not once per
        // menu.
        Assert.Equal(["D lose out", "C lose overlay out", "B lose overlay out", "A gain overlay in"], _journal);
        Assert.Equal([a], manager.MenuStack);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Closing_the_bottom_menu_closes_the_top_and_the_bottom_as_no_overlay_and_the_ones_between_as_overlays()
    {
        var manager = CreateManager();
        var (a, b, c) = (Menu("A"), Menu("B"), Menu("C"));
        foreach (var menu in new[] { a, b, c })
        {
            manager.OpenMenu(menu, null);
        }

        _journal.Clear();
        manager.CloseMenu(a, "out", "in", null, false);

        // No menu remains to regain focus, so the in transition is unused and no gain entry
        // follows.
        Assert.Equal(["C lose out", "B lose overlay out", "A lose out"], _journal);
        Assert.Empty(manager.MenuStack);
    }

    [Fact]
    public void Closing_the_only_main_menu_blocks_input_around_its_transition_and_gives_the_topic_its_state_back()
    {
        var manager = StartCourse(EndlessCourse);
        // The topic must be running first, so that there is a state of its own to compare with
        // after the close.
        StepFrames(2);
        var topicState = manager.CurrentState;
        var main = Menu("Main", mainMenu: true);

        manager.OpenMenu(main, null);
        Assert.Equal("Empty", manager.CurrentState!.Name);
        manager.CloseMenu(main, null);

        Assert.Same(topicState, manager.CurrentState);
        // The transition callbacks are handed over before the menu is told to lose focus, so they
        // are in place when its transition begins.
        Assert.Equal(["Main focused", "Main gain", "Main transition callbacks", "Main lose"], _journal);
        Assert.NotNull(main.TransitionCallbacks.Disable);
        Assert.Empty(manager.MenuStack);
    }

    [Fact]
    public void Overlapping_closes_count_their_own_answers()
    {
        var manager = CreateManager();
        var (a, b, c) = (Menu("A", answerLater: true), Menu("B", answerLater: true), Menu("C", answerLater: true));
        foreach (var menu in new[] { a, b, c })
        {
            manager.OpenMenu(menu, null);
        }

        var first = 0;
        var second = 0;
        manager.CloseMenu(c, null, null, () => first++, true);
        // Closing A also takes B with it, but C already belongs to the first close. The second
        // close therefore waits for two answers, A and B, and a count shared between both closes
        // would end the wrong one.
        manager.CloseMenu(a, null, null, () => second++, true);
        a.Answer();
        b.Answer();
        Assert.Equal((0, 1), (first, second)); // the second close has all its answers; the first still waits for C

        c.Answer();
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void Closing_all_menus_by_event_asks_each_to_close_top_first_and_the_main_menu_panel_only_when_asked()
    {
        var manager = CreateManager();
        var (a, b) = (Menu("A"), Menu("B"));
        manager.OpenMenu(a, null);
        manager.OpenMenu(b, null);

        // With the flag set to false the main menu panel is left alone, so no menu event follows.
        // The close requests name B before A, from the top down.
        manager.PropagateEvent(new TreeEvent(null, "ui", "close-all-menus") { ["CloseMainMenuPanel"] = "false" });

        Assert.Empty(manager.MenuStack);
        Assert.Equal(["ui/close-all-menus", "ui/menu-close", "ui/menu-close"], manager.Traffic("ui").Where(t => t.Contains("close")));
        Assert.Equal(["B", "A"], manager.Received.Where(e => e.Action == "menu-close").Select(e => e.GetParameter<string>("name")));
        Assert.Empty(manager.Traffic("menu"));

        // The same event without the flag does ask the main menu panel to close.
        manager.OpenMenu(a, null);
        manager.PropagateEvent(new TreeEvent(null, "ui", "close-all-menus"));
        Assert.Equal(["menu/main-menu-close"], manager.Traffic("menu"));
    }

    [Fact]
    public void Pushing_and_popping_change_no_focus_and_clearing_forgets_the_stack()
    {
        var manager = CreateManager();
        var (a, b) = (Menu("A"), Menu("B"));

        manager.PushMenu(a);
        manager.PushMenu(b);
        // Pushing null adds nothing. Popping A then works although B lies above it, which leaves B
        // alone.
        manager.PushMenu(null);
        manager.PopMenu(a);
        Assert.Equal([b], manager.MenuStack);
        manager.PropagateEvent(new TreeEvent(null, "ui", "menu-clear-stack"));

        Assert.Empty(manager.MenuStack);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Closing_all_menus_for_one_menu_drops_the_others_untold()
    {
        var manager = CreateManager();
        var (a, b, c) = (Menu("A"), Menu("B"), Menu("C"));
        manager.PushMenu(a);
        manager.PushMenu(b);

        // C was never pushed, yet it is the one menu told to close; A and B leave the stack
        // without a journal entry.
        manager.CloseAllMenus(c, null);

        Assert.Equal(["C transition callbacks", "C lose"], _journal);
        Assert.Empty(manager.MenuStack);
    }

    private TestMenu Menu(string name, bool answerLater = false, bool mainMenu = false) =>
        new(name, _journal) { AnswerLater = answerLater, IsMainMenu = mainMenu };
}
