/*
 * Runs the cutscene once in a child process, which leaves one picture per sampled time in the temp
 * folder and prints the fade alpha and lamp position. The test joins both sources: the printed
 * numbers say what brightness to expect and where to look, and the pictures are measured there.
 * Shot must therefore come after the child has exited, and Dispose deletes the pictures with the
 * folder.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample's Welcome cutscene from the built resources bundle, played by a test host in a real window.</summary>
public sealed class CutsceneWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-cutscene-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_welcome_cutscene_fades_in_then_shows_the_amber_lamp_and_the_printed_welcome()
    {
        var bundle = Path.Combine(Path.GetDirectoryName(ChildProcess.AppDll)!, "StreamingAssets", "AssetBundles", "UnknownQuorvelPlatform_LinuxPlayer", "sample-resources.atb");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "cutscene", _folder, bundle);
        Assert.True(exitCode == 0, output);
        var early = Shot("0.5");
        var late = Shot("2.5");
        var lit = Shot("3.5");

        // The fade from black: at 0.5 s the backdrop is the 2.5 s backdrop darkened by the fade's alpha.
        var alpha = Number(Regex.Match(output, @"at 0\.5 s: running time [\d.]+, fade alpha ([\d.]+)").Groups[1].Value);
        // An alpha near 0 or 1 would mean the early picture was not taken mid-fade.
        Assert.InRange(alpha, 0.2, 0.8);
        var (dark, clear) = (Mean(early, 40, 500, 160, 160), Mean(late, 40, 500, 160, 160));
        // A nearly black backdrop would satisfy the next check at any alpha.
        Assert.True(clear > 60, output);
        // Black drawn at alpha leaves 1 - alpha of the brightness: with alpha 0.4 and clear 100,
        // dark must lie between 52 and 68.
        Assert.InRange(dark, clear * (1 - alpha) - 8, clear * (1 - alpha) + 8);

        // At 3.5 s the lamp is amber and the welcome text is written in light pixels.
        var lamp = Regex.Match(output, @"at 3\.5 s: .*lamp at (\d+) (\d+)");
        Assert.True(lamp.Success, output);
        var (lx, ly) = ((int)Number(lamp.Groups[1].Value), (int)Number(lamp.Groups[2].Value));
        Assert.True(lit.Count(lx - 15, ly - 15, 30, 30, p => p.R > 180 && p.G > 90 && p.B < 90) > 300, "the lamp is not amber: " + output);
        // The same square at 2.5 s proves the amber comes from the lamp changing, not from the
        // backdrop.
        Assert.True(late.Count(lx - 15, ly - 15, 30, 30, p => p.R > 180 && p.G > 90 && p.B < 90) < 50, "the lamp is amber too early");
        Assert.True(lit.Count(440, 560, 400, 60, p => p.R > 200 && p.G > 200 && p.B > 200) > 40, "the welcome text is missing");
        Assert.True(early.Count(440, 560, 400, 60, p => p.R > 200 && p.G > 200 && p.B > 200) < 5, "the welcome text shows before its time");
    }

    /// <summary>
    /// Average brightness from 0 to 255 over the rectangle, channels weighted equally; w and h must
    /// be positive.
    /// </summary>
    private static double Mean(Screenshot shot, int x, int y, int w, int h)
    {
        var sum = 0.0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                var p = shot.At(i, j);
                sum += (p.R + p.G + p.B) / 3.0;
            }
        }

        return sum / (w * h);
    }

    private Screenshot Shot(string at) => new(Path.Combine(_folder, "cutscene-" + at + ".png"));

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}
