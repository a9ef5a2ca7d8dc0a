/*
 * Starts the app in a child process with timed input, then judges the picture it leaves by exact
 * colours at points and by how many pixels in a region match a colour test. Each test goes through
 * Shot, which runs the app, requires exit code 0 and loads the picture. The quit test also starts
 * the app directly, because that run must end without a picture, and hands the same data folder to
 * the later starts so that they find the progress it left. Positions are in window pixels with y
 * counted from the bottom, so a control lower on the screen has the smaller y.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample course's main menu in the window, its Quit, and the library's module rows and resume prompt a later start shows.</summary>
public sealed class MainMenuWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder and equal picture
    /// names in two tests cannot clash.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-main-menu-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static bool Light((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    private static bool Blue((int R, int G, int B) p) => p.R < 60 && p.G is > 130 and < 175 && p.B > 190;

    [WindowFact]
    public void The_main_menu_shows_quit_and_the_captions_switch_and_volume_slider_below_its_buttons()
    {
        var shot = Shot("menu", null, "--module", "playback", "--inject", "1.5:hover:9999,2:key:Escape", "--seconds", "4");

        shot.AssertColor(510, 330, 0x33, 0x3D, 0x4D); // the Quit button, below Back to library
        Assert.True(shot.Count(600, 315, 80, 30, Light) > 60, "the Quit label is missing");
        // The region holds 16 x 16 = 256 pixels, so well over half must be blue; a few stray blue
        // pixels do not pass.
        Assert.True(shot.Count(433, 217, 16, 16, Blue) > 150, "the captions switch does not show captions on");
        Assert.True(shot.Count(500, 210, 100, 20, Light) > 60, "the Captions label is missing");
        Assert.True(shot.Count(745, 222, 100, 6, Blue) > 300, "the volume slider does not stand full");
        Assert.True(shot.Count(420, 130, 440, 50, Light) > 200, "the links row is missing below the settings");
    }

    [WindowFact]
    public void Escape_in_the_quiz_opens_the_main_menu_over_it()
    {
        var shot = Shot("quiz-menu", null, "--module", "sample-quiz", "--inject", "1.5:hover:9999,2:key:Escape", "--seconds", "4");

        shot.AssertColor(510, 330, 0x33, 0x3D, 0x4D); // the Quit button, where the quiz shows only its panel
        Assert.True(shot.Count(600, 315, 80, 30, Light) > 60, "the Quit label is missing");
    }

    [WindowFact]
    public void Escape_in_the_welcome_scene_opens_the_main_menu_over_the_scenes_title_card()
    {
        var shot = Shot("welcome-menu", null, "--module", "cutscene", "--inject", "1.5:hover:9999,2:key:Escape", "--seconds", "4");

        // The course's description in the menu's side panel stands where the title card shows; the card must not cover it.
        var description = shot.Count(30, 523, 320, 27, Light);
        Assert.True(description > 300, $"only {description} pixels of the course's description in the main menu");
    }

    [WindowFact]
    public void Escape_while_a_conversation_line_plays_opens_the_main_menu()
    {
        // No --seconds here: the steps end with F15 at 6.5, a second and a half after Escape.
        // Escape has to fall while the line started by the click at 4.2 still plays, so these
        // times depend on each other.
        var shot = Shot("line-menu", null, "--module", "conversation", "--inject", "2:click:TopicToggle,3:click:9998,4.2:click:1,5:key:Escape,6.5:key:F15");

        shot.AssertColor(510, 330, 0x33, 0x3D, 0x4D); // the Quit button
        Assert.True(shot.Count(600, 315, 80, 30, Light) > 60, "the Quit label is missing");
    }

    [WindowFact]
    public void A_learner_away_from_the_course_with_its_menu_open_sees_the_idle_alert_with_its_countdown_and_a_way_to_carry_on()
    {
        // After Escape at 1.5 no input follows, which leaves 32.5 idle seconds for the alert to
        // appear; any later injected step would shorten that wait.
        var shot = Shot("idle", null, "--module", "sample-module", "--inject", "1.5:key:Escape", "--seconds", "34");

        // The alert's panel (360, 200)-(920, 520) over the dimmed menu: its title, the amber countdown, the YES button.
        shot.AssertColor(375, 215, 0x2B, 0x34, 0x47);
        Assert.True(shot.Count(480, 440, 320, 35, Light) > 300, "the alert's question is missing");
        static bool Amber((int R, int G, int B) p) => p.R > 220 && p.G is > 150 and < 200 && p.B < 110;
        Assert.True(shot.Count(590, 330, 100, 60, Amber) > 150, "the countdown is missing");
        // Of the 190 x 44 = 8360 pixels, 3000 blue ones are enough, which leaves room for the
        // label.
        Assert.True(shot.Count(545, 228, 190, 44, p => p.B > 190 && p.R < 90) > 3000, "the YES button is missing");
    }

    [WindowFact]
    public void Quit_in_the_main_menu_closes_the_app_and_the_next_start_shows_the_module_in_progress_with_its_time_left()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        var first = Path.Combine(_folder, "never.png");
        // Quit is clicked at 2.5, far ahead of the 30 second limit, so a run that ignores the
        // click goes on to write the picture.
        var (exitCode, output) = ChildProcess.RunWithWindowIn(data, ChildProcess.AppDll, "--module", "sample-module", "--inject", "1.5:key:Escape,2.5:click:Quit", "--seconds", "30", "--screenshot", first);
        Assert.True(exitCode == 0, output);
        Assert.Contains("Quitting at the learner's request.", output, StringComparison.Ordinal);
        // Exit code 0 alone would not tell quitting from running to the limit; the absent picture
        // does.
        Assert.False(File.Exists(first), "the app ran on to its screenshot instead of quitting");

        // The folder of the first run is passed again, since the progress shown below comes from
        // that run.
        var shot = Shot("rows", data, "--inject", "0.5:click:CourseTile_1", "--seconds", "4");

        // The first row: amber "In progress" and the time left; the second: its time, no progress mark.
        static bool Amber((int R, int G, int B) p) => p.R > 220 && p.G is > 170 and < 215 && p.B < 120;
        Assert.True(shot.Count(600, 430, 140, 30, Amber) > 40, "the first row does not show its progress");
        Assert.True(shot.Count(800, 436, 140, 22, Light) > 80, "the first row's time left is missing");
        Assert.True(shot.Count(840, 382, 100, 22, Light) > 50, "the second row's time is missing");
        // The second row lies 54 pixels under the first (430 - 376), so this is the same region
        // one row down, and a single amber pixel fails it.
        Assert.Equal(0, shot.Count(600, 376, 140, 30, Amber));

        // Opening the module in progress asks, in the library's own dialog, whether to go on or start over.
        var prompt = Shot("prompt", data, "--inject", "0.5:click:CourseTile_1,2:click:ModuleRow_2", "--seconds", "4");
        static bool Button((int R, int G, int B) p) => p.R is > 45 and < 80 && p.G is > 95 and < 130 && p.B > 200;
        // Only red (34 to 56) and blue (59 to 85) are tested, over about half of the region's
        // 80600 pixels, so the question and buttons may cover the rest.
        Assert.True(prompt.Count(330, 400, 620, 130, p => Math.Abs(p.R - 0x2D) < 12 && Math.Abs(p.B - 0x48) < 14) > 40000, "the dialog's panel is missing");
        Assert.True(prompt.Count(360, 345, 560, 45, Light) > 400, "the question is missing");
        Assert.True(prompt.Count(430, 208, 190, 44, Button) > 5000, "the CONTINUE button is missing");
        Assert.True(prompt.Count(660, 208, 190, 44, Button) > 5000, "the START OVER button is missing");
        Assert.True(prompt.Count(450, 220, 150, 22, Light) > 80, "the CONTINUE label is missing");
    }

    private Screenshot Shot(string name, string? dataFolder, params string[] options)
    {
        var path = Path.Combine(_folder, name + ".png");
        // The app's output is the assertion's message, so a failed run shows its log, and the
        // picture is opened only after a clean exit.
        var (exitCode, output) = ChildProcess.RunWithWindowIn(dataFolder, ChildProcess.AppDll, [.. options, "--screenshot", path]);
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }
}
