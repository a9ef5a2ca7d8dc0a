/*
 * Drives the ConfigUI engine through whole loads of markup: overrides from a bundle, merging and
 * reuse of definitions, course overrides, reload triggers, nested loads and error reports. A
 * MarkupScreen supplies an engine with recording elements, so results are read from MarkupJournal,
 * from the recorded log or from the engine's properties. The bundle is written in the constructor,
 * but only the tests that call Register ask for it to be registered. A load puts its name on a
 * debug stack, which has to be empty again after each way out.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.ConfigUi;

public sealed class MarkupEngineTests : HeadlessEngine, IDisposable
{
    private readonly BundleFixture _bundles = new();
    private readonly LogRecorder _log = new();

    public MarkupEngineTests()
    {
        // A-Broken is an array where the others are objects, and its name sorts first, so it is
        // met before a usable override. B and C both target "Menu", which lets a test see which
        // one wins.
        _bundles
            .Write("ui/resources/ConfigUIOverrides/Markup/A-Broken.json", "[1, 2]")
            .Write("ui/resources/ConfigUIOverrides/Markup/B-Menu.json", """{"$override": "Menu", "elements": {"title": {"text": "override one"}}}""")
            .Write("ui/resources/ConfigUIOverrides/Markup/C-Menu.json", """{"$override": "Menu", "elements": {"title": {"text": "override two"}}}""")
            .Write("ui/resources/ConfigUIOverrides/Definitions/Accent.json", """{"accent": {"color": "32,151,212"}}""")
            .Bundle("ui", "ui");
    }

    [Fact]
    public void The_first_override_of_the_markup_name_replaces_it_and_a_refresh_picks_it_again()
    {
        _bundles.Register();
        var screen = new MarkupScreen();
        const string Given = """{"elements": {"title": {"text": "given"}}}""";

        screen.Engine.LoadMarkup("Menu", Given);
        screen.Engine.RefreshMarkup();
        // No override names "Other", so the given text is used as it is.
        screen.Engine.LoadMarkup("Other", Given);

        Assert.Equal(["title.text=override one", "title.text=override one", "title.text=given"], MarkupJournal.Lines.Where(l => l.StartsWith("title.text", StringComparison.Ordinal)));
        // The engine keeps the text it was given and not the override it used, so a refresh can
        // choose an override afresh.
        Assert.Equal(Given, screen.Engine.lastMarkup);
        // One report for each of the three loads: the broken document is read again each time and
        // does not stop the search.
        Assert.Equal(3, _log.Messages(LogLevel.Error).Count(m => m == "Error reading markup override: A-Broken"));
    }

    [Fact]
    public void Definitions_are_parsed_once_per_key_until_the_key_is_forgotten()
    {
        _bundles.Register();
        var screen = new MarkupScreen();
        screen.Definitions("""{"title": {"size": "1"}, "accent": {"color": "1,1,1"}}""");

        screen.Engine.LoadMarkup("Plain", "{}");
        var first = screen.Engine.GetLastGeneratedStoredDefinitions()!.Definitions!;
        // Different content, but the key is unchanged, so the next load must still use the
        // definitions parsed before and give size 1.
        screen.Engine.definitionAssets = [new TextAsset("""{"title": {"size": "2"}}""") { Name = "Defs0" }];
        screen.Engine.LoadMarkup("Plain", "{}");
        var second = screen.Engine.GetLastGeneratedStoredDefinitions()!.Definitions!;
        // Forgetting the key is what makes the following load parse the new document and give size
        // 2.
        screen.Engine.ClearLastDefinitionsHash();
        screen.Engine.LoadMarkup("Plain", "{}");

        Assert.Equal(["title", "accent"], first.Select(d => d.Id));
        // The bundle's Accent document replaces the colour 1,1,1 that the screen's own document
        // gives.
        Assert.Equal("""{"color":"32,151,212"}""", Json(first[1].Data));
        // The second load yields the same entries as the first, although the document list had
        // been exchanged in between.
        Assert.Equal(first, second);
        Assert.Equal(["title.size=1", "title.size=1", "title.size=2"], MarkupJournal.Lines.Where(l => l.StartsWith("title.size", StringComparison.Ordinal)));
    }

    [Fact]
    public void Documents_whose_names_run_together_alike_are_parsed_as_the_new_list_they_are()
    {
        var screen = new MarkupScreen();
        screen.Engine.allowDefinitionOverrides = false;
        // The names "ab" and "c" join to "abc", as do "a" and "bc" below. A key made by plain
        // joining would take the second list for the first and keep size 1.
        screen.Engine.definitionAssets = [new TextAsset("""{"title": {"size": "1"}}""") { Name = "ab" }, new TextAsset("{}") { Name = "c" }];
        screen.Engine.LoadMarkup("Plain", "{}");
        screen.Engine.definitionAssets = [new TextAsset("""{"title": {"size": "2"}}""") { Name = "a" }, new TextAsset("{}") { Name = "bc" }];
        screen.Engine.LoadMarkup("Plain", "{}");

        Assert.Equal(["title.size=1", "title.size=2"], MarkupJournal.Lines.Where(l => l.StartsWith("title.size", StringComparison.Ordinal)));
    }

    [Fact]
    public void Unreadable_definition_documents_are_reported_and_the_others_still_count()
    {
        var screen = new MarkupScreen();
        // A missing document and an unparsable one come first, so the good one counts only if the
        // loop carries on after both.
        screen.Engine.definitionAssets = [null, new TextAsset("not json") { Name = "Bad" }, new TextAsset("""{"title": {"size": "3"}}""") { Name = "Good" }];
        screen.Engine.allowDefinitionOverrides = false;

        screen.Engine.LoadMarkup("Menu", "{}");

        // The null entry has no name to report and gets a general message; the unparsable one is
        // named. Both end with the name of the markup being loaded.
        Assert.Equal(
            ["Error reading definition override because there is an error with the definition itself.\nMenu", "Error reading definition override: Bad\nMenu"],
            _log.Messages(LogLevel.Error));
        Assert.Contains("title.size=3", MarkupJournal.Lines);
    }

    [Fact]
    public void Course_overrides_are_merged_last_and_a_menu_course_change_parses_again()
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        // The launcher's current course is the fallback: it decides the override as long as no
        // menu supplies a course id.
        launcher.CurrentCourse = new AtriumCourse("running");
        var screen = new MarkupScreen(typeof(OverridingConfigUI));
        var engine = (OverridingConfigUI)screen.Engine;
        engine.Overrides["running"] = """{"title": {"size": "running"}}""";
        engine.Overrides["other"] = """{"title": {"size": "other"}}""";
        screen.Definitions("""{"title": {"size": "own"}}""");

        screen.Engine.LoadMarkup("Menu", "{}");
        // The menu exists but its course is still null, so the second load falls back to "running"
        // as well.
        engine.Menu = new SceneObject("Menu").AddComponent<TandemSimulationMenu>();
        screen.Engine.LoadMarkup("Menu", "{}");
        // Only the menu's course changes here, with the same documents and markup, and that alone
        // must lead to new definitions.
        engine.MenuCourse = "other";
        screen.Engine.LoadMarkup("Menu", "{}");
        engine.useAtriumOverrides = false;
        screen.Engine.LoadMarkup("Menu", "{}");

        Assert.Equal(["title.size=running", "title.size=running", "title.size=other", "title.size=own"], MarkupJournal.Lines.Where(l => l.StartsWith("title.size", StringComparison.Ordinal)));
        // Three entries for four loads: with the overrides switched off, the last load does not
        // ask for them at all.
        Assert.Equal(["running", "running", "other"], engine.Asked);
    }

    [Fact]
    public void Stored_definitions_replace_parsing_so_that_each_course_is_parsed_once()
    {
        var screen = new MarkupScreen();
        screen.Definitions("""{"title": {"size": "a"}}""");
        var perCourse = new Dictionary<string, DefinitionsStorage>();

        foreach (var course in new[] { "a", "b", "a" })
        {
            // Null for a course not met before, which leaves the engine to parse; for a known
            // course its stored definitions are used instead.
            screen.Engine.SetStoredDefinitions(perCourse.GetValueOrDefault(course));
            if (!perCourse.ContainsKey(course))
            {
                // Without this, the key left by the previous course could match and its
                // definitions would be used again.
                screen.Engine.ClearLastDefinitionsHash();
            }

            screen.Engine.LoadMarkup(course, "{}");
            perCourse.TryAdd(course, screen.Engine.GetLastGeneratedStoredDefinitions()!);
            // From the second turn on the document says "b", so the "a" of the third turn can only
            // come from the storage.
            screen.Definitions("""{"title": {"size": "b"}}""");
        }

        Assert.Equal(["title.size=a", "title.size=b", "title.size=a"], MarkupJournal.Lines.Where(l => l.StartsWith("title.size", StringComparison.Ordinal)));
        Assert.Same(perCourse["a"], screen.Engine.GetLastUsedStoredDefinitions());
    }

    [Fact]
    public void Undecodable_markup_is_reported_and_leaves_the_ui_without_the_previous_children()
    {
        var screen = new MarkupScreen();
        // Gives the box one child from the "row" prefab, so there is something the failed load has
        // to clear away.
        screen.Engine.LoadMarkup("Menu", """{"containers": {"box": [{"prefab": "row"}]}}""");
        var row = Assert.Single(screen.Box.Children);

        screen.Engine.LoadMarkup("Menu", "{broken");

        Assert.Equal(["Couldn't decode markup json (Menu)"], _log.Messages(LogLevel.Error));
        Assert.Empty(screen.Box.Children);
        // Checked without stepping a frame: the old row is already gone when the failed load
        // returns.
        Assert.False(row.IsAlive);
        // The failed load has popped its name, so later messages won't list "Menu" as an enclosing
        // document.
        Assert.Equal("EMPTY STACK", ConfigUI.ConfigFileStackReadout());
    }

    [Fact]
    public void A_load_ends_by_forcing_every_screen_adapter_to_adjust()
    {
        var watcher = ResolutionChangeHandler.Instance!;
        // Lets the watcher finish its start-up first, so that the flag checked below comes from
        // the load.
        StepFrames();
        var screen = new MarkupScreen();

        screen.Engine.LoadMarkup("Menu", "{}");

        Assert.True(watcher.UpdateNextFrame);
    }

    [Fact]
    public void The_first_activation_loads_the_markup_asset_once_and_complains_without_one()
    {
        var holder = new SceneObject("Screen");
        // Held inactive so that the asset and the title element are in place at the first
        // activation, when the markup is loaded.
        holder.SetActive(false);
        var engine = holder.AddComponent<ConfigUI>();
        holder.AddComponent<RecordingElement>().id = "title";
        engine.markupAsset = new TextAsset("""{"elements": {"title": {"text": "asset"}}}""") { Name = "Start" };
        holder.SetActive(true);
        holder.SetActive(false);
        // A second activation must add nothing to the journal: the asset was released after the
        // first, and only one load is recorded.
        holder.SetActive(true);
        // Active from the start and without an asset, so the component complains as soon as it is
        // added.
        new SceneObject("Empty Screen").AddComponent<ConfigUI>();

        // The text comes before the Init line: on the first activation the engine applies its
        // markup before it initialises the element.
        Assert.Equal(["title.text=asset", "title.Init"], MarkupJournal.Lines);
        Assert.Equal("Start", engine.lastMarkupName);
        Assert.Null(engine.markupAsset);
        Assert.Equal(["Missing markup asset in Empty Screen\nEMPTY STACK"], _log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_topic_start_reloads_only_when_asked_and_a_refresher_reloads_on_each_activation()
    {
        var screen = new MarkupScreen();
        screen.Engine.LoadMarkup("Menu", """{"elements": {"title": {"text": "t"}}}""");
        var started = new TreeEvent(null, "topic", "started");
        // The flag is not set yet, so this event must not reload.
        screen.Engine.HandleEvent(started);
        screen.Engine.refreshOnTopicStart = true;
        screen.Engine.HandleEvent(started);
        var refresher = screen.Root.AddComponent<ConfigUIRefresh>();
        screen.Root.SetActive(false);
        screen.Root.SetActive(true);
        new SceneObject("Lonely").AddComponent<ConfigUIRefresh>();

        Assert.Same(screen.Engine, refresher.configUI);
        // The four are the load itself, the event after the flag was set, the activation on adding
        // the refresher, and the later reactivation.
        Assert.Equal(4, MarkupJournal.Lines.Count(l => l == "title.text=t"));
        Assert.Equal(["can't find ConfigUI on Lonely"], _log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_testing_element_logs_each_property_and_nothing_else()
    {
        var screen = new MarkupScreen();
        var probe = screen.Title.SceneObject.AddComponent<ConfigUITesting>();
        probe.id = "probe";

        screen.Engine.LoadMarkup("Menu", """{"elements": {"probe": {"child-id": "x", "color": "1,2,3"}}}""");

        Assert.Equal(["[Title] Setting property: child-id  -  x", "[Title] Setting property: color  -  1,2,3"], _log.Messages(LogLevel.Info));
        // The property was logged but not applied, so the child id stays unset.
        Assert.Null(probe.ChildId);
        Assert.Equal("testing", probe.DefaultId);
    }

    [Fact]
    public void The_stack_readout_names_the_innermost_document_first()
    {
        // Before a first push there is no stack at all, which reads differently from one that has
        // been emptied.
        Assert.Equal("NO STACK", ConfigUI.ConfigFileStackReadout());
        ConfigUI.PushFileOntoDebugStack("Menu");
        ConfigUI.PushFileOntoDebugStack("Buttons");
        Assert.Equal("Buttons, from Menu", ConfigUI.ConfigFileStackReadout());
        ConfigUI.PushFileOntoDebugStack("Row");

        // Buttons is not on top, as Row was pushed after it. Popping by name removes the named
        // entry and those above it, so Menu is left.
        ConfigUI.PopFromDebugStack("Buttons");
        Assert.Equal("Menu", ConfigUI.ConfigFileStackReadout());
        ConfigUI.PopFromDebugStack();
        Assert.Equal("EMPTY STACK", ConfigUI.ConfigFileStackReadout());
        // Popping a name from an empty stack does nothing and does not throw.
        ConfigUI.PopFromDebugStack("absent");
        Assert.Equal("EMPTY STACK", ConfigUI.ConfigFileStackReadout());
    }

    [Fact]
    public void Nested_loads_stop_when_the_stack_is_too_deep_and_every_exit_pops_its_name()
    {
        var screen = new MarkupScreen();
        var inner = new SceneObject("Inner");
        inner.SetActive(false);
        inner.Transform.SetParent(screen.Root.Transform);
        // Set while the object is inactive, because this engine gets its markup only from the
        // element and would otherwise report a missing asset on activation.
        inner.AddComponent<ConfigUI>().expectMarkupOnEnable = false;
        inner.AddComponent<SelfLoadingElement>().id = "loader";
        inner.SetActive(true);

        screen.Engine.LoadMarkup("Menu", SelfLoadingElement.Markup);

        // The readout holds 32 names: Inner 31 times and Menu once. The single error shows that
        // the innermost load is refused and the others finish without reports of their own.
        Assert.Equal(["markup nesting too deep\nInner, " + string.Join(", ", Enumerable.Repeat("from Inner", 30)) + ", from Menu"], _log.Messages(LogLevel.Error));
        // Neither the refused load nor the ones around it may leave a name behind.
        Assert.Equal("EMPTY STACK", ConfigUI.ConfigFileStackReadout());
    }

    [Fact]
    public void Definition_documents_come_from_the_object_database_in_place_or_added()
    {
        var database = new SceneObject("Database").AddComponent<PlinthObjectDatabase>();
        var one = new TextAsset("{}") { Name = "one" };
        var two = new TextAsset("{}") { Name = "two" };
        database.database = [new() { type = "definition", items = [new() { id = "one", item = one }, new() { id = "two", item = two }] }];
        var screen = new MarkupScreen();

        // The database has no "missing", yet the warning below counts 2 existing entries, so the
        // unknown name took a place in the list.
        screen.Engine.LoadDefinitionAssets(["one", "missing"]);
        // This form replaces the list, so only "two" is left, and the replacement is warned about.
        screen.Engine.LoadDefinitionAssets(["two"]);
        // "two" is already there, the unknown name adds nothing here, and the second "one" is a
        // duplicate, so a single "one" is appended after "two".
        screen.Engine.LoadDefinitionAssetsAdditive(["one", "two", "missing", "one"], checkForDuplicates: true);

        Assert.Equal([two, one], screen.Engine.definitionAssets);
        Assert.Equal(2, screen.Engine.GetDefinitionAssetsCount());
        Assert.Equal(
            ["LoadDefinitionAssets: loading 1 TextAssets will replace the already existing 2 asset. This may not be desired behavior."],
            _log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The unqualified call at the end reaches the inherited Dispose, so the engine is torn down
    /// last, after the log recorder and the bundles.
    /// </summary>
    void IDisposable.Dispose()
    {
        _log.Dispose();
        _bundles.Dispose();
        Dispose();
    }

    /// <summary>
    /// Turns parsed data back into text, so that it can be compared without depending on the types
    /// the parser produces.
    /// </summary>
    private static string Json(object? value) => Platform.Json.JsonCodec.Serialize(value);

    /// <summary>A markup engine whose launcher answers come from the test: a course menu, its course and overrides.</summary>
    private sealed class OverridingConfigUI : ConfigUI
    {
        public Dictionary<string, string> Overrides { get; } = [];

        /// <summary>
        /// The course ids asked about, in order; it tells a load that merged overrides from one
        /// that never looked for them.
        /// </summary>
        public List<string> Asked { get; } = [];

        public TandemSimulationMenu? Menu { get; set; }

        public string? MenuCourse { get; set; }

        protected override TandemSimulationMenu? GetCourseMenu(AtriumCourseManagement launcher) => Menu;

        protected override string? GetMenuCourseId(TandemSimulationMenu menu) => MenuCourse;

        protected override string? GetCourseOverrides(AtriumCourseManagement launcher, string courseId)
        {
            // Noted before the lookup, so a course without overrides is recorded too, and null is
            // returned for it.
            Asked.Add(courseId);
            return Overrides.GetValueOrDefault(courseId);
        }
    }

    /// <summary>An element that loads its own object's markup again whenever it is given "load".</summary>
    private sealed class SelfLoadingElement : RecordingElement
    {
        public const string Markup = """{"elements": {"loader": {"load": "again"}}}""";

        /// <summary>
        /// The base call comes first so that the property is journaled before the nested load
        /// starts. Each nested load gives this element "load" again, so the recursion ends only
        /// when the engine refuses to go deeper.
        /// </summary>
        public override void SetProperty(string key, string? value)
        {
            base.SetProperty(key, value);
            if (key == "load")
            {
                GetComponent<ConfigUI>()!.LoadMarkup("Inner", Markup);
            }
        }
    }
}
