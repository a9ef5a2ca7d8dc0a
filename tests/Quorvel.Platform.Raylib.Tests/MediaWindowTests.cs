/*
 * Starts the test host in a child process with a real window, then judges what the run left
 * behind: the pictures it saved and the text it printed. Each test passes a mode name and a path
 * in its temporary folder, and checks the exit code before it opens a picture, so a failed run
 * reports the child's output rather than a missing file. Dispose deletes the folder with the
 * pictures in it.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>Screen capture, the rigged character and the audio clock through the real window backend, each in a test host process.</summary>
public sealed class MediaWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-media-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_platform_captures_the_drawn_frame_at_its_size_and_at_twice_its_size()
    {
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "capture", _folder);
        Assert.True(exitCode == 0, output);

        var single = new Screenshot(Path.Combine(_folder, "capture-1x.png"));
        var doubled = new Screenshot(Path.Combine(_folder, "capture-2x.png"));
        Assert.Equal((640, 480), (single.Width, single.Height));
        Assert.Equal((1280, 960), (doubled.Width, doubled.Height));
        // The factor k scales the sample points, so both pictures must show the same layout: (225,
        // 60) in the single one is (450, 120) in the doubled one.
        foreach (var (shot, k) in new[] { (single, 1), (doubled, 2) })
        {
            shot.AssertColor(60 * k, 60 * k, 255, 0, 0);
            shot.AssertColor(225 * k, 60 * k, 0, 255, 0);
            shot.AssertColor(175 * k, 60 * k, 0, 0, 0);
            shot.AssertColor(450 * k, 60 * k, 128, 128, 255);
            shot.AssertColor(35 * k, 275 * k, 255, 0, 0);
            shot.AssertColor(85 * k, 225 * k, 255, 255, 255);
            shot.AssertColor(500 * k, 300 * k, 255, 0, 255);
            shot.AssertColor(405 * k, 205 * k, 255, 255, 0);
            shot.AssertColor(5 * k, 5 * k, 0, 0, 0);
        }
    }

    [WindowFact]
    public void A_rigged_character_stands_lit_in_its_idle_pose_with_its_mouth_open_and_the_audio_clock_runs()
    {
        var path = Path.Combine(_folder, "character.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "character", path);
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        Assert.Equal((800, 600), (shot.Width, shot.Height));
        Assert.True(shot.Count(300, 220, 200, 180, p => p.B > p.R + 60) > 8000, "the shirt is missing");
        Assert.True(shot.Count(360, 400, 80, 80, p => p.R > 180 && p.G > 130 && p.B > 100 && p.R > p.B + 30) > 1200, "the face is missing");
        // The "AH" shape stretches the mouth to about three times its resting height.
        Assert.True(shot.Count(370, 400, 60, 60, p => p.R > 100 && p.G < 60 && p.B < 70) > 180, "the mouth is not open");
        // Reads blue along one row of 100 pixels across the shirt; flat lighting would leave the
        // values nearly equal.
        var shirt = Enumerable.Range(0, 100).Select(i => shot.At(350 + i, 330).B).ToList();
        Assert.True(shirt.Max() - shirt.Min() > 30, "the body is not shaded");

        // The source follows the frames' own clock, whatever the machine's speed: its looped position is the summed frame time.
        var clock = System.Text.RegularExpressions.Regex.Match(output, @"source time (\d+\.\d+) of a (\d+\.\d+) s loop after (\d+\.\d+) s of frames");
        Assert.True(clock.Success, output);
        var (sourceTime, loop, played) = (Number(clock.Groups[1].Value), Number(clock.Groups[2].Value), Number(clock.Groups[3].Value));
        // Without this, a clock that never ran would pass below, since 0 % loop is 0.
        Assert.True(played > 0, output);
        // With a 2 s loop, 5.25 s of frames must leave the source at 1.25 s.
        Assert.True(Math.Abs(sourceTime - played % loop) < 0.002, output);
    }

    /// <summary>
    /// The pattern captures a decimal point, which a comma-decimal culture would misread.
    /// </summary>
    private static double Number(string text) => double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
