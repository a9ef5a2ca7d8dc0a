namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample course's playback bar in the real window: a click on play/pause dims the screen under the pause overlay.</summary>
public sealed class PlaybackBarWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-bar-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_click_on_play_pause_dims_the_screen_and_shows_the_play_icon_and_the_time_code()
    {
        var paused = Shot("paused", "1.0:click:PlayPause");

        // Rows count from the bottom: the upper-left quarter below the header, the button at the bottom left, the
        // time code right of the slider.
        Assert.True(paused.Count(40, 380, 400, 180, IsDimmed) > 50000, "the pause overlay's dim colour is missing");
        Assert.True(paused.Count(30, 22, 44, 44, p => p.G > 150 && p.R < 120 && p.B < 160) > 150, "the play icon is missing");
        Assert.True(paused.Count(880, 30, 120, 30, p => p.R > 200 && p.G > 200 && p.B > 200) > 40, "the time code is missing");
    }

    private static bool IsDimmed((int R, int G, int B) p) => p.R < 20 && p.G < 20 && p.B < 24;

    private Screenshot Shot(string name, string inject)
    {
        var path = Path.Combine(_folder, name + ".png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll,
            ["--module", "playback", "--topic", "spin-and-clip", "--inject", inject, "--screenshot", path, "--frames", "200"]);
        Assert.True(exitCode == 0, output);
        Assert.Contains("Injected click on \"PlayPause\"", output);
        return new Screenshot(path);
    }
}
