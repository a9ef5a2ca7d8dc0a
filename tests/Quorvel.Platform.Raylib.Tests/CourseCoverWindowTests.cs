namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The library's tile of the sample course shows the cover picture fetched from the course's texture bundle.</summary>
public sealed class CourseCoverWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-course-cover-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_sample_courses_tile_shows_its_light_blue_cover_and_the_locked_tile_none()
    {
        var path = Path.Combine(_folder, "library.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--window", "1280x720", "--screenshot", path, "--seconds", "5");
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        // Rows count from the bottom: the tiles stand 260 to 460 pixels below the top, the first from x 140, the second from 460;
        // the cover (a sky over a ground) fills the right part of the first tile above its title.
        static bool Sky((int R, int G, int B) p) => p.R is > 90 and < 150 && p.G is > 150 and < 210 && p.B > 190;
        Assert.True(shot.Count(250, 370, 170, 70, Sky) > 6000, "the first tile shows no cover");
        Assert.Equal(0, shot.Count(470, 270, 280, 180, Sky));
    }
}
