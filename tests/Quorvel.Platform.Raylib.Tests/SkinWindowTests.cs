/*
 * Runs the app on the sample module at two window sizes and checks, from screenshots, where the
 * course ends and black bars begin. Run starts the process and loads the picture; the tests then
 * count or sample pixels, with rows counted from the bottom.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample course's header skin and its aspect-ratio box, drawn by the app in windows of two shapes.</summary>
public sealed class SkinWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-skin-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_wide_window_shows_black_columns_beside_the_boxed_course_and_the_accent_header()
    {
        var shot = Run(1600, 600);

        Assert.Equal((1600, 600), (shot.Width, shot.Height));
        // Equality demands that every pixel of the column is black. Two columns of 198 leave 1600
        // - 396 = 1204 for the course, and the samples at 210 and 1390 lie 12 pixels inside its
        // edges.
        Assert.Equal(198 * 600, shot.Count(0, 0, 198, 600, IsBlack));
        Assert.Equal(198 * 600, shot.Count(1402, 0, 198, 600, IsBlack));
        shot.AssertColor(210, 300, 0x1C, 0x21, 0x2B);
        shot.AssertColor(1390, 300, 0x1C, 0x21, 0x2B);
        shot.AssertColor(210, 485, 32, 151, 212);
        shot.AssertColor(1100, 590, 32, 151, 212);
        Assert.True(shot.Count(200, 480, 1200, 120, p => p.R > 230 && p.G > 230 && p.B > 230) > 500, "the header's text is missing");
    }

    [WindowFact]
    public void A_window_inside_the_aspect_range_shows_no_bars()
    {
        var shot = Run(1280, 720);

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // Sampled two pixels from each side, so that even a narrow bar would cover the point.
        shot.AssertColor(2, 300, 0x1C, 0x21, 0x2B);
        shot.AssertColor(1277, 300, 0x1C, 0x21, 0x2B);
        shot.AssertColor(2, 715, 32, 151, 212);
        shot.AssertColor(1277, 605, 32, 151, 212);
    }

    private static bool IsBlack((int R, int G, int B) p) => p.R < 3 && p.G < 3 && p.B < 3;

    private Screenshot Run(int width, int height)
    {
        var path = Path.Combine(_folder, $"skin-{width}x{height}.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-module", "--window", $"{width}x{height}", "--screenshot", path, "--seconds", "4");
        // Checked before the picture is opened, so a failed run reports the app's output and not a
        // missing file.
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }
}
