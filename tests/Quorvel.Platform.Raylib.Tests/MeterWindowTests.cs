namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample conversation's trust bar and rapport stars in the app's window as a turn is played.</summary>
public sealed class MeterWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-meters-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void After_a_turn_that_costs_trust_the_bar_keeps_the_old_level_dark_and_fills_to_the_new_share()
    {
        // The direct tactic's behaviour takes trust from 2 to 1 of 5; the next menu animates the bar to it.
        var shot = Run("meter.png", "2:click:TopicToggle,3:click:9998,4.2:click:1,6:key:Space,7.5:key:Space,9:key:Space,10.5:key:Space,12:key:Space,13.5:key:F15");

        // Screen rows count from the bottom. The bar spans x 936..1256 near the top right, 26 units high.
        const int row = 720 - 163;
        AssertNear(shot.At(950, row), (150, 110, 220), "the fill, 1 of 5");
        AssertNear(shot.At(1030, row), (74, 82, 102), "the old level, dark");
        AssertNear(shot.At(1200, row), (35, 40, 54), "the empty rest");
        var fill = shot.Count(936, row, 320, 1, static p => Math.Abs(p.R - 150) <= 12 && Math.Abs(p.G - 110) <= 12 && Math.Abs(p.B - 220) <= 12);
        Assert.InRange(fill, 58, 70); // a fifth of 320

        var starPixels = shot.Count(1056, 720 - 232, 200, 36, static p => p.R > 220 && p.G > 170 && p.B < 90);
        Assert.True(starPixels > 1000, $"only {starPixels} star pixels");
    }

    [WindowFact]
    public void The_coachs_comment_shows_after_the_warm_greeting_and_the_next_menu_patterns_the_trust_gained()
    {
        const string turn = "2:click:TopicToggle,3:click:9999,4.2:click:1,6:key:Space,7.5:key:Space";
        const int row = 720 - 163;
        var comment = Run("comment.png", turn + ",12.3:key:F15");

        // The modal comment's dialog stands in the middle while the bar, under its scrim, still shows the level before the turn, 2 of 5.
        AssertNear(comment.At(640, 720 - 260), (42, 49, 66), "the coach dialog");
        var text = comment.Count(440, 720 - 365, 400, 30, static p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(text > 150, $"only {text} light text pixels in the dialog");
        AssertNear(comment.At(1000, row), (60, 44, 88), "the fill up to 2 of 5, dimmed");
        AssertNear(comment.At(1100, row), (14, 16, 22), "the empty bar beyond 2 of 5, dimmed");

        // Its button closes it; at the next menu the bar has grown to 3 of 5 with the gained fifth patterned.
        var menu = Run("gain.png", turn + ",12.3:click:Button1,13.8:key:Space,15.3:key:Space,17.6:key:F15");
        AssertNear(menu.At(1000, row), (150, 110, 220), "the fill below the old level");
        var stripes = menu.Count(1066, row, 60, 1, static p => p.R > 235 && p.G > 235 && p.B > 235);
        Assert.InRange(stripes, 15, 45); // light bands of the pattern over the gain
        AssertNear(menu.At(1200, row), (35, 40, 54), "the empty rest");
    }

    private Screenshot Run(string name, string steps) => ConversationModuleShot.After(_folder, name, steps);

    private static void AssertNear((int R, int G, int B) actual, (int R, int G, int B) expected, string what) =>
        Assert.True(Math.Abs(actual.R - expected.R) <= 10 && Math.Abs(actual.G - expected.G) <= 10 && Math.Abs(actual.B - expected.B) <= 10, $"{what}: {actual}");
}
