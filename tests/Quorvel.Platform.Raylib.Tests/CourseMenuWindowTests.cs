namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample course's main menu in a window lists the course's modules as tiles coloured by their state.</summary>
public sealed class CourseMenuWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-course-menu-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_open_main_menu_shows_a_tile_per_module_in_the_colour_of_its_state()
    {
        var path = Path.Combine(_folder, "course-menu.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-module",
            "--inject", "0.3:click:MenuButton", "--screenshot", path, "--frames", "30");
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Missing prefab", output);
        var shot = new Screenshot(path);

        // Rows count from the bottom: the four tiles stand at the left, 64 high with 10 between, from row 505 down.
        static bool Unlocked((int R, int G, int B) p) => Math.Abs(p.R - 61) < 6 && Math.Abs(p.G - 111) < 6 && Math.Abs(p.B - 217) < 6;
        Assert.True(shot.Count(30, 445, 300, 56, Unlocked) > 8000, "the first tile is not in the unlocked colour");
        Assert.True(shot.Count(30, 371, 300, 56, Unlocked) > 8000, "the second tile is not in the unlocked colour");

        // Between two tiles the backdrop shows.
        Assert.Equal(0, shot.Count(30, 433, 300, 6, Unlocked));
    }
}
