/*
 * Checks how AtriumCourseManagement turns one JSON document into courses, bundle groups,
 * categories and loader settings, and what it keeps or reports when parts of that document are
 * faulty. The constructor gives each test new in-memory stores and a launcher with a default
 * bundle address; a test then calls Initialize and reads the results back from the launcher.
 * Whatever must act during that call, such as a log recorder, stored swaps or a menu creator, is
 * set up before it. Two spies at the end of the class record what the launcher passes to its menu
 * collaborators.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Tests.Library;

public sealed class CatalogueTests : HeadlessEngine
{
    private readonly AtriumCourseManagement _launcher;
    private readonly string _document = LibraryFixtures.Read("library.json");

    /// <summary>
    /// xUnit builds a new instance for each test, so these stores start empty and a swap saved by
    /// one test does not reach the next. The prefix set here is what bundle paths fall back on when
    /// the document gives none.
    /// </summary>
    public CatalogueTests()
    {
        InstallBackends(new BackendSet { Preferences = new InMemoryPreferencesStore(), Secrets = new InMemorySecretStore() });
        _launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        _launcher.LoaderConfiguration = new AtriumLoaderConfiguration { AssetBundleUrlPrefix = "https://cdn.example.test/" };
    }

    [Fact]
    public void The_document_gives_courses_groups_and_categories_in_document_order_skipping_entries_that_are_not_objects()
    {
        using var log = new LogRecorder();

        Assert.True(_launcher.Initialize(_document));

        Assert.Equal(["alpha", "beta", "gamma"], _launcher.GetAvailableCourses());
        // The tandem group comes from the shell section rather than the catalogue: a document with
        // just that section, used further down, yields this one key.
        Assert.Equal(["tandem", "A", "B", "C", "D", "T"], _launcher.BundleGroups.Keys);
        Assert.Equal([("featured", "Featured", "cat.featured"), ("more", "More", null)],
            _launcher.Categories.Select(c => (c.Id, c.CategoryTitle, c.CategoryTitleLocalizationKey)));
        var alpha = _launcher.GetCourse("alpha")!;
        Assert.Equal(("Alpha course", true, "alpha-tile", "alpha-loading", "live"), (alpha.Name, alpha.Available, alpha.LibrarySprite, alpha.LoaderSprite, alpha.DeploymentTarget));
        Assert.Equal(["a1", "a2", "a3", "a4"], alpha.GetModuleIds());
        Assert.Equal("alpha", alpha.ParsedSimulation!["Id"]);
        Assert.Equal("Alpha course", alpha.ParsedSimulation["Name"]);
        Assert.Equal("gamma", _launcher.GetCourse("gamma")!.Name);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("module definition is a text", StringComparison.Ordinal));
        Assert.True(_launcher.LoaderConfigLoaded);
    }

    /// <summary>
    /// The course survives its broken module list: gamma is still found and holds a1, read before
    /// the missing module, but has neither menu configuration nor markup. The beta message is a
    /// separate failure, that of a menu configuration that does not parse.
    /// </summary>
    [Fact]
    public void A_course_stops_at_a_module_the_document_does_not_define_and_keeps_the_modules_read_before()
    {
        using var log = new LogRecorder();
        _launcher.Initialize(_document);

        var gamma = _launcher.GetCourse("gamma")!;
        Assert.Equal(["a1"], gamma.GetModuleIds());
        Assert.Null(gamma.AtriumMenuConfig);
        Assert.Null(gamma.MenuMarkup);
        Assert.Contains("Couldn't find stored module: missing in gamma", log.Messages(LogLevel.Error));
        Assert.Contains("Couldn't parse menu configuration for: beta", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Two_courses_naming_one_module_definition_each_get_a_copy_of_their_own()
    {
        _launcher.Initialize(_document);

        // The change is made inside the nested DefaultParameters, so a copy of the outer
        // dictionary alone would not pass: gamma would then read red instead of blue.
        var inAlpha = _launcher.GetCourse("alpha")!.GetModule("a1")!.Data!;
        var inGamma = _launcher.GetCourse("gamma")!.GetModule("a1")!.Data!;
        ((OrderedDictionary<string, object?>)inAlpha["DefaultParameters"]!)["colour"] = "red";

        Assert.NotSame(inAlpha, inGamma);
        Assert.Equal("blue", ((OrderedDictionary<string, object?>)inGamma["DefaultParameters"]!)["colour"]);
    }

    /// <summary>
    /// Each group lists its own bundles before those of the linked group, and scene bundles come
    /// after the plain ones: A gives a-content, b-content, a-scene, while B gives b-content,
    /// a-content, a-scene. Texture bundles stay out of GetBundleIds, which is why b-art is checked
    /// through its own list.
    /// </summary>
    [Fact]
    public void Groups_linked_both_ways_end_up_holding_each_others_bundles_once()
    {
        _launcher.Initialize(_document);

        Assert.Equal(["a-content", "b-content", "a-scene"], _launcher.GetBundleGroup("A")!.Bundles.GetBundleIds());
        Assert.Equal(["b-content", "a-content", "a-scene"], _launcher.GetBundleGroup("B")!.Bundles.GetBundleIds());
        Assert.Equal(["b-art"], _launcher.GetBundleGroup("A")!.Bundles.TextureAssetBundles.Select(b => b.Id));
        Assert.Equal("https://b.example.test/b-content.atb", _launcher.GetBundleGroup("B")!.Bundles.AssetBundles[0].Path);
        Assert.Equal("https://cdn.example.test/bundles/a-content.atb", _launcher.GetBundleGroup("A")!.Bundles.AssetBundles[0].Path); // the document's own prefix
    }

    [Fact]
    public void Bundle_ids_used_twice_and_missing_linked_groups_are_reported_and_the_catalogue_is_still_built()
    {
        using var log = new LogRecorder();

        Assert.True(_launcher.Initialize(_document));

        // The filter keeps the two kinds of message about bundles and groups, since the same
        // document also logs errors about modules and menus.
        var reports = log.Messages(LogLevel.Error).Where(m => m.StartsWith("ERROR: ", StringComparison.Ordinal) || m.StartsWith("Couldn't find bundle group", StringComparison.Ordinal));
        // The order of the reports is part of the check. A links to B and B links back to A, so
        // following the links from A meets a-content and a-scene a second time, hence the wording
        // "in bundle group A via linked group A".
        Assert.Equal(
        [
            "ERROR: AssetBundle a-content used multiple times in bundle group A via linked group A",
            "ERROR: AssetBundle a-scene used multiple times in bundle group A via linked group A",
            "ERROR: AssetBundle b-content used multiple times in bundle group B via linked group B",
            "ERROR: Missing linked group ghost referenced in bundle group C",
            "ERROR: AssetBundle ID d-twice used multiple times in bundle group D",
            "Couldn't find bundle group: ghost",
        ], reports);
    }

    /// <summary>
    /// Asking for a1 leaves a1 as it is, and a4 too, whose bundles are the same. The topics of a2
    /// need other bundles, so their video becomes Topics/Redirect and their redirect parameter
    /// becomes a2. Other parameters stay, such as speed, and so does the module's own redirect,
    /// "elsewhere".
    /// </summary>
    [Fact]
    public void The_course_json_for_a_module_keeps_it_and_the_modules_it_can_reach_and_redirects_the_others()
    {
        _launcher.Initialize(_document);

        var modules = (List<object?>)JsonCodec.DecodeObject(_launcher.GetCourse("alpha")!.GetCourseConfigForModule("a1"))!["Modules"]!;

        var expected = JsonCodec.Deserialize("""
            [
              { "Id": "a1", "Name": "Opening", "Tags": ["intro"], "DefaultParameters": { "colour": "blue" }, "Topics": [ { "Id": "a1-t1", "Name": "Welcome", "MediaPaths": { "Video": "Topics/Welcome" } } ] },
              { "Id": "a2", "ProgressId": "a2-progress", "Name": "Practice", "DefaultParameters": { "redirect": "elsewhere", "level": 2 },
                "Topics": [
                  { "Id": "a2-t1", "ProgressId": "a2-t1-progress", "Name": "Drill", "DefaultParameters": { "redirect": "a2", "speed": "fast" }, "MediaPaths": { "Video": "Topics/Redirect" } },
                  { "Id": "a2-t2", "Name": "", "DefaultParameters": { "redirect": "a2" }, "MediaPaths": { "Video": "Topics/Redirect" } } ] },
              { "Id": "a3", "Name": "Glossary", "Topics": [ { "Id": "a3-t1", "Name": "Terms" } ] },
              { "Id": "a4", "Name": "Roleplay", "Topics": [ { "Id": "a4-t1", "Name": "Scene" } ] }
            ]
            """);
        // Serialising both sides takes the layout of the literal above out of the comparison.
        Assert.Equal(JsonCodec.Serialize(expected), JsonCodec.Serialize(modules));
    }

    /// <summary>
    /// No module matches "nope", so a4, which was left alone when a1 was asked for, is now
    /// redirected along with a1 and a2. Module a3 is the exception, and all four modules remain in
    /// the result.
    /// </summary>
    [Fact]
    public void An_unknown_module_redirects_every_module_that_needs_loading_and_the_menu_config_stays_as_parsed()
    {
        _launcher.Initialize(_document);
        var alpha = _launcher.GetCourse("alpha")!;
        var menuConfig = alpha.AtriumMenuConfig;

        var modules = (List<object?>)JsonCodec.DecodeObject(alpha.GetCourseConfigForModule("nope"))!["Modules"]!;

        var topicsOf = modules.Cast<OrderedDictionary<string, object?>>().Select(m => (string)m["Id"]! + ":" + JsonCodec.Serialize(m.GetValueOrDefault("Topics")));
        Assert.All(modules.Cast<OrderedDictionary<string, object?>>().Where(m => (string)m["Id"]! != "a3"),
            m => Assert.All((List<object?>)m["Topics"]!, t => Assert.Equal("Topics/Redirect", ((OrderedDictionary<string, object?>)((OrderedDictionary<string, object?>)t!)["MediaPaths"]!)["Video"])));
        Assert.Equal(4, topicsOf.Count());
        // The menu configuration was taken before the call, so this shows that building the
        // redirected JSON does not write back into the course.
        Assert.Equal(menuConfig, alpha.AtriumMenuConfig);
        Assert.Contains("\"Prerequisites\": [", alpha.AtriumMenuConfig, StringComparison.Ordinal);
    }

    /// <summary>
    /// Modules a1 and a4 compare equal although the set for a4 includes the texture bundle t-art.
    /// An id the course does not have gives false rather than an exception, and the merged set
    /// carries the id of the course, not that of the module.
    /// </summary>
    [Fact]
    public void Modules_whose_groups_hold_the_same_bundles_have_the_same_assets_whatever_their_textures()
    {
        _launcher.Initialize(_document);
        var alpha = _launcher.GetCourse("alpha")!;

        Assert.True(alpha.HasSameAssets("a1", "a4"));
        Assert.False(alpha.HasSameAssets("a1", "a2"));
        Assert.False(alpha.HasSameAssets("a1", "missing"));
        Assert.Equal(["t-art"], alpha.GetBundlesForModule("a4")!.TextureAssetBundles.Where(b => b.Id == "t-art").Select(b => b.Id));
        Assert.Equal("alpha", alpha.GetBundlesForModule("a1")!.Id);
    }

    [Fact]
    public void Quality_codes_set_each_class_and_the_mipmap_levels_follow_them_when_not_given()
    {
        using var log = new LogRecorder();
        _launcher.Initialize(_document);

        var bundles = _launcher.GetCourse("alpha")!.GetBundlesForModule("a1")!;

        Assert.Equal(Quorvel.Content.GlobalQualityLevel.Medium, bundles.OverallGraphicsQualityLevels.Low);
        Assert.Equal(Quorvel.Content.GlobalQualityLevel.High, bundles.OverallGraphicsQualityLevels.High);
        Assert.Equal(Quorvel.Content.GlobalQualityLevel.Medium, bundles.OverallMipMapQualityLevels.Low);
        // The unexpected code 7 is reported once, at Info level, and the levels above are still
        // set.
        Assert.Single(log.Messages(LogLevel.Info), m => m.Contains("but got 7 instead", StringComparison.Ordinal));
    }

    /// <summary>
    /// A modifier with an entry of its own selects it, as eu does. One without, as us, falls back
    /// to the plain endpoint of the target, the same result as an empty modifier.
    /// </summary>
    [Theory]
    [InlineData("live", "", "https://lrs.example.test/live/")]
    [InlineData("live", "eu", "https://lrs.example.test/eu/")]
    [InlineData("live", "us", "https://lrs.example.test/live/")]
    [InlineData("staging", null, null)]
    [InlineData("broken", null, null)]
    public void Endpoints_are_found_by_target_and_modifier(string target, string? modifier, string? endpoint)
    {
        _launcher.Initialize(_document);

        // The null-conditional access makes a missing entry and an entry without an endpoint look
        // alike, so the null cases accept either.
        Assert.Equal(endpoint, _launcher.GetCourse("alpha")!.GetEndpointData(target, modifier)?.Endpoint);
        Assert.Null(_launcher.GetCourse("beta")!.GetEndpointData("live", null));
    }

    [Fact]
    public void Loader_overrides_apply_with_the_documents_own_test_flag_and_a_bundle_count_below_two_becomes_one()
    {
        _launcher.Initialize(_document);

        var config = _launcher.LoaderConfiguration!;
        Assert.Equal((true, "sequences/smoke.json", false), (config.IsTest, config.TestSequence, config.IsRecording));
        Assert.Equal(("alpha", "a1", true), (config.InitialCourse, config.InitialEntry, config.LoadToCourse));
        // The document's prefix has replaced the one set in the constructor, and the bundle paths
        // of group A are built from it.
        Assert.Equal("https://cdn.example.test/bundles/", config.AssetBundleUrlPrefix);
        Assert.Equal(1, _launcher.NumAssetBundlesToDownloadSimultaneously);
    }

    [Fact]
    public void The_library_shell_questionnaire_and_streaming_overrides_are_kept()
    {
        _launcher.Initialize(_document);

        Assert.Equal(["library-shell"], _launcher.tandemMetadata!.GetBundleIds());
        Assert.Equal("https://cdn.example.test/shell/shell.atb", _launcher.tandemMetadata.SceneAssetBundles[0].Path);
        Assert.Equal(["welcome"], _launcher.GetQuestionnaireSetsForModuleTag("beta", [])!.Select(s => s.Id));
        Assert.Equal(("scenery-override.atb", true), (_launcher.AsyncOverridesMap["scenery"].url, _launcher.AsyncOverridesMap["scenery"].local));
        // An override can be present and still carry no address: props reads back as an empty url
        // with local false, not as a missing key.
        Assert.Equal(("", false), (_launcher.AsyncOverridesMap["props"].url, _launcher.AsyncOverridesMap["props"].local));
    }

    /// <summary>
    /// Initialize returns true without a catalogue section. An empty scene list is enough to create
    /// the tandem group, and the loader overrides are applied as usual.
    /// </summary>
    [Fact]
    public void A_document_without_a_catalogue_gives_no_courses_but_keeps_the_shell_and_the_overrides()
    {
        Assert.True(_launcher.Initialize("""{"tandem": {"scene-bundles": []}, "loader-overrides": {"course": "solo"}}"""));

        Assert.Empty(_launcher.GetAvailableCourses());
        Assert.Equal(["tandem"], _launcher.BundleGroups.Keys);
        Assert.Equal("solo", _launcher.LoaderConfiguration!.InitialCourse);
    }

    /// <summary>
    /// The shell section feeds two results that fail separately. The metadata needs addresses of
    /// its own and stays null without them, while the tandem group falls back on the constructor's
    /// prefix and still gets a full path.
    /// </summary>
    [Fact]
    public void A_shell_manifest_without_addresses_of_its_own_is_reported_and_the_catalogue_still_read()
    {
        using var log = new LogRecorder();

        Assert.True(_launcher.Initialize("""{"tandem": {"scene-bundles": [{"id": "shell", "path": "shell.atb"}]}}"""));

        Assert.Null(_launcher.tandemMetadata);
        Assert.Equal("https://cdn.example.test/shell.atb", _launcher.GetBundleGroup("tandem")!.Bundles.SceneAssetBundles[0].Path);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("The library shell's bundle manifest is skipped", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are text that is not JSON, a root that is an array, a catalogue group that takes
    /// the shell's id tandem, and a flag that is not a boolean. In the last, the course "other"
    /// stands beside the bad flag and must not be applied either.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("""{"sim-menu": {"bundles": {"tandem": {}}}, "tandem": {}}""")]
    [InlineData("""{"loader-overrides": {"course": "other", "isTest": "sometimes"}}""")]
    public void A_document_that_cannot_be_read_leaves_the_catalogue_empty_and_changes_nothing_else(string text)
    {
        // A good document is loaded first, so that the test can tell what a failed load clears
        // (courses, groups and the current course) from what it keeps, the initial course alpha.
        _launcher.Initialize(_document);
        _launcher.SetCurrentCourse("alpha");
        // The recorder starts after the first load, whose own errors would otherwise satisfy the
        // last assertion.
        using var log = new LogRecorder();

        Assert.False(_launcher.Initialize(text));

        Assert.Empty(_launcher.GetAvailableCourses());
        Assert.Empty(_launcher.BundleGroups);
        Assert.Null(_launcher.CurrentCourse);
        Assert.Equal("alpha", _launcher.LoaderConfiguration!.InitialCourse);
        Assert.NotEmpty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_unreadable_document_report_gives_the_position_and_quotes_at_most_two_thousand_characters()
    {
        using var log = new LogRecorder();
        // The number in the report is a character offset counted from zero: the opening {"a": and
        // its space take offsets 0 to 5, so the first x stands at 6.
        var text = "{\"a\": " + new string('x', 5000);

        _launcher.Initialize(text);

        var report = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("Could not parse courses map\nError Line: 6\nJSON Snippet:\n", report, StringComparison.Ordinal);
        Assert.Contains("\n\nJSON:\n{\"a\": xxx", report, StringComparison.Ordinal);
        // The text is 5006 characters long, so the limit fails if it is quoted whole; 2300 leaves
        // room for 2000 quoted characters and the headings.
        Assert.True(report.Length < 2300, $"the report is {report.Length} characters long");
    }

    [Fact]
    public void Stored_swaps_move_the_new_course_into_every_library_slot_of_the_old_one()
    {
        // Swaps are stored as old>>new and must be in place before Initialize applies them. The
        // slots alpha, beta, alpha become gamma, beta, gamma, and the entry without a delimiter
        // does not stop the valid one.
        DataStorageManager.SetSharedParameter(AtriumCourseManagement.LibraryOverridesKey, new List<object?> { "alpha>>gamma", "no delimiter" });

        _launcher.Initialize(_document);

        Assert.Equal("gamma", _launcher.LibraryOverridesMap!["alpha"]);
        Assert.Equal(["gamma", "beta", "gamma"], SimulationIds());
    }

    /// <summary>
    /// Repeating an override moves it to the end: after two calls the list is alpha&gt;&gt;beta,
    /// gamma&gt;&gt;beta, and the third takes the first entry out and appends it again. No document
    /// has to be loaded for this.
    /// </summary>
    [Fact]
    public void Setting_the_same_override_twice_keeps_one_entry_at_the_end_and_stores_the_list()
    {
        _launcher.SetLibraryOverride("alpha", "beta");
        _launcher.SetLibraryOverride("gamma", "beta");
        _launcher.SetLibraryOverride("alpha", "beta");

        Assert.Equal(["gamma>>beta", "alpha>>beta"], _launcher.LibraryOverrides);
        Assert.Equal(["gamma>>beta", "alpha>>beta"], ((List<object?>)DataStorageManager.GetSharedParameter(AtriumCourseManagement.LibraryOverridesKey)!).Cast<string>());
    }

    /// <summary>
    /// The module is set after the first switch, so b1 shows that neither choosing beta again nor
    /// naming the unknown zeta resets it. The menu hears of the one real change.
    /// </summary>
    [Fact]
    public void Setting_the_current_course_forgets_the_module_tells_the_course_menu_and_an_unknown_id_changes_nothing()
    {
        using var log = new LogRecorder();
        _launcher.Initialize(_document);
        var menu = new SceneObject("menu").AddComponent<CourseMenuSpy>();
        _launcher.CurrentSimulationMenu = menu;

        _launcher.SetCurrentCourse("beta");
        _launcher.CurrentModule = "b1";
        _launcher.SetCurrentCourse("beta");
        _launcher.SetCurrentCourse("zeta");

        Assert.Equal(("beta", "b1"), (_launcher.GetCurrentCourseId(), _launcher.CurrentModule));
        Assert.Equal(["beta"], menu.Courses);
        Assert.Contains("Could not find course: zeta\nAvailable courses: alpha, beta, gamma", log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A swap needs the flag and a replaced id that is neither null, empty nor the new course
    /// itself. In the first case both alpha slots turn into beta; in the others the course still
    /// becomes current but the slots keep alpha, beta, alpha.
    /// </summary>
    [Theory]
    [InlineData("alpha", true, new[] { "alpha>>beta" }, new[] { "beta", "beta", "beta" })]
    [InlineData(null, true, new string[0], new[] { "alpha", "beta", "alpha" })]
    [InlineData("", true, new string[0], new[] { "alpha", "beta", "alpha" })]
    [InlineData("beta", true, new string[0], new[] { "alpha", "beta", "alpha" })]
    [InlineData("alpha", false, new string[0], new[] { "alpha", "beta", "alpha" })]
    public void A_switch_records_a_swap_only_when_it_names_another_course_to_replace(string? replaced, bool shouldOverride, string[] swaps, string[] slots)
    {
        _launcher.Initialize(_document);

        _launcher.SetCurrentCourse("beta", shouldOverride, replaced);

        Assert.Equal("beta", _launcher.GetCurrentCourseId());
        Assert.Equal(swaps, _launcher.LibraryOverrides ?? []);
        Assert.Equal(slots, SimulationIds());
        // Without a swap the key stays absent from storage, rather than holding an empty list.
        Assert.Equal(swaps.Length > 0, DataStorageManager.GetSharedParameter(AtriumCourseManagement.LibraryOverridesKey) is not null);
    }

    [Fact]
    public void Every_course_gets_its_menu_markup_built_in_catalogue_order()
    {
        var creator = new SceneObject("menus").AddComponent<MenuCreatorSpy>();
        // The creator has to be assigned before Initialize, which calls it while reading the
        // courses. A course without a usable menu configuration is not skipped: beta is passed on
        // with null.
        _launcher.courseMenuCreator = creator;

        _launcher.Initialize(_document);

        Assert.Equal(["alpha", "beta", "gamma"], creator.Calls.Select(c => c.Course));
        Assert.Contains("%COURSE_TITLE%", creator.Calls[0].Markup, StringComparison.Ordinal);
        Assert.Null(creator.Calls[1].Markup);
    }

    /// <summary>
    /// Flattens the library's categories into one list of course ids in slot order, repeats
    /// included, so a test can see each slot a swap has changed. OfType passes over simulation
    /// entries that are not objects, where Cast would throw.
    /// </summary>
    private List<string> SimulationIds() =>
        ((List<object?>)_launcher.libraryConfig!["categories"]!).Cast<OrderedDictionary<string, object?>>()
            .SelectMany(c => ((List<object?>)c["simulations"]!).OfType<OrderedDictionary<string, object?>>())
            .Select(s => (string)s["simulation-id"]!).ToList();

    /// <summary>
    /// Records each course id it is given, null included, so a test can check both the ids and the
    /// number of notifications.
    /// </summary>
    private sealed class CourseMenuSpy : TandemSimulationMenu
    {
        public List<string?> Courses { get; } = [];

        public override void SetCourse(string? courseId) => Courses.Add(courseId);
    }

    private sealed class MenuCreatorSpy : ACourseMenuCreator
    {
        public List<(string? Course, string? Markup)> Calls { get; } = [];

        /// <summary>
        /// Returning null gives the launcher no markup; the tests look at the recorded arguments
        /// instead.
        /// </summary>
        public override string? CreateMarkup(string? courseId, string? json)
        {
            Calls.Add((courseId, json));
            return null;
        }
    }
}
