/*
 * Checks the sizes and positions that layout groups, content size fitters and aspect ratio fitters
 * give their children, and when a layout runs again. NewGroup makes a root group with known
 * padding and spacing, NewItem adds 1 x 1 children whose LayoutElement states their wishes, and
 * stepping a frame or forcing a rebuild applies the layout. Box then measures a child from the
 * group's top-left corner, so expected values read left, top, width, height. Changes made after a
 * first layout show whether a settled group notices them.
 */
using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

public sealed class LayoutTests : UiTestBase
{
    // Three children (min width 20; preferred 50, 100, 50; preferred height 30, min 10) in a 100-high row with
    // padding 10/10/5/5 and spacing 5.
    [Theory]
    [InlineData(300f, TextAnchor.UpperLeft, false, 0f, 10f, 65f, 170f, 50f, 100f, 50f, 5f, 30f)]
    [InlineData(300f, TextAnchor.MiddleCenter, false, 0f, 45f, 100f, 205f, 50f, 100f, 50f, 35f, 30f)]
    [InlineData(300f, TextAnchor.UpperLeft, true, 0f, 10f, 88.333f, 216.667f, 73.333f, 123.333f, 73.333f, 5f, 90f)]
    [InlineData(150f, TextAnchor.UpperLeft, false, 0f, 10f, 47.857f, 107.143f, 32.857f, 54.286f, 32.857f, 5f, 30f)]
    [InlineData(300f, TextAnchor.UpperLeft, false, 1f, 10f, 65f, 240f, 50f, 170f, 50f, 5f, 30f)]
    public void A_horizontal_group_shares_its_width_by_min_preferred_and_flexible(
        float width, TextAnchor alignment, bool forceExpand, float middleFlexible,
        float x0, float x1, float x2, float w0, float w1, float w2, float top, float height)
    {
        // At width 300 the padding and gaps leave 270 for wishes of 200, so 70 is spare. Centring
        // puts 35 before the first child (10 + 35 = 45), force expand gives each child 23.333, and
        // a flexible middle child takes the whole 70. At width 150 only 120 remains, between the
        // minimum 60 and the preferred 200, so each child moves 60/140 of the way from its minimum
        // to its preference: 20 + 30 * 0.4286 = 32.857.
        var group = NewGroup<HorizontalLayoutGroup>(new Vector2(width, 100));
        group.ChildAlignment = alignment;
        group.ChildForceExpandWidth = forceExpand;
        group.ChildForceExpandHeight = forceExpand;
        var children = new[] { 50f, 100f, 50f }.Select((w, i) => NewItem(group, $"c{i}", 20, w, 10, 30)).ToArray();
        children[1].SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = middleFlexible;

        StepFrames();

        float[] xs = [x0, x1, x2];
        float[] ws = [w0, w1, w2];
        for (var i = 0; i < 3; i++)
        {
            AssertRect(new Rect(xs[i], top, ws[i], height), Box(children[i], group), 0.01f);
        }

        // The group's own wishes do not depend on the width it was given: 200 + 10 + 20 = 230
        // preferred and 60 + 10 + 20 = 90 minimum.
        Assert.Equal(230f, group.PreferredWidth, 3);
        Assert.Equal(90f, group.MinWidth, 3);
    }

    [Fact]
    public void A_vertical_group_stacks_from_the_top_and_can_reverse()
    {
        var group = NewGroup<VerticalLayoutGroup>(new Vector2(100, 300));
        group.ChildForceExpandHeight = false;
        // Expansion widens the children from their preferred 40 to the inner 80, while their
        // heights stay as wished.
        group.ChildForceExpandWidth = true;
        var a = NewItem(group, "a", 0, 40, 0, 30);
        var b = NewItem(group, "b", 0, 40, 0, 60);
        StepFrames();
        AssertRect(new Rect(10, 5, 80, 30), Box(a, group));
        AssertRect(new Rect(10, 40, 80, 60), Box(b, group));

        // Reversing swaps the order but still fills from the top: b takes 5 to 65, and a follows
        // after the gap at 70.
        group.ReverseArrangement = true;
        StepFrames();
        AssertRect(new Rect(10, 5, 80, 60), Box(b, group));
        AssertRect(new Rect(10, 70, 80, 30), Box(a, group));
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.FixedColumnCount, TextAnchor.UpperLeft, 4, 60f, 45f)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, GridConstraint.FixedColumnCount, TextAnchor.UpperLeft, 0, 120f, 45f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, GridConstraint.FixedRowCount, TextAnchor.UpperLeft, 3, 60f, 45f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.Flexible, TextAnchor.MiddleCenter, 0, 15f, 57.5f)]
    public void A_grid_fills_cells_from_its_start_corner(GridCorner corner, GridAxis axis, GridConstraint constraint, TextAnchor alignment, int index, float left, float top)
    {
        var grid = NewGroup<GridLayoutGroup>(new Vector2(200, 200));
        // Replaces the padding set by NewGroup, so the cells start at the group's very edge.
        grid.Padding = new RectOffset();
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 5);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = constraint;
        // Two rows or three columns both arrange five cells as 3 x 2. The flexible case gets three
        // columns from the width: three need 170 of the 200, and a fourth would need 230.
        grid.ConstraintCount = constraint == GridConstraint.FixedRowCount ? 2 : 3;
        grid.ChildAlignment = alignment;
        // Made 7 x 7, so a measured 50 x 40 can only have come from CellSize.
        var cells = Enumerable.Range(0, 5).Select(i => NewRect($"cell{i}", grid.Transform, new Vector2(7, 7))).ToArray();

        StepFrames();

        // The start corner picks where cell 0 goes inside the block, and the alignment places the
        // block. From the lower right, cell 0 is in column 2, row 1: (120, 45). Centred, the 170 x
        // 85 block leaves 30 and 115 spare, so it starts at (15, 57.5).
        AssertRect(new Rect(left, top, 50, 40), Box(cells[index], grid));
        Assert.Equal(170f, grid.PreferredWidth, 3);
        Assert.Equal(85f, grid.PreferredHeight, 3);
    }

    [Fact]
    public void Nested_content_size_fitters_grow_from_the_inside_out()
    {
        var outer = NewGroup<VerticalLayoutGroup>(new Vector2(10, 10));
        outer.Padding = new RectOffset(10, 10, 10, 10);
        outer.Spacing = 5;
        outer.ChildForceExpandHeight = outer.ChildForceExpandWidth = false;
        var outerFitter = Add<ContentSizeFitter>((RectTransform)outer.Transform);
        outerFitter.HorizontalFit = FitMode.PreferredSize;
        outerFitter.VerticalFit = FitMode.PreferredSize;
        NewItem(outer, "a", 0, 100, 0, 30);
        var inner = NewRect("inner", outer.Transform, new Vector2(10, 10));
        var innerGroup = Add<VerticalLayoutGroup>(inner);
        innerGroup.Spacing = 2;
        innerGroup.ChildForceExpandHeight = innerGroup.ChildForceExpandWidth = false;
        // Fits the height only; the inner width of 80 comes from the outer group, which sizes its
        // children.
        Add<ContentSizeFitter>(inner).VerticalFit = FitMode.PreferredSize;
        NewItem(innerGroup, "b1", 0, 60, 0, 20);
        var b2 = NewItem(innerGroup, "b2", 0, 80, 0, 20);

        StepFrames();
        // The outer height needs the inner one first: 20 + 2 + 20 = 42, then 10 + 30 + 5 + 42 + 10
        // = 97. The width is the widest child plus padding, 100 + 20.
        Assert.Equal(new Vector2(120, 97), ((RectTransform)outer.Transform).Rect.Size);
        Assert.Equal(new Vector2(80, 42), inner.Rect.Size);

        // A change two levels down must reach the outermost fitter in one frame: the inner group
        // grows by 20, so 97 becomes 117.
        b2.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 40;
        StepFrames();
        Assert.Equal(117f, ((RectTransform)outer.Transform).Rect.Height, 3);
    }

    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 100f, 10f, 300f, 300f, 100f, 50f)]
    [InlineData(AspectMode.HeightControlsWidth, 0.5f, 10f, 80f, 300f, 300f, 40f, 80f)]
    [InlineData(AspectMode.FitInParent, 2f, 10f, 10f, 300f, 100f, 200f, 100f)]
    [InlineData(AspectMode.FitInParent, 2f, 10f, 10f, 100f, 300f, 100f, 50f)]
    [InlineData(AspectMode.EnvelopeParent, 2f, 10f, 10f, 300f, 100f, 300f, 150f)]
    public void The_aspect_ratio_fitter_keeps_the_ratio(AspectMode mode, float ratio, float w, float h, float parentW, float parentH, float expectedW, float expectedH)
    {
        var parent = (RectTransform)SceneObject.Create<RectTransform>("parent").Transform;
        parent.SizeDelta = new Vector2(parentW, parentH);
        // The mode decides which of these sizes counts. With width in control, 100 / 2 gives a
        // height of 50; the parent modes ignore both and work from the parent's size.
        var rect = NewRect("r", parent, new Vector2(w, h));
        var fitter = Add<AspectRatioFitter>(rect);
        fitter.AspectMode = mode;
        fitter.AspectRatio = ratio;

        StepFrames();

        // At ratio 2 in a 300 x 100 parent, fitting inside is limited by the height and gives 200
        // x 100, while enveloping has to cover the width and gives 300 x 150.
        Assert.Equal(new Vector2(expectedW, expectedH), rect.Rect.Size);
        Assert.Equal(Vector2.Zero, rect.Position.AsVector2());
    }

    [Fact]
    public void Unset_wishes_ignored_layout_and_priorities_decide_the_sizes()
    {
        var group = NewGroup<HorizontalLayoutGroup>(new Vector2(400, 100));
        group.ChildForceExpandWidth = false;
        // A value of -1 means no wish, so just the preferred width of 70 counts for this child.
        var a = NewItem(group, "a", -1, 70, -1, -1);
        var ignored = NewItem(group, "ignored", 0, 500, 0, 0);
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var image = NewRect("image", group.Transform, new Vector2(5, 5));
        Add<Image>(image);
        var low = Add<LayoutElement>(image);
        // Ranks below the Image on the same object, whose own preferred width of 0 therefore beats
        // the 999.
        low.LayoutPriority = -1;
        low.PreferredWidth = 999;

        StepFrames();

        Assert.Equal(70f, a.Rect.Width);
        Assert.Equal(0f, image.Rect.Width);
        // Still at the 1 x 1 that NewItem gave it: the group neither moves nor sizes an ignored
        // child.
        Assert.Equal(new Vector2(1, 1), ignored.Rect.Size);
        // The zero-wide image still costs one gap of 5, while the ignored child adds neither width
        // nor gap.
        Assert.Equal(10f + 70f + 5f + 0f + 10f, group.PreferredWidth);
    }

    [Fact]
    public void Layout_runs_once_and_then_only_after_a_change()
    {
        var group = NewGroup<HorizontalLayoutGroup>(new Vector2(300, 100));
        var probe = NewRect("probe", group.Transform, new Vector2(10, 10)).SceneObject.AddComponent<LayoutProbe>();
        // Several frames pass but one calculation is counted, so a group that has settled must not
        // calculate again.
        StepFrames(3);
        Assert.Equal(1, probe.Calculations);

        group.Spacing = 12;
        StepFrames(3);
        Assert.Equal(2, probe.Calculations);
    }

    /// <summary>A still group does not look at its children again until something changes, whatever changes.</summary>
    [Theory]
    [InlineData("padding field", 80f)]
    [InlineData("ignored", 10f)]
    [InlineData("hidden", 10f)]
    [InlineData("added", 120f)]
    public void A_group_left_still_for_frames_lays_out_again_after_a_change_to_its_children_or_padding(string change, float bLeft)
    {
        // Child b starts at 10 + 50 + 5 = 65. More left padding moves it to 25 + 50 + 5 = 80,
        // taking a out of the layout brings it to 10, and a new first child pushes it to 10 + 55 +
        // 55 = 120.
        var group = NewGroup<HorizontalLayoutGroup>(new Vector2(300, 100));
        var a = NewItem(group, "a", 0, 50, 0, 10);
        var b = NewItem(group, "b", 0, 50, 0, 10);
        StepFrames(3);
        Assert.Equal(65f, Box(b, group).X);

        switch (change)
        {
            case "padding field":
                // Set on the padding object itself and not through the group's property, so the
                // group has to notice the new value without its setter being called.
                group.Padding.Left = 25;
                break;
            case "ignored":
                a.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
                break;
            case "hidden":
                a.SceneObject.SetActive(false);
                break;
            case "added":
                // New children go last, where c would not move b, so it is sent to the front.
                NewItem(group, "c", 0, 50, 0, 10).SetAsFirstSibling();
                break;
        }

        StepFrames();

        Assert.Equal(bLeft, Box(b, group).X);
    }

    [Fact]
    public void Deactivating_a_child_lays_the_rest_out_again()
    {
        var group = NewGroup<HorizontalLayoutGroup>(new Vector2(300, 100));
        group.ChildForceExpandWidth = false;
        var a = NewItem(group, "a", 0, 50, 0, 10);
        var b = NewItem(group, "b", 0, 50, 0, 10);
        StepFrames();
        Assert.Equal(65f, Box(b, group).X);

        a.SceneObject.SetActive(false);
        // One frame must be enough for b to take the freed place, gap included.
        StepFrames();
        Assert.Equal(10f, Box(b, group).X);
    }

    [Fact]
    public void A_forced_rebuild_applies_at_once_and_preferred_sizes_follow_disabled_components()
    {
        var group = NewGroup<VerticalLayoutGroup>(new Vector2(100, 100));
        var item = NewItem(group, "a", 0, 10, 0, 25);
        // A second LayoutElement beside the one from NewItem. At equal priority the larger wish
        // wins, 80 over 25, and with the padding of 5 + 5 the group asks for 90.
        var extra = Add<LayoutElement>(item);
        extra.PreferredHeight = 80;
        var groupRect = (RectTransform)group.Transform;

        // No frame is stepped in this test, so the sizes must be ready as soon as the call
        // returns.
        LayoutRebuilder.ForceRebuildLayoutImmediate(groupRect);
        Assert.Equal(90f, LayoutUtility.GetPreferredHeight(groupRect));

        extra.Enabled = false;
        LayoutRebuilder.ForceRebuildLayoutImmediate(groupRect);
        // A disabled element no longer counts, which leaves 25 + 10.
        Assert.Equal(35f, LayoutUtility.GetPreferredHeight(groupRect));
    }

    private static T NewGroup<T>(Vector2 size) where T : LayoutGroup, new()
    {
        // The group is a root object without a canvas, so its size is exactly the one passed in.
        var rect = (RectTransform)SceneObject.Create<RectTransform>("group").Transform;
        rect.SizeDelta = size;
        var group = rect.SceneObject.AddComponent<T>();
        // Order is left, right, top, bottom, which is why first children start at (10, 5).
        group.Padding = new RectOffset(10, 10, 5, 5);
        // A grid is not a line group and gets just the padding here; its test sets its own
        // spacing.
        if (group is HorizontalOrVerticalLayoutGroup line)
        {
            line.Spacing = 5;
            line.ChildForceExpandWidth = false;
            line.ChildForceExpandHeight = false;
        }

        return group;
    }

    private static RectTransform NewItem(LayoutGroup group, string name, float minWidth, float preferredWidth, float minHeight, float preferredHeight)
    {
        // Starts at 1 x 1, so a size found later shows whether the group set it. FlexibleWidth is
        // left unset for tests that need it.
        var rect = NewRect(name, group.Transform, new Vector2(1, 1));
        var element = Add<LayoutElement>(rect);
        element.MinWidth = minWidth;
        element.PreferredWidth = preferredWidth;
        element.MinHeight = minHeight;
        element.PreferredHeight = preferredHeight;
        return rect;
    }

    /// <summary>The child's box measured from the group's top-left corner, y down.</summary>
    private static Rect Box(RectTransform child, Component group)
    {
        var outer = WorldRect((RectTransform)group.Transform);
        var inner = WorldRect(child);
        // World y points up, so the top distance is the group's upper edge minus the child's: a
        // child whose top lies 5 below the group's gives 5.
        return new Rect(inner.X - outer.X, outer.YMax - inner.YMax, inner.Width, inner.Height);
    }

    /// <summary>
    /// Counts layout passes by how often its horizontal input is asked for. The vertical call stays
    /// empty so that one full pass counts as one and not two.
    /// </summary>
    private sealed class LayoutProbe : UiBehaviour, ILayoutElement
    {
        public int Calculations { get; private set; }

        public float MinWidth => 0;

        public float PreferredWidth => 10;

        public float FlexibleWidth => -1;

        public float MinHeight => 0;

        public float PreferredHeight => 10;

        public float FlexibleHeight => -1;

        public int LayoutPriority => 0;

        public void CalculateLayoutInputHorizontal() => Calculations++;

        public void CalculateLayoutInputVertical()
        {
        }
    }
}
