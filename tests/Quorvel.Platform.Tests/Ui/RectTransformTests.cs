/*
 * Checks how anchors, pivot, offsets, scale and rotation turn into rectangles, and how screen
 * points map back onto them. The tests build small trees, set properties and read the geometry
 * straight away, without running a frame. Expected values are worked out from a parent centred on
 * the world origin, or from the centre of the 800 x 600 screen where a canvas is used.
 * DimensionsProbe counts the callbacks raised by resizing and by changes to a parent's children.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

public sealed class RectTransformTests : UiTestBase
{
    // Parent: 200 x 100 with its pivot at the world origin, so its rectangle spans (-100, -50) to (100, 50).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 40f, 20f, -20f, -10f, 40f, 20f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 5f, 40f, 20f, -90f, -45f, 40f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -5f, 40f, 20f, 50f, 25f, 40f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, -90f, -45f, 180f, 90f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -5f, 0f, 30f, -100f, 15f, 200f, 30f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0f, 5f, 0f, 10f, 0f, -45f, -50f, 110f, 100f)]
    public void Anchors_pivot_and_offsets_place_the_rectangle(
        float anchorMinX, float anchorMinY, float anchorMaxX, float anchorMaxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY, float x, float y, float w, float h)
    {
        var parent = (RectTransform)SceneObject.Create<RectTransform>("parent").Transform;
        parent.SizeDelta = new Vector2(200, 100);
        var child = NewRect("child", parent, Vector2.Zero);
        child.AnchorMin = new Vector2(anchorMinX, anchorMinY);
        child.AnchorMax = new Vector2(anchorMaxX, anchorMaxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        // The size delta is added to the span between the anchors. In the last row they span half
        // of 200, so the width is 100 + 10 = 110, and with pivot x 0 the left edge is -100 + 50 +
        // 5 = -45.
        child.SizeDelta = new Vector2(deltaX, deltaY);

        AssertRect(new Rect(x, y, w, h), WorldRect(child));
    }

    [Fact]
    public void Offsets_move_one_corner_and_keep_the_other()
    {
        var parent = (RectTransform)SceneObject.Create<RectTransform>("parent").Transform;
        parent.SizeDelta = new Vector2(200, 100);
        var child = NewStretched("child", parent);
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -5);

        // Lower left is (-100 + 10, -50 + 20) = (-90, -30) and upper right (100 - 30, 50 - 5) =
        // (70, 45), which makes 160 x 75.
        AssertRect(new Rect(-90, -30, 160, 75), WorldRect(child));
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -5), child.OffsetMax);
    }

    [Fact]
    public void Nested_stretched_children_follow_a_resized_parent_and_hear_about_it()
    {
        var root = (RectTransform)SceneObject.Create<RectTransform>("root").Transform;
        root.SizeDelta = new Vector2(200, 100);
        var middle = NewStretched("middle", root);
        middle.OffsetMin = new Vector2(10, 10);
        middle.OffsetMax = new Vector2(-10, -10);
        var leaf = NewStretched("leaf", middle);
        // Added once the tree is set up, so the count covers only the root's resize, which must
        // reach the leaf through the middle exactly once.
        var probe = leaf.SceneObject.AddComponent<DimensionsProbe>();

        root.SizeDelta = new Vector2(400, 300);

        AssertRect(new Rect(-190, -140, 380, 280), WorldRect(leaf));
        Assert.Equal(1, probe.Changes);
    }

    [Fact]
    public void Setting_the_local_position_moves_the_anchored_position()
    {
        var parent = (RectTransform)SceneObject.Create<RectTransform>("parent").Transform;
        parent.SizeDelta = new Vector2(200, 100);
        var child = NewRect("child", parent, new Vector2(10, 10));
        child.AnchorMin = child.AnchorMax = Vector2.Zero;

        // Both anchors sit at the parent's lower left corner, (-100, -50) in its local space, so
        // local (-80, -40) is (20, 10) from there; z passes through unchanged.
        child.LocalPosition = new Vector3(-80, -40, 3);

        Assert.Equal(new Vector2(20, 10), child.AnchoredPosition);
        Assert.Equal(3f, child.AnchoredPosition3D.Z);
    }

    [Fact]
    public void World_scale_and_rotation_apply_to_the_corners()
    {
        var parent = (RectTransform)SceneObject.Create<RectTransform>("parent").Transform;
        parent.SizeDelta = new Vector2(100, 100);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = NewRect("child", parent, new Vector2(10, 20), new Vector2(5, 0));
        child.LocalEulerAngles = new Vector3(0, 0, 90);

        // WorldRect takes corners 0 and 2 as minimum and maximum, which fails after a quarter
        // turn: corner 0 ends up at the lower right. So the extremes are taken over the corners.
        // The centre lies at 5 x 2 = 10, hence x from -10 to 30.
        var corners = child.GetWorldCorners();

        // Turned a quarter: the 10 x 20 rectangle becomes 40 x 20 on screen after the parent's doubling.
        AssertRect(new Rect(-10, -10, 40, 20), Rect.FromMinMax(
            new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)),
            new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y))));
        AssertRect(new Rect(-10, -10, 40, 20), child.GetWorldBounds());
        Assert.Equal(new Vector3(2, 2, 1), child.LossyScale);
    }

    [Fact]
    public void Children_changes_are_announced_to_the_parent()
    {
        var parent = (RectTransform)SceneObject.Create<RectTransform>("parent").Transform;
        var probe = parent.SceneObject.AddComponent<DimensionsProbe>();
        var child = NewRect("a", parent, new Vector2(1, 1));
        NewRect("b", parent, new Vector2(1, 1));
        child.SetAsLastSibling();
        child.SetParent(null);

        // Adding a, adding b, moving a behind b and detaching a make four; b is there so that the
        // move really changes the order.
        Assert.Equal(4, probe.ChildrenChanges);
    }

    [Fact]
    public void An_instantiated_stretched_child_takes_its_new_parent_size()
    {
        var small = (RectTransform)SceneObject.Create<RectTransform>("small").Transform;
        small.SizeDelta = new Vector2(50, 50);
        var template = NewStretched("item", small);
        var big = (RectTransform)SceneObject.Create<RectTransform>("big").Transform;
        big.SizeDelta = new Vector2(300, 200);

        // The template measured 50 x 50 under its old parent; the copy keeps the stretched
        // anchors, not that size.
        var copy = (RectTransform)SceneObject.Instantiate(template.SceneObject, big).Transform;

        Assert.Equal(new Vector2(300, 200), copy.Rect.Size);
    }

    [Theory]
    [InlineData(400f, 300f, true)]
    [InlineData(450f, 300f, true)]
    [InlineData(451f, 300f, false)]
    [InlineData(400f, 326f, false)]
    public void Screen_points_are_tested_against_overlay_rectangles(float x, float y, bool inside)
    {
        var canvas = NewCanvas();
        var rect = NewRect("r", canvas.Transform, new Vector2(100, 50));

        // The rectangle is centred on (400, 300) and spans 350 to 450 by 275 to 325; a point on
        // the right edge, x 450, still counts as inside.
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(x, y)));
        // The conversion succeeds for points outside the rectangle too, and measures from the
        // pivot at the screen centre.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(x, y), null, out var local));
        Assert.Equal(new Vector2(x - 400, y - 300), local);
    }

    [Fact]
    public void Screen_points_reach_a_camera_canvas_through_its_camera()
    {
        var canvas = NewCanvas();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        // An orthographic view 6 units high over 600 pixels: 100 pixels a unit.
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3;
        camera.Transform.Position = new Vector3(0, 0, -10);
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 10;
        // Called by hand because no frame runs in this test; render mode, camera and plane
        // distance must be set before it.
        canvas.UpdateScreenPlacement();
        var rect = NewRect("r", canvas.Transform, new Vector2(100, 100), new Vector2(200, 0));

        // Centred 200 to the right of the screen centre, the rectangle spans 550 to 650 by 250 to
        // 350, so (649, 349) is just inside its upper right corner.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(600, 300), canvas.WorldCamera));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(400, 300), canvas.WorldCamera));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(649, 349), canvas.WorldCamera));
    }

    private sealed class DimensionsProbe : UiBehaviour
    {
        public int Changes { get; private set; }

        public int ChildrenChanges { get; private set; }

        protected override void OnRectTransformDimensionsChange() => Changes++;

        protected override void OnTransformChildrenChanged() => ChildrenChanges++;
    }
}
