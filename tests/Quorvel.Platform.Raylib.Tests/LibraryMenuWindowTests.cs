namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The app's library offline: the course tiles it boots into, and the course menu a tile opens.</summary>
public sealed class LibraryMenuWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-library-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_library_shows_the_sample_tile_open_and_the_coming_soon_tile_under_its_lock()
    {
        var shot = Run("library.png", "--seconds", "4");

        // Rows count from the bottom: the tiles stand 260 to 460 pixels below the top, the first from x 140, the second
        // from 460; each tile's picture fills its upper part and its name stands below it.
        static bool TileBlue((int R, int G, int B) p) => p.B > 170 && p.R < 90 && p.G is > 90 and < 140;
        static bool Text((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        Assert.True(shot.Count(142, 262, 296, 60, TileBlue) > 5000, "the sample course's tile is missing");
        Assert.True(shot.Count(150, 280, 200, 40, Text) > 100, "the sample course's name is missing");
        Assert.True(shot.Count(470, 330, 280, 120, p => p.R < 60 && p.B is > 60 and < 120) > 20000, "the lock over the coming-soon tile's picture is missing");
        Assert.True(shot.Count(590, 370, 40, 40, p => p.R > 180 && p.G > 180 && p.B > 190) > 200, "the padlock is missing");
        Assert.True(shot.Count(470, 280, 200, 40, Text) > 100, "the coming-soon tile's name is not shown under its lock");
        shot.AssertColor(5, 710, 0x1F, 0x7A, 0x70); // the shell's title band stays above
    }

    [WindowTheory]
    [InlineData("800x600")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void The_first_frame_that_shows_the_library_shows_the_sample_tiles_picture(string size)
    {
        var shot = Run("first-" + size + ".png", "--window", size, "--shown", "CourseTile_1", "--frames", "1");

        // The sun and the evening sky of the sample course's cover: warm colours nothing else on the screen has.
        static bool Warm((int R, int G, int B) p) => p.R > 200 && p.G is > 120 and < 230 && p.B < 150;
        Assert.True(shot.Count(0, 0, shot.Width, shot.Height, Warm) > shot.Width * shot.Height / 400, "the sample tile shows without its picture");
    }

    [WindowFact]
    public void A_tile_at_rest_is_drawn_in_the_colour_its_template_gives_it()
    {
        var shot = Run("tile-colour.png", "--inject", "0.2:hover:9999", "--seconds", "2");

        shot.AssertColor(146, 300, 0x3D, 0x6F, 0xD9); // the sample tile's face left of its name, neither tinted nor lit
        shot.AssertColor(430, 300, 0x3D, 0x6F, 0xD9); // and right of it
    }

    [WindowFact]
    public void A_click_on_the_sample_tile_opens_its_course_menu_with_the_module_rows()
    {
        var shot = Run("menu.png", "--inject", "0.5:click:CourseTile_1", "--seconds", "4");

        shot.AssertColor(5, 5, 0x24, 0x34, 0x47); // the course menu's panel over the library
        shot.AssertColor(1000, 446, 0x2E, 0x8C, 0x7A); // the first module row
        shot.AssertColor(1000, 122, 0x34, 0x49, 0x5E); // the link row, in a quiet slate that no selection uses
        Assert.True(shot.Count(300, 430, 200, 30, p => p.R > 200 && p.G > 200 && p.B > 200) > 100, "the first row's module name is missing");
    }

    [WindowFact]
    public void The_course_menu_shows_a_light_lock_no_unexplained_line_and_a_bar_for_the_rows_below()
    {
        var shot = Run("menu-marks.png", "--inject", "0.5:click:CourseTile_1", "--seconds", "4");

        // The sixth row is the locked module's; its lock stands light at the row's right end.
        Assert.True(shot.Count(968, 160, 24, 30, p => p.R > 200 && p.G > 200 && p.B > 200) > 150, "the lock is not light");
        Assert.Equal(0, shot.Count(240, 80, 60, 400, p => p.B > 200 && p.R is > 100 and < 170 && p.G > 150)); // no path line down the rows' left ends
        static bool Handle((int R, int G, int B) p) => Math.Abs(p.R - 0xA9) < 8 && Math.Abs(p.G - 0xB4) < 8 && Math.Abs(p.B - 0xC6) < 8;
        Assert.True(shot.Count(1028, 80, 12, 436, Handle) > 1200, "no scroll bar beside rows that do not fit");
        Assert.True(shot.Count(1028, 80, 12, 60, Handle) == 0, "the bar's handle reaches the list's end before it was scrolled");
    }

    [WindowFact]
    public void A_click_on_a_module_row_loads_the_course_scene_in_that_module()
    {
        var shot = Run("course.png", "--inject", "0.5:click:CourseTile_1,1.5:click:ModuleRow_2", "--seconds", "4");

        shot.AssertColor(5, 710, 0x20, 0x97, 0xD4); // the course scene's header band, where the shell's band was
        shot.AssertColor(5, 5, 0x1C, 0x21, 0x2B); // the course scene's backdrop: neither menu nor loading screen
    }

    [WindowFact]
    public void With_the_keyboard_alone_tab_and_return_open_the_course_menu_and_arrows_scroll_a_framed_row_into_view_at_its_bottom()
    {
        var downs = string.Join(",", Enumerable.Range(0, 9).Select(i => $"{2.0 + i * 0.15:0.00}:key:DownArrow"));
        var shot = Run("keys.png", "--inject", "0.5:hover:9999,0.8:key:Tab,1.0:key:Return," + downs, "--seconds", "5");

        shot.AssertColor(5, 5, 0x24, 0x34, 0x47); // the course menu opened from the keyboard
        static bool Amber((int R, int G, int B) p) => p.R > 230 && p.G is > 185 and < 230 && p.B < 120;
        Assert.True(shot.Count(240, 80, 800, 48, Amber) > 1200, "the focus frame is missing around the row at the list's bottom");
        Assert.True(shot.Count(300, 90, 200, 30, p => p.R > 200 && p.G > 200 && p.B > 200) > 60, "the framed row's name is missing");
        Assert.Equal(0, shot.Count(240, 0, 800, 78, p => p.G > 130 && p.R < 80)); // no row spills under the list's bottom edge
    }

    private Screenshot Run(string name, params string[] options)
    {
        var path = Path.Combine(_folder, name);
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, ["--screenshot", path, .. options]);
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }
}
