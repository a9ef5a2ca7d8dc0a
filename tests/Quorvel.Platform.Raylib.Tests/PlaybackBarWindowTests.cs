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

    [WindowFact]
    public void P_after_the_click_resumes_play_and_lifts_the_overlay()
    {
        // A few frames after the key: long enough for the overlay to fade, short of the topic's end.
        var resumed = Shot("resumed", "1.0:click:PlayPause,1.5:key:P", frames: 12);

        Assert.True(resumed.Count(40, 380, 400, 180, IsDimmed) < 20000, "the pause overlay still dims the screen");
        Assert.True(resumed.Count(880, 30, 120, 30, p => p.R > 200 && p.G > 200 && p.B > 200) > 40, "the time code is missing");
    }

    [WindowFact]
    public void The_bar_shows_the_full_screen_and_captions_buttons_with_the_key_hint()
    {
        var shot = Shot("buttons", "1.0:click:PlayPause", frames: 12);

        static bool Light((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        Assert.True(shot.Count(1204, 28, 48, 40, Light) > 60, "the full-screen icon is missing");
        Assert.True(shot.Count(1140, 28, 48, 40, Light) > 40, "the captions icon is missing");
        Assert.True(shot.Count(1140, 16, 48, 10, p => p.B > 180 && p.R < 80) > 60, "the captions button does not show that captions are on");
        Assert.True(shot.Count(1040, 100, 216, 20, p => p.R > 140 && p.G > 140 && p.B > 150) > 40, "the key hint is missing");
    }

    private static bool IsDimmed((int R, int G, int B) p) => p.R < 20 && p.G < 20 && p.B < 24;

    /// <summary>
    /// With a caption up, the key hint stands on one line in its plate under the caption box at every size of the
    /// sweep: the plate's right end 88 rows of a 720-row layout left of the course box's right edge, its 24 rows from
    /// 98 up (the layout grows with windows higher than 720 rows).
    /// </summary>
    [WindowFact]
    public void Beside_a_caption_the_key_hint_stays_on_one_line_and_clear_of_the_caption_box_at_every_size()
    {
        string[] sizes = ["800x600", "1024x768", "1280x720", "1366x768", "1920x1080", "2560x1080", "2560x1440"];
        var path = Path.Combine(_folder, "hint.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll,
            ["--module", "cutscene", "--topic", "conversation-scene", "--topic-time", "3", "--window", sizes[0], "--screenshot", path, "--sizes", string.Join(',', sizes[1..])]);
        Assert.True(exitCode == 0, output);

        static bool Light((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        static bool CaptionBox((int R, int G, int B) p) => Math.Abs(p.R - 16) < 6 && Math.Abs(p.G - 19) < 6 && Math.Abs(p.B - 24) < 6;
        foreach (var size in sizes)
        {
            var shot = new Screenshot(Path.Combine(_folder, $"hint-{size}.png"));
            var (width, height) = (shot.Width, shot.Height);
            var boxWidth = Math.Min(width, 2 * height);
            var scale = Math.Max(1.0, height / 720.0);
            int Rows(double rows) => (int)(rows * scale);
            var (left, right) = ((width + boxWidth) / 2 - Rows(288), (width + boxWidth) / 2 - Rows(88));

            Assert.True(shot.Count(left, Rows(98), right - left, Rows(24), Light) > 40, $"{size}: the key hint's text is not in its plate");
            Assert.True(shot.Count(left, Rows(74), right - left, Rows(23), Light) == 0, $"{size}: the key hint runs below its plate");
            Assert.True(shot.Count(left, Rows(123), right - left, Rows(6), Light) == 0, $"{size}: the key hint runs above its plate");
            Assert.True(shot.Count(left, Rows(98), right - left, Rows(24), CaptionBox) == 0, $"{size}: the caption box covers the key hint");
        }
    }

    private Screenshot Shot(string name, string inject, int frames = 200)
    {
        var path = Path.Combine(_folder, name + ".png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll,
            ["--module", "playback", "--topic", "spin-and-clip", "--inject", inject, "--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.True(exitCode == 0, output);
        Assert.Contains("Injected click on \"PlayPause\"", output);
        return new Screenshot(path);
    }
}
