/*
 * Plays one turn through the behaviour menu with simulated hovers and clicks, checking that only
 * the click on a behaviour raises a request.
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;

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
        // Waits for the input block to lift as well as for both behaviours, since the next step
        // hovers over one of them.
        StepTill(() => ShownBehaviors().Count == 2 && !Menu.IsBlockInput());
        Assert.Equal(["Ask politely", "Wait"], ShownBehaviors().Select(b => b.Title));
        Hover(ShownBehaviors()[1]);
        Step(3);
        Assert.Empty(Requests);
        Assert.Equal(1, Menu.CurrentItemInTopic);

        Click(ShownBehaviors()[0]);

        var request = Assert.Single(Requests);
        Assert.Equal("ask", request.GetParameter<BehaviorWrapper>("behavior")!.Id);
        StepTill(() => Manager.Received.Any(e => e.Action == "behavior-selected"));
        Assert.False(Menu.IsTopicsShown());
    }
}
