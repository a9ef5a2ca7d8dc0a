namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The course's header bar in a large window: it grows with the window as the screen under it does, so that at
/// 2560x1440 it stands to the conversation's controls as it does at 1280x720.
/// </summary>
public sealed class HeaderWindowTests : IDisposable
{
    // At 1280x720, down the left edge: the header's 120 rows, then the scene, then the transcript tab's 48 rows.
    private const double HeaderToTab = 120.0 / 48.0;

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-header-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void At_2560x1440_the_header_is_as_high_beside_the_conversations_transcript_tab_as_at_1280x720()
    {
        var path = Path.Combine(_folder, "conversation-2560x1440.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll,
            "--module", "conversation", "--window", "2560x1440", "--inject", "3:key:F15", "--screenshot", path);
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        var header = RunFromTop(shot, 0, p => Near(p, 32, 151, 212));
        var tabTop = header + RunFromTop(shot, header, p => !Near(p, 46, 58, 82));
        var tab = RunFromTop(shot, tabTop, p => Near(p, 46, 58, 82));

        Assert.True(tab > 40, $"the transcript tab was not found below the header ({header} rows high)");
        Assert.InRange(header / (double)tab, HeaderToTab - 0.1, HeaderToTab + 0.1);
        Assert.InRange(header, 236, 244);
    }

    private static bool Near((int R, int G, int B) p, int r, int g, int b) => Math.Abs(p.R - r) < 10 && Math.Abs(p.G - g) < 10 && Math.Abs(p.B - b) < 10;

    /// <summary>How many rows, from <paramref name="skip"/> rows below the top, column 5 keeps to the colour test.</summary>
    private static int RunFromTop(Screenshot shot, int skip, Func<(int R, int G, int B), bool> test)
    {
        var rows = 0;
        while (skip + rows < shot.Height && test(shot.At(5, shot.Height - 1 - skip - rows)))
        {
            rows++;
        }

        return rows;
    }
}
