/*
 * Each test makes a copy of the app with the recording configuration in its own temp folder,
 * drives it with timed injected input and judges the result by counting pixels of a given colour
 * in fixed rectangles. One test reads only the screenshot asked for on the command line. The other
 * also reads the picture the app stores itself, whose path it takes from the printed output, and
 * compares the two.
 */
using System.Text.RegularExpressions;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The QA tools in a recording test run of the sample course: the debug toolbar, its data monitor and the replay screenshots.</summary>
public sealed class DebugToolbarWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-qa-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Control_D_B_opens_the_debug_toolbar_across_the_top_and_its_data_button_the_data_monitor()
    {
        var app = TestConfiguredApp.Copy(_folder, ReplayToolWindowTests.RecordingConfiguration);
        var path = Path.Combine(_folder, "toolbar.png");

        // The key chord comes 1.5 s before the click because DebugData can only be clicked once
        // the toolbar is open.
        var (exitCode, output) = ChildProcess.RunWithWindow(app, "--screenshot", path, "--seconds", "10",
            "--inject", "1:key:LeftControl+D+B,2.5:click:DebugData");

        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);
        static bool Purple((int R, int G, int B) p) => Math.Abs(p.R - 0x4B) < 12 && Math.Abs(p.G - 0x2A) < 12 && Math.Abs(p.B - 0x7B) < 12;
        // The area holds 51,200 pixels, so about 39 percent must be purple, which leaves room for
        // buttons and labels.
        Assert.True(shot.Count(0, 678, 1280, 40, Purple) > 20000, "the toolbar's purple bar is missing across the top");
        Assert.True(shot.Count(372, 684, 80, 28, p => p.R > 100 && p.B > 170 && p.G < 110) > 1000, "the Copy button is missing");
        static bool Panel((int R, int G, int B) p) => Math.Abs(p.R - 0x2B) < 8 && Math.Abs(p.G - 0x2F) < 8 && Math.Abs(p.B - 0x3A) < 8;
        Assert.True(shot.Count(840, 470, 420, 190, Panel) > 20000, "the data monitor's panel is missing below the toolbar");
    }

    [WindowFact]
    public void A_replay_screenshot_taken_while_the_tool_bar_shows_holds_none_of_its_colours()
    {
        var app = TestConfiguredApp.Copy(_folder, ReplayToolWindowTests.RecordingConfiguration);
        var path = Path.Combine(_folder, "after.png");

        var (exitCode, output) = ChildProcess.RunWithWindow(app, "--screenshot", path, "--seconds", "5", "--inject", "1.5:click:Screenshot");

        Assert.True(exitCode == 0, output);
        // The app picks the stored picture's path, so the test learns it from the log; \S+ stops
        // at white space.
        var stored = Regex.Match(output, @"Storing screenshot at (\S+1_screenshot\.png)");
        Assert.True(stored.Success, output);
        Assert.Contains("/RecordedScreenshots/", stored.Groups[1].Value, StringComparison.Ordinal);
        static bool StopRed((int R, int G, int B) p) => p.R > 170 && p.G < 110 && p.B < 110;
        static bool BarDark((int R, int G, int B) p) => Math.Abs(p.R - 0x1E) < 4 && Math.Abs(p.G - 0x24) < 4 && Math.Abs(p.B - 0x30) < 4;
        var picture = new Screenshot(stored.Groups[1].Value);
        Assert.True(picture.Count(997, 550, 120, 28, StopRed) < 50, "the Stop button was captured");
        Assert.True(picture.Count(990, 536, 282, 56, BarDark) < 200, "the tool bar was captured");
        // Counting the same red in the same rectangle shows that the Stop button does stand there,
        // so its absence from the stored picture means something: over 2,000 of 3,360 pixels here,
        // under 50 there.
        var after = new Screenshot(path);
        Assert.True(after.Count(997, 550, 120, 28, StopRed) > 2000, "the tool bar did not come back after the capture");
    }
}
