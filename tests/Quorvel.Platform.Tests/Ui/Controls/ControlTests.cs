/*
 * Builds toggles, sliders, scrollbars, scroll views and buttons out of bare scene objects and
 * checks how they answer to pointer input, direct property changes and selection. The constructor
 * sets up an event system and a canvas for each test, and the New helpers hang the rect hierarchy
 * of a control under that canvas. Click and Drag turn the base class's MoveTo and Press into whole
 * gestures, while StepFrames and StepSeconds let time-driven work such as fades, springs and
 * layout run. Results are read back mostly from anchors, anchored positions, values and the events
 * raised.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

public sealed class ControlTests : UiTestBase
{
    private readonly Canvas _canvas;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no control or listener
    /// carries over from one case to the next. The event system is created here because several
    /// tests reach it through EventSystem.Current.
    /// </summary>
    public ControlTests()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        _canvas = NewCanvas();
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on_unless_switching_off_is_allowed()
    {
        var group = _canvas.SceneObject.AddComponent<ToggleGroup>();
        // The centres lie at x = -100, 0 and 100 and each toggle is 40 wide, so a click at one
        // centre cannot land on a neighbour.
        var toggles = Enumerable.Range(0, 3).Select(i => NewToggle($"t{i}", new Vector2(-100 + i * 100, 0), group)).ToArray();
        var changes = new List<string>();
        foreach (var t in toggles)
        {
            t.OnValueChanged.AddListener(on => changes.Add($"{t.Name}={on}"));
        }

        toggles[0].IsOn = true;
        Click(toggles[1]);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Click(toggles[1]);
        Assert.True(toggles[1].IsOn);
        // The group switches t0 off before t1 reports its own change. The second click on t1
        // cannot turn it off, as it is the only one on, yet it still raises the event with True,
        // which gives the fourth entry.
        Assert.Equal(["t0=True", "t0=False", "t1=True", "t1=True"], changes);

        // The silent setter still obeys the group: t1 goes off, but neither toggle raises an
        // event, so the count stays at four.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Equal(4, changes.Count);

        group.AllowSwitchOff = true;
        Click(toggles[2]);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Replacing_the_value_event_drops_its_listeners()
    {
        var toggle = NewToggle("t", Vector2.Zero, null);
        var calls = 0;
        toggle.OnValueChanged.AddListener(_ => calls++);
        // The listener hangs on the old event object, so assigning a new one leaves it behind. The
        // alpha of 1 checked below shows that the toggle still switched on and updated its
        // graphic.
        toggle.OnValueChanged = new UiEvent<bool>();
        toggle.IsOn = true;

        Assert.Equal(0, calls);
        Assert.Equal(1f, toggle.Graphic!.TintColor.A);
    }

    /// <summary>
    /// The expected value is the pointer's fraction of the track times the maximum of 10, counted
    /// from the side where the slider starts. Right to left, 0.25 becomes (1 - 0.25) * 10 = 7.5,
    /// and with whole numbers 2.7 rounds to 3.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 0.25f, 2.5f)]
    [InlineData(SliderDirection.RightToLeft, false, 0.25f, 7.5f)]
    [InlineData(SliderDirection.LeftToRight, true, 0.27f, 3f)]
    public void Pressing_and_dragging_a_slider_sets_its_value(SliderDirection direction, bool wholeNumbers, float fraction, float expected)
    {
        var slider = NewSlider(direction);
        slider.MaxValue = 10;
        slider.WholeNumbers = wholeNumbers;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        var track = WorldRect(slider.FillRect!.ParentRect!);

        // The press lands at 0.9, away from the expected value, so the final value has to come
        // from the drag and not from the press alone.
        Press(new Vector2(track.X + track.Width * 0.9f, track.Center.Y));
        MoveTo(new Vector2(track.X + track.Width * fraction, track.Center.Y));
        Press(new Vector2(track.X + track.Width * fraction, track.Center.Y), down: false);

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, values[^1], 3);
        var fill = slider.FillRect!;
        // The fill grows from the side where the slider starts, so only the opposite anchor moves.
        // Left to right, 2.5 of 10 puts AnchorMax.X at 0.25. Right to left, 7.5 of 10 puts
        // AnchorMin.X at 1 - 0.75 = 0.25.
        Assert.Equal(direction == SliderDirection.RightToLeft ? 1f - slider.NormalizedValue : slider.NormalizedValue, direction == SliderDirection.RightToLeft ? fill.AnchorMin.X : fill.AnchorMax.X, 3);
    }

    [Fact]
    public void A_slider_keeps_its_value_in_range_and_arrow_keys_step_it()
    {
        var slider = NewSlider(SliderDirection.LeftToRight);
        // No range has been set yet, so 5 is cut to the default maximum of 1. Raising the limits
        // to 2 and 4 then pulls the stored value up to 2 without another assignment to Value.
        slider.Value = 5;
        Assert.Equal(1f, slider.Value);
        slider.MinValue = 2;
        slider.MaxValue = 4;
        Assert.Equal(2f, slider.Value);

        // The move event is handed straight to the slider, so no selection or key state is
        // involved. One step is a tenth of the range: (4 - 2) / 10 = 0.2.
        slider.OnMove(new AxisEventData(EventSystem.Current) { MoveDir = MoveDirection.Right });
        Assert.Equal(2.2f, slider.Value, 3);
    }

    [Fact]
    public void A_scrollbar_places_its_handle_by_value_and_size_and_snaps_to_steps()
    {
        var bar = NewScrollbar(SliderDirection.BottomToTop);
        bar.Size = 0.25f;
        bar.Value = 0.5f;
        // The handle travels only over the part of the track it does not cover: it starts at (1 -
        // 0.25) * 0.5 = 0.375 and ends 0.25 further on, at 0.625.
        Assert.Equal(new Vector2(0.375f, 0.625f), new Vector2(bar.HandleRect!.AnchorMin.Y, bar.HandleRect.AnchorMax.Y));

        bar.NumberOfSteps = 3;
        // Three steps allow the values 0, 0.5 and 1, and 0.7 lies nearest to 0.5.
        bar.Value = 0.7f;
        Assert.Equal(0.5f, bar.Value);

        var handle = WorldRect(bar.HandleRect);
        var track = WorldRect(bar.HandleRect.ParentRect!);
        bar.NumberOfSteps = 0;
        MoveTo(handle.Center);
        Press(handle.Center);
        // At value 1 the handle's centre stands at 0.875 of the track, half its size below the
        // top. The pointer goes on to the very top, so this also checks that the value stops at 1.
        MoveTo(new Vector2(handle.Center.X, track.YMax));
        Press(new Vector2(handle.Center.X, track.YMax), down: false);
        Assert.Equal(1f, bar.Value, 3);
    }

    [Fact]
    public void A_vertical_scrollbar_given_its_handle_before_its_direction_fills_the_track_across()
    {
        // A template sets the fields in its own order: the handle was first placed along the default horizontal axis.
        var bar = NewScrollbar(SliderDirection.LeftToRight);
        bar.Size = 0.2f;
        // The handle has so far been sized along X. Changing the direction has to give X back its
        // full 0 to 1 span as well as start placing the handle along Y, or it would stay a narrow
        // strip.
        bar.Direction = SliderDirection.BottomToTop;
        bar.Size = 0.5f;
        bar.Value = 1f;

        Assert.Equal((0f, 1f), (bar.HandleRect!.AnchorMin.X, bar.HandleRect.AnchorMax.X));
        // With size 0.5 and value 1 the handle starts at (1 - 0.5) * 1 = 0.5 and reaches the end
        // of the track.
        Assert.Equal((0.5f, 1f), (bar.HandleRect.AnchorMin.Y, bar.HandleRect.AnchorMax.Y));
    }

    [Fact]
    public void A_scroll_view_reports_and_takes_normalized_positions_and_drives_its_scrollbar()
    {
        var (view, content) = NewList(itemCount: 10, itemHeight: 50);
        var bar = NewScrollbar(SliderDirection.BottomToTop);
        view.VerticalScrollbar = bar;
        view.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        StepFrames();

        // A normalized position of 1 is the top of the list and 0 the bottom. The content is 500
        // high in a view of 200, so the bar's size is 200 / 500 = 0.4 and the scroll range is 300.
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0.4f, bar.Size, 3);
        view.VerticalNormalizedPosition = 0f;
        StepFrames();
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, bar.Value, 3);

        // The link works in both directions: moving the bar scrolls the content to half of 300 at
        // once, with no frame stepped in between.
        bar.Value = 0.5f;
        Assert.Equal(150f, content.AnchoredPosition.Y, 2);

        // At 100 the content fits inside the view of 200, so there is nothing to scroll and
        // AutoHide deactivates the bar's scene object.
        content.SizeDelta = new Vector2(content.SizeDelta.X, 100);
        StepFrames(2);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The view shows 200 units and entry i covers 50i to 50i + 50. Entry 7 ends at 400, so the top
    /// moves to 200. Entry 2 starts at 100, above that, so the top goes back to 100. Entry 0 needs
    /// 0, and entry 9 ends at 500, so it needs 300. With the option off the content never moves.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 7, 2, 0, 9 }, new[] { 200f, 100f, 0f, 300f })]
    [InlineData(false, new[] { 7, 9 }, new[] { 0f, 0f })]
    public void A_view_that_keeps_the_selection_visible_scrolls_the_least_that_shows_a_newly_selected_entry(
        bool keep, int[] selections, float[] contentTops)
    {
        var (view, content) = NewList(itemCount: 10, itemHeight: 50);
        view.KeepSelectionVisible = keep;
        var items = Enumerable.Range(0, 10).Select(i => NewRect($"item{i}", content, new Vector2(180, 50))).ToArray();
        foreach (var (item, i) in items.Select((item, i) => (item, i)))
        {
            // Anchoring and pivoting at the top centre makes the negated Y position the distance
            // from the top of the content to the top of the entry.
            item.AnchorMin = item.AnchorMax = item.Pivot = new Vector2(0.5f, 1);
            item.AnchoredPosition = new Vector2(0, -50 * i);
        }

        StepFrames();
        var tops = new List<float>();
        foreach (var index in selections)
        {
            EventSystem.Current!.SetSelectedObject(items[index].SceneObject);
            StepFrames();
            tops.Add(content.AnchoredPosition.Y);
        }

        Assert.Equal(contentTops, tops);
    }

    [Fact]
    public void An_entry_selected_under_the_pointer_stays_where_the_pointer_found_it()
    {
        var (view, content) = NewList(itemCount: 10, itemHeight: 50);
        view.KeepSelectionVisible = true;
        var items = Enumerable.Range(0, 10).Select(i => NewRect($"item{i}", content, new Vector2(180, 50))).ToArray();
        foreach (var (item, i) in items.Select((item, i) => (item, i)))
        {
            item.AnchorMin = item.AnchorMax = item.Pivot = new Vector2(0.5f, 1);
            // The extra 25 shifts the entries by half a height, so that entry 3 covers 175 to 225
            // and is cut in two by the view's bottom edge at 200.
            item.AnchoredPosition = new Vector2(0, -25 - 50 * i);
            item.SceneObject.AddComponent<Image>();
        }

        StepFrames();

        // The fourth entry shows only its top half at the view's bottom edge; the pointer rests on that half.
        var viewRect = WorldRect((RectTransform)view.Transform);
        MoveTo(new Vector2(viewRect.Center.X, viewRect.YMin + 10));
        // Entry 3 is partly hidden and would normally be scrolled into view, but that would move
        // it away under the resting pointer, so the position has to stay at 0.
        EventSystem.Current!.SetSelectedObject(items[3].SceneObject);
        StepFrames();
        Assert.Equal(0f, content.AnchoredPosition.Y);

        // Selected from the keyboard, the next one is scrolled into view.
        EventSystem.Current.SetSelectedObject(items[4].SceneObject);
        StepFrames();
        Assert.True(content.AnchoredPosition.Y > 0f);
    }

    [Fact]
    public void An_elastic_view_springs_back_after_a_drag_past_its_end_and_a_clamped_one_stops_there()
    {
        var (view, content) = NewList(itemCount: 10, itemHeight: 50);
        // Without inertia a released drag leaves no momentum, so any later movement comes from the
        // spring alone.
        view.Inertia = false;
        var center = CenterOf((RectTransform)view.Transform);

        // The list starts at its top, and dragging down pulls the content past that edge, which
        // shows as a negative Y. The movement type is not set before this, so the first half
        // relies on elastic being the default.
        Drag(center, center + new Vector2(0, -100));
        Assert.True(content.AnchoredPosition.Y < 0f);
        StepSeconds(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        view.MovementType = MovementType.Clamped;
        // The same drag is checked straight after release, without the second of stepping that the
        // spring needed, because a clamped view must not leave the edge at all.
        Drag(center, center + new Vector2(0, -100));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_vertical_drag_on_a_horizontal_row_scrolls_the_list_around_it()
    {
        var (outer, outerContent) = NewList(itemCount: 10, itemHeight: 50);
        outer.Inertia = false;
        var row = NewRect("row", outerContent, new Vector2(200, 50));
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1);
        row.AnchoredPosition = new Vector2(0, -25);
        row.SceneObject.AddComponent<Image>();
        var inner = row.SceneObject.AddComponent<ScrollView>();
        // The inner view scrolls only sideways, so a mostly vertical drag that starts on it has to
        // reach the outer list instead.
        inner.Vertical = false;
        inner.Inertia = false;
        var innerContent = NewRect("row-content", row, new Vector2(600, 50));
        innerContent.AnchorMin = innerContent.AnchorMax = innerContent.Pivot = new Vector2(0, 0.5f);
        inner.Content = innerContent;
        StepFrames();
        var start = CenterOf(row);

        Drag(start, start + new Vector2(-80, 5));
        Assert.True(innerContent.AnchoredPosition.X < -50f);
        Assert.Equal(0f, outerContent.AnchoredPosition.Y, 3);

        // The outer list has not moved, so the same start point still lies on the row. The drag's
        // main direction picks the view: 60 up against 5 across goes to the list, and the row
        // keeps the offset from the first drag.
        Drag(start, start + new Vector2(5, 60));
        Assert.True(outerContent.AnchoredPosition.Y > 30f);
        Assert.True(innerContent.AnchoredPosition.X < -50f);
    }

    [Fact]
    public void Colour_tints_fade_and_subclasses_can_take_over_the_state_transition()
    {
        var rect = NewRect("b", _canvas.Transform, new Vector2(100, 40));
        // The image is added before the button, and the test never assigns a target graphic; it
        // expects to read this image back from TargetGraphic.
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<RecordingButton>();
        button.Colors.FadeDuration = 0.5f;
        var image = (Image)button.TargetGraphic!;

        MoveTo(CenterOf(rect));
        StepSeconds(0.25f);
        var halfway = image.TintColor.R;
        StepSeconds(0.5f);

        // Half of the 0.5 second fade has passed. The upper bound just below 1 rules out a tint
        // that has not begun to move from white.
        Assert.InRange(halfway, button.Colors.HighlightedColor.R, 1f - 0.001f);
        Assert.Equal(button.Colors.HighlightedColor, image.TintColor);
        Assert.Equal(["Normal instant", "Highlighted"], button.States);
    }

    [Fact]
    public void Sprite_swap_shows_the_state_sprite_and_clears_it_again()
    {
        var rect = NewRect("b", _canvas.Transform, new Vector2(100, 40));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(Texture2D.Solid(Color.White), "normal");
        var button = rect.SceneObject.AddComponent<Button>();
        button.Transition = SelectableTransition.SpriteSwap;
        button.SpriteState.HighlightedSprite = Sprite.FromTexture(Texture2D.Solid(Color.Red), "hover");

        MoveTo(CenterOf(rect));
        Assert.Equal("hover", image.ActiveSprite!.Name);
        // The canvas origin lies outside the button, so the pointer leaves it. Sprite itself was
        // never overwritten; only ActiveSprite changed, which is why the normal one can come back.
        MoveTo(Vector2.Zero);
        Assert.Equal("normal", image.ActiveSprite!.Name);
    }

    private void Click(Selectable target)
    {
        var at = CenterOf((RectTransform)target.Transform);
        MoveTo(at);
        Press(at);
        Press(at, down: false);
    }

    /// <summary>
    /// Moves in five equal steps, so a drag of 100 units arrives as moves of 20, and the last one
    /// ends exactly where the button is released. The loop starts at 1 because the pointer already
    /// rests on the start point.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Press(from);
        for (var i = 1; i <= 5; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / 5f));
        }

        Press(to, down: false);
    }

    /// <summary>
    /// A null group gives a toggle that stands alone. The group is assigned after the graphic, so
    /// the check mark is in place when the group first takes hold of the toggle.
    /// </summary>
    private Toggle NewToggle(string name, Vector2 position, ToggleGroup? group)
    {
        var rect = NewRect(name, _canvas.Transform, new Vector2(40, 40), position);
        rect.SceneObject.AddComponent<Image>();
        var check = Add<Image>(NewRect("check", rect, new Vector2(20, 20)));
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        return toggle;
    }

    private Slider NewSlider(SliderDirection direction)
    {
        var rect = NewRect("slider", _canvas.Transform, new Vector2(200, 20));
        var track = NewStretched("track", rect);
        track.SceneObject.AddComponent<Image>();
        var fill = NewStretched("fill", track);
        fill.SceneObject.AddComponent<Image>();
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.Direction = direction;
        // The fill is a child of the track, and tests measure pointer positions against that
        // parent. The direction is set first, so the fill is placed along the right side from the
        // start.
        slider.FillRect = fill;
        return slider;
    }

    private Scrollbar NewScrollbar(SliderDirection direction)
    {
        // The bar stands 200 to the side of the canvas centre, clear of the 200 wide view from
        // NewList, so both can be used in one test.
        var rect = NewRect("scrollbar", _canvas.Transform, new Vector2(20, 200), new Vector2(200, 0));
        rect.SceneObject.AddComponent<Image>();
        var area = NewStretched("area", rect);
        var handle = NewStretched("handle", area);
        handle.SceneObject.AddComponent<Image>();
        var bar = rect.SceneObject.AddComponent<Scrollbar>();
        bar.Direction = direction;
        bar.HandleRect = handle;
        return bar;
    }

    [Fact]
    public void A_list_scrolled_to_its_end_stands_at_its_new_end_in_the_frame_after_it_shrinks()
    {
        var (view, content) = NewList(itemCount: 10, itemHeight: 50);
        StepFrames();
        view.VerticalNormalizedPosition = 0f;
        StepFrames();
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);

        content.SizeDelta = new Vector2(0, 6 * 50);
        // Six entries make 300 units, which leaves a scroll range of 100. One step must be enough
        // and the velocity must be zero, so the view has to jump to the new end and not spring
        // back to it.
        StepFrames();

        Assert.Equal(100f, content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    /// <summary>
    /// Only the content's height reflects the item count; tests that need entries add them. The
    /// content is stretched across the view and pivoted at its top, so AnchoredPosition.Y is the
    /// distance scrolled down, from 0 to itemCount * itemHeight - 200.
    /// </summary>
    private (ScrollView View, RectTransform Content) NewList(int itemCount, float itemHeight)
    {
        var viewRect = NewRect("view", _canvas.Transform, new Vector2(200, 200));
        viewRect.SceneObject.AddComponent<Image>();
        viewRect.SceneObject.AddComponent<RectMask>();
        var view = viewRect.SceneObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        var content = NewRect("content", viewRect, new Vector2(0, itemCount * itemHeight));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        return (view, content);
    }

    /// <summary>
    /// Logs the states the button passes through and still calls the base method, so the colour
    /// fade under test runs as usual.
    /// </summary>
    private sealed class RecordingButton : Button
    {
        public List<string> States { get; } = [];

        protected override void DoStateTransition(SelectionState state, bool instant)
        {
            // Repeated calls for the same state are logged once, with the instant flag of the
            // first call. The prefix test lets "Normal instant" match a later plain Normal; a
            // state that returns after another one is logged again.
            if (States.Count == 0 || !States[^1].StartsWith(state.ToString(), StringComparison.Ordinal))
            {
                States.Add(instant ? $"{state} instant" : state.ToString());
            }

            base.DoStateTransition(state, instant);
        }
    }
}
