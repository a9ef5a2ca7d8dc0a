/*
 * Opens the course directly at its conversation module and waits first for the topic, then for the
 * state that offers a menu. Only then are the camera, the characters, the choices and the starting
 * trust value compared with what the scene and conversation should give.
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Sample;

public sealed class SampleConversationTests : SampleCourseFixture
{
    [Fact]
    public void The_conversation_module_stages_the_office_with_both_characters_and_offers_the_first_menu()
    {
        using var log = new LogRecorder();
        var manager = Open("conversation");
        StepUntil(() => manager.GetCurrentTopic() is ParleyTopic, "the conversation topic");
        var topic = (ParleyTopic)manager.GetCurrentTopic()!;
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        // Only errors with these two openings fail the test, because the course also logs one
        // about its missing tincan configuration.
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.StartsWith("Couldn't", StringComparison.Ordinal) || m.StartsWith("Trying", StringComparison.Ordinal));
        var locator = SceneObject.Find("loc_cam_Angle_A_1")!.Transform;
        Assert.Equal(locator.Position, Camera.Main!.Transform.Position);
        foreach (var name in new[] { "Alex", "Sam" })
        {
            var character = SceneObject.Find(name)!;
            Assert.Equal(SceneObject.Find("loc_char_" + name)!.Transform.Position, character.Transform.Position);
            Assert.All(character.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.True(r.Enabled));
        }

        // Sorting the titles makes the check independent of the order in which the topics list
        // their behaviors.
        Assert.Equal(["Go straight to the agenda", "Greet Sam warmly"],
            topic.Conversation!.GetBehaviorSelection().SelectMany(t => t.Behaviors).Select(b => b.Title!).Order());
        Assert.Equal(2, topic.GetConversationVariable("trust")!.Value);
    }
}
