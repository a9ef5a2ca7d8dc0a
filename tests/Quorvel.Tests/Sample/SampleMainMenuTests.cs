/*
 * Works the sample course's main menu through its own buttons, slider and keys, then reads the
 * outcome from the scene, the preferences, the audio listener and the course manager. Tests that
 * need the menu open begin with OpenMainMenu, which waits for the first topic before pressing the
 * menu button. The idle and panel tests call Open themselves, because what they watch happens
 * before or while the menu appears. Button and Named find the controls, and the outcome is read
 * only after frames or seconds have been stepped.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>The sample course's main menu: its ways out, its sound and captions controls and its module tiles.</summary>
public sealed class SampleMainMenuTests : SampleCourseFixture
{
    private const string MenuPath = "Course/UI/AspectRatioClamp/MainMenu";

    [Fact]
    public void Quit_in_the_main_menu_saves_where_the_learner_is_and_asks_the_app_to_quit()
    {
        var manager = OpenMainMenu();
        // A value already stored would satisfy the check below, so the key is removed first and
        // the topic's name has to come from a save made after this point.
        Preferences.DeleteKey("sample-course-suspend-data");
        try
        {
            Button("Quit").OnClick.Invoke();

            Assert.True(Application.IsQuitRequested);
            Assert.True(Running.QuitRequested);
            Assert.Contains("sample-topic", Preferences.GetString("sample-course-suspend-data"), StringComparison.Ordinal);
            Assert.NotNull(manager.GetCurrentTopic());
        }
        finally
        {
            // The quit request is held in static state, so it is withdrawn even when an assert
            // fails; otherwise it would still stand when the next test runs.
            Application.CancelQuit();
        }
    }

    [Fact]
    public void Offline_the_main_menu_hides_sign_out_and_keeps_every_other_entry_apart()
    {
        OpenMainMenu();

        // Named also searches inactive images, so a hidden SignOut is found and its own flag read;
        // a missing one would throw instead of passing as hidden.
        Assert.False(Named("SignOut").ActiveSelf);
        var entries = new[] { "Resume", "CloseAll", "BackToLibrary", "Quit", "Captions", "VolumeSlider", "Reports", "CourseWebsite" }
            .Select(name => (name, rect: Bounds(Named(name)))).ToList();
        foreach (var (name, rect) in entries)
        {
            // Size is checked first because an empty rectangle could count as apart from
            // everything and hide a missing entry.
            Assert.True(rect.Width > 0 && rect.Height > 0, name + " has no size");
            foreach (var (other, otherRect) in entries.Where(e => e.name != name))
            {
                Assert.False(rect.Overlaps(otherRect), $"{name} overlaps {other}");
            }
        }
    }

    [Fact]
    public void The_main_menus_volume_slider_sets_the_volume_the_playback_bars_slider_then_shows_and_a_volume_key_steps_once()
    {
        OpenMainMenu();
        var menuSlider = Named("Course/UI/AspectRatioClamp/MainMenu/Panel/Contents/Settings/Volume/VolumeSlider").GetComponent<Slider>()!;
        var barSlider = FindInactive<VolumeSliderPlgui>("SettingsSubmenu").slider!;

        // Only the menu's slider is set; the listener and the playback bar's slider must both
        // reach 0.5 by themselves.
        menuSlider.Value = 0.5f;
        StepFrames();

        Assert.Equal(0.5f, AudioListener.Volume, 3);
        Assert.Equal(0.5f, barSlider.Value, 3);
        // One press must add a single step of 0.1, from 0.5 to 0.6; if two handlers acted on the
        // same key, the volume would end at 0.7.
        PressKey(KeyCode.Equals);
        Assert.Equal(0.6f, AudioListener.Volume, 3);
        Assert.Equal(0.6f, menuSlider.Value, 3);
    }

    [Fact]
    public void The_main_menus_captions_switch_turns_captions_off_and_on_and_the_playback_bars_switch_follows()
    {
        OpenMainMenu();
        var menuToggle = FindInactive<PlguiCaptionsToggle>("Captions");
        var barToggle = FindInactive<PlguiCaptionsToggle>("CaptionsToggle");
        Assert.True(menuToggle.toggle!.IsOn);

        Button("Captions").OnClick.Invoke();
        StepFrames();
        Assert.False(CourseManager.AreCaptionsEnabled());
        Assert.False(menuToggle.toggle.IsOn);

        // The bar's switch is read only once the menu is closed, so it has to show a state that
        // was set elsewhere and outlived the menu.
        CloseMenu();
        Assert.False(barToggle.toggle!.IsOn);
        OpenMenu();
        Button("Captions").OnClick.Invoke();
        StepFrames();
        Assert.True(CourseManager.AreCaptionsEnabled());
        Assert.True(menuToggle.toggle.IsOn);
    }

    [Fact]
    public void The_main_menus_module_tiles_show_each_modules_minutes()
    {
        OpenMainMenu();

        var tiles = SceneObject.FindObjectsOfType<ConfigModulePlgui>().Where(t => t.SceneObject.ActiveInHierarchy && t.currentModule is not null).ToList();
        // Without a tile the loop would check nothing and still pass.
        Assert.NotEmpty(tiles);
        foreach (var tile in tiles)
        {
            var text = tile.SceneObject.GetComponentInChildren<CourseTimePlgui>()!.label!.Text;
            var minutes = CourseManagerHelper.GetCourseManager()!.GetElement(tile.currentModule)!.GetDefaultParameter("estimated-time");
            // The expected text is built from this same value, so an absent time has to fail here;
            // otherwise the label would be compared with a bare " minutes".
            Assert.False(string.IsNullOrEmpty(minutes), tile.currentModule + " has no time");
            Assert.Equal($"{minutes} minutes", text);
        }

        // A module without a time counts as 0, so modules with 5, none and 7 would give "Course
        // length: 12 minutes".
        var course = CourseManagerHelper.GetCourseManager()!.GetAllModules().Sum(m => int.Parse(m.GetDefaultParameter("estimated-time") ?? "0", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal($"Course length: {course} minutes", FindInactive<TotalAndRemainingTimePlgui>("CourseTime").label!.Text);
    }

    [Fact]
    public void A_learner_idle_with_the_welcome_paused_sees_the_idle_alert_and_its_button_closes_it()
    {
        var manager = Open();
        // The wait asks for a playing topic, not just a current one, so that Pause acts on a
        // welcome that has really started.
        StepUntil(() => manager.GetCurrentTopic() is RuntimeCourseTopic { IsPlaying: true } t && t.Topic?.Id == "sample-topic", "the welcome playing");
        var topic = (RuntimeCourseTopic)manager.GetCurrentTopic()!;
        topic.Pause();
        var alert = FindInactive<IdleAlertPlgui>("IdleAlert");

        // Both sides of the limit are tested: with a time-out of 30, the alert must still be
        // closed 28 seconds after the pause and may open only after that.
        StepSeconds(topic.TimeOutDuration - 2f);
        Assert.False(alert.Active);
        StepUntil(() => alert.Active, "the idle alert");

        Assert.Equal("sample-topic", manager.GetCurrentTopic()?.Topic?.Id);
        var button = alert.buttons[0].SceneObject;
        Assert.True(button.ActiveSelf);
        button.GetComponent<PlguiButton>()!.OnClick.Invoke();
        StepSeconds(0.6f);
        Assert.False(alert.Active);
        Assert.Equal("sample-topic", manager.GetCurrentTopic()?.Topic?.Id);
    }

    [Fact]
    public void While_the_main_menu_comes_in_its_panel_is_never_drawn_without_its_contents()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        // Panel, backdrop and title are looked up while the menu is still closed, inactive objects
        // included, so that measuring can begin as soon as the key has been sent.
        var panel = FindInactive<FixedSizeRectTransformClamp>("Panel").SceneObject;
        var backdrop = panel.GetComponentsInChildren<Image>(includeInactive: true).First();
        var title = panel.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.SceneObject.Name == "Title");

        PressKey(KeyCode.Escape);
        for (var frame = 0; frame < 40; frame++)
        {
            var shown = ((RectTransform)backdrop.Transform).GetWorldBounds();
            var heading = ((RectTransform)title.Transform).GetWorldBounds();
            // Frames where the panel is hidden or no more than 1 wide are skipped, since a ratio
            // says nothing there. A panel drawn 500 wide needs a heading wider than 450.
            if (backdrop.SceneObject.ActiveInHierarchy && shown.Width > 1f)
            {
                // The heading keeps its place in the panel at every size the panel is drawn at.
                Assert.True(heading.Width > 1f && heading.Width / shown.Width > 0.9f, $"frame {frame}: a {shown.Width:0}-wide panel with its heading {heading.Width:0} wide");
            }

            StepFrames();
        }

        // The loop skips hidden frames, so a menu that never opened would pass without this check.
        Assert.IsType<MainMenuPanel>(manager.GetCurrentMenu(), exactMatch: false);
    }

    /// <summary>
    /// Leaves the menu open over "sample-topic" and returns the manager. The quit test relies on
    /// that topic being current, as it looks for its name in the saved data.
    /// </summary>
    private ICourseManager OpenMainMenu()
    {
        var manager = Open();
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "sample-topic", "the first topic");
        OpenMenu();
        Assert.IsType<MainMenuPanel>(manager.GetCurrentMenu(), exactMatch: false);
        return manager;
    }

    /// <summary>
    /// Steps 0.6 seconds after the click so that callers meet the menu in place and not still
    /// coming in.
    /// </summary>
    private void OpenMenu()
    {
        Button("MenuButton").OnClick.Invoke();
        StepSeconds(0.6f);
    }

    private void CloseMenu()
    {
        Button("Resume").OnClick.Invoke();
        StepSeconds(0.6f);
    }

    /// <summary>
    /// Steps frames between key down and key up, so the press is handled before the release
    /// arrives, and again afterwards, so callers can read the effect at once.
    /// </summary>
    private void PressKey(KeyCode key)
    {
        QuorvelInput.DontSendFromInput = true;
        QuorvelInput.AddKeyCodeDown(key);
        StepFrames();
        QuorvelInput.AddKeyCodeUp(key);
        StepFrames();
    }

    private static PlguiButton Button(string name) => FindInactive<PlguiButton>(name);

    /// <summary>
    /// A name with a slash is taken as a scene path. A plain name must match exactly one Image
    /// inside the menu, active or not, or Single throws.
    /// </summary>
    private static SceneObject Named(string nameOrPath) =>
        nameOrPath.Contains('/', StringComparison.Ordinal)
            ? SceneObject.Find(nameOrPath) ?? throw new InvalidOperationException("No object at " + nameOrPath)
            : SceneObject.FindObjectsOfType<Image>(includeInactive: true).Single(i => i.SceneObject.Name == nameOrPath && IsInMenu(i.SceneObject)).SceneObject;

    /// <summary>
    /// Climbs from the object itself through its parents, so an image of the same name outside the
    /// menu is not taken for a menu entry.
    /// </summary>
    private static bool IsInMenu(SceneObject item)
    {
        for (var t = item.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == "MainMenu")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Uses the least and greatest corner coordinates, so the order of the corners does not matter:
    /// corners spanning (10, 20) to (110, 50) give a rectangle at 10, 20 that is 100 wide and 30
    /// high.
    /// </summary>
    private static Rect Bounds(SceneObject item)
    {
        var corners = ((RectTransform)item.Transform).GetWorldCorners();
        var minX = corners.Min(c => c.X);
        var minY = corners.Min(c => c.Y);
        return new Rect(minX, minY, corners.Max(c => c.X) - minX, corners.Max(c => c.Y) - minY);
    }
}
