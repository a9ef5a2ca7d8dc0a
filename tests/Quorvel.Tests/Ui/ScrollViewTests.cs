/*
 * Exercises scrolling by wheel, drag and code on hand-built lists, some with a sideways row nested
 * inside. NewList makes a 200 by 100 view over taller content, NewRow puts a wider strip into such
 * a list, and NewItem places a target for auto scroll. Tests call the pointer handlers directly,
 * in the order begin, drag, end, and compare the content's AnchoredPosition before and after. For
 * content hung from its top edge, Y is 0 at the top and grows as the list scrolls down, which
 * explains the signs in the assertions.
 */
using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ScrollViewTests : UiControlFixture
{
    /// <summary>
    /// A delta of 25 is cut to 10 and one of -25 to -10, while 3 passes unchanged. The sign turns
    /// round: a positive wheel delta lowers Y, which scrolls towards the top.
    /// </summary>
    [Theory]
    [InlineData(25f, 10f)]
    [InlineData(-25f, -10f)]
    [InlineData(3f, 3f)]
    public void A_wheel_delta_moves_the_content_by_at_most_ten_units(float wheel, float movesLike)
    {
        var (view, content) = NewList(contentHeight: 500);
        // Starts halfway, where 500 units of content in a view of 100 leave 200 units of travel on
        // both sides, so the ends cannot shorten the step.
        view.VerticalNormalizedPosition = 0.5f;
        var start = content.AnchoredPosition.Y;

        view.OnScroll(new PointerEventData(Events) { ScrollDelta = new Vector2(0, wheel) });

        Assert.Equal(-movesLike, content.AnchoredPosition.Y - start, 3);
    }

    [Fact]
    public void After_a_wheel_step_the_view_has_the_movement_type_it_was_created_with()
    {
        var (view, _) = NewList(contentHeight: 500);
        // Set after creation, so the assertion separates two possibilities: the wheel step brings
        // back the type from creation, Elastic, and not the one in force just before the step.
        view.MovementType = MovementType.Unrestricted;

        view.OnScroll(new PointerEventData(Events) { ScrollDelta = new Vector2(0, 5) });

        Assert.Equal(MovementType.Elastic, view.MovementType);
    }

    [Fact]
    public void The_wheel_never_moves_the_content_past_its_end()
    {
        var (view, content) = NewList(contentHeight: 500);
        // A value of 1 is the top, and a positive wheel delta pushes further that way, so there is
        // no room left to move.
        view.VerticalNormalizedPosition = 1f;
        var top = content.AnchoredPosition.Y;

        view.OnScroll(new PointerEventData(Events) { ScrollDelta = new Vector2(0, 10) });

        Assert.Equal(top, content.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.4f, true)]
    public void A_drag_that_begins_too_soon_after_a_focus_change_is_ignored_for_its_whole_length(float after, bool moves)
    {
        var (view, content) = NewList(contentHeight: 500);
        StepSeconds(1f);
        // Losing focus is the focus change that starts the waiting time. The cases put its length
        // between 0.2 and 0.4 seconds.
        Engine.SetFocused(false);
        StepSeconds(after);
        var start = content.AnchoredPosition.Y;
        var centre = CenterOf(view);

        view.OnBeginDrag(Drag(centre, centre));
        view.OnDrag(Drag(centre, centre + new Vector2(0, 15)));
        // Movement is measured from the press position, so the two drags end at 30 and not at 45.
        // In the ignored case this second drag shows that the refusal made at the beginning lasts.
        view.OnDrag(Drag(centre, centre + new Vector2(0, 30)));
        var moved = content.AnchoredPosition.Y - start;
        view.OnEndDrag(Drag(centre, centre + new Vector2(0, 30)));

        Assert.Equal(moves, view.Dragging || moved != 0f);
        Assert.Equal(moves ? 30f : 0f, moved, 3);
    }

    /// <summary>
    /// The equal case of 5 and 5 goes to the row, so the comparison is "at least as sideways" and
    /// not "more sideways".
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, true)]
    [InlineData(8f, 2f, true)]
    [InlineData(1f, 6f, false)]
    public void A_library_row_scrolls_sideways_only_when_the_drag_starts_at_least_as_sideways_as_upright(float dx, float dy, bool rowScrolls)
    {
        var (list, listContent) = NewList(contentHeight: 500);
        list.VerticalNormalizedPosition = 0.5f;
        var (row, rowContent) = NewRow<PlguiLibraryScrollRect>(listContent);
        StepSeconds(1f);
        var listStart = listContent.AnchoredPosition.Y;
        var rowStart = rowContent.AnchoredPosition.X;
        var at = CenterOf(row);

        row.OnInitializePotentialDrag(Drag(at, at));
        row.OnBeginDrag(Drag(at, at + new Vector2(dx, dy), new Vector2(dx, dy)));
        // This drag runs equally far both ways, so it would suit either control. Who moves was
        // settled by the delta at the beginning and must not be decided anew.
        row.OnDrag(Drag(at, at + new Vector2(-30, -30)));
        row.OnEndDrag(Drag(at, at + new Vector2(-30, -30)));

        Assert.Equal(rowScrolls, rowContent.AnchoredPosition.X != rowStart);
        Assert.Equal(!rowScrolls, listContent.AnchoredPosition.Y != listStart);
        // Sideways scrolling must be on again after the drag, also when the list took it;
        // otherwise the row could not be scrolled the next time.
        Assert.True(row.Horizontal);
    }

    /// <summary>
    /// The sizes of the two parts are compared without their signs: 5 against -5 counts as a tie
    /// and goes to the row, and -8 against 2 is clearly sideways.
    /// </summary>
    [Theory]
    [InlineData(5f, -5f, true)]
    [InlineData(-8f, 2f, true)]
    [InlineData(1f, 6f, false)]
    public void A_two_way_library_row_moves_on_a_drag_that_starts_at_least_as_sideways_and_hands_others_to_its_list(float dx, float dy, bool rowScrolls)
    {
        var (list, listContent) = NewList(contentHeight: 500);
        list.VerticalNormalizedPosition = 0.5f;
        var (row, rowContent) = NewRow<LibraryScrollRect>(listContent);
        // This kind of row is given the list it hands drags to. The other kind is used in these
        // tests without such a reference.
        row.vertScrollRect = list;
        StepSeconds(1f);
        var listStart = listContent.AnchoredPosition.Y;
        var rowStart = rowContent.AnchoredPosition.X;
        var at = CenterOf(row);

        row.OnInitializePotentialDrag(Drag(at, at));
        row.OnBeginDrag(Drag(at, at + new Vector2(dx, dy), new Vector2(dx, dy)));
        Assert.Equal(rowScrolls, row.DragsHorizontally);
        row.OnDrag(Drag(at, at + new Vector2(-30, -30)));
        row.OnEndDrag(Drag(at, at + new Vector2(-30, -30)));

        Assert.Equal(rowScrolls, rowContent.AnchoredPosition.X != rowStart);
        Assert.Equal(!rowScrolls, listContent.AnchoredPosition.Y != listStart);
    }

    // The two library rows hold still differently while the list takes a drag; each keeps its own way.
    [Theory]
    [InlineData(nameof(LibraryScrollRect), true)]
    [InlineData(nameof(PlguiLibraryScrollRect), false)]
    public void A_two_way_row_handing_a_drag_to_its_list_joins_the_drag_or_keeps_out_of_it_with_sideways_scrolling_off(string kind, bool joins)
    {
        var (list, listContent) = NewList(contentHeight: 500);
        list.VerticalNormalizedPosition = 0.5f;
        // NewRow returns a differently typed tuple for each kind, so the cast names ScrollView as
        // the type both branches share.
        var (row, rowContent) = kind == nameof(LibraryScrollRect)
            ? ((ScrollView, RectTransform))NewRow<LibraryScrollRect>(listContent)
            : NewRow<PlguiLibraryScrollRect>(listContent);
        if (row is LibraryScrollRect library)
        {
            library.vertScrollRect = list;
        }

        // NewRow switches upright scrolling off. With it on, an upright drag could move the row
        // itself, so the unmoved position checked below says something.
        row.Vertical = true;
        StepSeconds(1f);
        var listStart = listContent.AnchoredPosition.Y;
        var rowStart = rowContent.AnchoredPosition;
        var at = CenterOf(row);

        row.OnInitializePotentialDrag(Drag(at, at));
        row.OnBeginDrag(Drag(at, at + new Vector2(1, 6), new Vector2(1, 6)));
        row.OnDrag(Drag(at, at + new Vector2(-30, -30)));
        // While the list is dragged, the first kind counts as dragging and keeps sideways
        // scrolling on. The second kind does not take part and has it switched off until the end
        // of the drag.
        Assert.Equal((joins, joins), (row.IsDragging, row.Horizontal));
        row.OnEndDrag(Drag(at, at + new Vector2(-30, -30)));

        Assert.Equal((false, true), (row.IsDragging, row.Horizontal));
        Assert.Equal(rowStart, rowContent.AnchoredPosition);
        Assert.NotEqual(listStart, listContent.AnchoredPosition.Y);
    }

    [Fact]
    public void The_wheel_over_a_library_row_scrolls_the_list_around_it()
    {
        var (list, listContent) = NewList(contentHeight: 500);
        list.VerticalNormalizedPosition = 0.5f;
        var (row, rowContent) = NewRow<PlguiLibraryScrollRect>(listContent);
        StepFrames();
        var listStart = listContent.AnchoredPosition.Y;
        var rowStart = rowContent.AnchoredPosition;

        // The delta has a sideways part as well, which the row could have used. It must stay put
        // while the list takes the upright 5.
        row.OnScroll(new PointerEventData(Events) { ScrollDelta = new Vector2(5, 5) });

        Assert.Equal(rowStart, rowContent.AnchoredPosition);
        Assert.Equal(-5f, listContent.AnchoredPosition.Y - listStart, 3);
    }

    [Theory]
    [InlineData(ScrollAlignment.Top, 8f)]
    [InlineData(ScrollAlignment.Center, 18f)]
    public void Auto_scroll_puts_an_item_outside_the_view_where_its_alignment_says(ScrollAlignment alignment, float topBelowViewTop)
    {
        var (view, content) = NewList(contentHeight: 500);
        var scroller = view.SceneObject.AddComponent<PlguiAutoScroll>();
        scroller.scrollAlignment = alignment;
        var item = NewItem(content, y: -300, height: 40);

        // Without animation the place is reached by the next frame. The item starts far below the
        // 100 units in view, so a scroll is needed.
        scroller.AutoScroll(item, animate: false);
        StepFrames();

        Assert.Equal(topBelowViewTop, TopOf(view) - TopOf(item), 2);
    }

    [Fact]
    public void Animated_auto_scroll_reaches_its_place_in_half_a_second()
    {
        var (view, content) = NewList(contentHeight: 500);
        var scroller = view.SceneObject.AddComponent<PlguiAutoScroll>();
        var item = NewItem(content, y: -300, height: 40);

        scroller.AutoScroll(item, animate: true);
        // Half of the half second. The wide range merely proves that the item is on its way,
        // neither at its start nor already in place; the next wait goes beyond the end.
        StepSeconds(0.25f);
        var midway = TopOf(view) - TopOf(item);
        StepSeconds(0.3f);

        Assert.InRange(midway, 20f, 270f);
        Assert.Equal(8f, TopOf(view) - TopOf(item), 1);
        // The view must be usable again once the animation is over.
        Assert.True(view.Enabled);
    }

    [Fact]
    public void Auto_scroll_leaves_an_item_that_is_already_in_view_and_content_no_taller_than_the_view()
    {
        var (view, content) = NewList(contentHeight: 500);
        var scroller = view.SceneObject.AddComponent<PlguiAutoScroll>();
        // Lies wholly within the first 100 units, so there is no reason to move the content even
        // though the list could scroll.
        var visible = NewItem(content, y: -50, height: 40);
        scroller.AutoScroll(visible, animate: false);
        Assert.Equal(0f, content.AnchoredPosition.Y);

        // Content exactly as tall as the view leaves a scroll range of zero. Dividing by that
        // range would give NaN, which the last assertion rules out.
        var (shortView, shortContent) = NewList(contentHeight: 100, name: "Short");
        var shortScroller = shortView.SceneObject.AddComponent<PlguiAutoScroll>();
        var below = NewItem(shortContent, y: -300, height: 40);
        shortScroller.AutoScroll(below, animate: true);
        StepSeconds(0.6f);

        Assert.Equal(0f, shortContent.AnchoredPosition.Y);
        Assert.False(float.IsNaN(shortView.VerticalNormalizedPosition));
    }

    [Fact]
    public void A_scroll_reset_returns_its_view_to_the_top_when_hidden_and_after_the_next_fixed_step_when_shown()
    {
        var (view, _) = NewList(contentHeight: 500);
        view.SceneObject.AddComponent<ScrollRectReset>();
        view.VerticalNormalizedPosition = 0f;

        // Hiding resets at once, so the value can be read without stepping a frame.
        view.SceneObject.SetActive(false);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);

        view.SceneObject.SetActive(true);
        // Moved away from the top after being shown, so that the later value of 1 must come from
        // the delayed reset and not be left over from hiding.
        view.VerticalNormalizedPosition = 0.2f;
        StepFrames(3);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The content is stretched across the view's width, hence its own width of 0, and hangs from
    /// the top edge with its pivot there. A height of 500 gives 400 units of travel, and a height
    /// of 100 gives none.
    /// </summary>
    private (PlguiScrollRect View, RectTransform Content) NewList(float contentHeight, string name = "List")
    {
        var viewRect = NewRect(name, new Vector2(200, 100));
        viewRect.SceneObject.AddComponent<Image>();
        var content = NewRect(name + "Content", new Vector2(0, contentHeight), parent: viewRect);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var view = viewRect.SceneObject.AddComponent<PlguiScrollRect>();
        view.Content = content;
        view.Horizontal = false;
        // One frame lets the view take in its content before a test reads or sets positions.
        StepFrames();
        return (view, content);
    }

    /// <summary>
    /// The row is placed at -250, the middle of a 500-high list, which is what shows when the list
    /// stands at 0.5. Its strip is 600 wide in a row of 200 and starts at -200, leaving 200 units
    /// of travel on both sides.
    /// </summary>
    private (T Row, RectTransform Content) NewRow<T>(RectTransform listContent) where T : ScrollView, new()
    {
        var rowRect = NewItem(listContent, y: -250, height: 60);
        rowRect.SceneObject.AddComponent<Image>();
        var content = NewRect("RowContent", new Vector2(600, 0), parent: rowRect);
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = new Vector2(-200, 0);
        var row = rowRect.SceneObject.AddComponent<T>();
        row.Content = content;
        row.Vertical = false;
        // Without limits, a row cannot be pulled back by its edges, so any change of position
        // comes from the drag.
        row.MovementType = MovementType.Unrestricted;
        return (row, content);
    }

    /// <summary>
    /// Anchored to the top edge of the content, so y counts from there and is negative for places
    /// further down.
    /// </summary>
    private RectTransform NewItem(RectTransform content, float y, float height)
    {
        var item = NewRect("Item", new Vector2(200, height), parent: content);
        item.AnchorMin = new Vector2(0.5f, 1);
        item.AnchorMax = new Vector2(0.5f, 1);
        item.AnchoredPosition = new Vector2(0, y);
        return item;
    }

    /// <summary>
    /// Delta is left at zero unless given. The tests pass it when a drag begins, as the choice
    /// between row and list depends on it there.
    /// </summary>
    private PointerEventData Drag(Vector2 pressedAt, Vector2 at, Vector2 delta = default) =>
        new(Events) { PressPosition = pressedAt, Position = at, Delta = delta, Button = PointerButton.Left };

    private static float TopOf(Component component) => TopOf((RectTransform)component.Transform);

    /// <summary>
    /// Corner 1 serves as a top corner. Subtracting an item's top from the view's top tells how far
    /// below the view's edge the item sits.
    /// </summary>
    private static float TopOf(RectTransform rect) => rect.GetWorldCorners()[1].Y;
}
