/*
 * Checks when a main menu panel opens, closes or stays, driven by direct calls, keys and tree
 * events. Each test builds its panels below the manager with the Panel helper, triggers one action
 * and reads the result mostly from Manager.MenuStack. The Journal and Manager come from
 * MenuTestBed, whose recorder writes down each "main-menu-close" event it hears.
 */
using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

public sealed class MainMenuPanelTests : MenuTestBed
{
    [Fact]
    public void Closing_sends_the_close_event_round_and_every_listener_hears_it_before_the_panel_leaves_the_stack()
    {
        var panel = Panel(fullscreen: false);
        panel.Open();
        // Starts at -1, which no count can be, so the test fails if the listener never hears the
        // event.
        var stackWhenHeard = -1;
        Child<EventRecorder>("Listener").OnEvent = e =>
        {
            if (e.Action == "main-menu-close")
            {
                stackWhenHeard = Manager.MenuStack.Count;
            }

            return false;
        };

        panel.Close();

        // A count of 1 means the panel was still on the stack when the event arrived; it is taken
        // off afterwards.
        Assert.Equal(1, stackWhenHeard);
        Assert.Empty(Manager.MenuStack);
        Assert.False(panel.HasClosedMainMenu);
        Assert.Equal(1, Journal.Count(j => j.StartsWith("main-menu-close", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    public void A_panel_reacts_to_main_menu_events_only_when_their_fullscreen_flag_matches(
        bool fullscreen, bool onlyIfMatches, bool eventFullscreen, bool staysOpen)
    {
        var panel = Panel(fullscreen, onlyIfMatches);
        panel.Open();

        // The event's "fullscreen" value is compared with the panel's own flag. A full-screen
        // panel ignores an event carrying false, but closes on the same event once
        // enableOnlyIfFullscreenMatches is off.
        Manager.PropagateEvent(new TreeEvent(null, "menu", "main-menu-close") { ["fullscreen"] = eventFullscreen });

        Assert.Equal(staysOpen, Manager.MenuStack.Contains(panel));
    }

    [Theory]
    [InlineData(CoursePlatform.Desktop, true, true, false)]
    [InlineData(CoursePlatform.Desktop, false, false, false)]
    [InlineData(CoursePlatform.Mobile, true, true, true)]
    public void The_close_key_closes_a_panel_on_the_desktop_unless_it_is_full_screen_only_and_quits_on_a_phone(
        CoursePlatform platform, bool fullscreen, bool staysOpen, bool quits)
    {
        Manager.platform = platform;
        var panel = Panel(fullscreen);
        panel.Open();

        panel.HandleCloseKey();

        Assert.Equal(staysOpen, Manager.MenuStack.Contains(panel));
        // The quit request is static state that outlives a case; the bed's TearDown cancels it so
        // that the next case starts without one.
        Assert.Equal(quits, Application.IsQuitRequested);
    }

    [Fact]
    public void The_menu_key_during_a_topic_closes_behind_a_fade_and_gives_the_topic_its_state_back()
    {
        var topic = new SceneObject("Topic").AddComponent<RuntimeCourseTopic>();
        Manager.PushRunningTopic(topic);
        var playing = new UIState { Name = "Playback" };
        Manager.SetState(playing);
        var panel = Panel(fullscreen: false);
        panel.Open();
        // Opening the panel swaps the "Playback" state for the empty one, so the state seen at the
        // end must have been put back by the closing.
        Assert.Equal(CourseManagerBase.EmptyStateName, Manager.CurrentState?.Name);

        panel.HandleKey("menu", KeyState.Pressed);

        // No frame is stepped after the key, so the stack and the state must both be settled when
        // HandleKey returns.
        Assert.Empty(Manager.MenuStack);
        Assert.Same(playing, Manager.CurrentState);
    }

    [Fact]
    public void The_panel_opens_itself_on_the_main_menu_event_only_when_told_to()
    {
        var quiet = Panel(fullscreen: false, onlyIfMatches: false, name: "Quiet");
        var opener = Panel(fullscreen: false, onlyIfMatches: false, name: "Opener", opens: true);

        Manager.OpenMenu();

        // Both panels have the fullscreen match turned off, which leaves opensOnMainMenuOpen as
        // the one setting that can explain why "Quiet" stays closed.
        Assert.Equal([opener], Manager.MenuStack);
        Assert.False(quiet.Active);
        Assert.False(MainMenuPanel.CurrentlyFullscreen);
    }

    private MainMenuPanelProxy Panel(bool fullscreen, bool onlyIfMatches = true, string name = "MainMenu", bool opens = false) =>
        Child<MainMenuPanelProxy>(name, p =>
        {
            // Child runs this callback while the object is inactive, so the fields are set before
            // the panel is switched on.
            p.menuName = name;
            p.fullscreen = fullscreen;
            p.enableOnlyIfFullscreenMatches = onlyIfMatches;
            p.opensOnMainMenuOpen = opens;
        });
}
