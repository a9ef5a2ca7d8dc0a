namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The sample course's "cutscene" module in the real window: the spoken lines' captions in their box at the bottom of
/// the course canvas, above the playback bar, each screenshot taken when the cutscene has played to a known time.
/// </summary>
public sealed class CaptionsWindowTests : IDisposable
{
    // The box's rows from the bottom of the window while the playback bar shows below it.
    private const int Bottom = 130;
    private const int Top = 206;

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-captions-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Dizes_first_caption_shows_light_text_in_the_dark_box_and_nothing_shows_before_it()
    {
        var before = Shot("before", "0.2");
        var during = Shot("during", "1.6");

        // The box spans x 160 to 1120 and y 130 to 206 from the bottom, over the playback bar and its key hint; the
        // text sits in its middle.
        Assert.True(during.Count(170, Bottom + 6, 940, 64, IsBoxDark) > 30000, "the caption box is missing");
        Assert.True(during.Count(400, Bottom + 12, 480, 52, IsLight) > 300, "the caption's text is missing");
        // The scene behind the box's place has dark parts of its own (the characters' clothes): far fewer than the box.
        Assert.True(before.Count(170, Bottom + 6, 940, 64, IsBoxDark) < during.Count(170, Bottom + 6, 940, 64, IsBoxDark) / 4, "the caption box shows before the caption");
        Assert.True(before.Count(400, Bottom + 12, 480, 52, IsLight) < 20, "text shows before the caption");
        Assert.True(during.Count(170, 20, 940, 40, IsBoxDark) < 3000, "the caption box lies over the playback bar");
    }

    // The first line has no line feed after it; the second, the last of its SubRip file, ends with one; the third
    // comes from a file with CR LF line ends.
    [WindowTheory]
    [InlineData("1.6")]
    [InlineData("5.0")]
    [InlineData("6.5")]
    public void A_one_line_caption_sits_in_the_middle_of_its_box_whatever_line_end_its_file_has(string topicTime)
    {
        var shot = Shot("line-" + topicTime, topicTime);

        // Rows of the box that hold text: as much free box above the text as below it.
        var rows = Enumerable.Range(Bottom, Top - Bottom).Where(y => shot.Count(170, y, 940, 1, IsLight) > 3).ToList();
        Assert.NotEmpty(rows);
        var (below, above) = (rows[0] - Bottom, Top - rows[^1]);
        Assert.True(Math.Abs(above - below) <= 8, $"the text stands {above} rows under the box's top and {below} over its bottom");
    }

    private static bool IsBoxDark((int R, int G, int B) p) => p.R < 24 && p.G < 26 && p.B < 32;

    private static bool IsLight((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    private Screenshot Shot(string name, string topicTime) => ConversationSceneShot.At(_folder, name, topicTime);
}
