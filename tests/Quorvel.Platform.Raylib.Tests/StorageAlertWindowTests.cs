namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The progress store's data-conflict alert, raised by the real store against a loopback record store, in the start scene's skin.</summary>
public sealed class StorageAlertWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-storage-alert-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Progress_from_another_device_raises_the_conflict_alert_with_its_panel_and_both_buttons_over_a_dimmed_screen()
    {
        var path = Path.Combine(_folder, "conflict.png");
        var loader = Path.Combine(ChildProcess.RepositoryRoot, "src", "Quorvel.App", "Scenes", "Loader.json");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "storage-conflict", path, loader);
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        shot.AssertColor(5, 5, 0x0B, 0x0D, 0x11); // the backdrop under the alert's scrim
        shot.AssertColor(330, 190, 0x2B, 0x34, 0x47); // the panel, 640 x 360 at the centre
        shot.AssertColor(430, 210, 0x3D, 0x6F, 0xD9); // "This Device"
        shot.AssertColor(660, 210, 0x3D, 0x6F, 0xD9); // "Other Device"
        shot.AssertColor(640, 230, 0x2B, 0x34, 0x47); // the panel between the two buttons
        Assert.True(shot.Count(425, 204, 200, 52, Light) > 60, "the first button's label is missing");
        Assert.True(shot.Count(655, 204, 200, 52, Light) > 60, "the second button's label is missing");
        Assert.True(shot.Count(340, 300, 600, 140, Light) > 500, "the conflict text is missing");
    }

    private static bool Light((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;
}
