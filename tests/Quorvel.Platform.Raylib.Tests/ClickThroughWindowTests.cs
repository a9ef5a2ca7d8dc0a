namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The sample's "activities" module in a window: the click-through row of three ordered segments, a press, and the
/// completed screen after all three.
/// </summary>
public sealed class ClickThroughWindowTests : IDisposable
{
    // The three 300-pixel buttons sit in a row through the screen's middle, 40 pixels apart.
    private static readonly int[] ButtonCentres = [300, 640, 980];

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-clickthrough-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_row_shows_the_first_segment_in_the_next_colour_and_the_others_locked_grey()
    {
        var shot = Shot("row", ["--seconds", "5"]);

        Assert.True(shot.Count(ButtonCentres[0] - 100, 300, 200, 30, IsNextBlue) > 4000, "the first segment is not marked next");
        foreach (var x in ButtonCentres[1..])
        {
            Assert.True(shot.Count(x - 100, 300, 200, 30, IsLockedGrey) > 4000, $"the segment at {x} is not locked grey");
        }
    }

    [WindowFact]
    public void A_press_grows_the_rectangle_out_of_the_pressed_button_before_the_segment_plays()
    {
        var shot = Shot("press", ["--inject", "1.0:click:ClickThroughButton_0", "--frames", "4"], expectClicks: 1);

        // Rows count from the bottom. The rectangle has spread over the gap right of the first button, but has
        // not yet reached the screen's far corner.
        Assert.True(shot.Count(455, 300, 30, 30, IsNextBlue) > 800, "the rectangle did not grow out of the first button");
        Assert.Equal(0, shot.Count(1180, 5, 90, 50, IsNextBlue));
    }

    [WindowFact]
    public void Playing_the_three_segments_in_order_ends_on_the_completed_screen()
    {
        var shot = Shot("done", ["--inject", "1.0:click:ClickThroughButton_0,7.0:click:ClickThroughButton_1,13.0:click:ClickThroughButton_2", "--frames", "400"], expectClicks: 3);

        Assert.True(shot.Count(40, 40, 200, 200, p => Near(p, 0x14, 0x30, 0x1F)) > 39000, "the completed screen is not shown");
        Assert.True(shot.Count(520, 330, 60, 20, p => Near(p, 0x2E, 0xA0, 0x5A)) > 1000, "the completed screen has no continue button");
    }

    private static bool Near((int R, int G, int B) p, int r, int g, int b) => Math.Abs(p.R - r) < 12 && Math.Abs(p.G - g) < 12 && Math.Abs(p.B - b) < 12;

    private static bool IsNextBlue((int R, int G, int B) p) => p.B > 150 && p.R < 90 && p.G > 110;

    private static bool IsLockedGrey((int R, int G, int B) p) => Near(p, 110, 110, 110);

    private Screenshot Shot(string name, string[] more, int expectClicks = 0)
    {
        var path = Path.Combine(_folder, name + ".png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, ["--module", "activities", "--window", "1280x720", "--screenshot", path, .. more]);
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Missing prefab", output);
        Assert.DoesNotContain("no active control", output);
        Assert.Equal(expectClicks, output.Split("Injected click on").Length - 1);
        return new Screenshot(path);
    }
}
