/*
 * Checks the window backend and the app from outside, through a child process's exit code, console
 * output and saved picture. The test host draws known scenes whose pixels are compared with fixed
 * colours; the app is driven by command-line options and its screens are recognised by counting
 * pixels in rectangles. Tests that need a window carry WindowFact, while those using
 * RunWithoutDisplay run as plain facts and theories. The exit codes expected are 0 for a finished
 * run, 2 for a refused command line and 3 for no display.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The real window backend and the app, each run in a process of its own.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, since xUnit creates the class anew per test; file names
    /// therefore need to differ only within one test.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-screenshots-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_backend_draws_every_kind_of_command_where_the_display_list_puts_it()
    {
        var path = Path.Combine(_folder, "known.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, path);
        Assert.True(exitCode == 0, output);
        // The host's scene includes a mesh whose index 7 lies outside its 3 vertices. The run must
        // still exit with 0, so such a mesh is reported and left out rather than ending the
        // drawing.
        Assert.Contains("Mesh 'broken': sub-mesh 0 refers to vertex 7 of 3; it is not drawn.", output);
        var shot = new Screenshot(path);

        Assert.Equal((640, 480), (shot.Width, shot.Height));
        shot.AssertColor(60, 60, 255, 0, 0);
        shot.AssertColor(5, 5, 0, 0, 0);
        shot.AssertColor(225, 60, 0, 255, 0);
        shot.AssertColor(175, 60, 0, 0, 0);
        shot.AssertColor(300, 60, 0, 0, 0);
        shot.AssertColor(450, 60, 128, 128, 255);
        // Four points 50 pixels apart, each of another colour: an image flipped or mirrored would
        // swap them, for example red with blue when turned upside down, and fail.
        shot.AssertColor(35, 275, 255, 0, 0);
        shot.AssertColor(85, 275, 0, 255, 0);
        shot.AssertColor(35, 225, 0, 0, 255);
        shot.AssertColor(85, 225, 255, 255, 255);
        shot.AssertColor(500, 300, 255, 0, 255);
        // These four points pin the edges of one area to within 10 pixels: yellow at 405 and 595
        // across and at 205 and 395 up, black just outside at x = 395 and y = 405.
        shot.AssertColor(405, 205, 255, 255, 0);
        shot.AssertColor(595, 395, 255, 255, 0);
        shot.AssertColor(395, 300, 0, 0, 0);
        shot.AssertColor(500, 405, 0, 0, 0);
        Assert.True(shot.Count(200, 255, 150, 45, p => p.R > 200 && p.G > 200 && p.B > 200) > 100, "the text is missing");
        // The 50 rows directly below the text must be wholly black, so a single lit pixel of text
        // running on downwards fails.
        Assert.Equal(0, shot.Count(200, 200, 150, 50, p => p.R > 0 || p.G > 0 || p.B > 0));
        shot.AssertColor(30, 380, 255, 128, 0);
        shot.AssertColor(100, 450, 0, 0, 0);
        Assert.True(shot.Count(200, 430, 200, 40, p => p.R > 200 && p.G > 200 && p.B > 200) > 100, "the italic text is missing");
    }

    [WindowFact]
    public void Meshes_are_shaded_by_their_lights_texture_vertex_colours_and_fade_as_the_surface_model_says()
    {
        var path = Path.Combine(_folder, "surfaces.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "surfaces", path);
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        // World (x, y) is pixel (320 + 120 x, 240 + 120 y); see SurfaceScene.
        shot.AssertColor(140, 360, 179, 89, 45);
        // By the mapping above this is world (1.5, 0), and the next point is (1.5, 0.33). The
        // expected grey drops from 242 to 233 between them, so flat shading across both would
        // fail.
        shot.AssertColor(500, 240, 242, 242, 242);
        shot.AssertColor(500, 280, 233, 233, 233);
        shot.AssertColor(140, 120, 38, 38, 38);
        shot.AssertColor(320, 360, 0, 255, 0);
        shot.AssertColor(320, 120, 0, 0, 179);
        shot.AssertColor(500, 60, 135, 135, 135);
        shot.AssertColor(320, 240, 0, 0, 0);
    }

    [WindowFact]
    public void The_first_saved_frame_shows_the_loader_with_the_app_name_and_version()
    {
        var path = Path.Combine(_folder, "app.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--screenshot", path);
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        shot.AssertColor(5, 5, 0x1C, 0x21, 0x2B);
        Assert.True(shot.Count(500, 370, 280, 60, p => p.R > 200 && p.G > 200 && p.B > 200) > 300, "the title is missing");
        // The label is greyer than the title: red must lie between 111 and 199, which leaves out
        // both the background's 0x1C and the title's white above 200.
        Assert.True(shot.Count(540, 305, 200, 30, p => p.R > 110 && p.R < 200) > 50, "the version label is missing");
    }

    [WindowFact]
    public void An_injected_step_naming_no_active_control_says_so_and_names_the_controls_it_could_have_used()
    {
        var path = Path.Combine(_folder, "unknown-control.png");
        // The step is due at 1 second and the picture at 2, so the unknown name is met before the
        // run ends.
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-quiz", "--inject", "1:click:NoSuchButton", "--seconds", "2", "--screenshot", path);

        // A step that finds no control does not fail the run, so the message is the sign that
        // something went wrong.
        Assert.True(exitCode == 0, output);
        // Single demands exactly one such line, and the names are then looked for in that line, so
        // a control mentioned elsewhere in the output does not count.
        var line = Assert.Single(output.Split('\n'), l => l.Contains("no active control \"NoSuchButton\"", StringComparison.Ordinal));
        Assert.Contains("Active controls: ", line, StringComparison.Ordinal);
        Assert.Contains("MenuButton", line, StringComparison.Ordinal);
        Assert.Contains("QuizOption(Clone)0.0", line, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_library_draws_its_text_without_a_console_warning_about_the_fonts_glyphs()
    {
        var path = Path.Combine(_folder, "library.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--screenshot", path, "--seconds", "2");

        Assert.True(exitCode == 0, output);
        // Raylib writes its warnings to the console with this prefix, so a problem with the font
        // shows up in the output even when the picture looks right.
        Assert.DoesNotContain("WARNING: FONT", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_first_modules_gallery_shows_its_pictures_in_turn_with_their_captions()
    {
        (string Time, string Picture, Func<(int R, int G, int B), bool> Colour)[] cases =
        [
            ("1", "room", p => p.G > p.R + 15 && p.G > p.B + 30),
            ("3.5", "coach", p => p.R > 220 && p.G is > 170 and < 215 && p.B < 100),
            ("6", "office", p => p.R > 100 && p.R > p.B + 20),
        ];
        // Each moment needs a run of its own because a run saves one picture. The colour tests ask
        // for a dominant tone instead of an exact colour; the coach picture, for instance, needs
        // red above 220, green from 171 to 214 and blue below 100.
        foreach (var (time, picture, colour) in cases)
        {
            var path = Path.Combine(_folder, "gallery-" + picture + ".png");
            var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-module", "--topic", "gallery", "--topic-time", time, "--screenshot", path);
            Assert.True(exitCode == 0, output);
            // Checked apart from the exit code, which could be 0 even though the output reports
            // something missing.
            Assert.DoesNotContain("is missing", output, StringComparison.Ordinal);
            var shot = new Screenshot(path);

            // The picture's frame (320, 130)-(960, 530), the picture above its caption.
            shot.AssertColor(330, 520, 0x2B, 0x34, 0x47);
            // This rectangle covers rows 222 to 509 and the caption's covers 160 to 199, so white
            // in the picture cannot pass for caption text. Of its 512 x 288 = 147456 pixels, just
            // over 10000 need the tone.
            Assert.True(shot.Count(384, 222, 512, 288, colour) > 10000, "the " + picture + " picture is missing");
            Assert.True(shot.Count(340, 160, 600, 40, p => p.R > 200 && p.G > 200 && p.B > 200) > 300, "the caption under the " + picture + " is missing");
        }
    }

    [WindowFact]
    public void A_screenshot_at_a_topic_time_past_the_topics_end_is_taken_once_the_topic_completes()
    {
        var path = Path.Combine(_folder, "after-the-end.png");

        // The time of 3600 seconds is never reached; the topic's completion has to trigger the
        // picture, or the run would wait for it in vain.
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-module", "--topic", "sample-topic", "--topic-time", "3600", "--screenshot", path);

        Assert.True(exitCode == 0, output);
        // The file's length throws when the file does not exist, so a missing picture fails here
        // as well as an empty one.
        Assert.True(new FileInfo(path).Length > 0, "no picture was saved");
    }

    /// <summary>
    /// A plain Fact, because the case needs a machine state without a display and must not be
    /// skipped where windows cannot be shown.
    /// </summary>
    [Fact]
    public void Without_a_display_the_app_says_so_and_exits_with_its_code()
    {
        if (!OperatingSystem.IsLinux())
        {
            // On other systems the test ends here and counts as passed, not as skipped.
            return;
        }

        var (exitCode, output) = ChildProcess.RunWithoutDisplay(ChildProcess.AppDll, "--screenshot", Path.Combine(_folder, "none.png"));
        Assert.Equal(3, exitCode);
        Assert.Contains("No display", output);
        // Refusing must also leave no file behind, so a caller cannot take an old or empty picture
        // for a result.
        Assert.False(File.Exists(Path.Combine(_folder, "none.png")));
    }

    /// <summary>
    /// The first string of a row is the expected reason and xUnit gathers the rest into args. Rows
    /// differ in kind: a missing value, an empty one, one that does not parse, one that parses but
    /// is out of range (0x600), and options that need or exclude another.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--bogus\"", "--bogus")]
    [InlineData("--frames takes a whole number above 0", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--seconds takes a number of seconds", "--screenshot", "a.png", "--seconds", "soon")]
    [InlineData("--screenshot needs a value", "--screenshot")]
    [InlineData("--module takes a module id", "--module", "")]
    [InlineData("--frames and --seconds go with --screenshot", "--frames", "3")]
    [InlineData("--window takes a size such as 1280x720, not \"wide\"", "--window", "wide")]
    [InlineData("--inject takes steps such as 0.5:click:MenuButton,1.5:key:Tab, not \"soon:key:Tab\"", "--inject", "soon:key:Tab")]
    [InlineData("--inject takes steps such as 0.5:click:MenuButton,1.5:key:Tab, not \"1:key:Nope\"", "--inject", "1:key:Nope")]
    [InlineData("--window takes a size such as 1280x720, not \"0x600\"", "--window", "0x600")]
    [InlineData("--topic goes with --screenshot", "--module", "playback", "--topic", "well-done")]
    [InlineData("--shown goes with --screenshot", "--shown", "Check")]
    [InlineData("--shown takes an object's name", "--screenshot", "a.png", "--shown", "")]
    [InlineData("--topic-time goes with --topic", "--screenshot", "a.png", "--topic-time", "1")]
    [InlineData("--sizes goes with --screenshot or --layout-check", "--sizes", "800x600")]
    [InlineData("--sizes takes sizes such as 800x600,1024x768, not \"800x600,big\"", "--layout-check", "--sizes", "800x600,big")]
    [InlineData("--replay plays its recording alone", "--replay", "sample-course", "--layout-check")]
    [InlineData("--await-requests goes with --inject, --screenshot or --layout-check", "--await-requests")]
    [InlineData("--topic-time takes a number of seconds", "--screenshot", "a.png", "--topic", "t", "--topic-time", "later")]
    public void A_bad_command_line_is_refused_with_its_reason(string reason, params string[] args)
    {
        var (exitCode, output) = ChildProcess.RunWithoutDisplay(ChildProcess.AppDll, args);
        // The app is started without a display, yet must answer 2 and not the 3 of a missing
        // display: the command line is checked first.
        Assert.Equal(2, exitCode);
        Assert.Contains(reason, output);
    }
}
