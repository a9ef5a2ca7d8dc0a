/*
 * Plays the behaviour menu through whole scenarios using the helpers of BehaviorMenuFixture. A
 * test starts at the first menu, opens the tactics, then acts by pointer or through the menu's
 * keyboard entry points. The menu fills and moves over several frames and blocks input meanwhile,
 * so the tests step until it settles before they read it or act again. Results are read from the
 * recorded Requests and from the menu's own indices.
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.ConversationUi;

public sealed class BehaviorMenuScenarioTests : BehaviorMenuFixture
{
    [Fact]
    public void The_toggle_opens_the_tactics_a_hover_shows_behaviours_without_choosing_and_a_click_plays_the_turn()
    {
        StartAtFirstMenu();
        Assert.False(Menu.IsTopicsShown());

        OpenTopics();
        Assert.Equal(["OPEN", "PUSH"], Menu.TopicButtons.Select(b => b.Title!.ToUpperInvariant()));
        Hover(Tactic(0));
        // Both conditions are needed: the two behaviours may already be listed while the menu
        // still blocks input, and a hover made then could be lost.
        StepTill(() => ShownBehaviors().Count == 2 && !Menu.IsBlockInput());
        Assert.Equal(["Ask politely", "Wait"], ShownBehaviors().Select(b => b.Title));
        Hover(ShownBehaviors()[1]);
        // Gives a request wrongly caused by the hover a few frames to appear before the list is
        // checked for being empty.
        Step(3);
        Assert.Empty(Requests);
        // Hovering moves the zero-based current item to 1 ("Wait") although nothing has been
        // chosen.
        Assert.Equal(1, Menu.CurrentItemInTopic);

        Click(ShownBehaviors()[0]);

        var request = Assert.Single(Requests);
        Assert.Equal("ask", request.GetParameter<BehaviorWrapper>("behavior")!.Id);
        StepTill(() => Manager.Received.Any(e => e.Action == "behavior-selected"));
        Assert.False(Menu.IsTopicsShown());
    }

    [Fact]
    public void Tab_walks_every_behaviour_of_each_tactic_then_leaves_the_menu_clearing_it_and_select_chooses()
    {
        StartAtFirstMenu();
        OpenTopics();
        var walked = new List<string?>();
        // Three tabs cover the two behaviours of the first tactic and the single one of the
        // second, so the step from "Wait" to "Demand a raise" crosses tactics.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Menu.HandleKeyboardTabbing(1));
            StepTill(() => !Menu.IsBlockInput() && Menu.IsBehaviorsShown());
            walked.Add(ShownBehaviors()[Menu.CurrentItemInTopic].Title);
        }

        Assert.Equal(["Ask politely", "Wait", "Demand a raise"], walked);
        // False tells the caller that the menu did not use the tab, so focus may move on; both
        // indices then fall back to -1.
        Assert.False(Menu.HandleKeyboardTabbing(1));
        Assert.Equal(-1, Menu.CurrentItemInTopic);
        Assert.Equal(-1, Menu.CurrentSelectedTopic);

        // Tabbing backwards from the cleared state enters at the far end, on the last behaviour of
        // the last tactic.
        Assert.True(Menu.HandleKeyboardTabbing(-1));
        StepTill(() => !Menu.IsBlockInput() && Menu.IsBehaviorsShown());
        Assert.Equal("Demand a raise", ShownBehaviors()[Menu.CurrentItemInTopic].Title);
        Menu.HandleKeyboardSelection();

        Assert.Equal("demand", Assert.Single(Requests).GetParameter<BehaviorWrapper>("behavior")!.Id);
    }

    [Fact]
    public void The_tab_node_takes_part_only_while_the_tactics_are_open_and_keeps_the_focus_inside_them()
    {
        StartAtFirstMenu();
        var node = Menu.SceneObject.AddComponent<BehaviorTabbingPlgui>();
        node.behaviorSelection = Menu;
        Assert.False(node.GetActive());
        OpenTopics();
        Assert.True(node.GetActive());

        node.OnChange(KeyDirection.Right);
        StepTill(() => !Menu.IsBlockInput() && Menu.IsBehaviorsShown());

        // Getting the same node back means focus stays put, while the tab itself is spent on
        // moving to item 1 inside the menu.
        Assert.Same(node, node.HandleKey("tab"));
        Assert.Equal(1, Menu.CurrentItemInTopic);
    }

    [Fact]
    public void A_release_outside_closes_the_open_menu_and_one_on_a_tactic_does_not()
    {
        StartAtFirstMenu();
        OpenTopics();
        Hover(Tactic(1));
        StepTill(() => ShownBehaviors().Count == 1 && !Menu.IsBlockInput());
        Click(Tactic(1));
        Step(3);
        Assert.True(Menu.IsTopicsShown());

        Pointer(new System.Numerics.Vector2(780, 580), press: true);
        Pointer(new System.Numerics.Vector2(780, 580), release: true);
        Step(3);

        Assert.False(Menu.IsTopicsShown());
        Assert.Empty(Requests);
    }

    [Fact]
    public void With_the_menu_always_open_every_reset_opens_the_tactics_and_a_click_outside_keeps_them()
    {
        // Replace returns the text unchanged when it finds no match, so altering the spelling or
        // spacing of this entry in MenuCourse would leave the always-open option unset here.
        StartAtFirstMenu(MenuCourse.Replace("\"store-unlocked-time\": \"true\"", "\"store-unlocked-time\": \"true\", \"behavior-menu-always-open\": \"true\"", StringComparison.Ordinal));
        MenuPanelEvents.Send(Menu, "reset-behavior-selection");
        StepTill(() => Menu.IsTopicsShown() && !Menu.IsBlockInput());

        Pointer(new System.Numerics.Vector2(780, 580), press: true);
        Pointer(new System.Numerics.Vector2(780, 580), release: true);
        Step(3);

        Assert.True(Menu.IsTopicsShown());
    }
}
