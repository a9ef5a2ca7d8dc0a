/*
 * Checks which objects the event system hits and the order in which it sends them pointer, drag,
 * wheel, selection and submit events. Tests build a small canvas, attach recorders that share
 * _log, feed input through the harness or simulated frames, and compare the whole log, so an extra
 * or missing event fails too. Hit-order tests skip the input and ask RaycastAll directly through
 * Hits and TopAt. Positions are in screen units with y up, and an object centred on the canvas
 * sits at (400, 300).
 */
using System.Numerics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

public sealed class EventSystemTests : UiTestBase
{
    /// <summary>
    /// Shared by the recorders of one test. xUnit builds a new instance of the class for each test
    /// case, so the log starts empty.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly EventSystem _events;

    public EventSystemTests()
    {
        _events = new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    [Fact]
    public void A_press_drag_release_over_a_button_in_a_scroll_view_drags_the_view_and_never_clicks()
    {
        var (view, content, button) = ScrollViewWithButton();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var start = CenterOf((RectTransform)button.Transform);

        MoveTo(start);
        Press(start);
        // Five units are too few to start a drag, so this move logs nothing; the next one, at 15,
        // begins it and releases the button, which rules out a click.
        MoveTo(start + new Vector2(0, 5));
        MoveTo(start + new Vector2(0, 15));
        // The button reaches 25 above its centre, so at 35 the pointer leaves it before the
        // content has followed the drag.
        MoveTo(start + new Vector2(0, 35));
        Press(start + new Vector2(0, 35), down: false);

        Assert.Equal(
            ["button:enter", "view:enter", "button:select", "button:down", "view:potential-drag", "view:begin-drag", "button:up", "view:drag", "button:exit", "view:drag", "view:end-drag",
            // The content moved the button back under the pointer: hover starts over from it.
            "view:exit", "button:enter", "view:enter"],
            _log);
        Assert.Equal(0, clicks);
        // Movement counts from where the drag began, not from the press: 35 - 15 = 20.
        Assert.Equal(20f, content.AnchoredPosition.Y, 2);
        Assert.True(view.IsDragging is false);
    }

    /// <summary>A press and release a frame apart, or both seen in one poll (a quick click, a touchpad tap).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_and_release_on_a_button_clicks_it_and_selects_it(bool inOnePoll)
    {
        var (_, _, button) = ScrollViewWithButton();
        ComponentRegistry.Register<ClickTarget>();
        var order = new List<string>();
        var target = new SceneObject("target").AddComponent<ClickTarget>();
        target.Log = order;
        button.OnClick.Calls.Add(new PersistentCall { Target = target, MethodName = nameof(ClickTarget.Hit) });
        button.OnClick.AddListener(() => order.Add("listener"));
        var at = CenterOf((RectTransform)button.Transform);

        MoveTo(at);
        if (inOnePoll)
        {
            // Press and release both arrive before the next frame, so that single frame has to
            // send the down, up and click.
            Input.TapMouseButton(0);
            StepFrames();
        }
        else
        {
            Press(at);
            Press(at, down: false);
        }

        // Enter reaches the button and the view behind it, while down, up and click stop at the
        // button, the nearest handler. The button's recorder takes no drags, so potential-drag
        // goes on to the view.
        Assert.Equal(["button:enter", "view:enter", "button:select", "button:down", "view:potential-drag", "button:up", "button:click"], _log);
        // Both calls write to one list, which shows that the call stored in Calls runs before the
        // listener.
        Assert.Equal(["authored", "listener"], order);
        Assert.Equal(button.SceneObject, _events.CurrentSelectedObject);
    }

    [Fact]
    public void Leaving_a_button_sends_exit_and_moving_between_siblings_exits_before_entering()
    {
        var canvas = NewCanvas();
        var a = Recorded(NewRect("a", canvas.Transform, new Vector2(100, 100), new Vector2(-100, 0)));
        var b = Recorded(NewRect("b", canvas.Transform, new Vector2(100, 100), new Vector2(100, 0)));

        MoveTo(CenterOf(a));
        MoveTo(CenterOf(b));
        // The tiles lie around the middle of the screen, so this corner point hits nothing and b
        // gets an exit with no enter after it.
        MoveTo(new Vector2(5, 5));

        Assert.Equal(["a:enter", "a:exit", "b:enter", "b:exit"], _log);
    }

    [Fact]
    public void Masks_groups_and_raycast_targets_decide_what_the_pointer_hits()
    {
        var canvas = NewCanvas();
        var back = Recorded(NewRect("back", canvas.Transform, new Vector2(400, 400)));
        var masked = NewRect("mask", canvas.Transform, new Vector2(100, 100));
        masked.SceneObject.AddComponent<RectMask>();
        // 300 wide inside a 100-wide mask: it spans x 250 to 550 but can be hit only from 350 to
        // 450. At 540 the pointer is within its rect yet outside the mask, so "back" answers.
        var inside = Recorded(NewRect("inside", masked, new Vector2(300, 50)));
        var blocked = NewRect("group", canvas.Transform, new Vector2(50, 50), new Vector2(150, 150));
        var group = blocked.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Recorded(NewRect("unhittable", blocked, new Vector2(50, 50)));
        var ghost = Recorded(NewRect("ghost", canvas.Transform, new Vector2(50, 50), new Vector2(-150, -150)));
        ghost.SceneObject.GetComponent<Image>()!.RaycastTarget = false;

        Assert.Equal("inside", TopAt(new Vector2(400, 300)));
        Assert.Equal("back", TopAt(new Vector2(540, 300)));
        Assert.Equal("back", TopAt(new Vector2(550, 450)));
        Assert.Equal("back", TopAt(new Vector2(250, 150)));

        // The same point hit "back" while the group let rays through; turning blocking on is
        // enough to bring "unhittable" to the front.
        group.BlocksRaycasts = true;
        Assert.Equal("unhittable", TopAt(new Vector2(550, 450)));
        // Hits come front to back. The mask object has no Image and does not appear.
        Assert.Equal(["inside", "back"], Hits(new Vector2(400, 300)));
    }

    [Fact]
    public void The_canvas_drawn_last_is_hit_first()
    {
        var low = NewCanvas("low");
        low.SortingOrder = 5;
        Recorded(NewRect("under", low.Transform, new Vector2(100, 100)));
        var high = NewCanvas("high");
        high.SortingOrder = -1;
        Recorded(NewRect("over", high.Transform, new Vector2(100, 100)));

        // Sorting order outranks creation order: "low" at 5 beats "high" at -1 although it was
        // made first, until "high" is raised to 10.
        Assert.Equal("under", TopAt(new Vector2(400, 300)));
        high.SortingOrder = 10;
        Assert.Equal("over", TopAt(new Vector2(400, 300)));
    }

    [Fact]
    public void A_non_interactable_group_disables_its_buttons_and_clicks_do_nothing()
    {
        var canvas = NewCanvas();
        var panel = NewRect("panel", canvas.Transform, new Vector2(300, 300));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = NewButton("button", panel, new Vector2(100, 40), Vector2.Zero);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        group.Interactable = false;
        var at = CenterOf((RectTransform)button.Transform);
        Press(at);
        Press(at, down: false);
        // The tint is compared only after some time has been stepped, so a colour that fades has
        // to have arrived by then.
        StepSeconds(0.2f);

        Assert.False(button.IsInteractable());
        Assert.Equal(0, clicks);
        Assert.Equal(button.Colors.DisabledColor, button.TargetGraphic!.TintColor);
        group.Interactable = true;
        Assert.True(button.IsInteractable());
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer()
    {
        var (view, content, button) = ScrollViewWithButton();
        // Clamped stops the content at its ends at once, which makes the second scroll exact: 100
        // notches back would be far past the top, and the position must read 0.
        view.MovementType = MovementType.Clamped;
        view.ScrollSensitivity = 10;
        Input.MousePosition = CenterOf((RectTransform)button.Transform);
        Input.Scroll(new Vector2(0, -3));
        StepFrames();

        Assert.Contains("view:scroll", _log);
        // Three notches at a sensitivity of 10 move the content 30, upwards for a negative wheel
        // delta.
        Assert.Equal(30f, content.AnchoredPosition.Y, 2);
        Input.Scroll(new Vector2(0, 100));
        StepFrames();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Arrow_keys_move_the_selection_and_return_submits()
    {
        var canvas = NewCanvas();
        var left = NewButton("left", canvas.Transform, new Vector2(80, 40), new Vector2(-100, 0));
        var right = NewButton("right", canvas.Transform, new Vector2(80, 40), new Vector2(100, 0));
        var below = NewButton("below", canvas.Transform, new Vector2(80, 40), new Vector2(-100, -100));
        var submitted = new List<string>();
        right.OnClick.AddListener(() => submitted.Add("right"));
        // Navigation starts from the selected object, so one must be selected before the first
        // arrow key.
        left.Select();

        Tap(KeyCode.RightArrow);
        Assert.Equal(right.SceneObject, _events.CurrentSelectedObject);
        // Submitting the selected button raises its OnClick with no pointer involved.
        Tap(KeyCode.Return);
        Assert.Equal(["right"], submitted);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.DownArrow);
        Assert.Equal(below.SceneObject, _events.CurrentSelectedObject);
    }

    [Fact]
    public void Simulated_clicks_and_pointer_frames_reach_the_handlers()
    {
        var canvas = NewCanvas();
        var rect = Recorded(NewRect("target", canvas.Transform, new Vector2(100, 100)));

        // SendClick delivers a lone click, without down or up around it, and returns true here
        // because the target handles it.
        Assert.True(_events.SendClick(rect.SceneObject));
        _events.SimulatePointerFrame(new PointerFrame(new Vector2(400, 300), Vector2.Zero, new ButtonEdges(Pressed: true, Released: false)));
        _events.SimulatePointerFrame(new PointerFrame(new Vector2(400, 300), Vector2.Zero, new ButtonEdges(Pressed: false, Released: true)));

        // A pointer that appears already pressed is pressed before it enters, as with real input.
        Assert.Equal(["target:click", "target:down", "target:enter", "target:up", "target:click"], _log);
    }

    private (ScrollView View, RectTransform Content, Button Button) ScrollViewWithButton()
    {
        var canvas = NewCanvas();
        var viewRect = NewRect("view", canvas.Transform, new Vector2(200, 200));
        viewRect.SceneObject.AddComponent<Image>();
        // The view records drags and the wheel while the button gets a plain EventRecorder, so
        // those events pass from the button up to the view.
        viewRect.SceneObject.AddComponent<DragRecorder>().Log = _log;
        viewRect.SceneObject.AddComponent<RectMask>();
        var view = viewRect.SceneObject.AddComponent<ScrollView>();
        view.Horizontal = false;
        // Without inertia the content stops where the drag leaves it, so tests can compare exact
        // positions.
        view.Inertia = false;
        var content = NewRect("content", viewRect, new Vector2(0, 600));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        var button = NewButton("button", content, new Vector2(150, 50), new Vector2(0, -50));
        button.SceneObject.AddComponent<EventRecorder>().Log = _log;
        return (view, content, button);
    }

    private static Button NewButton(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rect = NewRect(name, parent, size, position);
        // Buttons in the 600-high scroll content hang from its top: at y -50 the centre is 50
        // below the top, inside the 200-high view. From the middle it would be 350 below and
        // masked out. The check reads the height alone, so changing the content's height in
        // ScrollViewWithButton means changing it here, and another parent 600 high gets the same
        // anchors.
        if (parent is RectTransform { Rect.Height: 600 })
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        }

        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    private RectTransform Recorded(RectTransform rect)
    {
        // The Image makes the rect a raycast target; without it the recorder would never be hit.
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<EventRecorder>().Log = _log;
        return rect;
    }

    /// <summary>
    /// Null when nothing lies under the point.
    /// </summary>
    private string? TopAt(Vector2 point) => Hits(point).FirstOrDefault();

    private List<string> Hits(Vector2 point)
    {
        // Tests call this right after building or changing objects, with no frame stepped, so the
        // layout must be brought up to date before the raycast reads the rects.
        UiSystem.Current.UpdateLayout();
        var results = new List<RaycastResult>();
        _events.RaycastAll(new PointerEventData(_events) { Position = point }, results);
        return results.Select(r => r.Object!.Name).ToList();
    }

    private void Tap(KeyCode key)
    {
        // Press and release fall in separate frames, so a following tap of any key is seen as a
        // new press.
        Input.Press(key);
        StepFrames();
        Input.Release(key);
        StepFrames();
    }

    private sealed class ClickTarget : Component
    {
        public List<string> Log { get; set; } = [];

        /// <summary>
        /// Called by its name through a PersistentCall, so it has to stay public and match the
        /// nameof in the test.
        /// </summary>
        public void Hit() => Log.Add("authored");
    }
}
