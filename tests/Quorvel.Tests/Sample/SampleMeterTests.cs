/*
 * Opens the sample conversation and checks at its first menu that the bar follows "trust" and is
 * filled to match, and that the five stars follow "rapport".
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleMeterTests : SampleCourseFixture
{
    [Fact]
    public void The_shipped_trust_meter_shows_its_variables_share_of_the_bar_at_the_first_menu()
    {
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        StepFrames();
        // Single also fails the test if the scene holds a second bar, hidden or not.
        var bar = SceneObject.FindObjectsOfType<PlguiBarMeter>(includeInactive: true).Single();
        var stars = SceneObject.FindObjectsOfType<StarMeter>(includeInactive: true).Single();
        Assert.True(bar.SceneObject.ActiveInHierarchy, "the bar is shown");
        Assert.Equal(("trust", "rapport"), (bar.Variable?.Id, stars.Variable?.Id));
        // Comparing with the background's own width avoids relying on a fixed size.
        Assert.Equal(0.4f * bar._barBackground!.Rect.Width, bar._barFill!.Rect.Width, 0.01f); // 2 of 5
        Assert.Equal(5, stars.Stars.Count);
    }
}
