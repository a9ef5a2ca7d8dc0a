/*
 * Checks what the menu's navigation buttons send when clicked: module requests, menu traffic,
 * alerts and links. Buttons that report through the tree are placed below a test course manager
 * with Under, and the test then reads the manager's received events in order. Two buttons stand
 * alone and must still reach the manager. The link test also swaps in a recording browser to see
 * what is really opened.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Records;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class NavigationButtonTests : CourseManagerFixture
{
    /// <summary>
    /// Sets a title for the locked alert but no text or button caption, so one alert shows both a
    /// course value and the defaults. "c" needs "a" and "b", and "b" carries a localization key
    /// without text.
    /// </summary>
    private const string LockedCourse = """
        {"Name": "Nav", "Id": "nav", "DefaultParameters": {"LockedModuleTitle": "Wait"},
         "Modules": [
           {"Id": "a", "Name": "Basics", "Topics": [{"Id": "ta"}]},
           {"Id": "b", "Name": "Next", "DefaultParameters": {"localization-key": "next-name"}, "Topics": [{"Id": "tb"}]},
           {"Id": "c", "Name": "Finale", "Prerequisites": ["a", "b"], "Topics": [{"Id": "tc"}]}]}
        """;

    /// <summary>
    /// Each fade flag adds one transition event. With both set, the dark fade comes before the one
    /// over the UI.
    /// </summary>
    [Theory]
    [InlineData(false, false, new string[0])]
    [InlineData(true, false, new[] { "FadeToDark" })]
    [InlineData(true, true, new[] { "FadeToDark", "FadeToDarkOverUI" })]
    public void A_module_request_follows_its_instant_fades_with_the_id_and_the_fade_flags(bool dark, bool overUi, string[] fades)
    {
        var manager = CreateManager();
        var button = Under<RequestLoadModule>(manager);
        button.SetModuleToLoad("m2", hasProgress: true);
        button.instantFadeToDark = dark;
        button.instantFadeToDarkOverUI = overUi;
        button.SetFadeOut(false);

        button.OnClick();

        Assert.Equal(fades, manager.Received.Where(e => e.Action == "transition-set-value").Select(e => e.GetParameter<string>("transition")));
        var request = Assert.Single(manager.Received, e => e.Action == "request-load-module");
        Assert.Same(button, ((ITreeEvent)request).Sender);
        // The request carries the same flags in every row, so the instant fades are extra events
        // and do not change it.
        Assert.Equal(("m2", true, true, true), (request["id"], request["fade-in"], request["disable-fade"], request["stay-paused"]));

        button.Enabled = false;
        button.OnClick();
        // Still the one request from the first click: a disabled button sends nothing.
        Assert.Single(manager.Received, e => e.Action == "request-load-module");
    }

    [Fact]
    public void The_main_menu_button_pauses_only_when_it_opens_the_menu()
    {
        var manager = CreateManager();
        var button = Under<MainMenuButton>(manager);

        button.OnClick();
        Assert.Equal(["sequence/menu-pause", "menu/main-menu-open"], Traffic(manager));
        // Sends the open event down the tree so that the button knows the menu is open, then the
        // list is cleared to see the second click alone.
        manager.PropagateEvent(new TreeEvent(null, "menu", "main-menu-open"));
        manager.Received.Clear();

        button.OnClick();
        // Closing sends no sequence event, so the pause belongs to opening only.
        Assert.Equal(["menu/main-menu-close"], Traffic(manager));
        Assert.Equal(false, manager.Received[0]["fullscreen"]);
    }

    [Fact]
    public void A_locked_module_lists_its_incomplete_prerequisites_one_per_line_with_the_course_texts()
    {
        var manager = CreateManager(LockedCourse);
        var button = Under<ModuleLockedButton>(manager);
        button.SetModuleId("c");

        button.OnClick();

        var alert = Assert.Single(manager.Received, e => e.EventType == "generic-alert");
        // Neither prerequisite is completed, so both are listed in order, "a" by its name and "b"
        // by its localization key.
        Assert.Equal("Basics\nnext-name", alert["missing"]);
        Assert.Equal("Wait", alert["title"]);
        Assert.Equal(ModuleLockedButton.DefaultText, alert["text"]);
        Assert.Equal(ModuleLockedButton.DefaultButton, Assert.Single(alert.GetParameter<List<GenericAlertButtonMapping>>("buttonMappings")!).ButtonName);
    }

    [Fact]
    public void A_locked_module_button_naming_no_element_warns_and_shows_the_defaults()
    {
        using var log = new LogRecorder();
        var manager = CreateManager(LockedCourse);
        var button = Under<ModuleLockedButton>(manager);
        button.SetModuleId("ghost");

        // The unknown id is reported as a warning, yet the alert still appears, with an empty list
        // and the default text.
        button.ShowLocked();

        var alert = Assert.Single(manager.Received, e => e.EventType == "generic-alert");
        Assert.Equal(string.Empty, alert["missing"]);
        Assert.Equal(ModuleLockedButton.DefaultText, alert["text"]);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"ghost\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_not_implemented_button_names_the_item_with_one_ok_button()
    {
        var manager = CreateManager();
        var button = new SceneObject("Reports").AddComponent<NotImplementedButton>();
        button.itemNotImplemented = "Reports";

        button.OnClick();

        var alert = Assert.Single(manager.Received, e => e.EventType == "generic-alert");
        Assert.Equal("Reports is not yet implemented", alert["text"]);
        Assert.Equal("OK", Assert.Single(alert.GetParameter<List<GenericAlertButtonMapping>>("buttonMappings")!).ButtonName);
    }

    [Fact]
    public void A_link_button_announces_the_url_with_the_library_course_and_opens_it()
    {
        using var browser = new RecordingBrowser();
        var manager = CreateManager();
        // Holds a space, quotes and a shell-style expression, to show that the whole address
        // arrives as one argument and nothing in it is expanded.
        const string url = "https://example.org/a b/\"q\" $(touch pwned)";
        var button = SceneObject.Create<RectTransform>("Link").AddComponent<LoadUrlButton>();
        button.SetUrl(url);

        button.OpenLink();

        var link = Assert.Single(manager.Received, e => e.EventType == "link");
        // The event carries the address as it was set; only the browser gets the escaped form.
        Assert.Equal(("open", url, LibraryTracking.LibraryCourseId, LibraryTracking.LibraryCourseName), (link.Action, link["url"], link["course-id"], link["course-name"]));
        Assert.NotNull(link["tincan-manager"]);
        if (OperatingSystem.IsLinux())
        {
            // The first entry is the argument count. Space and quote become %20 and %22, while $
            // and the brackets stay literal.
            Assert.Equal(["1", "https://example.org/a%20b/%22q%22%20$(touch%20pwned)"], browser.Opened()); // as parsed, one argument
        }

        button.SetUrl("javascript:alert(1)");
        // Removes the record of the first start, which would otherwise make WasStarted true below.
        browser.Clear();
        button.OpenLink();
        // The event is sent even for an address that is then not opened.
        Assert.Equal("javascript:alert(1)", manager.Received.Last(e => e.EventType == "link")["url"]);
        Assert.False(browser.WasStarted());
    }

    /// <summary>
    /// Adds the component below the given root, so that events it sends upward arrive there.
    /// </summary>
    private static T Under<T>(TreeNode root) where T : TreeNode, new()
    {
        var node = new SceneObject(typeof(T).Name).AddComponent<T>();
        root.AddChild(node);
        return node;
    }

    /// <summary>
    /// Keeps only sequence and menu events, in the order received, so other traffic cannot disturb
    /// the comparison.
    /// </summary>
    private static List<string> Traffic(TestCourseManager manager) =>
        manager.Received.Where(e => e.EventType is "sequence" or "menu").Select(e => e.EventType + "/" + e.Action).ToList();
}
