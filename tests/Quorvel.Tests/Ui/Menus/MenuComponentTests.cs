/*
 * Checks menus and timed helpers while a course topic is playing. Run starts playback, the menus
 * are added as nodes and given a few frames to settle, and then tree events or direct calls open
 * and close them. Results are read from the manager's current menu, from whether the sequence is
 * playing, and from the events the manager received. Tests that look for sent events first note
 * how many were received, so earlier ones do not count.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class MenuComponentTests : PlaybackFixture
{
    /// <summary>
    /// Sends the key the way unfiltered keyboard input arrives, as an event through the tree, with
    /// the state stored as a number. HandleKey on a menu is the other route and is called directly.
    /// </summary>
    private void Key(string key) =>
        TreeRoot.SendEvent(new TreeEvent(null, "ui", "keyboard-event-unfiltered") { ["key"] = key, ["state"] = (int)KeyState.Pressed });

    /// <summary>
    /// The menu name is set right after the node is made, before the tests step any frames.
    /// </summary>
    private T Menu<T>(string name) where T : UIMenuElement, new()
    {
        var menu = Node<T>(name);
        menu.menuName = name;
        return menu;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shortcuts_key_opens_the_panel_over_the_paused_topic_and_closes_it_again(bool sendResume)
    {
        Run();
        var panel = Menu<KeyboardControlsPanel>("Keys");
        panel.sendResumeEvent = sendResume;
        StepFrames(2);

        Key("keyboard-shortcuts");
        StepFrames(2);
        Assert.Same(panel, Manager.GetCurrentMenu());
        Assert.False(Sequence.IsPlaying);

        // A second unfiltered press while it is open does not open it twice.
        Key("keyboard-shortcuts");
        // The open panel closes through HandleKey, not through the unfiltered event. One call has
        // to be enough to leave no current menu.
        panel.HandleKey("keyboard-shortcuts", KeyState.Pressed);
        StepFrames(2);
        Assert.Null(Manager.GetCurrentMenu());
        // The topic was paused when the panel opened; closing it starts playback again only if
        // sendResumeEvent is set.
        Assert.Equal(sendResume, Sequence.IsPlaying);
    }

    /// <summary>
    /// A missing or empty image means the first page. An unknown name such as "nothing" matches no
    /// page, so -1 makes both expected values false, yet the sheet still opens.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("chart", 1)]
    [InlineData("nothing", -1)]
    public void The_cheat_sheet_event_gates_the_topic_on_the_named_page_until_start_completes_it(string? image, int shown)
    {
        Run();
        var sheet = Menu<CheatSheetMenu>("CheatSheet");
        sheet.backButton = new SceneObject("Back");
        sheet.startButton = new SceneObject("Start");
        sheet.scrim = new SceneObject("Scrim");
        // Switched off first, so that finding it active later proves that the event turned it on.
        sheet.scrim.SetActive(false);
        var pages = new[] { new SceneObject("Overview"), new SceneObject("Chart") };
        // The map names are in lower case, so "chart" in the event finds the object called
        // "Chart".
        sheet.targetMap = [.. pages.Select(p => new NameToGameObjectMapping { Name = p.Name.ToLowerInvariant(), Target = p })];
        StepFrames(2);

        var show = new TreeEvent(null, "cheat-sheet", "show");
        if (image is not null)
        {
            show["image"] = image;
        }

        TreeRoot.SendEvent(show);
        Assert.Same(sheet, Manager.GetCurrentMenu());
        Assert.Equal((false, true, true), (sheet.backButton.ActiveSelf, sheet.startButton.ActiveSelf, sheet.scrim.ActiveSelf));
        Assert.Equal([shown == 0, shown == 1], pages.Select(p => p.ActiveSelf));

        // While the sheet holds up the topic the close key does nothing; pressing start is the way
        // on.
        sheet.HandleCloseKey();
        Assert.Same(sheet, Manager.GetCurrentMenu());

        // The topic is fetched before start is pressed, so the last assertion checks the same one
        // whatever is current afterwards.
        var topic = Manager.GetCurrentTopic()!.Topic!;
        sheet.OnStartPressed();
        Assert.Null(Manager.GetCurrentMenu());
        Assert.False(sheet.scrim.ActiveSelf);
        Assert.True(topic.IsCompleted());
    }

    [Fact]
    public void The_cheat_sheet_opened_from_a_menu_is_a_closable_help_sheet_on_its_first_page()
    {
        Run();
        var sheet = Menu<CheatSheetMenu>("CheatSheet");
        sheet.backButton = new SceneObject("Back");
        sheet.startButton = new SceneObject("Start");
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        sheet.targetMap = [new() { Name = "first", Target = first }, new() { Name = "second", Target = second }];
        StepFrames(2);
        // Showing the second page as a gate first leaves behind the start button, the wrong page
        // and a blocked close. Open has to reset all of that, which a fresh sheet could not prove.
        TreeRoot.SendEvent(new TreeEvent(null, "cheat-sheet", "show") { ["image"] = "second" });
        sheet.OnStartPressed();
        StepFrames(2);

        sheet.Open();
        Assert.Equal((true, false, false, true, false), (sheet.backButton.ActiveSelf, sheet.startButton.ActiveSelf, second.ActiveSelf, first.ActiveSelf, sheet.disableClose));
        sheet.HandleCloseKey();
        Assert.Null(Manager.GetCurrentMenu());
        Assert.True(sheet.backButton.ActiveSelf);
    }

    [Fact]
    public void The_instant_close_closes_the_current_menu_on_the_third_frame_after_flashing_page_two()
    {
        Run();
        var panel = Menu<KeyboardControlsPanel>("Keys");
        StepFrames(2);
        panel.Open();
        var closer = Node<InstantMenuClose>("Closer");
        closer.IsPageTwo = true;
        var from = Manager.Received.Count;

        var frames = 0;
        // The limit of 10 frames keeps a menu that does not close from hanging the test; the frame
        // count would then be wrong and fail.
        while (Manager.GetCurrentMenu() is not null && frames < 10)
        {
            StepFrames();
            frames++;
        }

        // The first frame starts it; the close comes three frames after that one.
        Assert.Equal(4, frames);
        // Page two makes the closer send exactly one flash event, and it carries no sender.
        var flash = Assert.Single(Sent("conversation", "flash-page-two", from));
        Assert.Null(((ITreeEvent)flash).Sender);
    }

    [Fact]
    public void The_instant_module_request_goes_out_four_frames_after_the_first_one()
    {
        Run();
        var request = Node<InstantRequestLoadModule>("Autoload");
        request.SetModuleToLoad("m", hasProgress: false);
        var from = Manager.Received.Count;

        // Four frames pass without a request: the first starts the wait and three more are not
        // enough. The fifth sends it, once, with the module's id.
        StepFrames(4);
        Assert.Empty(Sent("course", "request-load-module", from));
        StepFrames();
        Assert.Equal("m", Assert.Single(Sent("course", "request-load-module", from))["id"]);
    }
}
