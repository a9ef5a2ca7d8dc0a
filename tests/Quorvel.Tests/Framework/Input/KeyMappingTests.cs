/*
 * These tests follow injected keys through a running course: from the key mappings to the events
 * the manager sends, the open menus and the playing sequence. The constructor starts a course,
 * lets its topic play and switches input to injected keys. A test then usually notes how many
 * events the manager has received, injects keys, steps frames and looks only at the events after
 * that mark. The menus write what they are told into a shared journal, which shows calls that send
 * no event.
 */
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;

namespace Quorvel.Tests.Framework;

public sealed class KeyMappingTests : CourseRunFixture
{
    private readonly List<string> _journal = [];
    private readonly TestCourseManager _manager;

    public KeyMappingTests()
    {
        _manager = StartCourse(EndlessCourse);
        _manager.shouldSaveAutomatically = false;
        StepFrames(5); // the topic plays; its UI state takes the menu keys
        // From here on the tests' injected keys are read in place of the device, so real key
        // presses cannot disturb the results.
        QuorvelInput.DontSendFromInput = true;
    }

    [Fact]
    public void A_mapped_key_goes_out_unfiltered_and_as_a_key_event_in_each_of_its_phases()
    {
        var seen = _manager.Received.Count;

        QuorvelInput.AddKeyCodeDown(KeyCode.Space);
        // The first frame sends state 1 and the second state 2; after the key goes up, the next
        // frame sends state 3 and the last one nothing. With the unfiltered and the filtered event
        // for each, that makes six.
        StepFrames(2);
        QuorvelInput.AddKeyCodeUp(KeyCode.Space);
        StepFrames(2);

        Assert.Equal(
            [("keyboard-event-unfiltered", "pause", 1), ("keyboard-event", "pause", 1), ("keyboard-event-unfiltered", "pause", 2), ("keyboard-event", "pause", 2), ("keyboard-event-unfiltered", "pause", 3), ("keyboard-event", "pause", 3)],
            Keys(seen).Where(k => k.Key == "pause"));
    }

    [Theory]
    [InlineData(null, "tab")]
    [InlineData(KeyCode.LeftShift, "previous-tab")]
    [InlineData(KeyCode.RightShift, "tab")]
    public void Tab_goes_out_as_tab_or_with_the_left_shift_key_as_previous_tab(KeyCode? shift, string expected)
    {
        if (shift is { } held)
        {
            // The shift key is injected as held, not as going down, because it only has to modify
            // the tab. The right shift key does not count, so it still gives "tab".
            QuorvelInput.AddKeyCode(held);
        }

        var seen = _manager.Received.Count;
        QuorvelInput.AddKeyCodeDown(KeyCode.Tab);
        StepFrames();

        Assert.Equal([("keyboard-event-unfiltered", expected, 1), ("keyboard-event", expected, 1)], Keys(seen));
    }

    [Fact]
    public void With_input_off_only_tab_goes_out_unfiltered_and_the_mappings_and_the_back_key_are_not_read()
    {
        // The back key is read on this platform, so the missing menu event below is due to the
        // disabled input and not to the platform.
        _manager.platform = CoursePlatform.Mobile;
        _manager.InputEnabled = false;
        var seen = _manager.Received.Count;

        QuorvelInput.AddKeyCodeDown(KeyCode.Tab);
        QuorvelInput.AddKeyCodeDown(KeyCode.Space);
        QuorvelInput.AddKeyCodeDown(KeyCode.Escape);
        StepFrames();

        Assert.Equal([("keyboard-event-unfiltered", "tab", 1)], Keys(seen));
        Assert.DoesNotContain(_manager.Received.Skip(seen), e => e.EventType == "menu");
    }

    [Fact]
    public void The_menu_key_opens_the_main_menu_and_pauses_the_sequence()
    {
        var seen = _manager.Received.Count;

        QuorvelInput.AddKeyCodeDown(KeyCode.M);
        StepFrames();

        // The order matters: the unfiltered event goes out before the key takes effect, and the
        // filtered one after the menu has opened and the sequence has paused. The time-changed
        // events of the playing sequence are left out.
        Assert.Equal(
            ["ui/keyboard-event-unfiltered", "menu/main-menu-open", "sequence/menu-pause", "sequence/pause", "ui/keyboard-event"],
            Traffic(_manager, seen, "ui", "menu", "sequence").Where(t => !t.EndsWith("time-changed")));
        Assert.Equal(false, _manager.Received.Single(e => e.Action == "main-menu-open")["fullscreen"]);
        Assert.False(((RuntimeCourseTopic)_manager.GetCurrentTopic()!).IsPlaying);
    }

    [Fact]
    public void An_open_menu_gets_the_keys_and_filters_what_goes_out()
    {
        // The menu withholds both kinds of key event but leaves the menu key enabled, so each rule
        // can be seen separately.
        var menu = new TestMenu("Dialog", _journal) { WithholdsUnfiltered = true, WithholdsStandard = true, DisableMenuKey = false };
        _manager.OpenMenu(menu, null);
        var seen = _manager.Received.Count;

        QuorvelInput.AddKeyCodeDown(KeyCode.Space);
        QuorvelInput.AddKeyCodeDown(KeyCode.Return);
        QuorvelInput.AddKeyCodeDown(KeyCode.M);
        StepFrames();

        // Of the three keys only "select" still goes out, and only unfiltered, although the menu
        // withholds unfiltered events.
        Assert.Equal([("keyboard-event-unfiltered", "select", 1)], Keys(seen));
        // The menu gets the keys in the order of the mappings, not of the injections: Return was
        // injected before M but arrives last.
        Assert.Equal([("pause", KeyState.Pressed), ("menu", KeyState.Pressed), ("select", KeyState.Pressed)], menu.Keys);
        Assert.Equal(["menu/main-menu-open"], Traffic(_manager, seen, "menu")); // the dialog lets the menu key through
    }

    [Fact]
    public void The_back_key_on_a_phone_opens_the_main_menu_closes_the_top_of_two_menus_and_quits_from_the_last_main_menu()
    {
        _manager.platform = CoursePlatform.Mobile;
        var seen = _manager.Received.Count;
        PressEscape();
        Assert.Equal(["menu/main-menu-open", "sequence/menu-pause", "sequence/pause"], Traffic(_manager, seen, "menu", "sequence").Where(t => !t.EndsWith("time-changed")));

        var dialog = new TestMenu("Dialog", _journal);
        _manager.OpenMenu(dialog, null);
        PressEscape();
        Assert.DoesNotContain("Dialog close key", _journal); // one menu that is no main menu: nothing

        var main = new TestMenu("Main", _journal) { IsMainMenu = true };
        // The dialog is closed and opened again to place it above the main menu; the back key must
        // then go to the dialog as the top of two menus.
        _manager.CloseMenu(dialog, null);
        _manager.OpenMenu(main, null);
        _manager.OpenMenu(dialog, null);
        PressEscape();
        Assert.Contains("Dialog close key", _journal);

        // With the dialog closed, the main menu is the only one left, and in that state the back
        // key asks the application to quit.
        _manager.CloseMenu(dialog, null);
        PressEscape();
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void The_back_key_is_ignored_for_half_a_second_after_the_app_regains_focus()
    {
        _manager.platform = CoursePlatform.Mobile;
        // Losing and regaining the focus starts the half second in which the back key is ignored.
        Engine.SetFocused(false);
        Engine.SetFocused(true);
        var seen = _manager.Received.Count;

        PressEscape();
        Assert.DoesNotContain(_manager.Received.Skip(seen), e => e.Action == "main-menu-open");
        StepSeconds(0.5f);
        PressEscape();

        Assert.Single(_manager.Received.Skip(seen), e => e.Action == "main-menu-open");
    }

    [Fact]
    public void An_input_action_reaches_the_ui_unless_the_menu_withholds_it_and_always_reaches_the_menu()
    {
        _manager.SendInput("swipe", null);
        var menu = new TestMenu("Dialog", _journal) { WithholdsStandard = true };
        _manager.OpenMenu(menu, null);
        _manager.SendInput("tap", null);

        // "swipe" was sent with no menu open and reaches the UI; "tap" was withheld by the menu,
        // which nevertheless received it itself.
        Assert.Equal(["swipe"], _manager.Received.Where(e => e.Action == "input-event").Select(e => e.GetParameter<string>("input")));
        Assert.Contains("Dialog input tap", _journal);
    }

    [Fact]
    public void A_fullscreen_toggle_turns_input_off_until_two_frames_after_it_completed()
    {
        _manager.PropagateEvent(new TreeEvent(null, "course", "toggle-fullscreen"));
        Assert.False(_manager.InputEnabled);
        _manager.PropagateEvent(new TreeEvent(null, "course", "fullscreen-toggle-completed"));
        StepFrames();
        // One frame after the completion event input is still off; the second frame turns it on.
        Assert.False(_manager.InputEnabled);
        StepFrames();
        Assert.True(_manager.InputEnabled);
    }

    [Fact]
    public void A_finished_topic_is_announced_cleaned_up_unlinked_and_removed()
    {
        var topic = (RuntimeCourseTopic)_manager.GetCurrentTopic()!;
        // Kept before the topic is destroyed, because the topic drops its sequencer; the last
        // check then proves that there was one to unlink.
        var sequence = topic.Sequencer;

        _manager.DestroyTopic(topic);
        StepFrames();

        Assert.Equal("topic/ended", Traffic(_manager, 0, "topic")[^1]);
        Assert.Null(topic.Sequencer);
        Assert.Null(topic.Parent);
        Assert.DoesNotContain(topic, _manager.GetChildren());
        Assert.False(topic.SceneObject.IsAlive);
        Assert.NotNull(sequence);
    }

    protected override void TearDown()
    {
        // Takes back the quit request left by the back-key test before the base class tears down.
        Application.CancelQuit();
        base.TearDown();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so that a following call reads as a new
    /// press. A call therefore always moves time on by two frames.
    /// </summary>
    private void PressEscape()
    {
        QuorvelInput.AddKeyCodeDown(KeyCode.Escape);
        StepFrames();
        QuorvelInput.AddKeyCodeUp(KeyCode.Escape);
        StepFrames();
    }

    /// <summary>
    /// Gives the key events received from the given index on, both unfiltered and filtered, in
    /// order of arrival. The index is a count of received events taken earlier, which cuts off the
    /// traffic of the start-up.
    /// </summary>
    private List<(string Action, string Key, int State)> Keys(int from) =>
        _manager.Received.Skip(from)
            .Where(e => e.EventType == "ui" && e.Action!.StartsWith("keyboard-event", StringComparison.Ordinal))
            .Select(e => (e.Action!, e.GetParameter<string>("key")!, e.GetParameter<int>("state")))
            .ToList();
}
