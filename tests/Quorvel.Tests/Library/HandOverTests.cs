/*
 * Checks what a course launcher does with a request to open a module: pass it to the running
 * course manager, start a new package, or refuse it. The constructor builds a launcher from the
 * library fixture and hangs an event recorder under it, so tests judge a request by the events it
 * sends down the tree and by the static hand-over fields of CourseManager. Further tests cover
 * course switches, catalogue queries, defaults, log-out and the failure alert. Those static fields
 * outlive a test, so they are cleared both before the launcher is built and on disposal.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Library;

/// <summary>
/// Names IDisposable again although the base can already be disposed: this lets the explicit
/// Dispose at the end take over calls made through the interface, which is how the test runner
/// disposes the class.
/// </summary>
public sealed class HandOverTests : HeadlessEngine, IDisposable
{
    private readonly AtriumCourseManagement _launcher;
    private readonly EventRecorder _recorder;

    public HandOverTests()
    {
        InstallBackends(new BackendSet { Preferences = new InMemoryPreferencesStore(), Secrets = new InMemorySecretStore() });
        // Clears the static fields before the launcher exists, so that a value left by another
        // test class cannot pass for a result of this one.
        ResetHandOver();
        _launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        _launcher.LoaderConfiguration = new AtriumLoaderConfiguration();
        Assert.True(_launcher.Initialize(LibraryFixtures.Read("library.json")));
        _recorder = new SceneObject("recorder").AddComponent<EventRecorder>();
        // The recorder has to be a child of the launcher, because the tests read from it the
        // events that the launcher sends to its subtree.
        _launcher.AddChild(_recorder);
    }

    /// <summary>
    /// Each value departs from InPlace in one condition, so a different outcome can be put down to
    /// that condition alone. Busy, for example, has the same course, module and manager as InPlace
    /// and differs only in the loading flag.
    /// </summary>
    public enum Situation
    {
        InPlace,
        NoPrevious,
        OtherAssets,
        AlwaysLoadAssets,
        NoCourseManager,
        Busy,
        UnknownModule,
        NoCourse,
    }

    [Theory]
    [InlineData(Situation.InPlace, "in place")]
    [InlineData(Situation.NoPrevious, "package")]
    [InlineData(Situation.OtherAssets, "package")]
    [InlineData(Situation.AlwaysLoadAssets, "package")]
    [InlineData(Situation.NoCourseManager, "package")]
    [InlineData(Situation.Busy, "nothing")]
    [InlineData(Situation.UnknownModule, "nothing")]
    [InlineData(Situation.NoCourse, "nothing")]
    public void A_module_is_opened_in_place_handed_over_to_a_new_package_or_refused(Situation situation, string expected)
    {
        using var log = new LogRecorder();
        RecordingCourseManager? manager = null;
        if (situation != Situation.NoCourseManager)
        {
            // The manager takes its course from the static text while the component is added, so
            // the text must be set before and cleared after. Left in place, it would break the
            // check for refused requests, which expects the field to be null.
            CourseManager.CourseConfigToLoad = """{"Id": "alpha", "Modules": [{"Id": "a1", "Topics": []}]}""";
            manager = new SceneObject("course").AddComponent<RecordingCourseManager>();
            CourseManager.CourseConfigToLoad = null;
        }

        if (situation != Situation.NoCourse)
        {
            _launcher.SetCurrentCourse("alpha");
        }

        // Course and module are set directly rather than by loading them, so no loading-screen or
        // menu event is recorded before the request under test.
        _launcher.CurrentModule = situation == Situation.NoPrevious ? null : "a1";
        _launcher.Loader.IsLoading = situation == Situation.Busy;
        var module = situation switch
        {
            Situation.OtherAssets => "a2",
            Situation.UnknownModule => "zz",
            _ => "a1",
        };

        _launcher.LoadModule(module, resume: true, alwaysLoadAssets: situation == Situation.AlwaysLoadAssets);

        var inits = _recorder.Of("atrium", "atrium-loading-screen-init").Count();
        var closes = _recorder.Of("menu", "main-menu-close").Count();
        // Sorts the result by three signs: a load recorded by the manager, loading screens started
        // and menus closed. Without a manager the lifted comparison gives false, so
        // NoCourseManager yields (false, 1, 0), a package. A mix such as (true, 1, 1) fits no arm
        // and becomes its own text, which makes the failed assertion show the numbers.
        var outcome = (manager?.Loaded.Count > 0, inits, closes) switch
        {
            (true, 0, 1) => "in place",
            (false, 1, 0) => "package",
            (false, 0, 0) => "nothing",
            var other => other.ToString(),
        };
        Assert.Equal(expected, outcome);
        switch (expected)
        {
            case "in place":
                Assert.Equal(("a1", true), manager!.Loaded.Single());
                // A module opened in place goes straight to the manager, so nothing may be left in
                // the static fields for a later package to pick up.
                Assert.Null(CourseManager.ModuleToLoad);
                break;
            case "package":
                Assert.Equal(module, _launcher.CurrentModule);
                Assert.Equal((module, true), (CourseManager.ModuleToLoad, CourseManager.ResumeInitialModule));
                // Both texts are decoded first, so the comparison is about content and not about
                // spacing.
                Assert.Equal(JsonCodec.Deserialize(_launcher.GetCourse("alpha")!.GetCourseConfigForModule(module)), JsonCodec.Deserialize(CourseManager.CourseConfigToLoad!));
                break;
            default:
                Assert.Null(CourseManager.ModuleToLoad);
                Assert.Null(CourseManager.CourseConfigToLoad);
                Assert.Equal(situation == Situation.NoPrevious ? null : "a1", _launcher.CurrentModule);
                // A refusal must also say why. Busy is only a warning, while an unknown module and
                // a missing course are errors; NoCourse takes the last arm.
                var expectedLog = situation switch
                {
                    Situation.Busy => (LogLevel.Warning, "A course is loading; the request to load module a1 is dropped."),
                    Situation.UnknownModule => (LogLevel.Error, "alpha does not contain module: zz"),
                    _ => (LogLevel.Error, "No course set when trying to load module"),
                };
                Assert.Contains(expectedLog.Item2, log.Messages(expectedLog.Item1));
                break;
        }
    }

    [Fact]
    public void An_empty_course_id_opens_the_library_shell_and_keeps_the_current_course_and_module()
    {
        _launcher.SetCurrentCourse("alpha");
        _launcher.CurrentModule = "a1";

        // The course id is null while a module is named. The module "a2" must not become current:
        // the pair stays alpha and a1, though a loading screen still starts.
        _launcher.LoadModule(null, "a2", false, false);

        Assert.Equal(("alpha", "a1"), (_launcher.GetCurrentCourseId(), _launcher.CurrentModule));
        var init = Assert.Single(_recorder.Of("atrium", "atrium-loading-screen-init"));
        Assert.IsType<Action>(init["callback"]);

        // In contrast to the call above, this one clears both the current course and the current
        // module.
        _launcher.LoadTandem(true);
        Assert.Equal((null, null), (_launcher.GetCurrentCourseId(), _launcher.CurrentModule));
    }

    /// <summary>
    /// A null overwrite means that the event lacks the key, which acts like true: the first row
    /// records an override under "beta". With false the course still changes but no override is
    /// recorded, and in the last row both ids are "alpha", so there is nothing to swap.
    /// </summary>
    [Theory]
    [InlineData(null, "beta", true)]
    [InlineData(false, "beta", false)]
    [InlineData(true, "alpha", false)] // a swap of a course for itself means nothing
    public void A_course_switch_changes_the_current_course_overriding_unless_told_otherwise(bool? overwrite, string toOverwrite, bool swapped)
    {
        var e = new TreeEvent(_launcher, "atrium", "switch-course") { ["course-id"] = "alpha", ["course-to-overwrite"] = toOverwrite };
        if (overwrite is { } flag)
        {
            e["overwrite"] = flag;
        }

        Assert.False(_launcher.HandleEvent(e));

        Assert.Equal("alpha", _launcher.GetCurrentCourseId());
        // The map may be null when nothing has been overridden, which counts as not swapped. Its
        // key is the course being replaced, not the one switched to.
        Assert.Equal(swapped, _launcher.LibraryOverridesMap?.ContainsKey(toOverwrite) ?? false);
        // Switching changes only which course is current; it does not start a load.
        Assert.Empty(_recorder.Of("atrium", "atrium-loading-screen-init"));
    }

    [Fact]
    public void A_course_switch_without_a_course_id_is_logged_and_changes_nothing()
    {
        using var log = new LogRecorder();
        _launcher.SetCurrentCourse("beta");

        _launcher.HandleEvent(new TreeEvent(_launcher, "atrium", "switch-course") { ["course-id"] = "" });

        Assert.Equal("beta", _launcher.GetCurrentCourseId());
        Assert.Contains("Can't switch course, no course-id found", log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The flag falls only when the id in the event equals the current course id, and two missing
    /// ids count as equal. With "alpha" current and no id in the event, the completed load belongs
    /// to something else, so the first load is still pending.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("alpha", null, true)] // the boot's course is not current yet
    [InlineData("alpha", "alpha", false)]
    [InlineData(null, "alpha", true)]
    public void The_boots_first_load_ends_with_a_completed_load_of_the_current_course(string? current, string? completedId, bool stillLoading)
    {
        if (current is not null)
        {
            _launcher.SetCurrentCourse(current);
        }

        var e = new TreeEvent(_launcher, "atrium", "atrium-load-completed");
        if (completedId is not null)
        {
            e["id"] = completedId;
        }

        _launcher.HandleEvent(e);

        Assert.Equal(stillLoading, _launcher.InitialCourseLoading);
    }

    [Fact]
    public void Cache_queries_for_ids_the_catalogue_lacks_are_logged_and_false()
    {
        using var log = new LogRecorder();

        // The first call stops at the unknown course. The second finds the course but no bundle
        // metadata for the module, hence two different messages in this order.
        Assert.False(_launcher.IsModuleCached("nope", "a1"));
        Assert.False(_launcher.IsModuleCached("alpha", "nope"));

        Assert.Equal(
            ["Could not check if module is cached. Course not found.", "Could not check if module is cached. Bundle metadata not found."],
            log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Catalogue_queries_answer_by_exact_id_and_an_empty_course_list_for_unknown_ids()
    {
        Assert.Equal(["featured", "more"], _launcher.GetAvailableCategories());
        Assert.Equal("Featured", _launcher.GetCategory("featured")!.CategoryTitle);
        // "Featured" is the title of the category whose id is "featured", so this shows that
        // lookup goes by id and minds case.
        Assert.Null(_launcher.GetCategory("Featured"));
        Assert.Null(_launcher.GetCategory(""));
        Assert.Equal(["a1", "a2", "a3", "a4"], _launcher.GetModulesForCourse("alpha"));
        Assert.Empty(_launcher.GetModulesForCourse("ALPHA"));
        Assert.NotNull(_launcher.GetBundlesForModule("alpha", "a1"));
        Assert.Null(_launcher.GetBundlesForModule("nope", "a1"));
        Assert.Contains("gold", _launcher.GetOverrides("alpha"));
        Assert.Null(_launcher.GetCurrentMenu());
        _launcher.SetCurrentCourse("alpha");
        Assert.Equal(_launcher.GetMenu("alpha"), _launcher.GetCurrentMenu());
        Assert.Equal(_launcher.GetMenuCourseConfig("alpha"), _launcher.GetCurrentMenuCourseConfig());
    }

    [Fact]
    public void A_course_is_complete_when_no_set_for_it_is_repeatable_or_open()
    {
        // "every" applies to all courses and is still open, so alpha is incomplete. Once it is
        // completed alpha has nothing left, as "beta-only" does not concern it, whereas beta stays
        // incomplete. An empty course id counts as complete even while "every" is open.
        _launcher.QuestionnaireSets =
        [
            new() { Id = "every", AnyCourse = true },
            new() { Id = "beta-only", Courses = ["beta"], Repeatable = true },
        ];
        Assert.True(_launcher.QuestionnaireComplete(""));
        Assert.False(_launcher.QuestionnaireComplete("alpha"));

        _launcher.CompletedQuestionnaireSets = ["every"];
        Assert.True(_launcher.QuestionnaireComplete("alpha"));
        Assert.False(_launcher.QuestionnaireComplete("beta")); // repeatable sets are never done
    }

    [Fact]
    public void Settings_without_a_record_take_their_defaults_and_the_host_page_sub_platform_takes_only_phones()
    {
        // Removes the configuration, so the getters must fall back on their own defaults instead
        // of failing on null.
        _launcher.LoaderConfiguration = null;

        Assert.Equal(
            (false, false, false, true, true, false, false, null as string, null as string),
            (_launcher.HasLoaderConfig, _launcher.IsTest, _launcher.IsDebug, _launcher.LoadToCourse, _launcher.ShouldHideLibraryButtonOnSimMenu,
                _launcher.ShouldHideLoader, _launcher.IsCourseLoading, _launcher.AssetBundleUrlPrefix, _launcher.DeploymentTarget));

        _launcher.LoaderConfiguration = new AtriumLoaderConfiguration { DeploymentTarget = "dev" };
        // With a configuration that sets no prefix the answer is an empty text, whereas without a
        // configuration it was null.
        Assert.Equal("", _launcher.AssetBundleUrlPrefix);
        Assert.Equal("dev", _launcher.DeploymentTarget);
        _launcher.SetCurrentCourse("alpha");
        // Once a course is current, its deployment target takes precedence over the "dev" of the
        // configuration.
        Assert.Equal("live", _launcher.DeploymentTarget);

        _launcher.SetSubPlatformForWebGL("android");
        _launcher.SetSubPlatformForWebGL("desktop");
        Assert.Equal("android", AtriumCourseManagement.SubPlatformForWebGL);
        // The property is static and would carry "android" into later tests. It is assigned
        // directly because the setter method ignores "desktop", as the check above shows.
        AtriumCourseManagement.SubPlatformForWebGL = "desktop";
    }

    [Fact]
    public void A_log_out_during_a_load_tears_down_only_after_the_load()
    {
        var kept = new SceneObject("kept");
        // An object kept across scene loads survives an ordinary scene change, so its end shows
        // that the log-out tears down more than the current scene.
        kept.KeepAcrossSceneLoads();
        Engine.Scenes.Catalog.Register(AtriumCourseManagement.StartSceneName, () => SceneDocument.Parse("""{"objects": []}""", "Loader"));
        _launcher.Loader.IsLoading = true;

        _launcher.HandleEvent(new TreeEvent(_launcher, "atrium", "log-out"));
        // Several frames pass while the load is still on, to show that the log-out waits for the
        // flag and not just for the next frame.
        StepFrames(5);
        Assert.True(kept.IsAlive);
        Assert.False(_launcher.relogging);

        _launcher.Loader.IsLoading = false;
        StepFrames(4);

        Assert.False(kept.IsAlive);
        Assert.False(_launcher.IsAlive);
        Assert.Null(AtriumCourseManagement.Instance);
        Assert.NotNull(Engine.Scenes.GetSceneByName("Loader"));
    }

    /// <summary>
    /// The last two columns give the course and module expected to be current, and null means that
    /// nothing is loaded. The shell leaves the current pair alone, so its rows expect alpha and a1.
    /// In the last row the module can neither be fetched nor read from the cache, so the alert
    /// stays open.
    /// </summary>
    [Theory]
    [InlineData("beta", "b1", true, "beta", "b1")]
    [InlineData("beta", "zz", true, "alpha", "a1")] // the fail course lacks that module: the shell
    [InlineData(null, null, true, "alpha", "a1")]
    [InlineData("beta", "b1", false, null, null)] // no network and the module not cached: the alert stays
    public void Backing_out_loads_the_fail_module_when_it_can_load_and_otherwise_the_shell(string? failCourse, string? failEntry, bool reachable, string? course, string? module)
    {
        // The probe is static, so the old one is kept here and put back in the finally block even
        // when an assertion fails.
        var reachability = Platform.Device.Application.ReachabilityProbe;
        Platform.Device.Application.ReachabilityProbe = () => reachable ? Platform.Device.NetworkReachability.ReachableViaLocalAreaNetwork : Platform.Device.NetworkReachability.NotReachable;
        try
        {
            _launcher.LoaderConfiguration = new AtriumLoaderConfiguration { FailCourse = failCourse, FailEntry = failEntry };
            _launcher.SetCurrentCourse("alpha");
            _launcher.CurrentModule = "a1";
            var alert = new SceneObject("alert").AddComponent<LoaderAlert>();
            _launcher.AddChild(alert);
            _launcher.OnLoadFailed();
            Assert.True(alert.Active);

            alert.Backout();

            Assert.Equal(course is null, alert.Active);
            // Alpha and a1 are current both after the shell opens and when nothing happens; the
            // count of loading screens tells these two apart.
            Assert.Equal(course is null ? 0 : 1, _recorder.Of("atrium", "atrium-loading-screen-init").Count());
            Assert.Equal((course ?? "alpha", module ?? "a1"), (_launcher.GetCurrentCourseId(), _launcher.CurrentModule));
        }
        finally
        {
            Platform.Device.Application.ReachabilityProbe = reachability;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Retrying_loads_the_current_module_again_with_its_bundles_when_the_network_is_there(bool reachable)
    {
        var reachability = Platform.Device.Application.ReachabilityProbe;
        Platform.Device.Application.ReachabilityProbe = () => reachable ? Platform.Device.NetworkReachability.ReachableViaLocalAreaNetwork : Platform.Device.NetworkReachability.NotReachable;
        try
        {
            _launcher.SetCurrentCourse("alpha");
            _launcher.CurrentModule = "a1";
            var alert = new SceneObject("alert").AddComponent<LoaderAlert>();
            _launcher.AddChild(alert);
            _launcher.OnLoadFailed();

            alert.Retry();

            Assert.Equal(!reachable, alert.Active);
            // The field was null from the constructor's reset, so "a1" can only come from the
            // retry. Without a network it stays null and the alert remains open.
            Assert.Equal(reachable ? "a1" : null, CourseManager.ModuleToLoad);
        }
        finally
        {
            Platform.Device.Application.ReachabilityProbe = reachability;
        }
    }

    /// <summary>
    /// The inner call reaches the inherited Dispose and not this method, since an explicit
    /// implementation cannot be called by its simple name. The engine goes down first and the
    /// static fields are cleared last, so nothing done during teardown can leave a value in them.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        ResetHandOver();
    }

    private static void ResetHandOver()
    {
        CourseManager.CourseConfigToLoad = null;
        CourseManager.ModuleToLoad = null;
        CourseManager.ResumeInitialModule = false;
    }

    /// <summary>A course manager that records the modules it is asked to load in place.</summary>
    private sealed class RecordingCourseManager : CourseManager
    {
        public List<(string?, bool)> Loaded { get; } = [];

        /// <summary>
        /// Does not call the base method, so the request is noted but no module is really loaded.
        /// </summary>
        public override void TryLoadModule(string? moduleId, bool resume) => Loaded.Add((moduleId, resume));
    }
}
