/*
 * Drives the app's content viewer scene from outside and judges it by the pixels it paints. The
 * window tests go through Shot, which runs the app in a child process with timed, injected input
 * and hands back its screenshot; colour predicates then count matching pixels in fixed rectangles
 * whose rows count from the bottom. The unknown-scene test skips the window and reads the exit
 * code and output instead.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The content viewer tool scene opened in the app's window with <c>--scene</c>: its menu lists, its filter and a played entry.</summary>
public sealed class ContentViewerWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-viewer-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The sequence list's rows: 516 pixels wide, from 418 up (the top row) in steps of 46.
    private const int ListLeft = 52;
    private const int ListWidth = 516;

    /// <summary>
    /// A channel may be off by up to 7. Blue here is 133..147 and in GroupGrey 79..93, so no pixel
    /// counts as both.
    /// </summary>
    private static bool ItemBlue((int R, int G, int B) p) => Math.Abs(p.R - 0x2E) < 8 && Math.Abs(p.G - 0x5E) < 8 && Math.Abs(p.B - 0x8C) < 8;

    private static bool GroupGrey((int R, int G, int B) p) => Math.Abs(p.R - 0x3B) < 8 && Math.Abs(p.G - 0x46) < 8 && Math.Abs(p.B - 0x56) < 8;

    [WindowFact]
    public void The_menu_lists_the_variants_group_closed_above_the_welcome_and_the_filter_leaves_the_matching_variant()
    {
        var listed = Shot("listed.png", "0.5:click:Expand");
        // The list is expanded again because each run is a new process with a fresh data folder.
        var filtered = Shot("filtered.png", "0.5:click:Expand,1:type:Sequence Search=BRIEF");

        Assert.True(listed.Count(ListLeft, 462, ListWidth, 40, GroupGrey) > 15000, "the Variants group row is missing at the top of the list");
        // At 46 pixels a step, two rows cover at most 516 * 92 = 47472 pixels, so passing 54000
        // takes a third.
        Assert.True(listed.Count(ListLeft, 280, ListWidth, 180, ItemBlue) > 3 * 18000, "the open group's two variants and the Welcome row are not all listed");
        Assert.True(filtered.Count(ListLeft, 462, ListWidth, 40, GroupGrey) > 15000, "the group row holding the match went away");
        var rows = filtered.Count(ListLeft, 250, ListWidth, 210, ItemBlue);
        Assert.True(rows is > 18000 and < 2 * 18000, $"the filter should leave one entry row, found {rows} row pixels");
    }

    [WindowFact]
    public void Opening_the_welcome_plays_it_with_the_toolbar_in_place_of_the_menu()
    {
        var shot = Shot("opened.png", "0.5:click:Item Welcome", seconds: "2.5");

        static bool ToolbarRed((int R, int G, int B) p) => Math.Abs(p.R - 0x7A) < 8 && Math.Abs(p.G - 0x3B) < 8 && Math.Abs(p.B - 0x2E) < 8;
        Assert.True(shot.Count(0, 0, 1280, 72, ToolbarRed) > 40000, "the toolbar is missing along the bottom");
        Assert.True(shot.Count(440, 560, 400, 60, p => p.R > 180 && p.G > 180 && p.B > 180) > 150, "the welcome cutscene's printed text is missing");
        Assert.True(shot.Count(0, 80, 1280, 560, ItemBlue) < 100, "the menu still shows behind the played entry");
        // The strip holds 460 * 12 = 5520 pixels; 500 is about 42 full columns of orange.
        Assert.True(shot.Count(470, 30, 460, 12, p => p.R > 200 && p.G is > 100 and < 160 && p.B < 80) > 500, "the scrubber does not follow the played time");
    }

    [WindowFact]
    public void The_motion_graphics_entry_plays_its_overlay_faded_in_by_its_animation()
    {
        var shot = Shot("overlay.png", "0.5:click:Item TitleSweep", seconds: "2");

        static bool Band((int R, int G, int B) p) => Math.Abs(p.R - 0xE4) < 10 && Math.Abs(p.G - 0x83) < 10 && Math.Abs(p.B - 0x2B) < 10;
        // A band still half faded would blend with what lies behind it and miss the tolerance, so
        // this checks the fade's end too.
        Assert.True(shot.Count(0, 380, 1280, 120, Band) > 100000, "the overlay's band is missing or not faded in");
        Assert.True(shot.Count(0, 0, 1280, 72, p => Math.Abs(p.R - 0x7A) < 8 && Math.Abs(p.G - 0x3B) < 8) > 40000, "the toolbar is missing along the bottom");
    }

    [WindowFact]
    public void An_unknown_scene_is_refused_with_the_names_of_the_scenes_there_are()
    {
        // The name is a prefix of a real scene's, so a partial match must not open it.
        var (exitCode, output) = ChildProcess.RunWithoutDisplay(ChildProcess.AppDll, "--scene", "ContentView");

        Assert.Equal(2, exitCode);
        Assert.Contains("There is no scene \"ContentView\"", output, StringComparison.Ordinal);
        // This pins the order and separator of the listed names.
        Assert.Contains("ContentViewer, NodeTester", output, StringComparison.Ordinal);
    }

    private Screenshot Shot(string name, string inject, string seconds = "3")
    {
        var path = Path.Combine(_folder, name);
        // No window size is passed, so the tests' coordinates rely on the app's default being 1280
        // wide.
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--scene", "ContentViewer", "--screenshot", path, "--seconds", seconds, "--inject", inject);
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }
}
