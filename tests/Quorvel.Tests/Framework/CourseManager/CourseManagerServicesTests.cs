/*
 * Covers the services a running course manager offers to the rest of the program: UI states,
 * fades, locales, locks, parameters, key names, captions, progress and the platform query.
 * CreateManager hands the course JSON over through a static property and then adds the component,
 * so a test varies the course by editing that text first. Events the manager sends are read back
 * from its Received list. Several services are static and change their source depending on whether
 * a manager is running, which is why some tests call them without creating one.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Records;

namespace Quorvel.Tests.Framework;

public sealed class CourseManagerServicesTests : CourseManagerFixture
{
    [Fact]
    public void A_state_change_goes_out_at_once_and_frozen_input_comes_back_a_frame_later()
    {
        var manager = CreateManager();
        var before = manager.CurrentState;
        manager.FreezeInputUntilStateChange();
        Assert.False(manager.InputEnabled);
        var playback = new UIState { Name = "Playback" };

        // The event goes out and CurrentState changes inside this call, but the freeze is lifted a
        // frame later, so input is still off in the checks before StepFrames.
        manager.SetState(playback);

        var e = manager.Received.Single(e => e.Action == "change-state");
        Assert.Equal("ui", e.EventType);
        Assert.Same(playback, e["state"]);
        Assert.Same(before, e["previous"]);
        Assert.Same(playback, manager.CurrentState);
        Assert.False(manager.InputEnabled);
        StepFrames();
        Assert.True(manager.InputEnabled);

        // The first state change used up the freeze. Were it still pending, the second change
        // would turn input on again; two frames are stepped to get past the one-frame delay.
        manager.InputEnabled = false;
        manager.SetState(playback); // no freeze any more: input stays as it is
        StepFrames(2);
        Assert.False(manager.InputEnabled);
    }

    [Fact]
    public void A_prerequisite_cycle_is_logged_once_naming_its_elements()
    {
        using var log = new Platform.Logging.LogRecorder();

        // Only a and b need each other. c waits for a but is not part of the loop, so the message
        // does not name it, and the loop is reported once although it can be entered from either
        // side.
        var manager = CreateManager("""
            {"Id": "course", "Modules": [
              {"Id": "a", "Prerequisites": ["b"]}, {"Id": "b", "Prerequisites": ["a"]},
              {"Id": "c", "Prerequisites": ["a", "d"]}, {"Id": "d"}]}
            """);

        Assert.Equal(["Prerequisite cycle: \"a\" needs \"b\" needs \"a\"; these elements stay locked for ever."],
            log.Messages(Platform.Logging.LogLevel.Warning));
        // The warning does not break the loop: a waits for b, which can't be completed first
        // either.
        Assert.True(manager.GetElement("a")!.IsLocked());
    }

    [Fact]
    public void The_empty_state_allows_nothing()
    {
        var manager = CreateManager();

        manager.LoadEmptyState();

        var state = manager.CurrentState!;
        Assert.Equal("Empty", state.Name);
        // The state's lists have no entry for "Menu", so it is neither required, allowed nor open
        // to the keyboard.
        Assert.False(state.IsRequired("Menu") || state.IsAllowed("Menu") || state.CanAcceptKeyboard("Menu"));
    }

    [Fact]
    public void A_fade_to_black_without_a_transition_calls_back_before_it_returns()
    {
        var manager = CreateManager();
        var calls = 0;

        // No transition exists under this manager, so nobody takes the event and the callback runs
        // before the call returns. Otherwise whoever waits for the black screen would wait for
        // ever.
        manager.FadeToBlack(() => calls++);

        Assert.Equal(1, calls);
        var e = manager.Received.Single(e => e.Action == "transition-in");
        Assert.Equal("FadeToDarkOverUI", e.GetParameter<string>("transition"));
        Assert.False(((Event)e).Handled);
    }

    [Fact]
    public void A_fade_to_black_taken_by_its_transition_calls_back_when_the_transition_has_faded_in()
    {
        var manager = CreateManager();
        var overUi = AddTransition(manager, "FadeToDarkOverUI");
        var calls = 0;

        // Here a transition of the requested name takes the event, and the duty to call back
        // passes to it: the count stays 0 until FinishIn reports the end of the fade.
        manager.FadeToBlack(() => calls++);

        Assert.Equal(0, calls);
        overUi.FinishIn();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_fade_from_black_asks_the_scene_fade_then_the_fade_over_the_ui_with_one_event()
    {
        var manager = CreateManager();
        var scene = AddTransition(manager, "FadeToDark");
        var overUi = AddTransition(manager, "FadeToDarkOverUI");

        manager.FadeFromBlack();

        var sent = manager.Received.Where(e => e.Action == "transition-out").ToList();
        Assert.Equal(2, sent.Count);
        // One event object is sent twice with its transition name changed in between, so both
        // records show the last name. That the scene fade was asked first for its own name can be
        // seen only from what each transition started.
        Assert.Same(sent[0], sent[1]);
        Assert.Equal("FadeToDarkOverUI", sent[1].GetParameter<string>("transition"));
        Assert.Equal(["out"], scene.Started);
        Assert.Equal(["out"], overUi.Started);
    }

    /// <summary>
    /// An element's own locale comes first, then the course's, then the learning management's. The
    /// t2 rows show that a topic does not take over its module's locale: m2 says "fr", yet t2 gets
    /// "de" or "lms-locale". An unknown id is treated like an element without a locale.
    /// </summary>
    [Theory]
    [InlineData("t2", null, "lms-locale")]
    [InlineData("t2", "de", "de")]
    [InlineData("m2", "de", "fr")]
    [InlineData("m1", "de", "de")]
    [InlineData("missing", "de", "de")]
    [InlineData("m1", null, "lms-locale")]
    public void The_locale_of_an_element_is_its_own_else_the_courses_else_the_learning_managements(
        string id, string? courseLocale, string expected)
    {
        TarnHelperBase.SetVariable("locale", "lms-locale");
        // The course locale is spliced into the JSON in front of "Locked", which occurs once in
        // the shared course text.
        var manager = CreateManager(courseLocale is null ? Course : Course.Replace("\"Locked\"", $"\"locale\": \"{courseLocale}\", \"Locked\""));

        Assert.Equal(expected, manager.GetLocaleForElement(id));
        // CurrentLocale does not fall back to the learning management: without a course locale it
        // is "unlocalized", while the element query gives "lms-locale".
        Assert.Equal(courseLocale ?? "unlocalized", manager.CurrentLocale);
    }

    /// <summary>
    /// m2 waits for m1, so it is locked as long as the course's own lock, read in any case, is on.
    /// Debug mode lifts the locks unless "LockedInDebug" is "true". An id that names no element
    /// counts as locked, whereas m1, with no prerequisite, is open.
    /// </summary>
    [Theory]
    [InlineData("TRUE", null, false, "m2", true)]
    [InlineData("TRUE", null, false, "m1", false)]
    [InlineData("false", null, false, "m2", false)]
    [InlineData("TRUE", null, true, "m2", false)]
    [InlineData("TRUE", "true", true, "m2", true)]
    [InlineData("TRUE", null, false, "nowhere", true)]
    public void Elements_obey_their_locks_only_while_the_course_is_locked_and_debug_mode_allows_it(
        string locked, string? lockedInDebug, bool debug, string id, bool expected)
    {
        var json = Course.Replace("\"Locked\": \"TRUE\"", $"\"Locked\": \"{locked}\"" + (lockedInDebug is null ? "" : $", \"LockedInDebug\": \"{lockedInDebug}\""));
        var manager = CreateManager(json);
        CourseManagerBase.IsDebugMode = debug;

        Assert.Equal(expected, manager.IsElementLocked(id));
    }

    [Fact]
    public void Course_parameters_and_elements_are_answered_from_the_course()
    {
        var manager = CreateManager();

        manager.SetParameter("note", "kept");

        Assert.Equal("kept", manager.GetParameter("note"));
        // "Locked" is a default of the course, so the plain read misses it and just the form that
        // includes defaults returns it; "note" was set at run time and needs no such flag.
        Assert.Null(manager.GetParameter("Locked"));
        Assert.Equal("TRUE", manager.GetParameter("Locked", true));
        Assert.True(manager.IsLocked());
        Assert.Equal("Manager Course", manager.GetCourseName());
        Assert.Equal(["m1", "m2"], manager.GetAllModules().Select(m => m.Id));
        // Two calls return two different list objects, so callers must not rely on getting the
        // same one again.
        Assert.NotSame(manager.GetAllModules(), manager.GetAllModules());
        Assert.Equal("T2", manager.GetElement("t2")!.Name);
        Assert.Same(manager.GetCourse(), manager.GetElement("course"));
    }

    /// <summary>
    /// Space is mapped twice in the shared course, to "pause" and later to "second"; the earlier
    /// entry wins. A key without a mapping gives null.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Space, "pause")]
    [InlineData(KeyCode.M, "menu")]
    [InlineData(KeyCode.Q, null)]
    public void A_key_is_named_by_its_first_mapping(KeyCode key, string? name)
    {
        var manager = CreateManager();

        Assert.Equal(name, manager.GetNameForKey(key));
    }

    [Fact]
    public void Captions_follow_the_course_while_a_manager_runs_and_the_preference_otherwise()
    {
        // The preference says off and the course's default says on, so the first answer shows
        // which of the two is asked while a manager runs.
        Preferences.SetInt("captions", 0);
        var manager = CreateManager();
        Assert.True(CourseManager.AreCaptionsEnabled()); // the course's default says "true"

        CourseManager.SetCaptionsEnabled(false);

        Assert.Equal("false", manager.GetParameter("captions"));
        Assert.Equal(0, Preferences.GetInt("captions", 5));
        Assert.False(CourseManager.UserEnabledClosedCaptions);
        var e = manager.Received.Single(e => e.Action == "set-captions");
        Assert.False(e.GetParameter<bool>("enabled"));
        Assert.Same(manager, ((ITreeEvent)e).Sender);
    }

    [Fact]
    public void Switching_captions_without_a_manager_stores_the_preference_and_sends_from_any_root()
    {
        var root = new SceneObject("root").AddComponent<RecordingRoot>();

        // With no manager there is no course to store the value in, so it goes to the preference,
        // and the event is sent from whatever root is present. Its Sender is null, unlike in the
        // test above, where the manager sends it.
        CourseManager.SetCaptionsEnabled(true, userEnabled: false);

        Assert.Equal(1, Preferences.GetInt("captions", 0));
        Assert.True(CourseManager.AreCaptionsEnabled());
        var e = Assert.Single(root.Received);
        Assert.Equal(("ui", "set-captions", true), (e.EventType, e.Action, e.GetParameter<bool>("enabled")));
        Assert.Null(((ITreeEvent)e).Sender);
    }

    [Fact]
    public void The_first_run_ends_once_its_set_up_is_finished()
    {
        var manager = CreateManager();
        Assert.True(CourseManager.IsFirstRun());

        CourseManager.FinishSetup();

        Assert.False(CourseManager.IsFirstRun());
        // Ending the first run leaves a single entry in the recorded "course" traffic, so asking
        // IsFirstRun before and after adds none.
        Assert.Equal(["course/first-run"], manager.Traffic("course"));
    }

    [Fact]
    public void The_user_profile_and_learning_management_values_come_from_the_data_storage()
    {
        var manager = CreateManager();
        // The profile and the variable are set after the manager exists and are still found, so
        // they are looked up on request and not captured at the start.
        DataStorageManager.SetUserProfile(new UserProfile("learner-7"));
        TarnHelperBase.SetVariable("cmi.score", "80");

        Assert.Equal("learner-7", manager.GetUserProfile()!.Id);
        Assert.Equal("80", manager.GetVariableFromLms("cmi.score"));
    }

    [Fact]
    public void The_transcript_is_kept_as_given()
    {
        var manager = CreateManager();
        var transcript = new List<object> { "turn 1" };

        manager.SetTranscriptData(transcript);

        // The very same list comes back, not a copy, so later changes by the caller are visible
        // through the manager.
        Assert.Same(transcript, manager.GetTranscriptData());
    }

    [Fact]
    public void The_localisation_plug_in_is_added_once_on_first_use()
    {
        var manager = CreateManager();

        Assert.Equal("Fallback", manager.GetLocalizedString("missing-key", "Fallback"));
        // The second lookup must find the plug-in that the first one added; a new one per call
        // would make the Single check fail.
        manager.GetLocalizedString("other", "x");

        Assert.Single(manager.GetComponents<ALocalizationPlugin>());
        Assert.Same(manager.GetComponent<ALocalizationPlugin>(), manager.LocalizationPlugin);
    }

    /// <summary>
    /// m2 is complete and m1 is not. An empty weight counts as 1, which gives 1 / (1 + 1) = 0.5; a
    /// weight of 3 gives 1 / (3 + 1) = 0.25. Once m1 is required and m2 is not, the finished m2
    /// adds nothing and the result is 0.
    /// </summary>
    [Theory]
    [InlineData("", false, 0.5f)]
    [InlineData("3", false, 0.25f)]
    [InlineData("3", true, 0f)]
    public void Progress_weighs_the_completed_counted_modules(string firstWeight, bool firstRequired, float expected)
    {
        var defaults = $"\"progress-weighting\": \"{firstWeight}\"" + (firstRequired ? ", \"required\": \"true\"" : "");
        var json = Course.Replace("\"Id\": \"m1\",", $"\"Id\": \"m1\", \"DefaultParameters\": {{ {defaults} }},");
        // The stored completion must be in place before the manager is created, as it is picked up
        // from there when the course starts.
        DataStorageManager.SetData("""{"m2":{"Completed":"true"}}""");

        var manager = CreateManager(json);

        Assert.Equal(expected, manager.Progress, 4);
    }

    /// <summary>
    /// With Auto the device query decides, and it answers mobile unless the launcher is in a test
    /// run. The Desktop and Mobile rows are set against that answer, so they pass only if the
    /// setting overrides it.
    /// </summary>
    [Theory]
    [InlineData(CoursePlatform.Auto, false, true)]
    [InlineData(CoursePlatform.Auto, true, false)]
    [InlineData(CoursePlatform.Desktop, false, false)]
    [InlineData(CoursePlatform.Mobile, true, true)]
    public void The_platform_setting_decides_mobile_and_else_the_device_query_does(CoursePlatform platform, bool testRun, bool mobile)
    {
        new SceneObject("launcher").AddComponent<AtriumCourseManagement>().IsTest = testRun;
        Assert.Equal(!testRun, CourseManagerBase.IsMobileDevice()); // no manager yet: the device query
        var manager = CreateManager();

        manager.platform = platform;

        Assert.Equal(mobile, manager.IsMobile());
        // The static query follows the running manager's setting, too; before the manager existed
        // it gave the plain device answer.
        Assert.Equal(mobile, CourseManagerBase.IsMobileDevice());
    }

    /// <summary>
    /// Places the transition below the manager, where the fade events reach it. The name must equal
    /// the one the event asks for, as transitions answer to their own name.
    /// </summary>
    private static ManualTransition AddTransition(CourseManager manager, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(manager.Transform);
        var transition = obj.AddComponent<ManualTransition>();
        transition.transitionName = name;
        return transition;
    }
}
