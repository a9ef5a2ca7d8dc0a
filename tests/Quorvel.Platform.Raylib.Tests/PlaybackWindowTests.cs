namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The sample course's "playback" module in the real window: the app opened at the module, each screenshot taken when
/// the movie has played to a known time, so that what shows follows the timeline rather than the machine's speed.
/// </summary>
public sealed class PlaybackWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-playback-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_cube_spins_in_its_colour_and_its_glow_shows_only_inside_its_clip()
    {
        var inside = Shot("inside", "--topic", "spin-and-clip", "--topic-time", "1.5");
        var after = Shot("after", "--topic", "spin-and-clip", "--topic-time", "2.5");

        foreach (var shot in new[] { inside, after })
        {
            Assert.True(shot.Count(520, 240, 220, 220, IsCubeBlue) > 20000, "the cube is missing from its rectangle");
        }

        Assert.True(inside.Count(580, 555, 110, 30, IsGlowYellow) > 1000, "the glow is missing inside its clip");
        Assert.True(after.Count(560, 530, 160, 80, IsGlowYellow) < 50, "the glow shows after its clip");
    }

    [WindowFact]
    public void The_colour_bars_play_after_the_cube_in_their_known_columns()
    {
        var shot = Shot("bars", "--topic", "spin-and-clip", "--topic-time", "3.8");

        Assert.True(shot.Count(265, 410, 20, 20, p => p.R > 150 && p.G > 150 && p.B < 70) > 350, "the yellow bar is missing");
        Assert.True(shot.Count(450, 410, 20, 20, p => p.G > 150 && p.B > 150 && p.R < 70) > 350, "the cyan bar is missing");
        Assert.True(shot.Count(630, 410, 20, 20, p => p.G > 150 && p.R < 70 && p.B < 70) > 350, "the green bar is missing");
        Assert.True(shot.Count(1180, 410, 20, 20, p => p.B > 150 && p.R < 70 && p.G < 70) > 350, "the blue bar is missing");
    }

    [WindowFact]
    public void The_well_done_dialog_follows_the_movie()
    {
        // The first frame in which the dialog stands faded in, before the main menu that the module's end opens next
        // comes over it. The OK button is the dialog's alone; the title area shows text.
        var shot = Shot("well-done", "--topic", "well-done", "--shown", "StandardAlert");

        Assert.True(shot.Count(430, 210, 190, 40, p => p.B > p.R + 40) > 3000, "the dialog's OK button is missing");
        Assert.True(shot.Count(560, 470, 160, 35, p => p.R > 80 && p.G > 80 && p.B > 80) > 300, "the dialog's title is missing");
    }

    private static bool IsCubeBlue((int R, int G, int B) p) => p.B > p.R + 80 && p.B > p.G + 30;

    private static bool IsGlowYellow((int R, int G, int B) p) => p.R > 200 && p.G > 170 && p.B < 120;

    private Screenshot Shot(string name, params string[] when)
    {
        var path = Path.Combine(_folder, name + ".png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, ["--module", "playback", "--screenshot", path, .. when]);
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }
}
