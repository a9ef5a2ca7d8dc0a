namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The UI toolkit's test screen drawn through the real window backend (see the UI test host's UiTestScreen).</summary>
public sealed class UiScreenshotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-ui-screenshots-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_ui_test_screen_shows_its_panel_slices_text_hover_and_a_clipped_list()
    {
        var path = Path.Combine(_folder, "ui.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.UiTestHostDll, path);
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        Assert.Equal((640, 480), (shot.Width, shot.Height));
        shot.AssertColor(5, 5, 0, 0, 0);
        shot.AssertColor(45, 45, 51, 51, 51);

        // The sliced image keeps a 4-pixel frame around a stretched middle.
        shot.AssertColor(61, 321, 255, 128, 0);
        shot.AssertColor(63, 370, 255, 128, 0);
        shot.AssertColor(65, 370, 0, 0, 255);
        shot.AssertColor(160, 370, 0, 0, 255);
        shot.AssertColor(258, 418, 255, 128, 0);

        Assert.True(shot.Count(300, 380, 100, 40, p => p.R > 200 && p.G > 200 && p.B > 200) > 80, "the bold white text is missing");
        Assert.True(shot.Count(360, 380, 220, 40, p => p.R > 200 && p.G < 40 && p.B < 40) > 40, "the red text is missing");

        shot.AssertColor(160, 230, 255, 255, 0);

        // Rows show inside the view and nothing of them below it, where the list runs on.
        shot.AssertColor(420, 255, 0, 255, 0);
        shot.AssertColor(420, 230, 255, 0, 255);
        shot.AssertColor(420, 62, 255, 0, 255);
        Assert.Equal(0, shot.Count(320, 40, 200, 20, p => p.G > 200 || (p.R > 200 && p.B > 200)));
        shot.AssertColor(420, 50, 51, 51, 51);
    }
}
