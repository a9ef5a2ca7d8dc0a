namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The sample course's main menu in a window lists the course's modules as tiles coloured by their state, the locked
/// one grey under a lock, and its About tab swaps the tiles for the About block.
/// </summary>
public sealed class CourseMenuWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-course-menu-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_open_main_menu_shows_a_tile_per_module_in_the_colour_of_its_state()
    {
        var shot = OpenMenu("course-menu.png");

        // Rows count from the bottom: the tiles stand at the left, 64 high with 10 between, from row 464 down.
        Assert.True(shot.Count(30, 404, 300, 56, Unlocked) > 8000, "the first tile is not in the unlocked colour");
        Assert.True(shot.Count(30, 330, 300, 56, Unlocked) > 8000, "the second tile is not in the unlocked colour");

        // Between two tiles the backdrop shows.
        Assert.Equal(0, shot.Count(30, 392, 300, 6, Unlocked));
    }

    [WindowFact]
    public void The_locked_module_tile_is_grey_under_its_light_lock_and_an_open_tile_has_no_lock()
    {
        var shot = OpenMenu("locked-tile.png");

        // The sixth tile (rows 30-94) is the locked module's: grey, its lock at the right end, left of the scroll bar.
        Assert.True(shot.Count(30, 34, 250, 56, Grey) > 6000, "the locked tile is not grey");
        Assert.Equal(0, shot.Count(30, 34, 250, 56, Unlocked));
        Assert.True(shot.Count(282, 48, 30, 30, Light) > 100, "the lock is missing on the locked tile");
        Assert.Equal(0, shot.Count(282, 418, 30, 30, Light));
    }

    [WindowFact]
    public void A_click_on_the_about_tab_shows_the_about_block_in_place_of_the_module_tiles()
    {
        var modules = OpenMenu("modules-tab.png");
        var about = OpenMenu("about-tab.png", ",0.9:click:AboutTab");

        // The tab in front takes the accent colour; the About block lies on the panel below the links.
        AssertTab(modules, front: 35, back: 195);
        AssertTab(about, front: 195, back: 35);
        Assert.True(modules.Count(30, 34, 300, 430, Unlocked) > 8000, "the Modules tab shows no tiles");
        Assert.Equal(0, modules.Count(420, 110, 440, 130, AboutBackground));
        Assert.Equal(0, about.Count(30, 34, 300, 430, Unlocked));
        Assert.True(about.Count(420, 110, 440, 130, AboutBackground) > 30000, "the About tab shows no About block");
    }

    private static bool Unlocked((int R, int G, int B) p) => Math.Abs(p.R - 61) < 6 && Math.Abs(p.G - 111) < 6 && Math.Abs(p.B - 217) < 6;

    private static bool Grey((int R, int G, int B) p) => Math.Abs(p.R - p.G) < 6 && Math.Abs(p.G - p.B) < 6 && p.R is > 50 and < 110;

    private static bool Light((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    private static bool AboutBackground((int R, int G, int B) p) => Math.Abs(p.R - 0x23) < 4 && Math.Abs(p.G - 0x2B) < 4 && Math.Abs(p.B - 0x3B) < 4;

    private static void AssertTab(Screenshot shot, int front, int back)
    {
        shot.AssertColor(front, 478, 61, 111, 217);
        shot.AssertColor(back, 478, 43, 52, 71);
    }

    private Screenshot OpenMenu(string name, string moreInput = "")
    {
        var path = Path.Combine(_folder, name);
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-module",
            "--inject", "0.3:click:MenuButton" + moreInput, "--screenshot", path, "--frames", "30");
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Missing prefab", output);
        return new Screenshot(path);
    }
}
