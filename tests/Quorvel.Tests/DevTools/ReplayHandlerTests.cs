/*
 * Feeds short handwritten recordings to the player and checks how it handles drags, scrolls, typed
 * keys and select keys. Play puts a course header before the test's events and a long wait after
 * them, starts the run and returns the event list. The player writes "message", "failed" and
 * "skip" into those same event dictionaries, so tests read the outcome from the list. Index 0 is
 * the header, which makes events[1] the first event a test supplies. Frames must be stepped after
 * Play before the outcome is checked.
 */
using System.Numerics;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.DevTools;

public sealed class ReplayHandlerTests : ReplayFixture
{
    private const string Header = """{"action":"course", "time":0, "id":1}""";
    /// <summary>
    /// Goes last in each run, so an event is still pending when a test looks at the status and
    /// expects "Running" rather than a finished run.
    /// </summary>
    private const string Hold = """{"action":"wait", "waitTime":100, "time":0, "id":9}""";

    /// <summary>
    /// The fixture's constructor runs first and links the runner to the controller. Removing the
    /// link here makes the runner play without one.
    /// </summary>
    public ReplayHandlerTests() => Runner.playbackController = null;

    [Fact]
    public void A_replayed_slider_drag_sets_the_value_and_calls_the_sliders_bound_listeners_once_more()
    {
        ComponentRegistry.Register<ListenerProbe>();
        var slider = NewControl<Slider>("Volume");
        var probe = slider.SceneObject.AddComponent<ListenerProbe>();
        slider.OnValueChanged.Calls.Add(new PersistentCall { Target = probe, MethodName = nameof(ListenerProbe.Changed) });
        var calls = probe.Calls;

        var events = Play("""{"action":"drag", "target":"Canvas/Volume", "target-index":0, "drag-type":"drag", "value":0.75, "time":0, "id":2}""");
        StepFrames(2);

        Assert.Equal(0.75f, slider.Value);
        // One drag event adds two calls: one from the value changing to 0.75 and one more from the
        // replay. Counting from a baseline keeps calls made during set-up out of the sum.
        Assert.Equal(calls + 2, probe.Calls);
        Assert.False(((IDictionary<string, object?>)events[1]!).ContainsKey("message"));
    }

    /// <summary>
    /// "drag-begun" is a known type that the slider does not handle, so it is only logged. "fling"
    /// cannot be parsed, which adds an error line ahead of the same warning and sets the "failed"
    /// key. The 2 in each message is the event's id.
    /// </summary>
    [Theory]
    [InlineData("drag-begun", "Log: 2.)Warning: Failed to execute event drag-begun on target Volume", false)]
    [InlineData("fling", "Error: 2.)Unable to parse drag-type: fling\nLog: 2.)Warning: Failed to execute event fling on target Volume", true)]
    public void A_drag_no_handler_takes_is_only_reported_and_an_unknown_drag_type_is_marked(string dragType, string message, bool failed)
    {
        NewControl<Slider>("Volume");

        // With two dollar signs only double braces interpolate, so the single braces stay part of
        // the JSON.
        var events = Play($$"""{"action":"drag", "target":"Canvas/Volume", "target-index":0, "drag-type":"{{dragType}}", "value":0.5, "time":0, "id":2}""");
        StepFrames(2);

        var played = (IDictionary<string, object?>)events[1]!;
        Assert.Equal(message, played["message"]);
        Assert.Equal(failed, played.ContainsKey("failed"));
        Assert.Equal("Running", Runner.GetPlaybackStatus());
    }

    [Fact]
    public void A_scroll_on_a_missing_target_aborts_the_run()
    {
        var events = Play("""{"action":"on-scroll", "target":"Canvas/Gone", "target-index":0, "scroll-delta":"{\"x\":0, \"y\":-1}", "time":0, "id":2}""",
            """{"action":"wait", "time":0.5, "id":3}""");
        // One second goes past the 0.5 of the following wait, so a run that had carried on would
        // have had time to reach it. Unlike an unhandled drag, a missing target stops the run.
        StepSeconds(1f);

        Assert.Equal("Error: 2.)Failed to find target: Canvas/Gone", ((IDictionary<string, object?>)events[1]!)["message"]);
        Assert.Equal("Aborted", Runner.GetPlaybackStatus());
    }

    [Fact]
    public void Keys_recorded_in_a_text_field_are_typed_into_it_again()
    {
        var field = NewControl<PlguiInputField>("Name");
        StepFrames(1);
        Events.SetSelectedObject(field.SceneObject);
        StepFrames(1);

        // The key code is "None" in both events, so the text can come only from "character". The
        // field was selected beforehand, and the two keys must arrive in order to give "ét".
        Play("""{"action":"input-field-key-pressed", "target":"Canvas/Name", "target-index":0, "key-code":"None", "modifiers":"{\"value__\":0}", "character":"é", "time":0, "id":2}""",
            """{"action":"input-field-key-pressed", "target":"Canvas/Name", "target-index":0, "key-code":"None", "modifiers":"{\"value__\":0}", "character":"t", "time":0, "id":3}""");
        StepFrames(4);

        Assert.Equal("ét", field.Text);
    }

    [Fact]
    public void A_select_key_followed_by_a_select_moves_the_tab_order_to_the_selects_target_instead_of_clicking_it()
    {
        var manager = CreateManager("""{"Id": "course", "KeyMapping": [{"Return": "select"}], "Modules": [{"Id": "m1", "Topics": [{"Id": "t1"}]}]}""");
        var button = NewControl<Button>("Next");
        var tab = button.SceneObject.AddComponent<UIElementTabbingPlgui>();
        var helper = new SceneObject("Tabs").AddComponent<TabKeyHelperPlgui>();
        StepFrames(1);

        var events = Play(
            """{"action":"input", "input-type":"KeyCodeDown", "key":"Return", "value":"True", "time":0, "id":2}""",
            """{"action":"select", "target":"Canvas/Next", "target-index":0, "time":0, "id":3}""");
        StepFrames(4);

        // Index 2 is the select event, after the header and the key. The key has already been
        // mapped to "select", so the event is marked as skipped and only its target is used.
        Assert.Equal(true, ((IDictionary<string, object?>)events[2]!)["skip"]);
        // The current key comes from the open menu if it has one, and otherwise from the tab
        // helper.
        Assert.Same(tab, manager.GetCurrentMenu()?.CurrentKey ?? helper.currentKey);
        Assert.Equal("Running", Runner.GetPlaybackStatus());
    }

    private List<object?> Play(params string[] events)
    {
        var list = Recording("[" + string.Join(", ", [Header, .. events, Hold]) + "]");
        Runner.StartPlayback(list, "p", null);
        return list;
    }

    /// <summary>Counts the calls of its public method, as a listener bound in the scene would receive them.</summary>
    public sealed class ListenerProbe : Component
    {
        public int Calls { get; private set; }

        public void Changed() => Calls++;
    }
}
