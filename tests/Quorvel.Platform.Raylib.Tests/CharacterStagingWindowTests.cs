/*
 * Runs the app to chosen moments of the sample's scenes, saves one screenshot per run and judges
 * it by pixel colour alone. Run starts the app and loads the picture, and the predicates match
 * shirts, skin, hair and the lamp's stand by RGB ranges. The welcome test compares counts and mean
 * positions itself, while the two theories pass shirt and hair predicates to
 * FigureFraming.Problems and expect no problem back. The ranges depend on the colours drawn, so
 * recolouring a character means changing its predicate too.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The sample's characters as a learner sees them: the welcome scene's two look unlike each other beside a standing
/// lamp under a legible title card, and every camera angle of the two conversation scenes shows its characters whole
/// between the header and the caption box at each window size.
/// </summary>
public sealed class CharacterStagingWindowTests : IDisposable
{
    // Alex agrees the agenda: Alex speaks on the angle from Sam's side, then Sam answers on the angle from Alex's.
    private const string AgendaTurn = "2:click:TopicToggle,3:click:9998,4.2:click:1";

    /// <summary>
    /// xUnit creates a new instance for each test and each data row, so every window size writes
    /// into a folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-staging-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_welcome_scenes_characters_differ_in_shirt_and_skin_beside_a_lamp_on_its_stand_under_a_light_on_dark_title_card()
    {
        var shot = Run("welcome.png", "--module", "cutscene", "--topic", "welcome-scene", "--topic-time", "4");

        // The characters stand right of the title card.
        var pink = CentreIn(shot, 360, IsPinkShirt);
        var purple = CentreIn(shot, 360, IsPurpleShirt);
        Assert.True(pink.Count > 300 && purple.Count > 300, $"one shirt is missing: pink {pink}, purple {purple}");
        // The counts alone do not prove two figures, because one colour can pass both tests: (200,
        // 80, 140) is pink and purple at once. Mean columns more than 60 pixels apart do.
        Assert.True(purple.X - pink.X > 60, $"the shirts are not on two figures: pink {pink}, purple {purple}");
        Assert.True(shot.Count(0, 0, shot.Width, shot.Height, IsDarkSkin) > 100, "no character has dark skin");
        Assert.True(shot.Count(0, 0, shot.Width, shot.Height, IsLightSkin) > 100, "no character has light skin");

        // The lamp's amber shade stands on a pole that reaches down towards the characters' feet.
        var shade = shot.Centre(p => p.R > 180 && p.G is > 110 and < 200 && p.B < 40);
        Assert.True(shade.Count > 200, $"the lamp's shade is missing: {shade}");
        // With the shade's centre at row 400 this looks at rows 250 to 369, in a strip 40 pixels
        // wide around the centre. One grey pixel is enough for a row to count, and up to 29 rows
        // may lack one.
        var poleRows = Enumerable.Range((int)shade.Y - 150, 120).Count(y => shot.Count((int)shade.X - 20, y, 40, 1, IsStand) > 0);
        Assert.True(poleRows > 90, $"the lamp floats: {poleRows} rows of its stand in the 120 rows below {shade}");

        // The title card (top left, below the header) is a coloured card under white text.
        var (cardX, cardY, cardW, cardH) = (30, shot.Height - 210, 300, 70);
        // Rows count from the bottom, so in a 720-row window this area covers rows 510 to 579.
        var text = shot.Count(cardX, cardY, cardW, cardH, p => p.R > 220 && p.G > 220 && p.B > 220);
        var card = shot.Count(cardX, cardY, cardW, cardH, p => p.B > p.R + 60 && p.B is > 120 and < 200);
        Assert.True(text > 150, $"the title card's text is not light: {text} white pixels");
        // The area has 300 x 70 = 21000 pixels, so more than 10500 must have the card's blue; the
        // white text takes up some of the rest.
        Assert.True(card > cardW * cardH / 2, $"the title card does not stand out from the backdrop: {card} card pixels");
    }

    [WindowTheory]
    [InlineData("800x600")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    [InlineData("2560x1080")]
    public void The_conversation_scenes_angles_show_both_characters_whole(string size)
    {
        foreach (var (angle, time) in new[] { ("wide", "2.5"), ("on-dize", "4") })
        {
            var shot = Run($"scene-{angle}-{size}.png", "--window", size, "--module", "cutscene", "--topic", "conversation-scene", "--topic-time", time);
            var problems = FigureFraming.Problems(shot, ("Dize", IsPinkShirt, IsBlondHair), ("Zud", IsPurpleShirt, FigureFraming.IsDark));
            Assert.True(problems.Count == 0, $"{angle} at {size}: " + string.Join("; ", problems));
        }
    }

    [WindowTheory]
    [InlineData("800x600")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    [InlineData("2560x1080")]
    public void The_interviews_angles_show_both_characters_whole_while_each_speaks(string size)
    {
        foreach (var (speaker, at) in new[] { ("Alex", "5.6"), ("Sam", "8.2") })
        {
            // Both times lie after the script's last click at 4.2. The invariant culture keeps
            // "5.6" from being misread where the decimal sign is a comma.
            var shot = Run($"interview-{speaker}-{size}.png", "--window", size, "--module", "conversation", "--inject", AgendaTurn + ConversationModuleShot.Pause(double.Parse(at, System.Globalization.CultureInfo.InvariantCulture)));
            var problems = FigureFraming.Problems(shot, ("Alex", IsTealShirt, FigureFraming.IsDark), ("Sam", IsCoralShirt, FigureFraming.IsDark));
            Assert.True(problems.Count == 0, $"while {speaker} speaks at {size}: " + string.Join("; ", problems));
        }
    }

    private static bool IsPinkShirt((int R, int G, int B) p) => p.R > 150 && p.B > p.G + 30 && p.R > p.B + 40;

    private static bool IsPurpleShirt((int R, int G, int B) p) => p.R > p.G + 25 && p.B > p.G + 45;

    private static bool IsTealShirt((int R, int G, int B) p) => p.G > p.R + 100 && p.B > p.R + 90;

    private static bool IsCoralShirt((int R, int G, int B) p) => p.R > 220 && p.G is > 100 and < 170 && p.B is > 70 and < 140;

    private static bool IsDarkSkin((int R, int G, int B) p) => p.R is > 90 and < 140 && p.G is > 55 and < 95 && p.B is > 35 and < 70 && p.R > p.G + 25;

    private static bool IsLightSkin((int R, int G, int B) p) => p.R > 200 && p.G is > 150 and < 215 && p.B is > 110 and < 190 && p.R > p.B + 40;

    /// <summary>
    /// For a red of 200, green must lie between 120 and 170 and blue below 80; for a red of 150,
    /// the difference rule lowers the blue limit to 60.
    /// </summary>
    private static bool IsBlondHair((int R, int G, int B) p) => p.R > 130 && p.R - p.B > 90 && p.G > p.R * 0.6 && p.G < p.R * 0.85 && p.B < 80;

    private static bool IsStand((int R, int G, int B) p) => p.R is > 70 and < 170 && Math.Abs(p.R - p.G) < 20 && Math.Abs(p.G - p.B) < 20;

    /// <summary>
    /// Counts the matching pixels from column fromX to the right edge, over the full height, and
    /// averages their columns. A picture narrower than fromX makes Enumerable.Range throw.
    /// </summary>
    private static (int Count, double X) CentreIn(Screenshot shot, int fromX, Func<(int R, int G, int B), bool> test)
    {
        var xs = new List<int>();
        for (var y = 0; y < shot.Height; y++)
        {
            xs.AddRange(Enumerable.Range(fromX, shot.Width - fromX).Where(x => test(shot.At(x, y))));
        }

        // Average throws on an empty list, so no match gives X = 0; check Count before relying on
        // X.
        return (xs.Count, xs.Count == 0 ? 0 : xs.Average());
    }

    private Screenshot Run(string name, params string[] args)
    {
        var path = Path.Combine(_folder, name);
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, [.. args, "--screenshot", path]);
        // Checked before the picture is opened, so a failed run reports the app's own output and
        // not a missing file.
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }
}
