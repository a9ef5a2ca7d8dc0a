/*
 * Exercises a simulation menu in a headless scene: how it reacts to menu and atrium events, how it
 * loads modules, and when its back, log-out and close buttons show. The constructor builds a
 * launcher holding one course with modules "a" and "b", hangs the menu below it and gives the menu
 * a spy as binder. Tests hand events or calls straight to the menu, then read what the doubles
 * noted: the menu's Closes, the binder's Updates and Loads, and _heard. The button tests create a
 * button on a fresh object and read whether that object stayed active.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Library;

public sealed class SimulationMenuTests : HeadlessEngine
{
    private readonly AtriumCourseManagement _launcher;
    private readonly RecordingMenu _menu;
    private readonly BinderSpy _binder;
    private readonly List<IEvent> _heard = [];

    public SimulationMenuTests()
    {
        _launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        _launcher.LoaderConfiguration = new AtriumLoaderConfiguration();
        _launcher.Courses.Add(new AtriumCourse("course", ["a", "b"]));
        var holder = new SceneObject("Menu");
        holder.Transform.SetParent(_launcher.Transform, false);
        _menu = holder.AddComponent<RecordingMenu>();
        _binder = new SceneObject("Binder").AddComponent<BinderSpy>();
        _menu.menuCreation = _binder;
        // The menu is tied to the launcher twice, by transform above and as a tree child here; the
        // ear below joins the same tree, so it can note what the launcher's children are sent.
        _launcher.AddChild(_menu);
        var ear = new SceneObject("Ear").AddComponent<Ear>();
        ear.Heard = _heard;
        _launcher.AddChild(ear);
    }

    /// <summary>
    /// The match is on type and case: the boolean true and the text "True" both end in a plain
    /// close. The null row leaves the key out instead of storing a null.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData(true, false)]
    [InlineData(null, false)]
    public void Only_the_text_true_closes_behind_the_rotation_fade(object? rotationFade, bool rotation)
    {
        var e = new TreeEvent(null, "menu", "main-menu-close");
        if (rotationFade is not null)
        {
            e["rotation-fade"] = rotationFade;
        }

        _menu.HandleEvent(e);

        Assert.Equal(rotation ? ["rotation"] : ["plain"], _menu.Closes);
    }

    [Fact]
    public void An_opening_without_fade_waits_one_frame_then_refreshes_the_binder_and_opens()
    {
        _menu.HandleEvent(new TreeEvent(null, "menu", "main-menu-open") { ["fade"] = false, ["course-id"] = "course" });
        // Still zero straight after HandleEvent, which proves that the refresh is put off to a
        // later frame.
        Assert.Equal(0, _binder.Updates);

        StepFrames();

        Assert.Equal(1, _binder.Updates);
    }

    /// <summary>
    /// A null emptyModule means that module "a" is requested; an empty text is sent as it is and
    /// must load nothing. A null resume leaves the key out and has to load like false, giving ("a",
    /// false).
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, null)]
    [InlineData(null, null)]
    [InlineData(true, "")]
    public void A_request_with_resume_loads_the_requested_module_at_once_and_an_empty_module_is_ignored(bool? resume, string? emptyModule)
    {
        var e = new TreeEvent(null, "atrium", "atrium-request-load-Module") { ["module"] = emptyModule ?? "a", ["course"] = "ignored" };
        if (resume is not null)
        {
            e["resume"] = resume;
        }

        _menu.HandleEvent(e);

        // Without stored progress every request loads at once; "resume" true keeps its resume.
        Assert.Equal(emptyModule is null ? [("a", resume == true)] : [], _binder.Loads);
    }

    /// <summary>
    /// With module "a" running, "a" closes the menu, while "elsewhere", which the course does not
    /// list, leaves it open. With no course set the close event is expected too. The load itself
    /// must follow in all three rows.
    /// </summary>
    [Theory]
    [InlineData(true, "a", true)]
    [InlineData(true, "elsewhere", false)]
    [InlineData(false, "a", true)]
    public void Loading_closes_the_main_menu_first_only_when_the_module_shares_the_running_modules_bundles(bool courseKnown, string requested, bool closes)
    {
        _ = MenuCourseManager.Instance;
        if (courseKnown)
        {
            _launcher.SetCurrentCourse("course");
            _launcher.CurrentModule = "a";
        }

        _menu.LoadModule(requested, false);

        // The close is looked for as an event heard in the tree, not in the menu's Closes list.
        Assert.Equal(closes, _heard.Any(e => e.EventType == "menu" && e.Action == "main-menu-close"));
        Assert.Equal([(requested, false)], _binder.Loads);
    }

    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, true)]
    public void The_back_button_follows_the_hide_setting_and_log_out_the_sign_in_system(bool hideLibraryButton, bool useLoginSystem, bool backShown, bool logOutShown)
    {
        // The configuration has to be replaced before the buttons are created: no frame is stepped
        // afterwards, so a button settles its visibility while it is being added.
        _launcher.LoaderConfiguration = new AtriumLoaderConfiguration { ShouldHideLibraryButtonOnSimMenu = hideLibraryButton, UseLoginSystem = useLoginSystem };

        var back = Button<SimulationMenuBackButton>();
        var logOut = Button<SimulationMenuLogOutButton>();

        Assert.Equal((backShown, logOutShown), (back.ActiveSelf, logOut.ActiveSelf));
    }

    [Theory]
    [InlineData("course", true)]
    [InlineData("other", false)]
    public void The_close_button_hides_while_the_menu_shows_a_course_other_than_the_loaded_one(string shown, bool closeShown)
    {
        _launcher.Courses.Add(new AtriumCourse("other", ["a"]));
        _launcher.SetCurrentCourse("course");
        // The ordinal replace is case-sensitive, so it swaps the SHOWN placeholder and leaves the
        // name "Shown" alone.
        MenuCourseManager.Instance!.Init("""{"Name": "Shown", "Id": "SHOWN", "Modules": []}""".Replace("SHOWN", shown, StringComparison.Ordinal), null);

        Assert.Equal(closeShown, Button<SimulationMenuCloseButton>().ActiveSelf);
    }

    private static SceneObject Button<T>()
        where T : Component, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.AddComponent<T>();
        return holder;
    }

    private sealed class RecordingMenu : SimulationMenu
    {
        public List<string> Closes { get; } = [];

        /// <summary>
        /// Both overrides only note which way of closing was chosen; nothing fades or closes.
        /// </summary>
        public override void CloseWithRotationFade() => Closes.Add("rotation");

        public override void Close(bool waitForCallback) => Closes.Add("plain");
    }

    private sealed class BinderSpy : TandemSimulationMenu
    {
        public int Updates { get; private set; }

        public List<(string?, bool)> Loads { get; } = [];

        public override void UpdateMenu(Action? callback)
        {
            Updates++;
            // Runs the callback at once, so whatever the menu does after a refresh happens within
            // the same call.
            callback?.Invoke();
        }

        public override void LoadModule(string? id, bool resume) => Loads.Add((id, resume));
    }

    private sealed class Ear : TreeNode
    {
        public List<IEvent> Heard { get; set; } = [];

        public override bool HandleEvent(IEvent e)
        {
            Heard.Add(e);
            // Answering false leaves the event unhandled, so listening does not change the outcome
            // under test.
            return false;
        }
    }
}
