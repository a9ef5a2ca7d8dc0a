namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The app booting through its launcher, offline from its shipped files: the loading screen, then the library shell or a course.</summary>
public sealed class LauncherWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-launcher-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_app_boots_offline_into_the_library_shell_and_shows_its_title_band()
    {
        var path = Path.Combine(_folder, "shell.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--screenshot", path, "--seconds", "4");
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        shot.AssertColor(5, 710, 0x1F, 0x7A, 0x70); // the title band along the top
        shot.AssertColor(5, 5, 0x1C, 0x21, 0x2B); // the shell's backdrop below it
        Assert.True(shot.Count(440, 610, 400, 100, p => p.R > 200 && p.G > 200 && p.B > 200) > 150, "the band's title is missing");
    }

    [WindowFact]
    public void A_module_named_on_the_command_line_opens_behind_the_loading_screen_into_its_course()
    {
        var first = Path.Combine(_folder, "loading.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-module", "--screenshot", first, "--frames", "12");
        Assert.True(exitCode == 0, output);
        var loading = new Screenshot(first);
        loading.AssertColor(5, 5, 0x14, 0x18, 0x1F); // the loading screen's panel covers the window
        loading.AssertColor(900, 360, 0x5A, 0x60, 0x6B); // the track, not yet filled on its right

        var later = Path.Combine(_folder, "course.png");
        (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "sample-module", "--screenshot", later, "--seconds", "4");
        Assert.True(exitCode == 0, output);
        var course = new Screenshot(later);
        course.AssertColor(5, 5, 0x1C, 0x21, 0x2B); // the course scene's backdrop: the loading screen has gone
        Assert.True(course.Count(190, 600, 900, 110, p => p.R > 200 && p.G > 200 && p.B > 200) > 150, "the topic's title is missing");
    }
}
