namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The sample's "activities" module in a window: the click-through row of three ordered segments.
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
        var shot = Shot("row", "--seconds", "5");

        Assert.True(shot.Count(ButtonCentres[0] - 100, 300, 200, 30, IsNextBlue) > 4000, "the first segment is not marked next");
        foreach (var x in ButtonCentres[1..])
        {
            Assert.True(shot.Count(x - 100, 300, 200, 30, IsLockedGrey) > 4000, $"the segment at {x} is not locked grey");
        }
    }

    private static bool Near((int R, int G, int B) p, int r, int g, int b) => Math.Abs(p.R - r) < 12 && Math.Abs(p.G - g) < 12 && Math.Abs(p.B - b) < 12;

    private static bool IsNextBlue((int R, int G, int B) p) => p.B > 150 && p.R < 90 && p.G > 110;

    private static bool IsLockedGrey((int R, int G, int B) p) => Near(p, 110, 110, 110);

    private Screenshot Shot(string name, params string[] more)
    {
        var path = Path.Combine(_folder, name + ".png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, ["--module", "activities", "--window", "1280x720", "--screenshot", path, .. more]);
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Missing prefab", output);
        return new Screenshot(path);
    }
}
