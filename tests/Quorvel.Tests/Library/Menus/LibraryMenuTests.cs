/*
 * Tests the library's menu components one at a time on bare scene objects, without the shipped
 * documents. Most tests build the few components they need, step frames so that start-up and
 * waiting code can run, and then compare counts or states. The nested classes at the end replace a
 * menu's opening or course setting with a plain record, which lets a test see when and how often
 * it was called.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Library;

public sealed class LibraryMenuTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// Takes over the interface call from the base class, so the orientation is put back before the
    /// inherited Dispose() runs. The orientation is static and would otherwise outlast this test.
    /// </summary>
    void IDisposable.Dispose()
    {
        // Opening the library asks for portrait; later tests expect the landscape start.
        ScreenRotation.CurrentOrientation = ScreenOrientation.LandscapeLeft;
        Dispose();
    }

    [Fact]
    public void Open_library_before_the_launcher_is_initialized_opens_only_once_it_is_with_its_library()
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        var holder = new SceneObject("Library");
        holder.AddComponent<ConfigUI>().expectMarkupOnEnable = false;
        var menu = holder.AddComponent<CountingLibrary>();
        launcher.AddChild(menu);

        launcher.BubbleUpEvent(new TreeEvent(null, "atrium", "open-library"));
        // Five frames pass with the launcher still uninitialized. The request must neither open
        // the menu nor get lost, as it is not sent again below.
        StepFrames(5);
        Assert.Equal(0, menu.Opened);

        // The configuration is set before the flag, because the waiting menu may go ahead as soon
        // as it sees the launcher initialized.
        launcher.libraryConfig = new OrderedDictionary<string, object?>();
        launcher.Initialized = true;
        StepFrames(3);

        Assert.Equal(1, menu.Opened);
        // Compares references: the menu must hold the launcher's own dictionary, not an equal one.
        Assert.Same(launcher.libraryConfig, menu.libraryConfig);
    }

    [Fact]
    public void A_second_library_menu_removes_itself()
    {
        var first = new SceneObject("First").AddComponent<LibraryMenu>();
        var second = new SceneObject("Second").AddComponent<LibraryMenu>();
        // The check on the second menu comes after a frame step, so its removal may happen during
        // that frame.
        StepFrames();

        Assert.Same(first, LibraryMenu.Instance);
        Assert.False(second.SceneObject.IsAlive);
    }

    [Fact]
    public void A_tile_keeps_its_course_when_told_null_and_shows_its_lock_only_while_unavailable()
    {
        var tile = new SceneObject("Tile").AddComponent<LibrarySimButton>();
        tile.availableGroup = new SceneObject("Lock");

        tile.SetCourseId("kept");
        tile.SetCourseId(null);
        tile.SetAvailable(false);
        // Read now, because the next call changes the same lock object. The tuple below would
        // otherwise see only the final state.
        var lockedShown = tile.availableGroup.ActiveSelf;
        tile.SetAvailable(true);

        Assert.Equal(("kept", true, false), (tile.CourseId, lockedShown, tile.availableGroup.ActiveSelf));
    }

    [Fact]
    public void Auto_show_opens_its_menu_two_frames_after_its_first()
    {
        var menu = new SceneObject("Menu").AddComponent<CountingMenu>();
        new SceneObject("Auto").AddComponent<AutoShowMenu>().menu = menu;

        StepFrames(2);
        // After two frames the count must still be 0; two further frames bring it to exactly 1, so
        // a second opening would fail too.
        var early = menu.Opened;
        StepFrames(2);

        Assert.Equal((0, 1), (early, menu.Opened));
    }

    [Fact]
    public void The_test_loader_waits_for_an_initialized_launcher_then_shows_its_course()
    {
        var binder = new SceneObject("Binder").AddComponent<CourseSpy>();
        var menu = new SceneObject("Menu").AddComponent<CountingSimulationMenu>();
        var loader = new SceneObject("Test Loader").AddComponent<TestLoader>();
        (loader.simMenu, loader.menu, loader.courseId) = (binder, menu, "fixed");

        // The loader goes through three stages: no launcher at all, a launcher that is not
        // initialized, and an initialized one. Only the last may set the course, and the empty
        // list is checked after each of the first two.
        StepFrames(5);
        Assert.Empty(binder.Courses);

        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        StepFrames(3);
        Assert.Empty(binder.Courses);
        launcher.Initialized = true;
        StepFrames(2);

        Assert.Equal(["fixed"], binder.Courses);
        Assert.Equal(1, menu.Opened);
    }

    [Fact]
    public void A_course_without_a_menu_is_logged_and_the_binder_forgets_it_instead_of_showing_the_last_course()
    {
        using var log = new LogRecorder();
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        // Empty definitions and an empty container list leave the builder with nothing to make a
        // menu from, which forces the failure under test.
        launcher.courseMenuCreator = BuilderTexts.Instantiate<TandemCourseMenuCreator>("{}", """{"containers": {}}""");
        launcher.Courses.Add(new AtriumCourse("bare", ["a"]));
        var binder = new SceneObject("Binder").AddComponent<TandemSimulationMenu>();
        launcher.SetCurrentCourse("bare");

        binder.UpdateMenu();

        Assert.Contains("Couldn't initialize menu", log.Messages(LogLevel.Error));
        // The current course is cleared even though the launcher still has "bare" as its own; the
        // binder's object stays active all the same.
        Assert.Null(binder.CurrentCourseId);
        Assert.True(binder.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The override doesn't call the base method, so opening does nothing but count. The same holds
    /// for the two menus below.
    /// </summary>
    private sealed class CountingLibrary : LibraryMenu
    {
        public int Opened { get; private set; }

        public override void Open(bool waitForCallback) => Opened++;
    }

    private sealed class CountingMenu : UIMenuElement
    {
        public int Opened { get; private set; }

        public override void Open() => Opened++;
    }

    private sealed class CountingSimulationMenu : SimulationMenu
    {
        public int Opened { get; private set; }

        public override void Open() => Opened++;
    }

    private sealed class CourseSpy : TandemSimulationMenu
    {
        public List<string?> Courses { get; } = [];

        /// <summary>
        /// Records null as well, so a call without a course would show up in the list.
        /// </summary>
        public override void SetCourse(string? courseId) => Courses.Add(courseId);
    }
}
