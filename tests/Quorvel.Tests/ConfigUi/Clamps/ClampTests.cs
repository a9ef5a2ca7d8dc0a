/*
 * Checks the components that keep the picture within an aspect range of 4:3 to 2:1, and the nudger
 * that trims a camera to a size its canvas scale divides. Tests resize a fake screen, build a
 * camera or canvas through the helpers, and read viewports, anchors, masks and reference
 * resolutions. Components adjust when they first wake and again after a resolution change, so a
 * later resize needs stepped frames, and some tests force the change to repeat the adjustment at
 * the same size.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Tests.ConfigUi;

public sealed class ClampTests : HeadlessEngine, IDisposable
{
    private readonly HeadlessScreen _screen = new();

    public ClampTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
    }

    /// <summary>
    /// 2400x1080 is wider than 2:1, so 2160 of 2400 pixels are kept: 0.9 of the width with 0.05 on
    /// each side. 1024x1000 is narrower than 4:3 and keeps 768 of 1000 rows, centred at 0.116.
    /// 1024x768 and 2000x1000 lie exactly on the limits and stay full.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0.05f, 0f, 0.9f, 1f)]
    [InlineData(1024, 1000, 0f, 0.116f, 1f, 0.768f)]
    [InlineData(1024, 768, 0f, 0f, 1f, 1f)]
    [InlineData(2000, 1000, 0f, 0f, 1f, 1f)]
    [InlineData(1600, 600, 0.125f, 0f, 0.75f, 1f)]
    public void The_camera_viewport_is_boxed_outside_the_aspect_range(int width, int height, float x, float y, float w, float h)
    {
        Resize(width, height);

        var camera = MainCamera();

        AssertRect(new Rect(x, y, w, h), camera.Rect);
    }

    [Fact]
    public void The_camera_follows_screen_changes_and_portrait_on_a_tall_screen_gets_the_full_viewport()
    {
        Resize(2400, 1080);
        var camera = MainCamera();
        StepFrames();

        // 1080 over 2400 is 0.45, far below 4:3, so it is the portrait orientation that keeps the
        // viewport from being boxed.
        ScreenRotation.CurrentOrientation = ScreenOrientation.Portrait;
        Resize(1080, 2400);
        StepFrames();

        AssertRect(new Rect(0, 0, 1, 1), camera.Rect);
    }

    [Fact]
    public void An_overlay_canvas_is_inset_masked_and_its_scaler_stretched_without_compounding()
    {
        Resize(2400, 1080);
        MainCamera();
        var (clamp, scaler) = ClampedCanvas(CanvasRenderMode.ScreenSpaceOverlay);
        var rect = (RectTransform)clamp.Transform;

        // Three rounds are run because one would not reveal compounding: dividing by 0.9 again
        // each time would let the width grow past 1396.
        for (var i = 0; i < 3; i++)
        {
            ResolutionChangeHandler.ForceResolutionChange();
            StepFrames();
        }

        AssertVector(new Vector2(0.05f, 0), rect.AnchorMin);
        AssertVector(new Vector2(0.95f, 1), rect.AnchorMax);
        Assert.True(clamp.GetComponent<RectMask>()!.Enabled);
        // The kept width is 0.9, so the scaler gets 1256 / 0.9 = 1395.56, rounded to 1396, and the
        // height stays at 628. The clamp holds on to the unstretched 1256x628 as the base for each
        // recalculation.
        Assert.Equal(new Vector2(1396, 628), scaler.ReferenceResolution);
        Assert.Equal(new Vector2(1256, 628), clamp.referenceResolution);
    }

    [Fact]
    public void Inside_the_range_the_mask_is_off_and_the_rectangle_stretched()
    {
        Resize(2400, 1080);
        MainCamera();
        var (clamp, _) = ClampedCanvas(CanvasRenderMode.ScreenSpaceOverlay);

        // 1280x720 is about 1.78 and within the range, so the mask and inset from the wide screen
        // must both be undone.
        Resize(1280, 720);
        StepFrames(2);

        var rect = (RectTransform)clamp.Transform;
        Assert.False(clamp.GetComponent<RectMask>()!.Enabled);
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
    }

    [Fact]
    public void A_boxed_root_canvas_covers_the_kept_part_of_the_screen_through_resizes()
    {
        Resize(2400, 1080);
        var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<ClampRootCanvasAspectRatio>();
        StepFrames();
        AssertRect(new Rect(0.05f, 0, 0.9f, 1), canvas.Viewport);

        // Visits a size inside the range, one too narrow and the first one again, so a leftover
        // from an earlier box would show up.
        foreach (var (width, height, expected) in new[] { (1280, 720, new Rect(0, 0, 1, 1)), (1024, 1000, new Rect(0, 0.116f, 1, 0.768f)), (2400, 1080, new Rect(0.05f, 0, 0.9f, 1)) })
        {
            Resize(width, height);
            StepFrames(2);
            AssertRect(expected, canvas.Viewport);
        }

        // The loop ended at 2400x1080, so the viewport in pixels starts at 0.05 × 2400 = 120 and
        // is 0.9 × 2400 = 2160 wide.
        AssertRect(new Rect(120, 0, 2160, 1080), canvas.PixelViewport);
    }

    [Fact]
    public void Below_a_boxed_root_canvas_the_clamp_masks_but_insets_no_further()
    {
        Resize(2400, 1080);
        MainCamera();
        var (clamp, _) = ClampedCanvas(CanvasRenderMode.ScreenSpaceOverlay);
        // The root canvas already covers only the kept 0.9 of the width. Insetting the area again
        // would shrink the picture twice, so its anchors must go back to 0 and 1 while the mask
        // stays on.
        clamp.Transform.Parent!.SceneObject.AddComponent<ClampRootCanvasAspectRatio>();

        ResolutionChangeHandler.ForceResolutionChange();
        StepFrames(2);

        var rect = (RectTransform)clamp.Transform;
        Assert.True(clamp.GetComponent<RectMask>()!.Enabled);
        AssertVector(Vector2.Zero, rect.AnchorMin);
        AssertVector(Vector2.One, rect.AnchorMax);
    }

    /// <summary>
    /// The screen is the same 2400x1080 that turns the mask on for an overlay canvas, so the render
    /// mode alone makes the difference.
    /// </summary>
    [Fact]
    public void A_world_space_canvas_is_never_masked()
    {
        Resize(2400, 1080);
        MainCamera();

        var (clamp, _) = ClampedCanvas(CanvasRenderMode.WorldSpace);

        Assert.False(clamp.GetComponent<RectMask>()!.Enabled);
    }

    [Fact]
    public void The_scaler_clamp_stretches_a_frame_after_the_change_without_rounding()
    {
        Resize(2400, 1080);
        MainCamera();
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1256, 628);
        canvas.AddComponent<ClampCanvasScalerAspectRatio>();
        StepFrames();

        ResolutionChangeHandler.ForceResolutionChange();
        StepFrames();
        // One frame after the change the scaler still has its old value; the stretch arrives with
        // the next frame. This clamp keeps 1395.5556, where ClampCanvasAspectRatio rounds to 1396.
        Assert.Equal(new Vector2(1256, 628), scaler.ReferenceResolution);
        StepFrames();

        Assert.Equal(1395.5556f, scaler.ReferenceResolution.X, 0.001f);
        Assert.Equal(628f, scaler.ReferenceResolution.Y);
    }

    [Fact]
    public void Nothing_is_adjusted_while_the_screen_has_no_area()
    {
        Resize(2400, 1080);
        var camera = MainCamera();
        var (clamp, _) = ClampedCanvas(CanvasRenderMode.ScreenSpaceOverlay);

        // A size of 0x0 has no aspect ratio, so the last valid box and mask have to remain.
        Resize(0, 0);
        StepFrames(2);

        AssertRect(new Rect(0.05f, 0, 0.9f, 1), camera.Rect);
        Assert.True(clamp.GetComponent<RectMask>()!.Enabled);
    }

    /// <summary>
    /// n is the numerator of the scale as a reduced fraction: 1.25 is 5/4, so 5, and 1.5 is 3/2, so
    /// 3. The nudged sizes are multiples of n and also even: 1281 divides by 3 but is odd, so it
    /// drops to 1278, which is 852 canvas units at 1.5.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1080, 2340, 5, 1080, 2340)]
    [InlineData(1.25f, 1081, 2341, 5, 1080, 2340)]
    [InlineData(1.5f, 1281, 721, 3, 1278, 720)]
    [InlineData(2f, 1281, 721, 2, 1280, 720)]
    [InlineData(1f, 1281, 721, 1, 1280, 720)]
    public void The_nudger_shrinks_the_camera_to_a_size_the_scale_divides(float scale, int width, int height, int n, int nudgedWidth, int nudgedHeight)
    {
        using var log = new LogRecorder();
        Resize(width, height);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Nudger(scale, camera);

        StepFrames();

        var pixels = camera.PixelRect;
        // Integer division matches how the spare pixels are split: of 3 spare columns 1 goes
        // before the picture, and a single spare one leaves the offset at 0. The actual values are
        // rounded because they are calculated from a fractional viewport.
        Assert.Equal(((width - nudgedWidth) / 2, (height - nudgedHeight) / 2), ((int)MathF.Round(pixels.X), (int)MathF.Round(pixels.Y)));
        Assert.Equal((nudgedWidth, nudgedHeight), ((int)MathF.Round(pixels.Width), (int)MathF.Round(pixels.Height)));
        Assert.Contains($"n {n}, camera {nudgedWidth}x{nudgedHeight}", Assert.Single(log.Messages(LogLevel.Info)));
    }

    /// <summary>
    /// 1.1 would need 11/10, which is not a small enough fraction, and NaN has none. The camera
    /// keeps its full viewport and a single warning is logged.
    /// </summary>
    [Theory]
    [InlineData(1.1f)]
    [InlineData(float.NaN)]
    public void The_nudger_skips_scale_factors_without_a_small_common_measure(float scale)
    {
        using var log = new LogRecorder();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Nudger(scale, camera);

        StepFrames();

        AssertRect(new Rect(0, 0, 1, 1), camera.Rect);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_removed_nudger_leaves_the_watcher()
    {
        var watcher = ResolutionChangeHandler.Instance!;
        var nudger = Nudger(1f, new SceneObject("Camera").AddComponent<Camera>());
        // Counted after the nudger has registered, so its removal must lower the number by exactly
        // one.
        var before = watcher.onResolutionChange.Count;

        SceneObject.Destroy(nudger.SceneObject);
        StepFrames();

        Assert.Equal(before - 1, watcher.onResolutionChange.Count);
        Assert.Equal(6f, CanvasNudger.Lcm(2f, 3f));
    }

    /// <summary>
    /// The class lists IDisposable again, so disposal through the interface lands here. The
    /// orientation goes back to LandscapeLeft first, then Dispose() calls the inherited public
    /// method; it does not recurse, because an explicit implementation can't be reached by its
    /// plain name.
    /// </summary>
    void IDisposable.Dispose()
    {
        ScreenRotation.CurrentOrientation = ScreenOrientation.LandscapeLeft;
        Dispose();
    }

    /// <summary>
    /// The tag is set before ClampAspectRatio is added, and the clamp adjusts the camera right
    /// away, so the screen must have its size before this is called.
    /// </summary>
    private static Camera MainCamera()
    {
        var holder = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = holder.AddComponent<Camera>();
        holder.AddComponent<ClampAspectRatio>();
        return camera;
    }

    private static (ClampCanvasAspectRatio Clamp, CanvasScaler Scaler) ClampedCanvas(CanvasRenderMode mode)
    {
        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>().RenderMode = mode;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1256, 628);
        var area = SceneObject.Create<RectTransform>("AspectRatioClamp");
        // The area is inactive until its parent, mask and container are in place, since the clamp
        // looks at the canvas and mask around it when it wakes.
        area.SetActive(false);
        area.Transform.SetParent(canvasObject.Transform);
        area.AddComponent<RectMask>();
        area.AddComponent<BucketsContainerRectTransform>();
        var clamp = area.AddComponent<ClampCanvasAspectRatio>();
        area.SetActive(true);
        return (clamp, scaler);
    }

    private static CanvasNudger Nudger(float scale, Camera camera)
    {
        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>().ScaleFactor = scale;
        var holder = SceneObject.Create<RectTransform>("Nudged");
        holder.Transform.SetParent(canvasObject.Transform);
        // Keeps the nudger asleep until it has its camera; the canvas above already carries the
        // scale factor it will read.
        holder.SetActive(false);
        var nudger = holder.AddComponent<CanvasNudger>();
        nudger.cam = camera;
        holder.SetActive(true);
        return nudger;
    }

    /// <summary>
    /// Compares each side with a small tolerance, since values such as 0.9 come out of float
    /// divisions and need not match exactly.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.0001f);
        Assert.Equal(expected.Y, actual.Y, 0.0001f);
        Assert.Equal(expected.Width, actual.Width, 0.0001f);
        Assert.Equal(expected.Height, actual.Height, 0.0001f);
    }

    private static void AssertVector(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.0001f);
        Assert.Equal(expected.Y, actual.Y, 0.0001f);
    }

    /// <summary>
    /// Changes only the fake screen. Existing components react once frames are stepped.
    /// </summary>
    private void Resize(int width, int height)
    {
        _screen.Width = width;
        _screen.Height = height;
    }
}
