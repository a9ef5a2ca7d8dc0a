namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The real window backend and the app, each run in a process of its own.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-screenshots-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_backend_draws_every_kind_of_command_where_the_display_list_puts_it()
    {
        var path = Path.Combine(_folder, "known.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, path);
        Assert.True(exitCode == 0, output);
        Assert.Contains("Mesh 'broken': sub-mesh 0 refers to vertex 7 of 3; it is not drawn.", output);
        var shot = new Screenshot(path);

        Assert.Equal((640, 480), (shot.Width, shot.Height));
        shot.AssertColor(60, 60, 255, 0, 0);
        shot.AssertColor(5, 5, 0, 0, 0);
        shot.AssertColor(225, 60, 0, 255, 0);
        shot.AssertColor(175, 60, 0, 0, 0);
        shot.AssertColor(300, 60, 0, 0, 0);
        shot.AssertColor(450, 60, 128, 128, 255);
        shot.AssertColor(35, 275, 255, 0, 0);
        shot.AssertColor(85, 275, 0, 255, 0);
        shot.AssertColor(35, 225, 0, 0, 255);
        shot.AssertColor(85, 225, 255, 255, 255);
        shot.AssertColor(500, 300, 255, 0, 255);
        shot.AssertColor(405, 205, 255, 255, 0);
        shot.AssertColor(595, 395, 255, 255, 0);
        shot.AssertColor(395, 300, 0, 0, 0);
        shot.AssertColor(500, 405, 0, 0, 0);
        Assert.True(shot.Count(200, 255, 150, 45, p => p.R > 200 && p.G > 200 && p.B > 200) > 100, "the text is missing");
        Assert.Equal(0, shot.Count(200, 200, 150, 50, p => p.R > 0 || p.G > 0 || p.B > 0));
        shot.AssertColor(30, 380, 255, 128, 0);
        shot.AssertColor(100, 450, 0, 0, 0);
        Assert.True(shot.Count(200, 430, 200, 40, p => p.R > 200 && p.G > 200 && p.B > 200) > 100, "the italic text is missing");
    }

    [WindowFact]
    public void The_first_saved_frame_shows_the_lit_start_scene_and_its_name()
    {
        var path = Path.Combine(_folder, "app.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--screenshot", path);
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        shot.AssertColor(5, 5, 0x1C, 0x21, 0x2B);
        Assert.True(shot.Count(500, 600, 280, 40, p => p.R > 200 && p.G > 200 && p.B > 200) > 200, "the title label is missing");
        // Each primitive shows its material's colour, shaded: somewhere lit, somewhere dark.
        Assert.True(shot.Count(300, 300, 160, 120, p => p.R > p.G + 60 && p.R > p.B + 60) > 2000, "the coral box is missing");
        Assert.True(shot.Count(490, 290, 110, 110, p => p.G > p.R + 60) > 2000, "the teal ball is missing");
        Assert.True(shot.Count(860, 300, 100, 200, p => p.R > p.B + 80 && p.G > p.B + 40) > 2000, "the amber capsule is missing");
        var ball = Enumerable.Range(0, 80).Select(i => shot.At(510 + i, 352)).Select(p => p.G).ToList();
        Assert.True(ball.Max() - ball.Min() > 40, "the ball is not shaded");
    }

    [Fact]
    public void Without_a_display_the_app_says_so_and_exits_with_its_code()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var (exitCode, output) = ChildProcess.RunWithoutDisplay(ChildProcess.AppDll, "--screenshot", Path.Combine(_folder, "none.png"));
        Assert.Equal(3, exitCode);
        Assert.Contains("No display", output);
        Assert.False(File.Exists(Path.Combine(_folder, "none.png")));
    }

    [Theory]
    [InlineData("Unknown option \"--bogus\"", "--bogus")]
    [InlineData("--frames takes a whole number above 0", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--seconds takes a number of seconds", "--screenshot", "a.png", "--seconds", "soon")]
    [InlineData("--screenshot needs a value", "--screenshot")]
    [InlineData("--frames and --seconds go with --screenshot", "--frames", "3")]
    public void A_bad_command_line_is_refused_with_its_reason(string reason, params string[] args)
    {
        var (exitCode, output) = ChildProcess.RunWithoutDisplay(ChildProcess.AppDll, args);
        Assert.Equal(2, exitCode);
        Assert.Contains(reason, output);
    }
}
