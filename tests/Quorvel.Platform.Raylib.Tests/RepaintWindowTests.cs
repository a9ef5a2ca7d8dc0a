using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The window's kept frame, repainted only where a frame changed, against the same frame painted whole.</summary>
public sealed partial class RepaintWindowTests
{
    public static TheoryData<string, bool> Changes => new()
    {
        // The change, and whether it repaints only part of the window.
        { "idle", true },
        { "hover", true },
        { "meter", true },
        { "caption", false },
        { "camera cut", false },
        { "resize", false },
    };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_partly_repainted_frame_equals_the_same_frame_painted_whole_byte_for_byte(string change, bool partly)
    {
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "repaint", change);

        var found = Summary().Match(output);
        Assert.True(found.Success, output);
        Assert.True(exitCode == 0, output);
        Assert.Contains("every one matched", found.Value);
        // Every frame after a resize is compared again at the new size.
        Assert.True(int.Parse(found.Groups["compared"].Value, CultureInfo.InvariantCulture) >= 26, found.Value);
        Assert.True(int.Parse(found.Groups["changed"].Value, CultureInfo.InvariantCulture) > 1000, $"the change did not show: {found.Value}");
        // The character's idle repaints about a quarter of the window; a caption, a cut or a resize repaints it all.
        Assert.True(Share(found, "smallest") is > 0 and < 0.5, found.Value);
        Assert.True(partly ? Share(found, "change") < 0.5 : Share(found, "change") == 1, found.Value);
        // The window's own check compared the idle's partial repaints too.
        var checkedFrames = Checked().Match(output);
        Assert.True(checkedFrames.Success && int.Parse(checkedFrames.Groups["frames"].Value, CultureInfo.InvariantCulture) >= 10, output);
    }

    [WindowFact]
    public void A_stale_pixel_in_a_frame_repainted_in_part_stops_the_window_naming_the_frame_the_area_and_the_pixel()
    {
        // The probe paints a square into the kept frame at the right edge, bottom rows, after frame 14's present.
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "repaint", "stain");

        var found = Stale().Match(output);
        Assert.True(found.Success, output);
        Assert.NotEqual(0, exitCode);
        Assert.Equal("15", found.Groups["frame"].Value);
        Assert.StartsWith("(x:", found.Groups["area"].Value, StringComparison.Ordinal);
        var (x, y) = (Number(found, "x"), Number(found, "y"));
        Assert.True(x is >= 768 and < 792 && y is >= 8 and <= 32, found.Value);
        Assert.Equal("FF00FFFF", found.Groups["kept"].Value);
        Assert.NotEqual("FF00FFFF", found.Groups["whole"].Value);
        Assert.DoesNotContain("every one matched", output);
    }

    private static double Number(Match found, string name) => double.Parse(found.Groups[name].Value, CultureInfo.InvariantCulture);

    private static double Share(Match found, string which) => double.Parse(found.Groups[which].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"repaint check ""[^""]+"": (?<compared>\d+) frames compared, [^;]+; smallest share repainted (?<smallest>[\d.]+), largest after the change (?<change>[\d.]+); pixels the change made differ (?<changed>\d+)")]
    private static partial Regex Summary();

    [GeneratedRegex(@"The repaint check compared (?<frames>\d+) frames repainted in part with whole paints: every one matched")]
    private static partial Regex Checked();

    [GeneratedRegex(@"Frame (?<frame>\d+) was repainted in part and differs from the same frame painted whole: repainted (?<area>[^;]+); first differing pixel \d+, \d+ from the top left of \d+ x \d+ \(screen point (?<x>[\d.]+), (?<y>[\d.]+)\) is RGBA (?<kept>[0-9A-F]{8}) kept but (?<whole>[0-9A-F]{8}) painted whole")]
    private static partial Regex Stale();
}
