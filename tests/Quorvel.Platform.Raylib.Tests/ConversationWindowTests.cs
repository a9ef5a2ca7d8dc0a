namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample course's conversation module, opened by the app through the hand-over of its module.</summary>
public sealed class ConversationWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-conversation-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_office_shows_the_teal_and_the_coral_shirt_on_their_locators_left_and_right_with_the_backdrop_between_them()
    {
        var path = Path.Combine(_folder, "conversation.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "conversation", "--window", "1280x720", "--screenshot", path, "--seconds", "8");
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        // The locators stand symmetric about the camera's axis: Alex at -0.85, Sam at +0.85. The shirts are looked for in
        // the picture under the header, whose blue and its text's edges pass for teal.
        var teal = shot.Centre(0, 0, 1280, 600, IsTeal);
        var coral = shot.Centre(0, 0, 1280, 600, IsCoral);
        Assert.True(teal.Count > 3000, $"only {teal.Count} teal pixels");
        Assert.True(coral.Count > 3000, $"only {coral.Count} coral pixels");
        Assert.InRange(teal.X, 200, 560);
        Assert.InRange(coral.X, 720, 1080);
        Assert.InRange(teal.X + coral.X, 1280 - 40, 1280 + 40);
        Assert.InRange(Math.Abs(teal.Y - coral.Y), 0, 60); // Sam stands a little shorter than Alex

        // The generated backdrop (a warm wall) shows between the two at chest height.
        var wall = shot.At(640, (int)teal.Y);
        Assert.True(Math.Abs(wall.R - 214) <= 6 && Math.Abs(wall.G - 196) <= 6 && Math.Abs(wall.B - 160) <= 6, $"between the characters: {wall}");
    }

    private static bool IsTeal((int R, int G, int B) p) => p.R < 110 && p.G > 120 && p.B > 110 && Math.Abs(p.G - p.B) < 60;

    // Redder than Alex's light skin, whose lit side is otherwise of the coral's colours.
    private static bool IsCoral((int R, int G, int B) p) => p.R > 190 && p.G is > 80 and < 190 && p.B < 150 && p.R - p.G > 72;
}
