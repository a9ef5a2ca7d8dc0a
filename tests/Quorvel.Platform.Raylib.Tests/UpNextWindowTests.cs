namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The sample course's autoplay order in its library document: the end of a module that autoplays shows the up-next
/// prompt for the next module of the order.
/// </summary>
public sealed class UpNextWindowTests : IDisposable
{
    private const string ShippedOrder = "\"AutoplayOrder\": \"sample-module, playback\"";

    private const string SecondModuleGoesOn = "\"estimated-time\": \"3\", \"load-after-complete\": \"sample-intake\"";

    private const string SecondTopic = "\"Id\": \"second-look\", \"MediaPaths\": { \"Video\": \"Topics/GenericAlert\" }";

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-up-next-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_end_of_the_second_module_shows_the_up_next_prompt_with_the_playback_picture_name_and_countdown()
    {
        var streaming = ChildProcess.CopyShippedStreamingAssets(_folder);
        var library = Path.Combine(streaming, "CourseLibrary.json");
        var text = File.ReadAllText(library);
        Assert.Contains(ShippedOrder, text, StringComparison.Ordinal);
        Assert.Contains(SecondModuleGoesOn, text, StringComparison.Ordinal);

        Assert.Contains(SecondTopic, text, StringComparison.Ordinal);

        // The shipped course offers playback after its first module; here the second offers it, its one topic made
        // one that completes at once.
        File.WriteAllText(library, text.Replace(ShippedOrder, "\"AutoplayOrder\": \"sample-module-2, playback\"", StringComparison.Ordinal)
            .Replace(SecondModuleGoesOn, "\"estimated-time\": \"3\", \"continue\": \"false\", \"load-autoplay\": \"true\"", StringComparison.Ordinal)
            .Replace(SecondTopic, "\"Id\": \"second-look\", \"MediaPaths\": { \"Video\": \"Topics/IntakeDone\" }", StringComparison.Ordinal));
        var path = Path.Combine(_folder, "up-next.png");

        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "up-next", streaming, "sample-module-2", path);
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        // Rows count from the bottom. The panel (380, 200)-(900, 520) over the darkened course.
        shot.AssertColor(450, 300, 0x2B, 0x34, 0x47);
        Assert.True(shot.Count(0, 0, 300, 150, p => p.R < 20 && p.G < 20 && p.B < 30) > 40000, "the scrim does not darken the course");
        // The next module's picture (its light door), its name and the countdown's blue digit.
        shot.AssertColor(540, 376, 0xFA, 0xD6, 0x78);
        Assert.True(shot.Count(595, 390, 130, 35, p => p.R > 200 && p.G > 200 && p.B > 200) > 150, "the module name is missing");
        Assert.True(shot.Count(610, 335, 45, 50, p => Math.Abs(p.R - 0x20) < 40 && Math.Abs(p.G - 0x97) < 40 && Math.Abs(p.B - 0xD4) < 40) > 60, "the countdown is missing");
    }
}
