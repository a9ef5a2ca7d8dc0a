/*
 * Exercises the menu's course manager, which is reached through a static Instance that creates its
 * own scene object on first use. The tests that need a course go through Started, which takes that
 * instance and hands it the course JSON with a recording storage; the others use the bare
 * instance. Locks, saved progress, locale and saving are then asked of the manager directly, while
 * object lifetime and key events need StepFrames before their effect can be checked.
 */
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

public sealed class MenuCourseManagerTests : CourseManagerFixture
{
    /// <summary>
    /// LOCKED is a placeholder that the lock test replaces with its own value. The locale of m2
    /// overrides the course's, m3 opts out of keeping progress and m4 redirects its progress to m1,
    /// so each of these modules covers a different lookup rule.
    /// </summary>
    private const string MenuCourse = """
        {"Name": "Menu Course", "Id": "course", "DefaultParameters": {"Locked": "LOCKED", "locale": "de"},
         "Modules": [
           {"Id": "m1", "Topics": [{"Id": "t1"}]},
           {"Id": "m2", "Prerequisites": ["m1"], "DefaultParameters": {"locale": "fr"}, "Topics": [{"Id": "t2"}]},
           {"Id": "m3", "DefaultParameters": {"store-progress": "false"}, "Topics": [{"Id": "t3"}]},
           {"Id": "m4", "DefaultParameters": {"redirect_progress_module": "m1"}, "Topics": [{"Id": "t4"}]}]}
        """;

    /// <summary>
    /// m3 has a saved topic path here although it keeps no progress, so its answer must come from
    /// the parameter and not from missing data. m2 is the current module but has no saved path of
    /// its own.
    /// </summary>
    private const string Saved = """{"course":{"current_module":"m2"},"m1":{"topic_path":"t1"},"m3":{"topic_path":"t3"}}""";

    [Fact]
    public void Its_object_is_made_on_demand_with_the_localisation_plug_in_and_a_second_manager_removes_itself()
    {
        var manager = MenuCourseManager.Instance!;

        Assert.Equal("Menu_Course_Manager", manager.SceneObject.Name);
        Assert.IsType<AmbrelLocalizationPlugin>(manager.LocalizationPlugin);
        Assert.Same(manager.SceneObject, manager.LocalizationPlugin!.SceneObject);
        Assert.False(manager.shouldSaveAutomatically);
        // The first manager already exists, so this one has to give way. Its removal is visible
        // only after frames have been stepped.
        var second = new SceneObject("Second").AddComponent<MenuCourseManager>();
        StepFrames();
        Assert.False(second.IsAlive);
        Assert.Same(manager, MenuCourseManager.Instance);
    }

    [Fact]
    public void It_registers_only_while_no_manager_is_registered_and_is_never_the_singleton_or_the_global_root()
    {
        var root = new SceneObject("Root").AddComponent<TreeRoot>();
        var alone = MenuCourseManager.Instance!;
        Assert.Same(alone, CourseManagerHelper.GetCourseManager());
        Assert.Null(ACourseManager.Instance);
        Assert.Same(root, TreeRoot.RootInstance);
        // The destroyed manager has to be gone from the helper before the ordinary manager is
        // created, otherwise the second half would start with a registration left over from the
        // first.
        SceneObject.Destroy(alone.SceneObject);
        StepFrames();
        Assert.Null(CourseManagerHelper.GetCourseManager());

        var course = CreateManager();
        // Created while the ordinary manager is registered, so this new menu manager must leave
        // the helper, the singleton and the tree root pointing at the course manager.
        var beside = MenuCourseManager.Instance!;

        Assert.NotSame(alone, beside);
        Assert.Same(course, CourseManagerHelper.GetCourseManager());
        Assert.Same(course, ACourseManager.Instance);
        Assert.Same(course, TreeRoot.RootInstance);
    }

    [Theory]
    [InlineData("LOCKED", false, "m2", false)] // not "true": every element reads unlocked
    [InlineData("true", false, "m2", true)]
    [InlineData("true", true, "m2", false)] // debug mode without "LockedInDebug"
    [InlineData("LOCKED", false, "nothing", true)] // an id that names nothing reads locked
    public void Locks_follow_the_course_and_debug_mode(string locked, bool debug, string id, bool expected)
    {
        var manager = Started(MenuCourse.Replace("LOCKED", locked));
        manager.SetDebugMode(debug);

        Assert.Equal(expected, manager.IsElementLocked(id));
    }

    [Fact]
    public void Init_loads_the_course_and_its_saved_progress_and_the_manager_answers_what_a_menu_asks()
    {
        var storage = new RecordingStorage { Stored = Saved };
        var manager = Started(MenuCourse, storage);

        Assert.Equal("Menu Course", manager.GetCourseName());
        Assert.Equal(["m1", "m2", "m3", "m4"], manager.GetAllModules().Select(m => m.Id));
        Assert.Equal("m2", manager.GetStoredModule()?.Id);
        // m1 counts through its saved topic path, m2 has none, and m4 answers true only because
        // its redirect leads to m1.
        Assert.Equal(
            [true, false, false, true],
            new[] { "m1", "m2", "m3", "m4" }.Select(manager.ModuleHasProgress)); // m3 keeps none; m4 keeps m1's
        Assert.False(manager.ModuleHasProgress("t1"));
        Assert.Equal(("fr", "de"), (manager.GetLocaleForElement("m2"), manager.GetLocaleForElement("m1")));
        Assert.Same(manager.GetElement("m1"), manager.GetElement("t1")!.Parent);
        Assert.True(manager.CanAcceptMenu());
        Assert.Empty(manager.GetKeyMappings());
        Assert.Null(manager.GetCurrentTopic());
        Assert.Null(manager.GetUserProfile());

        manager.GetElement("t2")!.SetParameter("x", "y");
        manager.SaveCourseState();
        Assert.Contains("\"t2\":{\"x\":\"y\"}", storage.Stored, StringComparison.Ordinal);
        manager.DisableSaving = true;
        // The value changes from y to z while saving is disabled, so a z in the stored text would
        // prove that the second save wrote something.
        manager.GetElement("t2")!.SetParameter("x", "z");
        manager.SaveCourseState();
        Assert.DoesNotContain("\"z\"", storage.Stored, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_course_the_queries_answer_nothing()
    {
        var manager = MenuCourseManager.Instance!;

        Assert.Null(manager.GetElement("m1"));
        Assert.Empty(manager.GetAllModules());
        Assert.Null(manager.GetCourseName());
        manager.SaveCourseState(); // no storage: nothing happens
    }

    [Fact]
    public void Return_sends_select_and_then_submit_and_the_arrows_their_names()
    {
        var manager = Started(MenuCourse);
        var recorder = new SceneObject("Menu").AddComponent<EventRecorder>();
        manager.AddChild(recorder);
        QuorvelInput.DontSendFromInput = true;

        QuorvelInput.AddKeyCodeDown(KeyCode.Return);
        QuorvelInput.AddKeyCodeDown(KeyCode.UpArrow);
        StepFrames();

        // Up comes first although Return was queued before it, and the single Return press yields
        // two events, select before submit. Filtering on the pressed state keeps other key states
        // out of the list.
        Assert.Equal(
            ["up", "select", "submit"],
            recorder.Received.Where(e => e.Action == "keyboard-event" && e.GetParameter<int>("state") == (int)KeyState.Pressed).Select(e => (string)e["key"]!));
    }

    [Fact]
    public void Fading_to_black_never_calls_back_and_loading_a_module_does_nothing()
    {
        var manager = Started(MenuCourse);
        var called = false;

        manager.FadeToBlack(() => called = true);
        manager.TryLoadModule("m1", false);
        // Three frames give a delayed callback or module load the chance to show itself before
        // both are ruled out.
        StepFrames(3);

        Assert.False(called);
        Assert.Null(manager.GetCurrentTopic());
    }

    private MenuCourseManager Started(string json, IDataStorage? storage = null)
    {
        var manager = MenuCourseManager.Instance!;
        manager.Init(json, storage ?? new RecordingStorage());
        return manager;
    }
}
