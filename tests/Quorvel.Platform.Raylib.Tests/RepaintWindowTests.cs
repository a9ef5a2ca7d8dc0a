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
    }

    private static double Share(Match found, string which) => double.Parse(found.Groups[which].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"repaint check ""[^""]+"": (?<compared>\d+) frames compared, [^;]+; smallest share repainted (?<smallest>[\d.]+), largest after the change (?<change>[\d.]+); pixels the change made differ (?<changed>\d+)")]
    private static partial Regex Summary();
}
