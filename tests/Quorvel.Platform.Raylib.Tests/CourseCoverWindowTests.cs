namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The library's tile of the sample course shows the cover picture fetched from the course's texture bundle.</summary>
public sealed class CourseCoverWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-course-cover-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_sample_courses_tile_shows_its_whole_cover_from_its_left_edge_and_the_locked_tile_none()
    {
        var path = Path.Combine(_folder, "library.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--window", "1280x720", "--screenshot", path, "--seconds", "5");
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        // Rows count from the bottom: the tiles stand 260 to 460 pixels below the top, the first from x 140, the second from 460;
        // the cover (a dusk sky with the sun over towers and hills) fills the first tile's picture area, x 148 to 432,
        // from its left edge: no empty strip beside it.
        static bool Sky((int R, int G, int B) p) => p.B is > 140 and < 168 && p.B > p.R + 40; // not the tile's own blue
        static bool Sun((int R, int G, int B) p) => p.R > 230 && p.G is > 190 and < 235 && p.B is > 80 and < 140;
        Assert.True(shot.Count(150, 440, 40, 14, Sky) > 450, "the first tile's cover does not reach its left edge");
        Assert.True(shot.Count(330, 385, 64, 60, Sun) > 600, "the first tile's cover shows no sun");
        Assert.Equal(0, shot.Count(470, 270, 280, 180, Sun));
    }
}
