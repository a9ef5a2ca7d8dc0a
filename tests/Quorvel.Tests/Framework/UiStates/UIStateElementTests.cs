/*
 * Checks how a course manager's UI state, together with optional, group, keyboard and conversation
 * events, decides whether an element is shown, allowed and given input. The tests place elements
 * below one manager, set a UIState built by State, and send "ui" events through Send, which
 * propagates them from the manager. Results are read straight after the call, without stepping a
 * frame. The small nested classes at the end record or count the callbacks that the assertions
 * need.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

public sealed class UIStateElementTests : CourseManagerFixture
{
    private readonly TestCourseManager _manager;

    /// <summary>
    /// The course has no modules, so the states and events a test sends are what its elements react
    /// to.
    /// </summary>
    public UIStateElementTests() => _manager = CreateManager("""{"Id": "course", "Modules": []}""");

    /// <summary>
    /// Being listed as optional is not enough to show: "O" stays off until an enable or toggle
    /// request. A request alone is not enough either: "" with "enable" stays off because the state
    /// does not name the element. "K" alone gives input without showing, and "disable-all" hides
    /// even a required element.
    /// </summary>
    public static TheoryData<string, string, bool, bool, bool, bool> States => new()
    {
        // state lists (R required, O optional, K keyboard, D debug) -> activated, allowed, receives input, object on
        { "R", "", true, true, false, true },
        { "D", "", true, true, false, true },
        { "O", "", false, true, false, false },
        { "O", "enable", true, true, false, true },
        { "", "enable", false, true, false, false },
        { "RK", "", true, true, true, true },
        { "K", "", false, true, true, false },
        { "R", "disable-all", false, true, false, false },
        { "O", "toggle", true, true, false, true },
        { "", "toggle", false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_state_decides_whether_the_element_shows_is_allowed_and_takes_keys(
        string lists, string request, bool activated, bool allowed, bool receivesInput, bool objectOn)
    {
        var element = Element("Title");
        // Before any state is set, a stepped frame must leave the object switched off, so a later
        // "object on" can only come from the state or the request.
        StepFrames();
        Assert.False(element.SceneObject.ActiveSelf);

        _manager.SetState(State(lists, "Title"));
        Request(request, "Title");

        Assert.Equal(activated, element.Activated);
        Assert.Equal(allowed, element.Allowed);
        Assert.Equal(receivesInput, element.ReceivesInput);
        Assert.Equal(objectOn, element.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_optional_element_asked_to_show_shows_again_in_the_next_state_that_allows_it()
    {
        var element = Element("Panel");
        // The empty list string names Panel in no list, so the toggle cannot show it yet. The
        // request is remembered all the same, and the next state that lists Panel as optional
        // shows it without a second request.
        _manager.SetState(State("", "Panel"));
        Request("toggle", "Panel");
        Assert.False(element.Activated);

        _manager.SetState(State("O", "Panel"));

        Assert.True(element.Activated);
        Assert.True(element.ShouldBeActivated);
    }

    [Fact]
    public void A_transition_plays_once_per_show_and_hide()
    {
        var element = Element("Title");
        var transition = element.SceneObject.AddComponent<ManualTransition>();
        element.transition = transition;

        _manager.SetState(State("R", "Title"));
        // The element is already shown by the state, so this request must not start "in" a second
        // time.
        Request("enable", "Title");
        _manager.SetState(State("", "Title"));

        Assert.Equal(["in", "out"], transition.Started);
        // The object is still on once "out" has started: hiding does not switch it off at the
        // moment the state drops it.
        Assert.True(element.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_group_disables_the_other_groups_and_allowing_them_again_does_not_echo()
    {
        var player = Element<EchoingElement>("Player", "playback");
        var coach = Element<UIStateElementProxy>("Coach", "coaching");
        var free = Element<UIStateElementProxy>("Free");
        var disabler = coach.SceneObject.AddComponent<CountingDisabler>();
        coach.disablers.Add(disabler);
        _manager.SetState(State("R", "Player", "Coach", "Free"));

        player.DisallowOtherUIElements();
        // Only Coach is refused: Player belongs to the asking group and Free belongs to no group.
        Assert.Equal((true, false, true), (player.Allowed, coach.Allowed, free.Allowed));

        player.AllowOtherUIElements();
        _manager.SetState(State("R", "Player", "Coach", "Free"));

        Assert.True(coach.Allowed);
        // Totals over the whole test: the disabler hears three allows and one disallow. Player
        // asks for its group again on each SetAllowed, yet a single disable event reaches the
        // manager.
        Assert.Equal((3, 1), (disabler.Allowed, disabler.Disallowed));
        Assert.Equal(1, _manager.Received.Count(e => e.Action == "disable-UI-elements"));
    }

    [Fact]
    public void A_group_event_with_an_empty_group_disables_nothing_and_an_element_without_a_group_is_never_disabled()
    {
        var grouped = Element<UIStateElementProxy>("Grouped", "a");
        var loose = Element<UIStateElementProxy>("Loose");
        _manager.SetState(State("R", "Grouped", "Loose"));

        // An empty group name leaves "a" allowed. The later event for group "b" refuses "a",
        // because it is another group, but leaves the element without a group alone.
        Send("disable-UI-elements", ("group", ""));
        Assert.True(grouped.Allowed);
        Send("disable-UI-elements", ("group", "b"));

        Assert.Equal((false, true), (grouped.Allowed, loose.Allowed));
    }

    [Fact]
    public void Keys_and_input_arrive_only_while_shown_keyboard_enabled_and_allowed()
    {
        // The group "a" matters here: without a group of its own the element could not be refused
        // by the "b" blocker below.
        var keyed = Element<RecordingElement>("Keys", "a");
        _manager.SetState(State("K", "Keys"));
        // The element is listed for the keyboard but not shown, so this key must not be heard.
        Send("keyboard-event", ("key", "hidden"), ("state", (int)KeyState.Pressed));
        _manager.SetState(State("RK", "Keys"));

        Send("keyboard-event", ("key", "left"), ("state", (int)KeyState.Pressed));
        Send("input-event", ("input", "tap"));
        Element<UIStateElementProxy>("Blocker", "b").DisallowOtherUIElements();
        Send("keyboard-event", ("key", "right"), ("state", (int)KeyState.Pressed));
        Send("input-event", ("input", "blocked"));
        Send("keyboard-event-unfiltered", ("key", "up"), ("state", (int)KeyState.Released));

        // Three of the six events sent are heard. "hidden" came before the element was shown,
        // "right" and "blocked" came after the other group took over, and the unfiltered key
        // arrives in spite of that refusal.
        Assert.Equal(["key left Pressed", "input tap", "unfiltered up Released"], keyed.Heard);
    }

    [Fact]
    public void Conversation_visibility_hides_a_required_element_until_a_manager_answers()
    {
        var element = Element("Meter");
        element.useConversationVisibility = true;
        element.conversationVisibilityId = "trust";
        // The state requires the element, but with conversation visibility on and no manager to
        // answer it stays hidden.
        _manager.SetState(State("R", "Meter"));
        Assert.False(element.Activated);

        var manager = Child<VisibilityTable>("Visibility");
        manager.SetVisibility("trust", true);
        // The stored value reaches the element through this event. Further down no event is sent,
        // so the element has to ask again and then apply the answer with UpdateVisibility.
        manager.HandleEvent(new TreeEvent(null, "conversation", "updated"));

        Assert.True(element.Activated);
        manager.SetVisibility("trust", false);
        element.RequestConversationVisibility();
        element.UpdateVisibility();
        Assert.False(element.Activated);
    }

    /// <summary>
    /// Puts each name into every list whose letter occurs in the string: "RK" with "Title" fills
    /// Required and Keyboard. An empty string gives a state that mentions none of the names.
    /// </summary>
    private static UIState State(string lists, params string[] names)
    {
        var state = new UIState { Name = "Test" };
        foreach (var name in names)
        {
            if (lists.Contains('R')) state.Required.Add(name);
            if (lists.Contains('O')) state.Optional.Add(name);
            if (lists.Contains('K')) state.Keyboard.Add(name);
            if (lists.Contains('D')) state.Debug.Add(name);
        }

        return state;
    }

    /// <summary>
    /// An empty request matches no case and sends nothing. "disable-all" ignores the name and
    /// addresses every optional element through the "all" parameter.
    /// </summary>
    private void Request(string request, string name)
    {
        switch (request)
        {
            case "enable":
                Send("optional-enable", ("name", name));
                break;
            case "toggle":
                Send("optional-toggle", ("name", name));
                break;
            case "disable-all":
                Send("optional-disable", ("all", true));
                break;
        }
    }

    private void Send(string action, params (string Key, object Value)[] parameters)
    {
        var e = new TreeEvent(null, "ui", action);
        foreach (var (key, value) in parameters)
        {
            e[key] = value;
        }

        _manager.PropagateEvent(e);
    }

    /// <summary>
    /// The object is placed below the manager before the component is added, so the component
    /// already has the manager above it when it is created.
    /// </summary>
    private T Child<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(_manager.Transform);
        return obj.AddComponent<T>();
    }

    private UIStateElementProxy Element(string name) => Element<UIStateElementProxy>(name);

    /// <summary>
    /// The element name must equal the name given to State, as that is how the lists refer to it. A
    /// null group means the element belongs to none.
    /// </summary>
    private T Element<T>(string name, string? group = null) where T : UIStateElement, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(_manager.Transform);
        var element = obj.AddComponent<T>();
        element.elementName = name;
        element.uiGroup = group;
        return element;
    }

    private sealed class CountingDisabler : AUIStateElementDisabler
    {
        public int Allowed { get; private set; }

        public int Disallowed { get; private set; }

        public override void AllowElement() => Allowed++;

        public override void DisallowElement() => Disallowed++;
    }

    /// <summary>Asks for its group again whenever it is allowed: with no echo guard this would loop.</summary>
    private sealed class EchoingElement : UIStateElement
    {
        public override void SetAllowed()
        {
            base.SetAllowed();
            // Runs after the base call, so the element is already allowed when it asks the other
            // groups to give way.
            DisallowOtherUIElements();
        }
    }

    private sealed class RecordingElement : UIStateElement
    {
        public List<string> Heard { get; } = [];

        public override void HandleKey(string? key, KeyState state) => Heard.Add($"key {key} {state}");

        public override void HandleInput(string? input, SceneObject? receiver) => Heard.Add($"input {input}");

        public override void HandleUnfilteredKey(string? key, KeyState state) => Heard.Add($"unfiltered {key} {state}");
    }

    /// <summary>
    /// Adds nothing of its own: SetVisibility and HandleEvent, which the test calls, come from the
    /// base class.
    /// </summary>
    private sealed class VisibilityTable : AConversationVisibilityManager
    {
    }
}
