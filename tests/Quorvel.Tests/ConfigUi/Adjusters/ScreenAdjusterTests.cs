/*
 * Checks that the screen adjusters turn a fake screen's size and DPI into canvas scales, layout
 * paddings, anchors, fonts and object scales. Each test sets the HeadlessScreen first, then builds
 * a scene object and hands it with one or two buckets to Add, which configures the adjuster while
 * the object is inactive and lets it run on activation. The assertions then read the component the
 * adjuster was meant to change. Tests that change the screen afterwards step frames before
 * reading, because the change is only picked up as frames run.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.ConfigUi;

public sealed class ScreenAdjusterTests : HeadlessEngine
{
    /// <summary>
    /// A range with X as the lower and Y as the upper bound, in pixels because Add sets MeasureBy
    /// to ByPixels. It is wide enough that the screen size doesn't decide the outcome in tests that
    /// are about something else.
    /// </summary>
    private static readonly Vector2 Everything = new(0, 100_000);

    /// <summary>
    /// At 96 DPI the scale step is 1, so tests that leave the DPI alone see only the effect of
    /// their buckets.
    /// </summary>
    private readonly HeadlessScreen _screen = new() { Width = 1280, Height = 720, Dpi = 96 };

    public ScreenAdjusterTests()
    {
        // The screen goes in before the handler is created, so that the handler starts out with
        // this test's size and DPI.
        InstallBackends(new BackendSet { Screen = _screen });
        ResolutionChangeHandler.CreateInstance();

        // The DPI under test is the screen's, whatever fake DPI an earlier test left behind.
        ResolutionChangeHandler.DisableFakeDPI();
    }

    /// <summary>
    /// The scale is the DPI over 96, rounded to eighths, with halves going to the even eighth: 102
    /// gives 8.5 eighths and drops to 8 (1.0), while 114 gives 9.5 and rises to 10 (1.25). 160
    /// gives 13.33, so 13 eighths or 1.625. Pixel perfect holds for 1 and 1.5 but not for 1.25,
    /// 1.625 or 4.375.
    /// </summary>
    [Theory]
    [InlineData(96f, 1f, true)]
    [InlineData(102f, 1f, true)]
    [InlineData(114f, 1.25f, false)]
    [InlineData(144f, 1.5f, true)]
    [InlineData(160f, 1.625f, false)]
    [InlineData(420f, 4.375f, false)]
    public void The_canvas_scales_by_the_dpi_in_eighths_and_is_pixel_perfect_only_on_halves(float dpi, float scale, bool pixelPerfect)
    {
        _screen.Dpi = dpi;
        var (canvas, scaler) = NewCanvas();

        // The bucket leaves scaleValue at its default, so the expected scale comes from the DPI
        // step alone.
        Add<AdjustCanvasByScreenDimensions, ScaleBucket>(canvas.SceneObject, new ScaleBucket { screenSize = Everything });

        Assert.Equal(scale, canvas.ScaleFactor);
        Assert.Equal(scale, scaler.ScaleFactor);
        Assert.Equal(pixelPerfect, canvas.PixelPerfect);
        Assert.Equal(scale, BucketAdjuster<ScaleBucket>.DpiStep(dpi));
    }

    [Theory]
    [InlineData(144f, true)]
    [InlineData(160f, false)]
    public void The_width_and_height_canvas_adjuster_only_ever_switches_pixel_perfect_off(float dpi, bool pixelPerfect)
    {
        _screen.Dpi = dpi;
        var (canvas, _) = NewCanvas();
        // Starting from true is what makes the 144 row meaningful: the flag survives at scale 1.5
        // and is cleared at 1.625.
        canvas.PixelPerfect = true;

        Add<AdjustCanvasByWidthAndHeight, ScaleBucket>(canvas.SceneObject, new ScaleBucket { screenWidth = Everything, screenHeight = Everything });

        Assert.Equal(pixelPerfect, canvas.PixelPerfect);
    }

    /// <summary>
    /// The start scale of 2 is the base for each bucket. Height 720 falls in the first range and
    /// gives 2 × 1 = 2; height 1080 falls in the second and gives 2 × 1.25 = 2.5.
    /// </summary>
    [Fact]
    public void The_canvas_scale_follows_screen_changes_from_its_start_scale_without_compounding()
    {
        var (canvas, scaler) = NewCanvas();
        (canvas.ScaleFactor, scaler.ScaleFactor) = (2f, 2f);
        Add<AdjustCanvasByScreenDimensions, ScaleBucket>(
            canvas.SceneObject,
            new ScaleBucket { screenSize = new Vector2(0, 800), scaleValue = 1f },
            new ScaleBucket { screenSize = new Vector2(801, 5000), scaleValue = 1.25f });
        Assert.Equal(2f, canvas.ScaleFactor);

        // Only the height changes, since screenSize is compared with the height here: the width of
        // 1280 lies outside the first range all along.
        _screen.Height = 1080;
        StepFrames(2);
        Assert.Equal(2.5f, canvas.ScaleFactor);

        // 1200 stays in the second range. Multiplying the current scale instead of the start scale
        // would give 3.125.
        _screen.Height = 1200;
        StepFrames(2);
        Assert.Equal(2.5f, canvas.ScaleFactor);
    }

    /// <summary>
    /// No device kind is set, so the test relies on the headless engine counting as mobile. Both
    /// ranges fit, which leaves the platform as the only reason to reach the second bucket and its
    /// scale of 3.
    /// </summary>
    [Fact]
    public void On_a_mobile_device_a_desktop_bucket_is_passed_over_for_a_later_one_for_both()
    {
        var target = new SceneObject("scaled");

        Add<AdjustScaleByScreenDimensions, ScaleBucket>(
            target,
            new ScaleBucket { platform = BucketsShell.Platform.Desktop, screenSize = Everything, scaleValue = 2f },
            new ScaleBucket { platform = BucketsShell.Platform.Both, screenSize = Everything, scaleValue = 3f });

        Assert.Equal(new Vector3(3f), target.Transform.LocalScale);
    }

    /// <summary>
    /// A 4:3 area at height 1000 is 1333.33 wide, and half of the remaining width is added to each
    /// margin. At 2000 that is 333 more, giving 343 and 353; at 1340 it is 3.33, cut to 3, giving
    /// 13 and 23. At 1334 the share is below one pixel, and 1200 is narrower than 4:3, so both keep
    /// the plain margins.
    /// </summary>
    [Theory]
    [InlineData(2000, 1000, 343, 353)]
    [InlineData(1200, 1000, 10, 20)]
    [InlineData(1334, 1000, 10, 20)]
    [InlineData(1340, 1000, 13, 23)]
    public void The_horizontal_layout_keeps_a_centred_four_by_three_area_on_wider_screens(int width, int height, int left, int right)
    {
        (_screen.Width, _screen.Height) = (width, height);
        var row = SceneObject.Create<RectTransform>("row");
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // The left and right values of 1 and 2 are replaced rather than added to, while the top
        // and bottom values of 7 and 8 must come through unchanged.
        layout.Padding = new RectOffset(1, 2, 7, 8);

        // The layout is assigned through the set-up callback, so it is in place before activation
        // triggers the adjustment.
        var adjuster = Add<AdjustHorzLayoutByScreenDimensions, AdjustHorzLayoutByScreenDimensions.Bucket>(
            row,
            new AdjustHorzLayoutByScreenDimensions.Bucket { screenSize = Everything, marginLeft = 10, marginRight = 20 },
            i => i.hlg = layout);

        Assert.Equal((left, right, 7, 8), (layout.Padding.Left, layout.Padding.Right, layout.Padding.Top, layout.Padding.Bottom));
        Assert.Same(layout, adjuster.hlg);
    }

    /// <summary>
    /// The hints start as 1 to 6, so each -1 at the end must have been written by the adjuster from
    /// the bucket's defaults.
    /// </summary>
    [Fact]
    public void An_untouched_layout_bucket_unsets_all_six_size_hints()
    {
        var holder = SceneObject.Create<RectTransform>("element");
        var element = holder.AddComponent<LayoutElement>();
        (element.MinWidth, element.MinHeight, element.PreferredWidth, element.PreferredHeight, element.FlexibleWidth, element.FlexibleHeight) = (1, 2, 3, 4, 5, 6);

        Add<AdjustLayoutElementByScreenDimensions, AdjustLayoutElementByScreenDimensions.Bucket>(holder, new AdjustLayoutElementByScreenDimensions.Bucket { screenSize = Everything });

        Assert.Equal([-1f, -1f, -1f, -1f, -1f, -1f], new[] { element.MinWidth, element.MinHeight, element.PreferredWidth, element.PreferredHeight, element.FlexibleWidth, element.FlexibleHeight });
    }

    [Fact]
    public void Anchors_take_insets_on_a_stretched_axis_as_fractions_of_the_width_and_position_and_size_on_the_other()
    {
        (_screen.Width, _screen.Height) = (1000, 500);
        var panel = SceneObject.Create<RectTransform>("panel");
        var rect = (RectTransform)panel.Transform;
        // The X anchors differ (0 and 1), so that axis is stretched and uses Left and Right; the Y
        // anchors are equal, so that axis uses PosY and Height.
        var bucket = new AnchorsBucket
        {
            screenSize = Everything,
            AnchorMin = new Vector2(0, 0.5f),
            AnchorMax = new Vector2(1, 0.5f),
            Pivot = new Vector2(0.5f, 1),
            Left = 0.1f,
            Right = 0.2f,
            PosY = -30,
            Height = 80,
            usePercentage = true,
        };

        Add<AdjustPlinthAnchorsByScreenDimensions, AnchorsBucket>(panel, bucket);

        // The insets are fractions of the width of 1000: 0.1 gives a left offset of 100 and 0.2 a
        // right offset of -200. With the pivot at the top, PosY -30 is the upper edge and the
        // lower one is -30 - 80 = -110, so usePercentage leaves PosY and Height in pixels.
        Assert.Equal((new Vector2(100, -110), new Vector2(-200, -30)), (rect.OffsetMin, rect.OffsetMax));
        Assert.Equal(new Vector2(0.5f, 1), rect.Pivot);
    }

    /// <summary>
    /// With a height of 0 the adjuster must leave the object alone, so the scale stays at one
    /// although the bucket asks for 3.
    /// </summary>
    [Fact]
    public void A_screen_of_zero_height_changes_nothing()
    {
        _screen.Height = 0;
        var target = new SceneObject("scaled");

        Add<AdjustScaleByScreenDimensions, ScaleBucket>(target, new ScaleBucket { screenSize = Everything, scaleValue = 3f });

        Assert.Equal(Vector3.One, target.Transform.LocalScale);
    }

    /// <summary>
    /// The relative adjuster multiplies the object's own scale by the bucket value and by reference
    /// height over screen height. The expected result fits a reference of 1080: 0.5 × 1080 / 540 =
    /// 1, so (1, 2, 1) comes out as it went in. The naive one applies the 0.5 as it is.
    /// </summary>
    [Fact]
    public void Object_scale_is_relative_to_the_reference_height_and_the_naive_one_ignores_it()
    {
        (_screen.Width, _screen.Height) = (960, 540);
        var relative = new SceneObject("relative");
        relative.Transform.LocalScale = new Vector3(1, 2, 1);
        var naive = new SceneObject("naive");

        Add<AdjustGameObjectScaleByWidthAndHeight, VectorScaleBucket>(relative, new VectorScaleBucket { screenWidth = Everything, screenHeight = Everything, scaleValue = new Vector3(0.5f) });
        Add<AdjustNaivelyGameObjectScaleByWidthAndHeight, VectorScaleBucket>(naive, new VectorScaleBucket { screenWidth = Everything, screenHeight = Everything, scaleValue = new Vector3(0.5f) });

        Assert.Equal(new Vector3(1, 2, 1), relative.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f), naive.Transform.LocalScale);
    }

    [Fact]
    public void Missing_targets_are_logged_and_leave_everything_as_it_was()
    {
        using var log = new LogRecorder();
        var bare = SceneObject.Create<RectTransform>("bare");
        var anchorsBefore = ((RectTransform)bare.Transform).AnchorMax;

        // Each object lacks the component its adjuster works on. The order of these three calls
        // matters, because the log is compared as an exact sequence.
        Add<AdjustPlinthFontByScreenDimensions, AdjustPlinthFontByScreenDimensions.Bucket>(SceneObject.Create<RectTransform>("no label"), new AdjustPlinthFontByScreenDimensions.Bucket { screenSize = Everything });
        // The bucket asks for an AnchorMax of one, so the later comparison shows that a missing
        // ContentSizeFitter stops the anchors from being applied as well.
        Add<AdjustContentSizeFitterAndAnchorsByScreenDimensions, AdjustContentSizeFitterAndAnchorsByScreenDimensions.Bucket>(bare, new AdjustContentSizeFitterAndAnchorsByScreenDimensions.Bucket { screenSize = Everything, AnchorMax = Vector2.One });
        Add<AdjustCanvasByScreenDimensions, ScaleBucket>(SceneObject.Create<RectTransform>("no canvas"), new ScaleBucket { screenSize = Everything });

        Assert.Equal(["no Font/text to adjust!!!", "no ContentSizeFitter!!!", "no canvas!!!"], log.Messages(LogLevel.Info));
        Assert.Equal(anchorsBefore, ((RectTransform)bare.Transform).AnchorMax);
    }

    [Fact]
    public void The_font_and_the_transition_names_follow_their_bucket()
    {
        var holder = SceneObject.Create<RectTransform>("label");
        var label = holder.AddComponent<Label>();
        var transition = holder.AddComponent<TavoraTransition>();

        // Both adjusters share one object. The second Add switches it off and on again, which
        // wakes the font adjuster a second time and must not alter its result.
        Add<AdjustPlinthFontByScreenDimensions, AdjustPlinthFontByScreenDimensions.Bucket>(holder, new AdjustPlinthFontByScreenDimensions.Bucket { screenSize = Everything, fontSize = 31 });
        Add<AdjustTavoraTransition, AdjustTavoraTransition.Bucket>(holder, new AdjustTavoraTransition.Bucket { screenSize = Everything, animInName = "In", animOutName = "Out", animIdleName = "Idle" });

        Assert.Equal(31f, label.FontSize);
        Assert.Equal(("In", "Out", "Idle"), (transition.animInName, transition.animOutName, transition.animIdleName));
    }

    [Fact]
    public void A_scroll_view_without_scrollbars_always_gives_the_inactive_position()
    {
        var view = SceneObject.Create<RectTransform>("view");
        // The view stays inactive while the hierarchy is built, so the mover first wakes with its
        // scroll view as parent and both positions set.
        view.SetActive(false);
        view.AddComponent<PlguiScrollRect>();
        var child = SceneObject.Create<RectTransform>("child");
        child.Transform.SetParent(view.Transform);
        var mover = child.AddComponent<AdjustRectTransformByScrollbar>();
        (mover.activeAnchoredPos, mover.inactiveAnchoredPos) = (new Vector2(5, 5), new Vector2(-7, 3));

        view.SetActive(true);
        StepFrames(2);

        Assert.Equal(new Vector2(-7, 3), ((RectTransform)child.Transform).AnchoredPosition);
    }

    private static (Canvas Canvas, CanvasScaler Scaler) NewCanvas()
    {
        var holder = SceneObject.Create<RectTransform>("canvas");
        return (holder.AddComponent<Canvas>(), holder.AddComponent<CanvasScaler>());
    }

    /// <summary>Adds the adjuster to an inactive object, gives it its buckets, and activates the object so that it adjusts.</summary>
    private static TAdjuster Add<TAdjuster, TBucket>(SceneObject target, TBucket bucket, Action<TAdjuster>? setUp = null)
        where TAdjuster : BucketAdjuster<TBucket>, new()
        where TBucket : AdjusterBucket => Add<TAdjuster, TBucket>(target, [bucket], setUp);

    /// <summary>
    /// Takes two buckets in priority order, since the first one that fits wins.
    /// </summary>
    private static TAdjuster Add<TAdjuster, TBucket>(SceneObject target, TBucket first, TBucket second)
        where TAdjuster : BucketAdjuster<TBucket>, new()
        where TBucket : AdjusterBucket => Add<TAdjuster, TBucket>(target, [first, second], null);

    /// <summary>
    /// Does the work for both other overloads. The object must be inactive while the component is
    /// added, because activation is what makes the adjuster read its unit, buckets and targets; on
    /// an active object it would wake before they are set.
    /// </summary>
    private static TAdjuster Add<TAdjuster, TBucket>(SceneObject target, TBucket[] buckets, Action<TAdjuster>? setUp)
        where TAdjuster : BucketAdjuster<TBucket>, new()
        where TBucket : AdjusterBucket
    {
        var wasActive = target.ActiveSelf;
        target.SetActive(false);
        var adjuster = target.AddComponent<TAdjuster>();
        adjuster.MeasureBy = BucketsShell.MeasureMethod.ByPixels;
        adjuster.Buckets = buckets;
        setUp?.Invoke(adjuster);
        target.SetActive(true);
        // An object that came in inactive is active only long enough to adjust, then goes back to
        // its former state.
        if (!wasActive)
        {
            target.SetActive(false);
        }

        return adjuster;
    }
}
