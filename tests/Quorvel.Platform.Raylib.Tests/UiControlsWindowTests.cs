namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample course's main menu in a window: keyboard focus on its buttons and the shortened About text.</summary>
public sealed class UiControlsWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-ui-controls-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Two_tab_presses_in_the_open_main_menu_highlight_the_second_button_and_the_about_link_ends_the_third_line()
    {
        var path = Path.Combine(_folder, "menu.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-module",
            "--inject", "0.3:click:MenuButton,0.9:click:AboutTab,1.2:key:Tab,1.6:key:Tab", "--screenshot", path, "--frames", "30");
        Assert.True(exitCode == 0, output);
        Assert.Contains("Injected click on \"MenuButton\"", output);
        var shot = new Screenshot(path);

        // Screen rows count from the bottom: "Resume" spans rows 445-505, "Close all" rows 355-415, left of their labels.
        shot.AssertColor(515, 475, 0x33, 0x3D, 0x4D);
        shot.AssertColor(515, 385, 0x20, 0x97, 0xD4);

        // The About tab shows the About block, whose text starts at row 254; its third line holds the link, nothing blue lies below it.
        static bool Link((int R, int G, int B) p) => Math.Abs(p.R - 0x20) < 40 && Math.Abs(p.G - 0x97) < 40 && Math.Abs(p.B - 0xD4) < 40;
        Assert.True(shot.Count(418, 196, 458, 26, Link) > 20, "the Show All link is not on the third line");
        Assert.Equal(0, shot.Count(404, 104, 472, 90, Link));
        Assert.Equal(0, shot.Count(404, 222, 472, 32, Link));
    }
}
