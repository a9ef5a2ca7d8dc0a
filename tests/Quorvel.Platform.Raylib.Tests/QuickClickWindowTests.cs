namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// A click whose press and release reach the window within one poll of its input (a quick click, a touchpad tap)
/// is a click: the library's tile opens its course menu.
/// </summary>
public sealed class QuickClickWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-quick-click-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_press_and_release_within_one_poll_on_a_library_tile_opens_its_course_menu()
    {
        var streaming = ChildProcess.CopyShippedStreamingAssets(_folder);

        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, "quick-click", streaming);

        Assert.True(exitCode == 0, output);
        Assert.Contains("The quick click opened the course menu.", output);
    }
}
