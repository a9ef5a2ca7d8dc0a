/*
 * Exercises the shipped library shell from end to end: choosing a tile, opening the course menu,
 * starting or resuming a module, following a link and going back. Each test boots through the
 * fixture, clicks controls by object name and judges the outcome by the journal, the launcher, the
 * stored preferences and the state of named child objects. Tests that look only at later events
 * store Journal.Count first and skip that many entries. Prompts are either collected by
 * AlertCatcher and answered through their callbacks, or clicked in the real dialog.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Ui;

namespace Quorvel.Tests.Library;

public sealed class LibraryShellTests : LibraryShellFixture
{
    [Fact]
    public void A_module_button_of_the_shipped_course_menu_requests_its_module_for_its_course()
    {
        BootToLibrary();
        OpenSampleCourseMenu();

        Click("ModuleRow_2");

        // Takes the latest matching event, since the journal also holds everything sent since
        // boot.
        var request = Journal.Last(e => e.EventType == "atrium" && e.Action == "atrium-request-load-Module");
        Assert.Equal(("sample-module", "sample-course"), (request["module"], request["course"]));
        Assert.DoesNotContain(Log.Entries, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_tile_makes_its_course_current_opens_the_course_menu_closes_the_library_and_reports_the_choice_in_that_order()
    {
        BootToLibrary();
        var from = Journal.Count;

        OpenSampleCourseMenu();

        // Other event types are filtered out, and only the first four of the rest are compared.
        // Their order is fixed by this test, while later events may follow freely.
        var sent = Journal.Skip(from).Where(e => e.EventType is "atrium" or "menu").Select(e => e.EventType + "/" + e.Action).ToList();
        Assert.Equal(["atrium/switch-course", "menu/main-menu-open", "atrium/close-library", "atrium/select-course"], sent.Take(4));
        var selected = Journal.Last(e => e.Action == "select-course");
        Assert.Equal(("sample-course", "Sample Course"), (selected["course-id"], selected["course-name"]));
        Assert.Equal(false, Journal.Last(e => e.Action == "switch-course")["overwrite"]);
        Assert.Equal("sample-course", Launcher.GetCurrentCourseId());
        Assert.False(Library.Active);
        // The definitions are static; the fixture resets them before the boot, so this entry comes
        // from the present run.
        Assert.True(TandemSimulationMenu.CourseDefinitions.ContainsKey("sample-course"));
    }

    [Fact]
    public void The_locked_tile_ignores_clicks_and_the_back_button_returns_to_a_rebuilt_library()
    {
        BootToLibrary();
        var from = Journal.Count;
        Click("CourseTile_2");
        // Gives a wrongly accepted click a few frames to show its effect before its absence is
        // asserted.
        StepFrames(3);
        Assert.DoesNotContain(Journal.Skip(from), e => e.Action is "main-menu-open" or "select-course");
        Assert.True(Named("CourseTile_2")!.Transform.Find("Face/Lock")!.SceneObject.ActiveSelf);

        OpenSampleCourseMenu();
        // Changed in the catalogue while the library is closed. The lock can only vanish if the
        // tiles are made or filled again on the way back.
        Launcher.GetCourse("coming-soon")!.Available = true;
        Click("Back To Library");
        StepUntil(() => Library.Active, "the library again");

        Assert.False(Named("CourseTile_2")!.Transform.Find("Face/Lock")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Progress_stored_for_the_course_shows_in_its_rows_when_the_menu_opens_again()
    {
        BootToLibrary();
        OpenSampleCourseMenu();
        Assert.False(Tick("ModuleRow_2"));
        var manager = MenuCourseManager.Instance!;
        manager.GetElement("sample-module")!.Complete();
        // Completing the module and saving are separate steps; the preferences key is checked
        // after the save.
        manager.SaveCourseState();
        Assert.True(Preferences.HasKey("sample-course-suspend-data"));

        Click("Back To Library");
        StepUntil(() => Library.Active, "the library again");
        OpenSampleCourseMenu();

        Assert.True(Tick("ModuleRow_2"));
        // Guards against a tick that appears on every row instead of just the completed module's.
        Assert.False(Tick("ModuleRow_3"));
    }

    [Theory]
    [InlineData("none", "2 minutes", false, false)]
    [InlineData("started", "2 minutes left", true, false)]
    [InlineData("completed", "2 minutes", false, true)]
    public void A_module_row_shows_the_modules_time_and_its_progress_as_stored(string progress, string time, bool inProgress, bool done)
    {
        BootToLibrary();
        OpenSampleCourseMenu();
        var module = MenuCourseManager.Instance!.GetElement("sample-module")!;
        // A saved topic path is what makes a module count as started. For "none" nothing is set,
        // yet the state is saved all the same.
        if (progress == "started")
        {
            module.SetParameter("topic_path", "sample-topic");
        }
        else if (progress == "completed")
        {
            module.Complete();
        }

        // The rows are read only after a save, a return to the library and a new opening, so they
        // have to reflect the stored progress.
        MenuCourseManager.Instance.SaveCourseState();
        Click("Back To Library");
        StepUntil(() => Library.Active, "the library again");
        OpenSampleCourseMenu();

        var row = Named("ModuleRow_2")!.Transform;
        Assert.Equal(time, row.Find("Time")!.SceneObject.GetComponent<TextWrapperGY>()!.Text);
        Assert.Equal((inProgress, done), (row.Find("Started")!.SceneObject.ActiveSelf, Tick("ModuleRow_2")));
    }

    [Theory]
    [InlineData("sample-topic", "sample-module")]
    [InlineData("sample-topic,,spin-and-clip,", "playback")]
    public void A_module_with_a_saved_topic_path_asks_first_and_continue_announces_then_resumes_the_module_of_the_last_topic(string path, string resumed)
    {
        var alerts = new List<GenericAlertRequest>();
        BootToLibrary();
        // Attached before the click, so the prompt lands in the list, where the test can inspect
        // it and call its buttons.
        AlertCatcher.Attach(alerts);
        OpenSampleCourseMenu();
        MenuCourseManager.Instance!.GetElement("sample-module")!.SetParameter("topic_path", path);
        var from = Journal.Count;

        Click("ModuleRow_2");

        var prompt = Assert.Single(alerts);
        Assert.Equal(("Welcome back, would you like to continue where you left off?", "CONTINUE", "START OVER"),
            (prompt.Text, prompt.ButtonMappings![0].ButtonName, prompt.ButtonMappings[1].ButtonName));
        Assert.False(prompt.ShowClose);
        // The prompt must hold the load back until it is answered.
        Assert.DoesNotContain(Journal.Skip(from), e => e.Action == "atrium-load-started");

        // Calling the first button's callback stands for pressing CONTINUE.
        prompt.ButtonMappings[0].Callback!();

        // Single also fails when the module is announced twice.
        var resumedEvent = Journal.Skip(from).Single(e => e.EventType == "module" && e.Action == "resumed");
        Assert.Equal(resumed, ((ICourseModule)resumedEvent["module"]!).Id);
        Assert.Equal((resumed, true), (Launcher.CurrentModule, CourseManager.ResumeInitialModule));
        StepUntil(() => Engine.Scenes.ActiveScene.Name == "SampleCourse" && !Launcher.IsCourseLoading, "the resumed module");
    }

    [Fact]
    public void The_library_shows_the_resume_prompt_in_its_own_dialog_and_its_continue_button_resumes_the_module()
    {
        BootToLibrary();
        OpenSampleCourseMenu();
        MenuCourseManager.Instance!.GetElement("sample-module")!.SetParameter("topic_path", "sample-topic");

        var from = Journal.Count;
        Click("ModuleRow_2");
        // The search includes inactive objects because the dialog may still be closed at this
        // point. The wait below then needs both the open dialog and its button.
        var dialog = SceneObject.FindObjectOfType<GenericAlertPlgui>(includeInactive: true);
        Assert.NotNull(dialog);
        StepUntil(() => dialog.Active && Named("Button1") is not null, "the library's resume dialog");
        Assert.Equal("Welcome back, would you like to continue where you left off?", dialog.textLabel!.Text);
        // The module must not start loading behind the open dialog.
        Assert.False(Launcher.IsCourseLoading);

        Click("Button1");

        StepUntil(() => Engine.Scenes.ActiveScene.Name == "SampleCourse" && !Launcher.IsCourseLoading, "the resumed module");
        Assert.Equal("sample-module", ((ICourseModule)Journal.Skip(from).Single(e => e.EventType == "module" && e.Action == "resumed")["module"]!).Id);
        Assert.DoesNotContain(Log.Entries, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_link_row_completes_its_module_saves_and_refreshes_the_menu()
    {
        BootToLibrary();
        OpenSampleCourseMenu();
        var element = MenuCourseManager.Instance!.GetElement("further-reading")!;
        element.SetParameter("url", "gopher://127.0.0.1/"); // refused by the link launcher: no browser starts
        var from = Journal.Count;

        Click("LinkRow_8");

        Assert.Contains(Journal.Skip(from), e => e.EventType == "link" && e.Action == "open" && (string?)e["url"] == "gopher://127.0.0.1/");
        Assert.Contains(Journal.Skip(from), e => e.EventType == "atrium" && e.Action == "atrium-refresh");
        // The element is fetched again after the click, so the check doesn't rest on the object
        // held from before the menu's refresh.
        Assert.True(MenuCourseManager.Instance!.GetElement("further-reading")!.IsCompleted());
        Assert.Contains("further-reading", Preferences.GetString("sample-course-suspend-data"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "You need an internet connection to download your selected content, please check your internet connection and make your selection again.", "BACK TO MENU")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "You are about to download content over your cellular connection.", "ALLOW")]
    public void An_uncached_module_asks_for_a_connection_or_for_leave_to_use_the_carrier(NetworkReachability reachability, string text, string firstButton)
    {
        var alerts = new List<GenericAlertRequest>();
        BootToLibrary();
        AlertCatcher.Attach(alerts);
        OpenSampleCourseMenu();
        // Marking the first resource bundle as not local makes the module need a download, which
        // is what brings up the connection check.
        Launcher.GetCourse("sample-course")!.GetModule("sample-module")!.BundleMetadata!.ResourcesAssetBundles[0].IsLocal = false;
        // The probe supplies the reachability, so both cases run without depending on the
        // machine's network.
        Application.ReachabilityProbe = () => reachability;
        var from = Journal.Count;

        Click("ModuleRow_2");

        var alert = Assert.Single(alerts);
        Assert.Equal((text, firstButton, "Popup"), (alert.Text, alert.ButtonMappings![0].ButtonName, alert.Style));
        Assert.DoesNotContain(Journal.Skip(from), e => e.Action == "atrium-request-load-Module");
        if (reachability == NetworkReachability.ReachableViaCarrierDataNetwork)
        {
            // The second button is tried first, because allowing changes the stored preference.
            // Declining must request nothing and leave the prompt on; reading with a default of 1
            // accepts both an absent key and a stored 1.
            alert.ButtonMappings[1].Callback!();
            Assert.Equal(1, Preferences.GetInt(TandemRequestLoadModule.DataUsagePromptKey, 1));
            Assert.DoesNotContain(Journal.Skip(from), e => e.Action == "atrium-request-load-Module");

            alert.ButtonMappings[0].Callback!();
            Assert.Contains(Journal.Skip(from), e => e.Action == "atrium-request-load-Module");
            // With a default of 1, a result of 0 proves that the choice was really stored.
            Assert.Equal(0, Preferences.GetInt(TandemRequestLoadModule.DataUsagePromptKey, 1));
        }
    }

    /// <summary>
    /// Reads the mark's own active flag. The row must be an active control, or Named gives null and
    /// the call throws.
    /// </summary>
    private static bool Tick(string row) => Named(row)!.Transform.Find("Done")!.SceneObject.ActiveSelf;
}
