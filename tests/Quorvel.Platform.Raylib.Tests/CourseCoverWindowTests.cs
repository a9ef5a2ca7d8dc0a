namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The library's tile of the sample course shows the cover picture fetched from the course's texture bundle.</summary>
public sealed class CourseCoverWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-course-cover-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_sample_courses_tile_shows_its_orange_cover_and_the_locked_tile_none()
    {
        var path = Path.Combine(_folder, "library.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--window", "1280x720", "--screenshot", path, "--seconds", "5");
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        // Rows count from the bottom: the tiles stand 260 to 460 pixels below the top, the first from x 140, the second from 460;
        // the cover fills the right part of the first tile above its title.
        static bool Cover((int R, int G, int B) p) => Math.Abs(p.R - 230) < 10 && Math.Abs(p.G - 126) < 10 && Math.Abs(p.B - 34) < 10;
        Assert.True(shot.Count(250, 330, 170, 110, Cover) > 12000, "the first tile shows no cover");
        Assert.Equal(0, shot.Count(470, 270, 280, 180, Cover));
    }
}
