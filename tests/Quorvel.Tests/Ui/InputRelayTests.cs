using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class InputRelayTests : UiControlFixture
{
    public static TheoryData<string, bool, string[]> RelaysPerControl => new()
    {
        { nameof(PlguiScrollBar), true, [nameof(SendPointerAndClickEvents), nameof(SendDragEvents), nameof(SendScrollEvents)] },
        { nameof(PlguiScrollRect), true, [nameof(SendDragEvents), nameof(SendScrollEvents)] },
        { nameof(PlguiSlider), true, [nameof(SendPointerEvents), nameof(SendDragEvents)] },
        { nameof(PlguiToggle), true, [nameof(SendPointerAndClickEvents)] },
        { nameof(PlguiScrollBar), false, [] },
        { nameof(PlguiScrollRect), false, [] },
        { nameof(PlguiSlider), false, [] },
        { nameof(PlguiToggle), false, [] },
    };

    [Theory]
    [MemberData(nameof(RelaysPerControl))]
    public void Each_control_adds_exactly_its_relays_on_its_first_frame_while_recording(string control, bool recording, string[] relays)
    {
        QuorvelInput.ShouldSendEvents = recording;
        var obj = NewRect(control, new Vector2(100, 40)).SceneObject;
        obj.AddComponent(Type.GetType("Quorvel.Ui." + control + ", Quorvel")!);
        StepFrames(2);

        var added = obj.GetComponents<ASendEventSystemEvents>().Select(r => r.GetType().Name).Order().ToArray();
        Assert.Equal(relays.Order().ToArray(), added);
    }

    [Fact]
    public void A_scroll_bar_adds_a_clicking_relay_even_beside_a_plain_pointer_relay()
    {
        QuorvelInput.ShouldSendEvents = true;
        var obj = NewRect("Bar", new Vector2(20, 100)).SceneObject;
        obj.AddComponent<SendPointerEvents>();
        obj.AddComponent<PlguiScrollBar>();
        StepFrames();

        Assert.NotNull(obj.GetComponent<SendPointerAndClickEvents>());
        Assert.Equal(2, obj.GetComponents<SendPointerEvents>().Length);
    }

    [Fact]
    public void Pointer_events_name_the_selectable_and_carry_the_pointer_data_in_the_order_they_happen()
    {
        var manager = CreateManager();
        StepFrames();
        var toggle = NewControl<PlguiToggle>("Toggle");
        toggle.SceneObject.AddComponent<SendPointerAndClickEvents>();
        StepFrames();

        Click(toggle);

        var relayed = manager.Received.Where(e => e.EventType == "quorvel-input").ToList();
        Assert.Equal(["pointer-enter", "pointer-down", "pointer-up", "selectable-clicked"], relayed.Select(e => e.Action));
        Assert.All(relayed, e => Assert.Same(toggle, e["selectable"]));
        Assert.All(relayed, e => Assert.IsType<PointerEventData>(e["pointer-event-data"]));
    }

    [Fact]
    public void A_relay_on_an_object_without_a_selectable_sends_no_pointer_events_but_records_a_click_without_selectable()
    {
        var manager = CreateManager();
        StepFrames();
        var plain = NewRect("Plain", new Vector2(100, 40));
        plain.SceneObject.AddComponent<Image>();
        var relay = plain.SceneObject.AddComponent<SendPointerAndClickEvents>();
        StepFrames();

        Click(relay);

        var relayed = manager.Received.Where(e => e.EventType == "quorvel-input").ToList();
        var click = Assert.Single(relayed);
        Assert.Equal("selectable-clicked", click.Action);
        Assert.False(click.HasParameter("selectable"));
        Assert.True(click.HasParameter("pointer-event-data"));
        Assert.Null(click["pointer-event-data"]);
    }

    [Fact]
    public void A_click_on_a_control_that_is_not_interactable_is_recorded_without_pointer_data()
    {
        var manager = CreateManager();
        StepFrames();
        var toggle = NewControl<PlguiToggle>("Toggle");
        var relay = toggle.SceneObject.AddComponent<SendPointerAndClickEvents>();
        toggle.Interactable = false;
        StepFrames();

        relay.OnPointerClick(Events.NewPointerEventData());

        var click = Assert.Single(manager.Received, e => e.Action == "selectable-clicked");
        Assert.Same(toggle, click["selectable"]);
        Assert.Null(click["pointer-event-data"]);
    }

    public static TheoryData<string, string[]> DragValues => new()
    {
        { "slider", ["draggable", "pointer-event-data", "value"] },
        { "slider and view", ["draggable", "pointer-event-data", "value"] },
        { "view", ["draggable", "pointer-event-data", "value-x", "value-y"] },
        { "plain", ["draggable", "pointer-event-data"] },
    };

    [Theory]
    [MemberData(nameof(DragValues))]
    public void Drag_events_carry_the_value_of_the_first_of_slider_scroll_bar_and_scroll_view(string kind, string[] parameters)
    {
        var manager = CreateManager();
        StepFrames();
        var obj = NewRect("Dragged", new Vector2(100, 40)).SceneObject;
        if (kind.Contains("slider", StringComparison.Ordinal))
        {
            obj.AddComponent<Slider>().Value = 0.25f;
        }

        if (kind.Contains("view", StringComparison.Ordinal))
        {
            obj.AddComponent<ScrollView>();
        }

        var relay = obj.AddComponent<SendDragEvents>();
        relay.OnBeginDrag(Events.NewPointerEventData());
        relay.OnDrag(Events.NewPointerEventData());
        relay.OnEndDrag(Events.NewPointerEventData());

        var relayed = manager.Received.Where(e => e.EventType == "quorvel-input").ToList();
        Assert.Equal(["drag-begun", "drag", "drag-ended"], relayed.Select(e => e.Action));
        Assert.All(relayed, e => Assert.Equal(parameters, ((Event)e).Parameters!.Keys));
        Assert.Same(obj, relayed[0]["draggable"]);
        if (kind.StartsWith("slider", StringComparison.Ordinal))
        {
            Assert.Equal(0.25f, relayed[0]["value"]);
        }
    }

    [Fact]
    public void The_wheel_and_typed_keys_are_relayed_with_their_object()
    {
        var manager = CreateManager();
        StepFrames();
        var obj = NewRect("Field", new Vector2(100, 40)).SceneObject;
        var scroll = obj.AddComponent<SendScrollEvents>();
        var keys = obj.AddComponent<SendInputFieldKeyPressedEvents>();
        var other = new SceneObject("Other");

        scroll.OnScroll(Events.NewPointerEventData());
        keys.OnInputFieldKeyPressed(KeyEvent.Typed('a'), null);
        keys.OnInputFieldKeyPressed(new KeyEvent(KeyCode.Backspace, '\0', EventModifiers.None), other);

        var relayed = manager.Received.Where(e => e.EventType == "quorvel-input").ToList();
        Assert.Equal(["on-scroll", "input-field-key-pressed", "input-field-key-pressed"], relayed.Select(e => e.Action));
        Assert.Same(obj, relayed[0]["scrollable"]);
        Assert.Equal(KeyEvent.Typed('a'), relayed[1]["event"]);
        Assert.Same(obj, relayed[1]["gameObject"]);
        Assert.Same(other, relayed[2]["gameObject"]);
    }

    [Fact]
    public void A_rootless_relay_joins_the_course_manager_at_its_first_event_and_stays_there()
    {
        var relay = new SceneObject("Loose").AddComponent<SendScrollEvents>();
        relay.OnScroll(Events.NewPointerEventData());
        Assert.Null(relay.Parent);

        var manager = CreateManager();
        StepFrames();
        relay.OnScroll(Events.NewPointerEventData());
        relay.OnScroll(Events.NewPointerEventData());

        Assert.Same(manager, relay.Parent);
        Assert.Equal(2, manager.Received.Count(e => e.Action == "on-scroll"));
        Assert.Single(manager.GetChildren(), c => c == relay);
    }

    [Fact]
    public void The_click_list_of_a_relay_records_first_and_then_calls_the_authored_targets()
    {
        var manager = CreateManager();
        StepFrames();
        var button = NewControl<Button>("Button");
        var target = button.SceneObject.AddComponent<ClickCounter>();
        button.OnClick.Calls.Add(new PersistentCall { Target = target, MethodName = nameof(ClickCounter.Count) });
        var relay = button.SceneObject.AddComponent<SendPointerEvents>();

        var actions = relay.GetOnClickListeners(button);
        foreach (var action in actions)
        {
            action();
        }

        Assert.Equal(2, actions.Count);
        Assert.Equal(1, target.Clicks);
        Assert.Single(manager.Received, e => e.Action == "selectable-clicked");
    }
}
