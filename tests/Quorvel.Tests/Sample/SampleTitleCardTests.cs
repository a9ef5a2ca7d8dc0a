/*
 * Opens the sample's cutscene module, waits for the title card's objects to become active, and
 * checks where the card sits in the canvas hierarchy and how far its subtitle fades.
 */
using Quorvel.ConfigUi;
using Quorvel.Cutscenes;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleTitleCardTests : SampleCourseFixture
{
    [Fact]
    public void The_welcome_cutscene_shows_the_title_card_inside_the_course_canvas_clamp_and_the_subtitle_fades()
    {
        Open("cutscene");
        var card = FindInactive<MGFXRootProxy>("TitleCard");

        StepUntil(() => card.GetPlatformMGFX().All(o => o.ActiveInHierarchy), "the title card");

        // Already inside the course canvas's clamp, the card is not wrapped a second time.
        Assert.NotNull(card.Transform.Parent!.SceneObject.GetComponent<ClampCanvasAspectRatio>());
        // Counts clamps above and below the card, inactive ones included, so a second wrapping on
        // either side would fail here.
        Assert.Single(Quorvel.Platform.Scene.SceneObject.FindObjectsOfType<ClampCanvasAspectRatio>(includeInactive: true),
            c => card.Transform.IsChildOf(c.Transform) || c.Transform.IsChildOf(card.Transform));
        var subtitle = card.GetPlatformMGFX()[0].Transform.Children.Single(c => c.SceneObject.Name == "Subtitle");
        // Nothing is stepped between this wait and the next check, so the alpha that ends the wait
        // must already be 0.7.
        StepUntil(() => subtitle.SceneObject.GetComponent<CanvasGroup>()!.Alpha < 1f, "the subtitle's fade");
        Assert.Equal(0.7f, subtitle.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 2);
    }
}
