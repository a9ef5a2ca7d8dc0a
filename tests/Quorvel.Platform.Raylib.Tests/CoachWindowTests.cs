namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample conversation's coach: its dialog for the modal comment, its popout on the next menu, and the rapport notes.</summary>
public sealed class CoachWindowTests : IDisposable
{
    // The warm greeting's cutscene (its two lines), then the coach dialog's button: the next menu follows at once.
    private const string WarmTurn = "2:click:TopicToggle,3:click:9999,4.2:click:1,6:key:Space,7.5:key:Space";
    private const string Continued = WarmTurn + ",12.3:click:Button1";

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-coach-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void On_the_next_menu_the_popout_bobbles_its_cycles_and_then_rests_with_the_unread_badge()
    {
        // Two shots half a cycle apart while it bobbles, so that one is away from a cycle's turning point, and one once it rests.
        // One run at a time: windows sharing a display may cover each other's pixels.
        var shots = new[] { 13.1, 13.4, 16.3 }.Select(at => Run($"popout-{at}.png", Continued + Pause(at))).ToArray();
        var resting = CoachPixels(shots[2]);
        var bobbling = Math.Max(CoachPixels(shots[0]), CoachPixels(shots[1]));

        Assert.InRange(resting, 3500, 5500); // the coach's disc, 92 units across, without its silhouette
        Assert.True(bobbling > resting * 1.2, $"{bobbling} gold pixels while bobbling, {resting} at rest");
        var badge = shots[2].Count(1200, 82, 80, 220, IsBadgeRed);
        Assert.True(badge > 150, $"only {badge} badge pixels");
    }

    [WindowFact]
    public void The_comment_shows_with_the_coachs_picture_in_the_dimmed_dialog_and_later_in_the_opened_popout()
    {
        var dialog = Run("dialog.png", WarmTurn + Pause(12.3));
        var opened = Run("opened.png", Continued + ",14.8:click:OpenCoach" + Pause(15.8));

        // The dialog's picture stands left of its text; the scrim dims the office behind it.
        Assert.True(dialog.Count(348, 318, 104, 104, IsGold) > 6000, "the coach's picture in the dialog");
        var wall = dialog.At(200, 720 - 300);
        Assert.True(wall.R < 120 && wall.G < 110, $"the office behind the scrim: {wall}");

        // The opened panel shows the same picture in its frame and the comment's text; the badge has been read.
        Assert.True(opened.Count(724, 226, 88, 88, IsGold) > 4000, "the coach's picture in the panel");
        var text = opened.Count(828, 282, 300, 24, static p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(text > 150, $"only {text} light text pixels in the panel");
        Assert.Equal(0, opened.Count(1200, 82, 80, 220, IsBadgeRed));
    }

    [WindowFact]
    public void While_the_dialog_fades_in_its_window_stands_over_the_characters()
    {
        // A quarter of a second of fade, on the fixed clock of 60 frames a second: a few frames into it.
        var shot = Run("fading.png", WarmTurn + Pause(11.25));

        // Mid-fade: the scrim has dimmed the wall left of the window part of the way.
        var wall = shot.At(200, 420);
        Assert.True(wall.R is > 100 and < 200, $"the shot is not taken while the scrim fades: the wall is {wall}");

        // Where Alex's shirt stands behind it (right of the picture, above the text), the window shows its own colour.
        var window = shot.Count(460, 420, 56, 46, static p => ConversationWindow.IsNear(p, (43, 52, 71)));
        Assert.True(window > 56 * 46 * 9 / 10, $"only {window} of {56 * 46} pixels over Alex's shirt are the window's");
    }

    [WindowFact]
    public void The_rapport_stars_open_the_note_of_the_last_flag_set_which_the_warm_greeting_changes()
    {
        var before = Run("notes-first.png", "2.5:click:RapportMeter" + Pause(3.5));
        var after = Run("notes-warm.png", Continued + ",14.3:click:RapportMeter" + Pause(15.3));

        // The note's line in the middle of the dialog: lit in both, with other words after the greeting.
        static bool Lit((int R, int G, int B) p) => p.R > 190 && p.G > 190 && p.B > 190;
        Assert.True(before.Count(420, 355, 440, 30, Lit) > 150, "the opening note");
        Assert.True(after.Count(420, 355, 440, 30, Lit) > 150, "the warmth note");
        var changed = 0;
        for (var y = 355; y < 385; y++)
        {
            for (var x = 420; x < 860; x++)
            {
                changed += Lit(before.At(x, y)) != Lit(after.At(x, y)) ? 1 : 0;
            }
        }

        Assert.True(changed > 300, $"only {changed} pixels of the note changed");
    }

    private Screenshot Run(string name, string steps) => ConversationModuleShot.After(_folder, name, steps);

    private static string Pause(double at) => ConversationModuleShot.Pause(at);

    /// <summary>The coach's gold in the popout's corner, bottom right.</summary>
    private static int CoachPixels(Screenshot shot) => shot.Count(1080, 82, 200, 220, IsGold);

    private static bool IsGold((int R, int G, int B) p) => Math.Abs(p.R - 246) <= 20 && Math.Abs(p.G - 196) <= 20 && Math.Abs(p.B - 64) <= 30;

    private static bool IsBadgeRed((int R, int G, int B) p) => p.R > 190 && p.G < 90 && p.B < 90;
}
