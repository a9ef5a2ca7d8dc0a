/*
 * Checks how a canvas scaler turns screen size, dpi and its own settings into the canvas scale
 * factor, and how that factor reaches the canvas rectangle and its children. Most tests set the
 * static ScreenSize, add a scaler to a new canvas and step frames before they read the result. Two
 * go other ways: one asks for a layout twice with no frame in between, and one calls the factor
 * computation directly. Local rectangles are in canvas units, which are screen pixels divided by
 * the factor, while world rectangles are in pixels.
 */
using System.Numerics;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

public sealed class CanvasScalerTests : UiTestBase
{
    /// <summary>
    /// With a reference of 800x600, 1600x900 gives 2 by width and 1.5 by height: Expand takes the
    /// smaller, Shrink the larger. A match of 0.5 blends the ratios geometrically: 1600x600 gives 2
    /// and 1, so the square root of 2, not 1.5. Physical size divides the dpi by 72, and a dpi of 0
    /// counts as 96, hence 1.33333.
    /// </summary>
    [Theory]
    [InlineData(UiScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1024, 768, 96f, 2f)]
    [InlineData(UiScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1600, 1200, 96f, 2f)]
    [InlineData(UiScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 400, 900, 96f, 0.5f)]
    [InlineData(UiScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1600, 900, 96f, 1.5f)]
    [InlineData(UiScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1600, 600, 96f, 1.41421f)]
    [InlineData(UiScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1600, 900, 96f, 1.5f)]
    [InlineData(UiScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1600, 900, 96f, 2f)]
    [InlineData(UiScaleMode.ConstantPhysicalSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 800, 600, 144f, 2f)]
    [InlineData(UiScaleMode.ConstantPhysicalSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 800, 600, 0f, 1.33333f)]
    public void The_scaler_drives_the_canvas_factor_and_size(UiScaleMode mode, ScreenMatchMode match, float matchValue, int width, int height, float dpi, float expected)
    {
        ScreenSize.Width = width;
        ScreenSize.Height = height;
        ScreenSize.Dpi = dpi;
        var canvas = NewCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = mode;
        // Set in each case, but it shows only in the constant pixel case; the other expected
        // factors come from the screen size or the dpi.
        scaler.ScaleFactor = 2f;
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.ScreenMatchMode = match;
        scaler.MatchWidthOrHeight = matchValue;

        StepFrames();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var rect = (RectTransform)canvas.Transform;
        // The canvas is measured in its own units, so its width shrinks as the factor grows: 1024
        // pixels at factor 2 are 512 units. Scaled back to the world it must cover the screen
        // exactly.
        Assert.Equal(width / expected, rect.Rect.Width, 2);
        AssertRect(new Rect(0, 0, width, height), WorldRect(rect));
    }

    /// <summary>The UI keeps a layout run while nothing it reads changed: each of these is read, and shows at once.</summary>
    [Theory]
    [InlineData("scale factor")]
    [InlineData("reference resolution")]
    [InlineData("screen size")]
    [InlineData("screen dpi")]
    public void A_layout_asked_for_again_within_a_frame_follows_what_changed_since(string change)
    {
        (ScreenSize.Width, ScreenSize.Height, ScreenSize.Dpi) = (800, 600, 72f);
        var canvas = NewCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        // Each change needs the mode that reads it, since a new dpi, for example, would not show
        // in a mode that scales by screen size.
        scaler.ScaleMode = change switch
        {
            "scale factor" => UiScaleMode.ConstantPixelSize,
            "screen dpi" => UiScaleMode.ConstantPhysicalSize,
            _ => UiScaleMode.ScaleWithScreenSize,
        };
        StepFrames();
        // This run leaves a finished layout behind, so the later call has something it could
        // wrongly keep.
        UiSystem.Current.UpdateLayout();
        Assert.Equal(1f, canvas.ScaleFactor, 4);

        // Each change doubles the factor from 1 to 2, by 2 / 1, 800 / 400, 1600 / 800 or 144 / 72,
        // so one assertion serves the four cases.
        switch (change)
        {
            case "scale factor":
                scaler.ScaleFactor = 2f;
                break;
            case "reference resolution":
                scaler.ReferenceResolution = new Vector2(400, 300);
                break;
            case "screen size":
                (ScreenSize.Width, ScreenSize.Height) = (1600, 1200);
                break;
            default:
                ScreenSize.Dpi = 144f;
                break;
        }

        // No frame is stepped after the change, so the layout call itself has to notice it.
        UiSystem.Current.UpdateLayout();
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(ScreenSize.Width / 2f, ((RectTransform)canvas.Transform).Rect.Width, 2);
    }

    /// <summary>
    /// A least factor keeps a layout at its own size below its reference height and lets it grow above; within the
    /// shrink heights (here 400 to 599 rows) it follows the height down.
    /// </summary>
    [Theory]
    [InlineData(450, 0f, 0.75f, false)]
    [InlineData(450, 1f, 1f, false)]
    [InlineData(600, 1f, 1f, false)]
    [InlineData(1200, 1f, 2f, false)]
    [InlineData(450, 1f, 0.75f, true)]
    [InlineData(399, 1f, 1f, true)]
    [InlineData(600, 1f, 1f, true)]
    [InlineData(1200, 1f, 2f, true)]
    public void The_screen_size_factor_never_falls_below_the_least_factor(int height, float least, float expected, bool shrinks)
    {
        var scaler = NewCanvas().SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(800, 600);
        // Matching by height alone makes the plain factor height / 600, so 450 rows give 0.75 and
        // 1200 give 2.
        scaler.MatchWidthOrHeight = 1f;
        scaler.MinimumScaleFactor = least;
        // At 450 rows the range lets the factor drop to 0.75 despite a least factor of 1; at 399,
        // just below the range, the least factor holds again.
        scaler.ShrinkHeights = shrinks ? new Vector2(400, 600) : Vector2.Zero;

        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(height * 4 / 3, height), 96f), 4);
    }

    [Fact]
    public void Anchored_children_keep_their_place_across_three_screen_sizes()
    {
        var canvas = NewCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.MatchWidthOrHeight = 1f;
        var corner = NewRect("corner", canvas.Transform, new Vector2(100, 50));
        // Anchors and pivot at the top right tie the child's own top right corner to the canvas
        // corner, 10 units in on both axes.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -10);

        // At 1200x900 the factor is 1.5: the right edge is 1200 - 15 = 1185 and the left edge 1185
        // - 150 = 1035. At 1600x600 the factor stays 1 and only the position moves.
        foreach (var (w, h, expected) in new[] { (800, 600, new Rect(690, 540, 100, 50)), (1200, 900, new Rect(1035, 810, 150, 75)), (1600, 600, new Rect(1490, 540, 100, 50)) })
        {
            ScreenSize.Width = w;
            ScreenSize.Height = h;
            StepFrames();
            AssertRect(expected, WorldRect(corner));
        }
    }

    [Fact]
    public void A_root_canvas_with_a_viewport_covers_only_that_part_of_the_screen_and_scales_by_its_size()
    {
        ScreenSize.Width = 2560;
        ScreenSize.Height = 1080;
        var canvas = NewCanvas();
        // The viewport is given in fractions of the screen: 200 pixels in from the left, 2160 wide
        // and full height.
        canvas.Viewport = new Rect(200f / 2560, 0, 2160f / 2560, 1);
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 540);
        var corner = NewRect("corner", canvas.Transform, new Vector2(100, 50));
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -10);

        StepFrames();

        // 2160 / 1080 and 1080 / 540 both give 2; the full screen width of 2560 would give about
        // 2.37.
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        AssertRect(new Rect(200, 0, 2160, 1080), WorldRect((RectTransform)canvas.Transform));
        // The viewport ends at x = 2360, so the corner's right edge is 2360 - 20 = 2340 and its
        // left edge 2140.
        AssertRect(new Rect(2140, 960, 200, 100), WorldRect(corner));
    }
}
