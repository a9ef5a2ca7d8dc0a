/*
 * Checks how FixedSizeRectTransformClamp keeps a panel within the screen width less its paddings,
 * and when it returns to the remembered reference size. Panel builds a canvas with one clamped
 * panel, 20 units of padding on each side; tests then change the screen, the rect, its rotation or
 * its activity and step frames. With the default screen of 1000 the limit is 1000 - 40 = 960. The
 * headless screen is installed in the constructor, before a panel exists.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class FixedSizeRectTransformClampTests : HeadlessEngine
{
    private readonly HeadlessScreen _screen = new() { Width = 1000, Height = 800 };

    public FixedSizeRectTransformClampTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
    }

    [Fact]
    public void A_panel_shrinks_to_the_screen_minus_its_margins_and_grows_back_to_its_reference()
    {
        var (panel, rect) = Panel(800);
        StepFrames();
        Assert.Equal(800, rect.Rect.Width);

        _screen.Width = 700;
        StepFrames(2);
        // 700 - 20 - 20 = 660. Back at 1000 the limit is 960, so the full 800 fits again.
        Assert.Equal(660, rect.Rect.Width);

        _screen.Width = 1000;
        StepFrames(2);
        Assert.Equal(800, rect.Rect.Width);
        // The clamp must not take its own shrunken width as the new reference, or the panel could
        // not have grown back.
        Assert.Equal(new Vector2(800, 200), panel.referenceSize);
    }

    [Fact]
    public void A_panel_whose_position_counts_is_pushed_inside_the_left_margin()
    {
        // With anchor and pivot at the left edge, a position of 10 puts the panel's left side at
        // 10, short of the padding of 20. It is moved to 20, and as 300 fits, its width is kept.
        var (panel, rect) = Panel(300, ignorePosition: false, anchorX: 0);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.AnchoredPosition = new Vector2(10, 0);
        StepFrames(2);

        Assert.Equal(20, rect.GetWorldCorners().Min(c => c.X), 0.001f);
        Assert.Equal(20, rect.AnchoredPosition.X, 0.001f);
        Assert.Equal(300, rect.Rect.Width);
        Assert.Equal(1000, panel.screenRez.X);
    }

    [Fact]
    public void A_resize_by_another_component_becomes_the_new_reference()
    {
        var (panel, rect) = Panel(800);
        StepFrames();

        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500);
        // The clamp needs this frame to notice the foreign width of 500 before the screen narrows;
        // it then clamps to 400 - 40 = 360 and later returns to 500.
        StepFrames();
        _screen.Width = 400;
        StepFrames(2);
        Assert.Equal(360, rect.Rect.Width);
        _screen.Width = 1000;
        StepFrames(2);

        Assert.Equal(500, rect.Rect.Width);
        Assert.Equal(500, panel.referenceSize.X);
    }

    [Fact]
    public void A_rotated_panel_is_left_alone_until_it_turns_back()
    {
        var (_, rect) = Panel(800);
        StepFrames();
        rect.LocalEulerAngles = new Vector3(0, 0, 90);

        _screen.Width = 700;
        StepFrames(2);
        // At 700 an upright panel would have become 660 wide.
        Assert.Equal(800, rect.Rect.Width);

        rect.LocalEulerAngles = Vector3.Zero;
        // The screen has been 700 wide since before the turn, so a change is forced to have the
        // panel measured again.
        ResolutionChangeHandler.ForceResolutionChange();
        StepFrames(2);
        Assert.Equal(660, rect.Rect.Width);
    }

    [Fact]
    public void Deactivation_restores_the_reference_size()
    {
        var (panel, rect) = Panel(800);
        _screen.Width = 700;
        StepFrames(2);
        Assert.Equal(660, rect.Rect.Width);

        panel.SceneObject.SetActive(false);

        // No frame is stepped in between: the size is restored during the deactivation itself.
        Assert.Equal(800, rect.Rect.Width);
    }

    [Fact]
    public void Nothing_is_clamped_while_the_screen_has_no_area()
    {
        var (_, rect) = Panel(800);
        StepFrames();

        // Subtracting the paddings from a width of 0 would give -40, so the panel has to keep its
        // size.
        _screen.Width = 0;
        StepFrames(2);

        Assert.Equal(800, rect.Rect.Width);
    }

    [Fact]
    public void A_screen_change_that_rescales_the_canvas_is_measured_at_the_new_scale()
    {
        // At scale 2 these 2000 pixels are 1000 canvas units, which leaves 960 and lets the 800
        // fit.
        _screen.Width = 2000;
        var (_, rect) = Panel(800);
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>()!;
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 2;
        StepFrames();
        Assert.Equal(800, rect.Rect.Width);

        // As a screen adjuster does: a new factor for the canvas in the same notification, before the clamp's.
        ResolutionChangeHandler.Instance!.onResolutionChange.Insert(0, () => scaler.ScaleFactor = 1);
        _screen.Width = 700;
        StepFrames(2);

        // 700 pixels at the new factor 1 leave 660. Measured at the old factor 2 they would be 350
        // units and leave only 310.
        Assert.Equal(660, rect.Rect.Width);
    }

    private static (FixedSizeRectTransformClamp Panel, RectTransform Rect) Panel(float width, bool ignorePosition = true, float anchorX = 0.5f)
    {
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = SceneObject.Create<RectTransform>("Panel");
        // Kept inactive while it is set up, so that the clamp first becomes active with its size,
        // paddings and position flag in place.
        holder.SetActive(false);
        holder.Transform.SetParent(canvas.Transform);
        var rect = (RectTransform)holder.Transform;
        // With both anchors at one point, SizeDelta is the panel's size itself and does not depend
        // on the canvas.
        rect.AnchorMin = rect.AnchorMax = new Vector2(anchorX, 0.5f);
        rect.SizeDelta = new Vector2(width, 200);
        var panel = holder.AddComponent<FixedSizeRectTransformClamp>();
        panel.LeftPadding = 20;
        panel.RightPadding = 20;
        panel.ShouldIgnorePivotAndAnchorAndPositionForWidth = ignorePosition;
        holder.SetActive(true);
        return (panel, rect);
    }
}
