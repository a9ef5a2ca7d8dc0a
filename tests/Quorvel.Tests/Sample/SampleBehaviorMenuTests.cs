/*
 * Takes the conversation's behaviour menu from its closed toggle to a chosen turn, once with
 * pointer events sent straight to the controls and once with keys pressed by a keys-only learner.
 * Both tests wait for the "Behavior" state, open the tactics, bring up the first tactic's
 * behaviours and take the first one, which must move the manager to "Playback". Between inputs
 * they wait until the menu shows the new level and has stopped blocking input.
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleBehaviorMenuTests : SampleCourseFixture
{
    [Fact]
    public void The_shipped_menu_opens_from_its_talk_toggle_with_the_tactic_colours_and_icons_and_a_chosen_behaviour_plays_its_turn()
    {
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        var menu = SceneObject.FindObjectsOfType<PlguiBehaviorSelection>().Single();
        var events = EventSystem.Current!;
        Step(5);

        events.SendClick(SceneObject.Find("TopicToggle")!);
        // Both conditions are needed: the tactics can count as shown while the menu still blocks
        // input, and the hover sent next could then be lost.
        StepUntil(() => menu.IsTopicsShown() && !menu.IsBlockInput(), "the open tactics");

        var (warm, direct) = (menu.TopicButtons[0], menu.TopicButtons[1]);
        Assert.Equal(("WARM", "DIRECT"), (warm.Title?.ToUpperInvariant(), direct.Title?.ToUpperInvariant()));
        // Channels are written as bytes over 255, so 232, 150 and 40 give about 0.91, 0.59 and
        // 0.16.
        Assert.Equal(new Color(232 / 255f, 150 / 255f, 40 / 255f), warm.GetColor());
        Assert.Equal(new Color(64 / 255f, 120 / 255f, 224 / 255f), direct.GetColor());

        Assert.Equal("tactic-share", warm.sprite!.Sprite?.Name);
        Assert.True(warm.sprite.Enabled);

        // Hovering is enough to show a tactic's behaviours, so the enter handler is run directly
        // and no click is sent.
        ExecuteEvents.Execute(warm.SceneObject, new PointerEventData(events), ExecuteEvents.PointerEnterHandler);
        StepUntil(() => menu.IsBehaviorsShown() && !menu.IsBlockInput(), "the warm behaviours");
        var behavior = menu.BehaviorButtons[0];
        Assert.Equal("Greet Sam warmly", behavior.Title);
        Assert.Equal(warm.GetColor(), behavior.GetColor());
        // Under the tactics, in their column: a row beside them would lie across the learner's character.
        var (table, lowest) = ((RectTransform)menu.GetBehaviorsTable()!, (RectTransform)direct.Transform);
        var (tableCorners, tacticCorners) = (table.GetWorldCorners(), lowest.GetWorldCorners());
        // Corner 0 serves as the bottom left and corner 1 as the top left, so the table's top edge
        // must lie below the bottom edge of the second tactic. The left edges may differ by one
        // unit: a tactic at X 100 accepts a table from 99 to 101.
        Assert.True(tableCorners[1].Y < tacticCorners[0].Y, "the behaviours stand under the tactics");
        Assert.InRange(tableCorners[0].X, tacticCorners[0].X - 1f, tacticCorners[0].X + 1f);

        events.SendClick(behavior.SceneObject);
        StepUntil(() => manager.CurrentState?.Name == "Playback", "the chosen turn");
    }

    [Fact]
    public void At_the_menu_Tab_and_Return_open_the_tactics_and_take_the_first_behaviour_and_Escape_during_the_turn_opens_the_main_menu()
    {
        var manager = Open("conversation");
        var keys = new SampleLearner(this, keysOnly: true);
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        var menu = SceneObject.FindObjectsOfType<PlguiBehaviorSelection>().Single();
        Step(5);

        keys.Press(KeyCode.Tab);
        Assert.Equal("TopicToggle", EventSystem.Current!.CurrentSelectedObject?.Name);
        keys.Press(KeyCode.Return);
        StepUntil(() => menu.IsTopicsShown() && !menu.IsBlockInput(), "the open tactics");

        // Tab alone opens the first tactic's behaviours and leaves the focus on the first of them,
        // which is why the next Return chooses it without another Tab.
        keys.Press(KeyCode.Tab);
        StepUntil(() => menu.IsBehaviorsShown() && !menu.IsBlockInput(), "the first tactic's behaviours");
        Assert.Equal("Greet Sam warmly", menu.BehaviorButtons[0].Title);
        Assert.All(FocusMark(menu.BehaviorButtons[0]), bar => Assert.True(bar.Enabled, "the focused behaviour's frame is off"));
        Assert.All(menu.BehaviorButtons.Skip(1).SelectMany(FocusMark), bar => Assert.False(bar.Enabled));
        keys.Press(KeyCode.Return);
        StepUntil(() => manager.CurrentState?.Name == "Playback", "the chosen turn");

        // Pressed only once the turn is playing, since the test is about Escape during a turn.
        // While there is no current menu the comparison with true is false, so the wait simply
        // goes on.
        keys.Press(KeyCode.Escape);
        StepUntil(() => manager.GetCurrentMenu()?.IsMainMenu == true, "the main menu");
    }

    /// <summary>The bars of the frame a behaviour shows while it has the keyboard focus.</summary>
    private static IEnumerable<Image> FocusMark(PlguiBehaviorButton button) =>
        button.Transform.Find("FocusMark")?.SceneObject.GetComponentsInChildren<Image>(includeInactive: true) ?? [];

    /// <summary>
    /// Runs the frames one call at a time; a count of zero runs none.
    /// </summary>
    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            StepFrames();
        }
    }
}
