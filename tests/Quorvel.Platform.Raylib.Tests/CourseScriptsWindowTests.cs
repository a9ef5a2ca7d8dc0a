namespace Quorvel.Platform.Raylib.Tests;

/// <summary>Two course scene scripts drawn through the real window: the pull-out chart and the ordered-steps meter's notification panel.</summary>
public sealed class CourseScriptsWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-course-scripts-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_pulled_out_chart_draws_above_the_cover_canvas_and_the_armed_meter_opens_its_panel_at_the_behaviour_menu()
    {
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "course-scripts", _folder);
        Assert.True(exitCode == 0, output);
        var before = new Screenshot(Path.Combine(_folder, "before.png"));
        var after = new Screenshot(Path.Combine(_folder, "after.png"));

        before.AssertColor(160, 180, 0x50, 0x50, 0x50); // the cover where the chart's panel lies
        before.AssertColor(480, 180, 0x10, 0x14, 0x1C); // no notification panel yet
        Assert.True(before.Count(405, 315, 30, 20, White) > 500, "the open tab is missing before the switch");

        after.AssertColor(160, 180, 0xFF, 0x80, 0x00); // the chart's panel, now over the cover
        after.AssertColor(20, 180, 0x50, 0x50, 0x50); // the cover beside it
        after.AssertColor(480, 180, 0x00, 0xC0, 0x40); // the notification panel
        after.AssertColor(620, 180, 0x10, 0x14, 0x1C); // the background beside it
        Assert.True(after.Count(405, 315, 30, 20, Red) > 500, "the switch did not swap to the close tab");
    }

    private static bool White((int R, int G, int B) p) => p.R > 230 && p.G > 230 && p.B > 230;

    private static bool Red((int R, int G, int B) p) => p.R > 180 && p.G < 80 && p.B < 80;
}
