namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample's "sample-intake" module in a window: its questionnaire panel before and after answering page one.</summary>
public sealed class QuestionnaireWindowTests : IDisposable
{
    // The progress track spans the middle 80 % of the width, 144 to 156 pixels below the top (rows count from the
    // bottom), under the course's band (the top 64 rows) and the questionnaire's header.
    private const int TrackX = 140, TrackY = 566, TrackWidth = 1000, TrackHeight = 8;

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-questionnaire-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_intake_panel_shows_its_header_radio_rows_and_an_empty_bar_that_fills_once_the_required_answers_are_given()
    {
        var before = Shoot("before.png", "--seconds", "4");
        Assert.True(before.Count(TrackX, TrackY, TrackWidth, TrackHeight, IsTrack) > 7000, "the empty progress track is not shown");
        Assert.Equal(0, before.Count(TrackX, TrackY, TrackWidth, TrackHeight, IsFill));
        Assert.True(before.Count(440, 592, 400, 48, IsText) > 150, "no header text");
        Assert.True(before.Count(0, 660, 1280, 56, p => Near(p, 0x20, 0x97, 0xD4)) > 50000, "no course band above the questionnaire");
        Assert.True(before.Count(20, 670, 200, 40, IsText) > 100, "the course band does not name the course");
        Assert.True(before.Count(128, 40, 200, 560, IsBox) > 3 * 600, "fewer than three response boxes");

        // Nurse, then the type-ahead's field opens the picker, whose first row (all places are listed) is chosen.
        var after = Shoot("after.png", "--inject", "0.8:click:ResponseToggle,1.4:click:TypeaheadButton,2.2:click:TypeaheadOption", "--frames", "40");
        Assert.True(after.Count(TrackX, TrackY, TrackWidth, TrackHeight, IsFill) > 7000, "the progress bar is not full");
        Assert.True(after.Count(128, 40, 200, 560, IsFill) > 200, "no chosen response mark");
    }

    private Screenshot Shoot(string name, params string[] more)
    {
        var path = Path.Combine(_folder, name);
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, ["--module", "sample-intake", "--window", "1280x720", "--screenshot", path, .. more]);
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Missing prefab", output);
        return new Screenshot(path);
    }

    private static bool Near((int R, int G, int B) p, int r, int g, int b) => Math.Abs(p.R - r) < 8 && Math.Abs(p.G - g) < 8 && Math.Abs(p.B - b) < 8;

    private static bool IsTrack((int R, int G, int B) p) => Near(p, 0x3A, 0x44, 0x56);

    private static bool IsFill((int R, int G, int B) p) => Near(p, 0x2E, 0xA0, 0x5A);

    private static bool IsBox((int R, int G, int B) p) => Near(p, 0x4A, 0x54, 0x68);

    private static bool IsText((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;
}
