using System.Numerics;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>
/// The sample's quiz panel in small windows, headless: it keeps below the header (120 rows up to a 720-row window,
/// growing with a higher one) with a gap, above the window's bottom and left of the player's buttons, and a live
/// resize puts it where a start at that size does.
/// </summary>
public sealed class CoursePanelFitTests : SampleCourseFixture
{
    [Theory]
    [InlineData(800, 600, 24, 20, 640, 460)]
    [InlineData(1024, 768, 26, 21, 853, 619)]
    [InlineData(1280, 720, 240, 20, 1040, 580)]
    public void The_quiz_panel_fits_between_the_header_and_the_bottom_left_of_the_player_buttons(int width, int height, int left, int bottom, int right, int top)
    {
        var screen = new HeadlessScreen { Width = width, Height = height };
        InstallBackends(new BackendSet { Screen = screen });

        var (min, max) = QuizPanel();

        Assert.Equal(new Vector2(left, bottom), min);
        Assert.Equal(new Vector2(right, top), max);
        Assert.True(max.X <= Bounds("CaptionsToggle").Min.X, "the panel covers the captions button");
    }

    [Fact]
    public void After_a_resize_to_800x600_the_quiz_panel_stands_where_a_start_at_that_size_puts_it()
    {
        var screen = new HeadlessScreen { Width = 1280, Height = 720 };
        InstallBackends(new BackendSet { Screen = screen });
        QuizPanel();

        screen.SetResolution(800, 600);
        StepFrames(3);

        var (min, max) = Bounds("MultipleChoiceUI");
        Assert.Equal(new Vector2(24, 20), min);
        Assert.Equal(new Vector2(640, 460), max);
    }

    private (Vector2 Min, Vector2 Max) QuizPanel()
    {
        Open("sample-quiz");
        var panel = FindInactive<Image>("MultipleChoiceUI");
        StepUntil(() => panel.SceneObject.ActiveInHierarchy, "the quiz panel");

        // The topic's start shows the panel for a frame before its page opens it for good.
        StepSeconds(1.5f);
        StepUntil(() => panel.SceneObject.ActiveInHierarchy, "the quiz page");
        StepFrames(3);
        return Bounds("MultipleChoiceUI");
    }

    /// <summary>The object's rectangle in window pixels, rounded to whole pixels.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(string name)
    {
        var corners = FindInactive<Image>(name).RectTransform!.GetWorldCorners();
        static Vector2 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
        return (Round(corners.Aggregate(Vector3.Min)), Round(corners.Aggregate(Vector3.Max)));
    }
}
