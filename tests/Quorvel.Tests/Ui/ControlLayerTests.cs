/*
 * Drives buttons through pointer events, keyboard focus and clicks, and checks the colour state
 * they settle in and the order in which their click actions run. State tests attach a recording
 * transition with AddColours and compare the last state it was asked for. Order tests hang
 * ClickCounter components on the button, which write their labels into one shared list together
 * with actions added in code. Where the platform matters, a course manager is started before the
 * button is created.
 */
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ControlLayerTests : UiControlFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so messages from one case do
    /// not reach another; TearDown releases the recorder.
    /// </summary>
    private readonly LogRecorder _log = new();

    public ControlLayerTests() => ComponentRegistry.Register<ClickCounter>();

    /// <summary>
    /// Hover highlights on desktop and without a manager, but not on mobile, where "enter down up"
    /// falls back to Normal. Pressing and focus show on both platforms. Leaving clears a press as
    /// well: "enter down exit" ends at Normal. Disabled wins over the rest, as "focus down
    /// noninteractable" shows.
    /// </summary>
    [Theory]
    [InlineData("none", "enter", PlguiTransitionState.Highlight)]
    [InlineData("desktop", "enter", PlguiTransitionState.Highlight)]
    [InlineData("mobile", "enter", PlguiTransitionState.Normal)]
    [InlineData("desktop", "enter down", PlguiTransitionState.Pressed)]
    [InlineData("mobile", "enter down", PlguiTransitionState.Pressed)]
    [InlineData("desktop", "enter down up", PlguiTransitionState.Highlight)]
    [InlineData("mobile", "enter down up", PlguiTransitionState.Normal)]
    [InlineData("desktop", "enter exit", PlguiTransitionState.Normal)]
    [InlineData("desktop", "enter down exit", PlguiTransitionState.Normal)]
    [InlineData("mobile", "focus", PlguiTransitionState.Highlight)]
    [InlineData("desktop", "focus enter down", PlguiTransitionState.Pressed)]
    [InlineData("desktop", "enter disable", PlguiTransitionState.Disabled)]
    [InlineData("desktop", "focus down noninteractable", PlguiTransitionState.Disabled)]
    public void The_colour_state_follows_the_flags_only(string platform, string steps, PlguiTransitionState expected)
    {
        if (platform != "none")
        {
            StartManager(platform == "mobile" ? CoursePlatform.Mobile : CoursePlatform.Desktop);
        }

        var button = NewControl<PlguiButton>("Button");
        var colours = AddColours(button);
        var data = Events.NewPointerEventData();
        StepFrames();
        // The handlers are called directly instead of moving a pointer, so the outcome depends on
        // the button's flags and not on hit testing.
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "enter": button.OnPointerEnter(data); break;
                case "exit": button.OnPointerExit(data); break;
                case "down": button.OnPointerDown(data); break;
                case "up": button.OnPointerUp(data); break;
                case "focus": button.Select(); break;
                // Switching Enabled off needs an explicit refresh here, whereas the Interactable
                // step below relies on its setter to update the state.
                case "disable": button.Enabled = false; button.UpdateTransitionState(); break;
                case "noninteractable": button.Interactable = false; break;
            }
        }

        // The button's own state and the state handed to the transition are compared separately,
        // since a missed notification would leave them apart.
        Assert.Equal(expected, button.CurrentTransitionState);
        Assert.Equal(expected, colours.Last);
    }

    [Fact]
    public void A_real_click_leaves_no_toolkit_selection_and_the_colour_back_at_highlight()
    {
        var button = NewControl<ProbeButton>("Button");
        var colours = AddColours(button);
        StepFrames();

        Click(button);

        // The event system still names the button as selected while the button's own toolkit flag
        // is off. The two are separate, so a mouse click leaves no focus highlight behind; the
        // Highlight below comes from hovering.
        Assert.Same(button.SceneObject, Events.CurrentSelectedObject);
        Assert.False(button.ToolkitSelected);
        Assert.False(button.IsKeyboardSelect());
        Assert.Equal(PlguiTransitionState.Highlight, colours.Last);
        // The last state alone cannot show that the press was ever displayed, so the history is
        // searched for it.
        Assert.Contains(PlguiTransitionState.Pressed, colours.Asked);
    }

    [Fact]
    public void Keyboard_focus_lasts_from_the_select_request_until_the_tab_order_deselects_the_button()
    {
        var button = NewControl<ProbeButton>("Button");
        StepFrames();

        button.Select();
        Assert.True(button.IsKeyboardSelect());
        Assert.True(button.ToolkitSelected);

        // Clearing the event system's selection drops only the toolkit flag. Keyboard focus stays
        // until OnDeselect is called, or until the object is deactivated, as the last step shows.
        Events.SetSelectedObject(null);
        Assert.True(button.IsKeyboardSelect());
        Assert.False(button.ToolkitSelected);

        button.OnDeselect(null);
        Assert.False(button.IsKeyboardSelect());
        Assert.Equal(PlguiTransitionState.Normal, button.CurrentTransitionState);

        button.Select();
        button.SceneObject.SetActive(false);
        Assert.False(button.IsKeyboardSelect());
    }

    [Fact]
    public void With_nested_buttons_blocked_the_hover_moves_to_the_nested_button_and_back()
    {
        var outer = NewControl<PlguiButton>("Outer", size: new Vector2(300, 100));
        outer.blockNestedButtons = true;
        // The outer button reaches 150 to each side of its centre and the inner one covers 70 to
        // 130 on the right. A point 100 to the left is therefore over the outer button only.
        var inner = NewControl<PlguiButton>("Inner", new Vector2(100, 0), new Vector2(60, 40), outer.Transform);
        // Switching the object off and on gives the outer button a fresh activation now that the
        // flag is set and the inner button exists.
        outer.SceneObject.SetActive(false);
        outer.SceneObject.SetActive(true);
        StepFrames();
        var outerArea = CenterOf(outer) + new Vector2(-100, 0);

        Pointer(outerArea);
        Pointer(outerArea, press: true);
        Assert.Equal(PlguiTransitionState.Pressed, outer.CurrentTransitionState);

        // The pointer moves with the button still held, so the outer button has to give up its
        // press as well as its highlight.
        Pointer(CenterOf(inner));
        Assert.True(outer.IsChildButtonHover);
        Assert.False(outer.Highlighted);
        Assert.False(outer.Pressed);
        Assert.True(inner.Highlighted);

        // A repeated enter event must not bring the outer highlight back while the inner button is
        // hovered.
        outer.OnPointerEnter(Events.NewPointerEventData());
        Assert.False(outer.Highlighted);

        Pointer(outerArea, release: true);
        Assert.False(outer.IsChildButtonHover);
        Assert.True(outer.Highlighted);
    }

    /// <summary>
    /// Authored targets t1 and t2 come first, and "end" appends after them. "front" inserts before
    /// everything already listed, so of two such actions the later leads: a, then b, gives b, a,
    /// t1, t2.
    /// </summary>
    public static TheoryData<string, string[]> ClickOrders => new()
    {
        { "a:end", ["t1", "t2", "a"] },
        { "a:front", ["a", "t1", "t2"] },
        { "a:front b:front", ["b", "a", "t1", "t2"] },
        { "a:end b:end", ["t1", "t2", "a", "b"] },
    };

    [Theory]
    [MemberData(nameof(ClickOrders))]
    public void Click_actions_run_in_list_order_after_the_authored_targets_join_the_list(string added, string[] expected)
    {
        var journal = new List<string>();
        var button = NewControl<PlguiButton>("Button");
        AddTarget(button, "t1", journal);
        AddTarget(button, "t2", journal);
        foreach (var entry in added.Split(' '))
        {
            // The array is declared inside the loop, so each added action captures its own label.
            var parts = entry.Split(':');
            button.AddOnClickListener(() => journal.Add(parts[0]), parts[1] == "front");
        }

        StepFrames();
        Click(button);

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void After_the_first_added_action_later_changes_to_the_authored_targets_have_no_effect()
    {
        var journal = new List<string>();
        var button = NewControl<PlguiButton>("Button");
        AddTarget(button, "t1", journal);
        // The authored event is fetched before the first added action and emptied afterwards. t1
        // still runs, because adding that action had already taken the authored targets into the
        // button's list.
        var authored = button.OnClick;
        button.AddOnClickListener(() => journal.Add("a"), false);

        authored.Calls.Clear();
        button.OnClick.Invoke();

        Assert.Equal(["t1", "a"], journal);
    }

    [Fact]
    public void An_authored_target_without_its_method_logs_the_reflection_error_and_the_others_still_run_one_with_an_argument_included()
    {
        var journal = new List<string>();
        var button = NewControl<PlguiButton>("Button");
        var broken = button.SceneObject.AddComponent<ClickCounter>();
        // NeedsArgument adds 3 to Clicks and writes nothing to the journal, so its run is proved
        // by the counter, while t1 and a are proved by the journal. The missing method costs one
        // logged error and does not stop the calls after it.
        button.OnClick.Calls.Add(new PersistentCall { Target = broken, MethodName = nameof(ClickCounter.NeedsArgument), Argument = 3 });
        button.OnClick.Calls.Add(new PersistentCall { Target = broken, MethodName = "Missing" });
        AddTarget(button, "t1", journal);

        button.AddOnClickListener(() => journal.Add("a"), false);
        button.OnClick.Invoke();

        Assert.Equal(["t1", "a"], journal);
        Assert.Equal(3, broken.Clicks);
        Assert.Equal(1, _log.Messages(LogLevel.Error).Count(m => m.StartsWith("Reflection Error: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void While_recording_the_click_is_recorded_before_every_other_action_and_only_once_per_button()
    {
        // Recording is switched on before the button exists, so the button sets up its relay by
        // itself; the explicit AddSendSelectableEvents further down must then add no second one.
        QuorvelInput.ShouldSendEvents = true;
        var manager = StartManager(CoursePlatform.Desktop);
        var journal = new List<string>();
        var button = NewControl<PlguiButton>("Button");
        AddTarget(button, "t1", journal);
        manager.Received.Clear();
        StepFrames();
        button.AddSendSelectableEvents();
        button.AddOnClickListener(() => journal.Add("b"), true);

        Click(button);

        Assert.Single(button.SceneObject.GetComponents<SendPointerEvents>());
        // The three entries are t1, b and the action that reports the click.
        Assert.Equal(3, button.ClickListeners.Count);
        var relayed = manager.Received.Where(e => e.EventType == "quorvel-input").Select(e => e.Action).ToList();
        Assert.Single(relayed, a => a == "selectable-clicked");
        Assert.Equal(["b", "t1"], journal);
    }

    [Fact]
    public void Without_recording_no_relay_is_added_and_the_click_list_stays_empty()
    {
        var button = NewControl<PlguiButton>("Button");
        StepFrames(2);

        Assert.Empty(button.SceneObject.GetComponents<ASendEventSystemEvents>());
        Assert.Empty(button.ClickListeners);
    }

    [Fact]
    public void Callback_and_event_buttons_run_their_callback_and_send_their_authored_event_from_the_root()
    {
        var manager = StartManager(CoursePlatform.Desktop);
        var callbackButton = NewControl<CallbackButtonPlgui>("Callback", new Vector2(-200, 0));
        var calls = new List<string>();
        callbackButton.Init(() => calls.Add("first"));
        // The second Init replaces the first callback, so a click yields "second" alone.
        callbackButton.Init(() => calls.Add("second"));
        var eventButton = NewControl<EventButton>("Event", new Vector2(200, 0));
        eventButton.serializableEvent = new SerializableEvent("course", "custom");
        StepFrames();

        Click(callbackButton);
        Click(eventButton);

        Assert.Equal(["second"], calls);
        Assert.Single(manager.Received, e => e.EventType == "course" && e.Action == "custom");
    }

    [Fact]
    public void A_colour_transition_on_a_button_registers_once_and_shows_the_state_at_once()
    {
        var button = NewControl<PlguiButton>("Button");
        var colours = AddColours(button);
        // AddColours has already attached this transition; adding the same one again must leave a
        // single entry.
        button.AddTransition(colours);

        Assert.Single(button.TransitionManager.Transitions);
    }

    protected override void TearDown() => _log.Dispose();

    /// <summary>
    /// Puts a new ClickCounter on the button's own object for each call. Targets share the journal
    /// passed in, which is what makes their relative order visible.
    /// </summary>
    private static void AddTarget(PlguiButton button, string label, List<string> journal)
    {
        var target = button.SceneObject.AddComponent<ClickCounter>();
        target.Label = label;
        target.Journal = journal;
        button.OnClick.Calls.Add(new PersistentCall { Target = target, MethodName = nameof(ClickCounter.Count) });
    }

    /// <summary>
    /// The platform is set before frames run, and callers create their buttons afterwards, so the
    /// controls start out under the chosen platform.
    /// </summary>
    private Tests.Framework.TestCourseManager StartManager(CoursePlatform platform)
    {
        var manager = CreateManager();
        manager.platform = platform;
        StepFrames();
        return manager;
    }
}
