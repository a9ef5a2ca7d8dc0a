/*
 * Checks how a module id travels from markup to the widgets of a tile, and how progress elements,
 * labels and path lines turn course state into visibility, text and colour. Most tests start a
 * course, build a ModuleTile or a single component, set the module and read the component back.
 * Starting the course first lets the widgets resolve the id at once; two tests hand over the
 * manager afterwards to cover the other order. The later tests skip the tile and drive one
 * component through its setters, fields or events.
 */
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class ModuleTileTests : CourseManagerFixture
{
    /// <summary>
    /// Colours are the 0 to 255 values of ModuleTile.Definitions divided by 255. The started row,
    /// for example, gets 0,255,0 from its state and alpha 128 from not being current, which gives
    /// (0, 1, 0, 128/255).
    /// </summary>
    [Theory]
    [InlineData("done", 1f, 0f, 0f, 1f, false, true)] // completed and current
    [InlineData("started", 0f, 1f, 0f, 128 / 255f, false, false)]
    [InlineData("locked", 90 / 255f, 90 / 255f, 90 / 255f, 128 / 255f, true, false)]
    public void A_tile_takes_the_state_definitions_and_shows_its_lock_and_marker_by_the_module(string module, float r, float g, float b, float a, bool locked, bool here)
    {
        TileCourse.Start();
        var tile = new ModuleTile();

        tile.Show(module);

        Assert.Equal(new Color(r, g, b, a), tile.Background.Color);
        Assert.Equal((locked, here), (tile.Lock.SceneObject.ActiveSelf, tile.Here.SceneObject.ActiveSelf));
        // The lock has no markup of its own, so this id must have come from the tile.
        Assert.Equal([module], tile.Lock.elementsToCheck);
    }

    [Fact]
    public void The_tile_hands_its_module_and_next_module_to_every_progress_widget_and_names_it()
    {
        TileCourse.Start();
        var tile = new ModuleTile();
        var second = ModuleTile.Child(tile.Tile.SceneObject, "Second").AddComponent<ProgressElement>();
        // An inactive widget must receive the modules too, otherwise a hidden lock or marker would
        // keep an old id.
        second.SceneObject.SetActive(false);

        tile.Show("started", next: "locked");

        foreach (var progress in new[] { tile.Lock, tile.Here, second })
        {
            Assert.Equal(["started"], progress.elementsToCheck);
            Assert.Equal(["locked"], progress.nextElementsToCheck);
        }

        Assert.Equal("Started", tile.Name.Text); // its localization key has no text
        Assert.Equal("Second steps", tile.Description.Text);
    }

    [Fact]
    public void Both_time_widgets_and_the_load_button_of_a_tile_get_its_module()
    {
        TileCourse.Start();
        var tile = new ModuleTile();
        // ToArray runs the projection once, so exactly two children are created and both indexes
        // refer to them.
        var times = new[] { "Time", "Estimate" }.Select(n => ModuleTile.Child(tile.Tile.SceneObject, n)).ToArray();
        var total = times[0].AddComponent<CourseTimePlgui>();
        var estimate = times[1].AddComponent<EstimatedTimePlgui>();
        var load = ModuleTile.Child(tile.Tile.SceneObject, "Play").AddComponent<RequestLoadModule>();

        tile.Show("started");

        Assert.Equal(["started"], total.elementsToCheck);
        Assert.Equal(["started"], estimate.elementsToCheck);
        // The button gets more than the id: for a module already started it is also told that
        // there is progress.
        Assert.Equal(("started", true), (load.moduleToLoad, load.moduleHasProgress));
    }

    [Fact]
    public void A_module_given_before_any_course_manager_fills_the_tile_at_a_later_SetCourseManager()
    {
        var tile = new ModuleTile();
        tile.Show("done");
        // With no manager to resolve the id, the name stays empty and the lock has nothing to
        // check, but the id must be remembered for the later hand-over.
        Assert.Equal("", tile.Name.Text);
        Assert.Empty(tile.Lock.elementsToCheck);

        var manager = TileCourse.Start();
        // Inactive objects are included because the lock or the marker may be hidden at this
        // moment and still needs the manager.
        foreach (var element in tile.Root.GetComponentsInChildren<Quorvel.ConfigUi.AConfigUIElement>(includeInactive: true))
        {
            element.SetCourseManager(manager);
        }

        Assert.Equal("Done", tile.Name.Text);
        Assert.Equal("First steps", tile.Description.Text);
        Assert.Equal(["done"], tile.Lock.elementsToCheck);
        // The lock must hold the very manager handed over, not just the right ids.
        Assert.Same(manager, tile.Lock.CurrentCourseManager);
        Assert.Equal(new Color(1, 0, 0, 1), tile.Background.Color);
    }

    [Fact]
    public void Beside_a_running_course_a_menu_course_manager_makes_the_tile_show_its_own_course()
    {
        // Created first and stepped, so that it is the course the global lookup returns when the
        // menu course starts beside it.
        var running = CreateManager();
        StepFrames();
        var menu = TileCourse.Start();
        var tile = new ModuleTile();
        tile.Show("done"); // the running course has no "done": nothing changes yet
        Assert.Equal("", tile.Name.Text);

        foreach (var element in tile.Root.GetComponentsInChildren<Quorvel.ConfigUi.AConfigUIElement>(includeInactive: true))
        {
            element.SetCourseManager(menu);
        }

        // The global lookup still gives the running course, so the texts and colour below can only
        // come from the manager set on each element.
        Assert.Same(running, Quorvel.Framework.CourseManagerHelper.GetCourseManager());
        Assert.Equal(("Done", "First steps"), (tile.Name.Text, tile.Description.Text));
        Assert.Equal(new Color(1, 0, 0, 1), tile.Background.Color);
        Assert.True(tile.Here.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_module_the_course_does_not_know_leaves_the_tile_as_it_was()
    {
        TileCourse.Start();
        var tile = new ModuleTile();
        tile.Show("done");

        // The id resolves to nothing, so the name and the checked ids of "done" stay instead of
        // being cleared.
        tile.Tile.SetProperty("module", "nowhere");

        Assert.Equal("Done", tile.Name.Text);
        Assert.Equal(["done"], tile.Lock.elementsToCheck);
    }

    [Fact]
    public void A_module_label_follows_its_parameter_and_its_localization_key_twin()
    {
        // Course and module both define "description" with different texts, so the assertions show
        // which level a label reads. The localization key beside "summary" is empty, which must
        // lead back to the plain value.
        var manager = TileCourse.Start("""
            {"Name": "C", "Id": "c", "DefaultParameters": {"description": "Course text", "title": "Course title"},
             "Modules": [{"Id": "m", "Name": "M", "DefaultParameters": {"description": "plain", "summary": "short", "summary-localization-key": ""},
                          "Topics": [{"Id": "t"}]}]}
            """, "{}");
        var holder = new SceneObject("Label");
        var text = holder.AddComponent<Label>();
        holder.AddComponent<TextWrapperPlgui>();
        var label = holder.AddComponent<ConfigModuleLabelPlgui>();
        var course = holder.AddComponent<ConfigCourseLabelPlgui>();

        // No parameter name has been set yet, so "plain" shows that the module label reads
        // "description" by default.
        label.SetProperty("module", "m");
        Assert.Equal("plain", text.Text);
        label.SetProperty("module-parameter", "summary");
        Assert.Equal("short", text.Text);
        // Both label components write to the same text, so the last one changed wins and "short"
        // gives way to the course title.
        course.SetProperty("parameter", "title");
        Assert.Equal("Course title", text.Text);
        Assert.Equal("C", manager.GetCourseName());
    }

    [Fact]
    public void A_course_title_shows_the_fixed_title_or_the_course_name_of_its_manager()
    {
        TileCourse.Start();
        var holder = new SceneObject("Title");
        var text = holder.AddComponent<Label>();
        holder.AddComponent<TextWrapperPlgui>();
        var title = holder.AddComponent<ConfigSetCourseTitlePlgui>();

        title.SetProperty("title", "Welcome");
        Assert.Equal("Welcome", text.Text);
        title.SetProperty("use-course-title", "yes"); // true-only: stays on the fixed title
        Assert.Equal("Welcome", text.Text);
        // Only the exact word "true" is shown to switch, and from then on the course name replaces
        // the fixed title although that is still set.
        title.SetProperty("use-course-title", "true");
        Assert.Equal("Tile Course", text.Text);
    }

    /// <summary>
    /// Each row makes one status visible and expects the object to show only if the elements are in
    /// it. Several ids are judged together: "done" with "started" counts as started, because one of
    /// the two is not completed yet.
    /// </summary>
    [Theory]
    [InlineData(new[] { "nope", "none" }, "locked", true)] // only unknown ids: locked-all
    [InlineData(new[] { "nope", "none" }, "unlocked", false)]
    [InlineData(new[] { "done" }, "current", true)] // completed and stored: current shows
    [InlineData(new[] { "started" }, "started", true)]
    [InlineData(new[] { "started" }, "unlocked", false)]
    [InlineData(new[] { "started" }, "current", false)]
    [InlineData(new[] { "locked" }, "current", false)]
    [InlineData(new[] { "done", "started" }, "started", true)]
    [InlineData(new[] { "done", "started" }, "completed", false)]
    public void A_progress_element_shows_itself_by_the_state_of_its_elements(string[] ids, string status, bool shown)
    {
        TileCourse.Start();
        var progress = new SceneObject("Progress").AddComponent<ProgressElement>();

        progress.SetStatusVisibility(status, true);
        // Applies the visibility at once, so no frame has to be stepped before the assertion.
        progress.SetElementsToCheck(ids);

        Assert.Equal(shown, progress.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_module_that_is_locked_shows_only_where_locked_is_visible()
    {
        // The saved state makes the locked module the current one, so two states compete for the
        // same element.
        TileCourse.Start(saved: """{"tiles": {"current_module": "locked"}}""");
        var progress = new SceneObject("Progress").AddComponent<ProgressElement>();

        // Everything but locked is visible. The object still hides, which shows that locked
        // outranks current.
        progress.SetStatusVisibility(locked: false, completed: false, unlocked: true, started: true, current: true);
        progress.SetElementsToCheck(["locked"]);
        Assert.False(progress.SceneObject.ActiveSelf);
        // Changing a status re-evaluates the element by itself; the ids need not be set again.
        progress.SetStatusVisibility("locked", true);
        Assert.True(progress.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_progress_element_refreshes_on_ui_events_but_raw_keys()
    {
        var manager = TileCourse.Start();
        var progress = new SceneObject("Progress").AddComponent<ProgressElement>();
        // Assigning the field does not have to refresh anything here, because SetElementsToCheck
        // below evaluates the element.
        progress.visibleWhenCompleted = true;
        progress.SetElementsToCheck(["started"]);
        Assert.False(progress.SceneObject.ActiveSelf);
        // The module and its topic are both completed, but the progress element is not told, so
        // its visibility is out of date until an event arrives.
        manager.GetElement("started")!.Complete();
        manager.GetElement("t-started")!.Complete();

        // The element would show if it refreshed now, so staying hidden proves that this event is
        // skipped.
        progress.HandleEvent(new TreeEvent(null, "ui", "keyboard-event-unfiltered"));
        Assert.False(progress.SceneObject.ActiveSelf);
        progress.HandleEvent(new TreeEvent(null, "ui", "menu-opened"));
        Assert.True(progress.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The expected text names the flags the line computes. A locked neighbour locks a started
    /// line, and a completed neighbour does not remove the line's own lock: both flags are then
    /// set.
    /// </summary>
    [Theory]
    [InlineData("locked", null, null, "locked")]
    [InlineData("started", "locked", null, "locked")] // a locked neighbour
    [InlineData("locked", null, "done", "completed+locked")] // completed neighbour, own locked: locked wins
    [InlineData("nope", null, null, "completed+locked")] // no element: both
    public void A_path_line_takes_completed_and_locked_from_its_neighbours(string own, string? previous, string? next, string expected)
    {
        TileCourse.Start();
        using var log = new LogRecorder();
        var line = new SceneObject("Line").AddComponent<PathLineProgressElement>();
        var seen = new List<string>();
        line.lockedDefinition = "L";
        line.completedDefinition = "C";
        line.usePrevious = previous is not null;
        line.useNext = next is not null;
        // Makes HandleVisibility log its flags as an info message, which is where this test reads
        // them.
        line.debug = true;
        // The fields are filled directly instead of through markup, so HandleVisibility has to be
        // called by hand afterwards.
        line.previousElementsToCheck = previous is null ? [] : [previous];
        line.nextElementsToCheck = next is null ? [] : [next];
        line.elementsToCheck = [own];

        line.HandleVisibility();

        // The message is padded with runs of spaces, so empty pieces are dropped before counting
        // from the end. The last two words are completed and locked: a message ending in "True
        // False" means completed only.
        var words = log.Messages(LogLevel.Info).Last().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var completed = words[^2] == "True";
        var locked = words[^1] == "True";
        Assert.Equal(expected, (completed, locked) switch { (true, true) => "completed+locked", (_, true) => "locked", (true, _) => "completed", _ => "unlocked" });
        // The id is followed by padding, so matching it with the spaces finds the id column and
        // not a longer word.
        Assert.Contains(own + "      ", log.Messages(LogLevel.Info).Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_path_line_whose_next_module_is_completed_gets_the_completed_definition()
    {
        // Module "b" and its topic are stored as completed while "a" has no saved state, so the
        // two ends of the line differ.
        var manager = TileCourse.Start("""
            {"Name": "P", "Id": "p", "Modules": [{"Id": "a", "Topics": [{"Id": "ta"}]}, {"Id": "b", "Topics": [{"Id": "tb"}]}]}
            """, """{"b": {"Completed": "true"}, "tb": {"Completed": "true"}}""");
        var holder = new SceneObject("Line");
        var image = holder.AddComponent<Image>();
        holder.AddComponent<ConfigGraphicPlgui>().id = "line";
        var line = holder.AddComponent<PathLineProgressElement>();
        (line.completedDefinition, line.unlockedDefinition, line.useNext) = ("done", "open", true);
        // Definitions are added in code as definition name, element id, key and value; "line"
        // matches the id of the graphic above.
        line.AddProperty("done", "line", "color", "255,0,0");
        line.AddProperty("open", "line", "color", "0,0,255");

        line.SetProperty("module", "a");
        // useNext is on but no next module is given yet, so the line falls back to the state of
        // "a", which is unlocked, and turns blue.
        Assert.Equal(new Color(0, 0, 1, 1), image.Color);
        line.SetProperty("next-module", "b");
        // The completed neighbour now decides, although "a" itself is still not completed.
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);
        Assert.True(manager.GetElement("b")!.IsCompleted());
    }
}
