/*
 * Plays the sample's interview module: one test checks the staging and the first menu, the other
 * goes through three turns to completion. A turn is taken by sending the topic the event that
 * names the chosen behaviour, then clicking through the spoken lines until a menu, the coach
 * dialog or the end is reached. The trust variable is read along the way to show that the choices
 * count.
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleConversationTests : SampleCourseFixture
{
    [Fact]
    public void The_conversation_module_stages_the_office_with_both_characters_and_offers_the_first_menu()
    {
        // Created before Open, so that messages logged while the module loads are recorded too.
        using var log = new LogRecorder();
        var manager = Open("conversation");
        StepUntil(() => manager.GetCurrentTopic() is ParleyTopic, "the conversation topic");
        var topic = (ParleyTopic)manager.GetCurrentTopic()!;
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.StartsWith("Couldn't", StringComparison.Ordinal) || m.StartsWith("Trying", StringComparison.Ordinal));
        var locator = SceneObject.Find("loc_cam_Angle_A_1")!.Transform;
        Assert.Equal(locator.Position, Camera.Main!.Transform.Position);
        foreach (var name in new[] { "Alex", "Sam" })
        {
            var character = SceneObject.Find(name)!;
            Assert.Equal(SceneObject.Find("loc_char_" + name)!.Transform.Position, character.Transform.Position);
            Assert.All(character.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.True(r.Enabled));
        }

        // Order sorts the titles alphabetically, so the assertion does not depend on the order in
        // which the menu offers them.
        Assert.Equal(["Go straight to the agenda", "Greet Sam warmly"],
            topic.Conversation!.GetBehaviorSelection().SelectMany(t => t.Behaviors).Select(b => b.Title!).Order());
        Assert.Equal(2, topic.GetConversationVariable("trust")!.Value);
    }

    [Fact]
    public void The_interview_plays_through_its_three_turns_with_the_modal_coach_holding_the_turn_until_its_button_and_completes()
    {
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        var topic = (ParleyTopic)manager.GetCurrentTopic()!;
        // Raises the same kind of event a menu selection carries, with the behaviour's id in a
        // list, and steps three frames for it to be handled.
        void Choose(string id)
        {
            topic.PropagateEvent(new TreeEvent(null, "conversation", "behaviors-selected") { ["behaviors"] = new List<string> { id } });
            Step(3);
        }

        // Tests the condition before each click, so no click follows once it holds. It gives up
        // quietly after 600 clicks, or 1200 frames, so callers must check the outcome themselves.
        void ClickLines(Func<bool> until)
        {
            for (var i = 0; i < 600 && !until(); i++)
            {
                QuorvelInput.AddMouseButtonDown(0);
                Step(2);
            }
        }

        Choose("node_greet");
        ClickLines(() => FindInactive<FeedbackGenericAlertPlgui>("CoachDialog").Active);
        var dialog = FindInactive<FeedbackGenericAlertPlgui>("CoachDialog");
        Assert.Equal("Playback", manager.CurrentState!.Name); // the modal comment holds the turn
        // Thirty frames without any input show that the turn does not move on by itself.
        Step(30);
        Assert.Equal("Playback", manager.CurrentState!.Name);
        dialog.buttons[0].SceneObject.GetComponent<PlguiButton>()!.OnClick.Invoke();
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the second menu");
        // Trust opens at 2, as the staging test checks, so the greeting has raised it by one.
        Assert.Equal(3, topic.GetConversationVariable("trust")!.Value);

        Choose("node_listen");
        ClickLines(() => manager.CurrentState?.Name == "Behavior");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the third menu");
        Choose("node_plan");
        ClickLines(() => manager.GetElement("interview")!.IsCompleted());
        Assert.True(manager.GetElement("interview")!.IsCompleted());
        // The expected value is 5, so the two later choices together add two to the 3 reached
        // after the greeting.
        Assert.Equal(6 - 1, topic.GetConversationVariable("trust")!.Value);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            StepFrames();
        }
    }
}
