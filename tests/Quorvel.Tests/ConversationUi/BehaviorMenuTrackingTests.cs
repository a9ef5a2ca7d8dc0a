/*
 * Checks when and where BehaviorMenuTrackingPlgui moves its panel to a point beside a character's
 * head on screen. A test sets the platform and DPI, builds the stage with Scene, sends
 * "behavior-started" and steps frames while the component looks for the head. The canvas group's
 * alpha tells the phases apart: 0 while the panel is being placed, 1 once it is placed or has
 * given up.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

public sealed class BehaviorMenuTrackingTests : CourseManagerFixture
{
    /// <summary>
    /// A panel still at this position after the frames have run was not moved by tracking.
    /// </summary>
    private static readonly Vector3 Start = new(-900, 900, 0);

    private readonly HeadlessScreen _screen = new() { Width = 1920, Height = 1080 };

    /// <summary>
    /// The screen is installed before a scene is built, because the expected positions are worked
    /// out for 1920 by 1080. "Alex" is also the name Scene gives the object that carries the head
    /// and the pivot.
    /// </summary>
    public BehaviorMenuTrackingTests()
    {
        InstallBackends(new BackendSet { Screen = _screen });
        MarigoldSceneHelper.CurrentPlayable = "Alex";
    }

    /// <summary>
    /// The texts are more than labels: the test reads the platform from the "mobile" prefix and the
    /// DPI from "480", and compares others whole. Rewording a row can therefore change what it sets
    /// up.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "desktop at 160 DPI", true },
        { "desktop at 480 DPI", false },
        { "mobile", false },
        { "mobile asked to track", true },
        { "head behind the camera", false },
        { "no head", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_panel_follows_the_head_only_where_tracking_applies_and_otherwise_keeps_its_layout_position(string situation, bool tracks)
    {
        var manager = CreateManager();
        manager.platform = situation.StartsWith("mobile", StringComparison.Ordinal) ? CoursePlatform.Mobile : CoursePlatform.Desktop;
        ResolutionChangeHandler.SetFakeDPI(situation.Contains("480", StringComparison.Ordinal) ? 480 : 160);
        var (tracking, panel, group) = Scene(headAt: situation == "head behind the camera" ? new Vector3(0, 1.6f, -3) : new Vector3(0, 1.6f, 3),
            withHead: situation != "no head");
        tracking.shouldTrackInMobile = situation == "mobile asked to track";

        tracking.HandleEvent(new TreeEvent(null, "conversation", "behavior-started"));
        // The panel is hidden as soon as the event is handled, even in the cases that will not
        // track, so it is never seen jumping.
        Assert.Equal(0f, group.Alpha);
        // Eight frames outlast the search for a head that cannot be found, so the cases that give
        // up have also become visible again.
        StepFrames(8);

        Assert.Equal(tracks, panel.AnchoredPosition3D != Start);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_head_out_of_view_is_looked_for_at_the_end_of_the_first_frame_and_in_five_more_before_the_panel_gives_up()
    {
        CreateManager().platform = CoursePlatform.Desktop;
        ResolutionChangeHandler.SetFakeDPI(160);
        var (tracking, _, group) = Scene(headAt: new Vector3(0, 1.6f, -3), withHead: true);

        tracking.HandleEvent(new TreeEvent(null, "conversation", "behavior-started"));
        // The search makes six attempts, one in the first frame and five more. After five frames
        // it is still running and the panel hidden; after seven it is over.
        StepFrames(5);
        Assert.Equal(0f, group.Alpha);
        StepFrames(2);

        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_panel_placed_left_of_the_head_ends_at_the_offset_point_so_that_it_stands_beside_the_head_and_not_over_it_each_time()
    {
        CreateManager().platform = CoursePlatform.Desktop;
        ResolutionChangeHandler.SetFakeDPI(160);
        var head = new Vector3(0.4f, 1.6f, 3);
        var (tracking, panel, _) = Scene(headAt: head, withHead: true);
        (panel.AnchorMin, panel.AnchorMax, panel.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        tracking.offsetDistance = 0.6f;
        tracking.offset2D = new Vector2(0, 40);

        tracking.HandleEvent(new TreeEvent(null, "conversation", "behavior-started"));
        StepFrames(8);

        // The camera looks along z from the origin: the side to the left of the head is -x.
        var side = Vector3.Normalize(Vector3.Cross(head, Vector3.UnitY));
        // For this head the cross product is (-3, 0, 0.4), whose unit vector is about -0.99 in x,
        // so the target lies nearly 0.6 units to the left of the head.
        var target = Camera.Main!.WorldToScreenPoint(head + (side * 0.6f));
        Assert.True(target.X < Camera.Main.WorldToScreenPoint(head).X);
        // With the pivot at the left, the anchored x is the panel's left edge. Adding the 300 wide
        // size set in Scene gives the right edge, which must meet the target.
        Assert.Equal(target.X, panel.AnchoredPosition.X + 300, 1);
        // The anchor is at the top of the screen while projected points count from the bottom,
        // hence minus 1080; 40 is the vertical part of offset2D.
        Assert.Equal(target.Y + 40 - 1080, panel.AnchoredPosition.Y, 1);

        // The next menu (or a resize) places it again where it stood, though placing changed its width.
        var placed = panel.AnchoredPosition;
        tracking.HandleEvent(new TreeEvent(null, "conversation", "behavior-started"));
        StepFrames(8);
        Assert.Equal(placed.X, panel.AnchoredPosition.X, 1);
    }

    [Fact]
    public void On_a_letterboxed_screen_the_projected_point_is_lowered_by_half_the_bars()
    {
        CreateManager().platform = CoursePlatform.Desktop;
        ResolutionChangeHandler.SetFakeDPI(160);
        var head = new Vector3(0, 0.5f, 3);
        var (tracking, panel, _) = Scene(headAt: head, withHead: true);
        tracking.HandleEvent(new TreeEvent(null, "conversation", "behavior-started"));
        StepFrames(8);
        // The full-screen position and projection must be taken before the camera's Rect changes,
        // as they are the baseline for the comparison.
        var full = panel.AnchoredPosition;
        var camera = Camera.Main!;
        var projected = camera.WorldToScreenPoint(head);

        camera.Rect = new Rect(0, 39.5f / 1080, 1, 1001f / 1080);
        tracking.HandleEvent(new TreeEvent(null, "conversation", "behavior-started"));
        StepFrames(8);
        var boxed = camera.WorldToScreenPoint(head);

        Assert.Equal(1001, ResolutionHelper.GetHeight());
        // The bars take 1080 - 1001 = 79 pixels, and half of that in whole pixels is 39. The last
        // term subtracts half the change in height, -39.5, and so adds 39.5. Apart from the shift
        // of the projection, the panel ends 0.5 higher, which a precision of one decimal still
        // detects.
        Assert.Equal(full.Y + (boxed.Y - projected.Y) - 39 - (0.5f * (1001 - 1080)), panel.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Builds a tagged main camera at the origin, the character, and a 300 by 200 panel under a
    /// canvas. Without a head the character still gets its pivot, so that case tests a missing head
    /// and not a missing character. The two frames at the end let the components start before an
    /// event is sent.
    /// </summary>
    private (BehaviorMenuTrackingPlgui Tracking, RectTransform Panel, CanvasGroup Group) Scene(Vector3 headAt, bool withHead)
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var alex = new SceneObject("Alex");
        if (withHead)
        {
            var head = new SceneObject(PlguiBehaviorMenuPivot.HeadName);
            head.Transform.SetParent(alex.Transform);
            head.Transform.Position = headAt;
        }

        alex.AddComponent<PlguiBehaviorMenuPivot>();
        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();
        var group = canvasObject.AddComponent<CanvasGroup>();
        var panelObject = SceneObject.Create<RectTransform>("Panel");
        var panel = (RectTransform)panelObject.Transform;
        panel.SetParent(canvasObject.Transform, worldPositionStays: false);
        panel.SizeDelta = new Vector2(300, 200);
        panel.AnchoredPosition3D = Start;
        var tracking = panelObject.AddComponent<BehaviorMenuTrackingPlgui>();
        tracking.minSize = new Vector2(6, 4);
        StepFrames(2);
        return (tracking, panel, group);
    }
}
