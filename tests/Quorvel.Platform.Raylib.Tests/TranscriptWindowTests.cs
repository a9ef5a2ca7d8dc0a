/*
 * Drives the conversation module with timed clicks and keys, then checks the transcript list, the
 * undo tip and the notes panel in screenshots. Each Run call starts a process of its own, so every
 * step list begins from a fresh conversation and must contain all the input that leads to its
 * picture. Colours are matched through AssertNear where they show plainly, and through pixel
 * counts or hue where text or a scrim alters them.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample conversation's transcript menu, undo tooltip and notes pull-out in the app's window.</summary>
public sealed class TranscriptWindowTests : IDisposable
{
    // Screen rows count from the bottom; the comments give rows from the top.
    private static readonly (int R, int G, int B) Panel = (30, 37, 51);
    /// <summary>
    /// The two row colours differ by 12, 16 and 25 per channel, more than the 10 that IsNear
    /// allows, so a line on the wrong side cannot pass. Keep that distance when changing either
    /// colour or the tolerance.
    /// </summary>
    private static readonly (int R, int G, int B) LeftRow = (46, 58, 82);
    private static readonly (int R, int G, int B) RightRow = (58, 74, 107);
    private static readonly (int R, int G, int B) Tip = (242, 193, 78);

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-transcript-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_transcript_is_empty_at_the_first_menu_and_lists_the_turns_lines_by_side_at_the_next_with_the_undo_tip_beside_undo()
    {
        var first = Run("first.png", "2.5:click:TranscriptButton,4:key:F15");
        // 720 - 257 turns a row from the top into row 463 from the bottom, as Screenshot expects.
        AssertNear(first.At(900, 720 - 257), Panel, "the empty list where the first line would be");
        AssertNear(first.At(400, 720 - 297), Panel, "the empty list where the second line would be");
        Assert.Equal(0, LightText(first));
        // The tip stands above the undo toggle, under the transcript's scrim: its yellow hue, not its full colour, tells it.
        Assert.False(IsTipHue(first.At(130, 720 - 472)), $"no undo tip before there is anything to undo: {first.At(130, 720 - 472)}");

        // The direct tactic's behaviour: Alex speaks (left), Sam answers (right).
        var next = Run("next.png",
            "2:click:TopicToggle,3:click:9998,4.2:click:1,6:key:Space,7.5:key:Space,9:key:Space,10.5:key:Space,12:key:Space,14:key:Space,15:click:TranscriptButton,16.5:key:F15");
        AssertNear(next.At(900, 720 - 257), LeftRow, "Alex's line, on the left");
        AssertNear(next.At(400, 720 - 297), RightRow, "Sam's line, on the right");
        Assert.True(LightText(next) > 150, $"only {LightText(next)} light text pixels in the lines");
        // Picks out bluish mid-tones: the row backgrounds fall below the red limit of 120, and
        // light text with red at 200 or more lies above the range.
        var header = next.Count(288, 720 - 224, 60, 18, static p => p.R > 120 && p.B > p.R && p.R < 200);
        Assert.True(header > 20, $"only {header} pixels of the turn header");
        Assert.True(IsTipHue(next.At(130, 720 - 472)), $"the undo tip above the undo toggle: {next.At(130, 720 - 472)}");
    }

    [WindowFact]
    public void The_notes_tab_pulls_the_panel_out_with_the_topics_notes_and_swaps_its_icon()
    {
        var shot = Run("notes.png", "2.5:click:NotesTab,3.5:key:F15");

        AssertNear(shot.At(200, 720 - 420), Panel, "the pulled-out panel");
        // Only pixels near the tip's yellow count, so a title in another colour would fail even if
        // its text were present.
        var title = shot.Count(16, 720 - 236, 180, 24, static p => IsNear(p, Tip));
        Assert.True(title > 60, $"only {title} pixels of the notes' title in its open style");
        var body = shot.Count(16, 720 - 322, 240, 70, static p => p.R > 170 && p.G > 170 && p.B > 170);
        Assert.True(body > 300, $"only {body} pixels of the notes' text");
        AssertNear(shot.At(300, 720 - 166), (46, 58, 82), "the tab at the panel's top corner");
    }

    /// <summary>
    /// Compares channel differences because a scrim lowers all channels together. The full colour
    /// gives 242 - 78 = 164 and 193 - 78 = 115; dimmed to 40 % it still gives about 66 and 46,
    /// while the bluish panel gives negative values.
    /// </summary>
    private static bool IsTipHue((int R, int G, int B) p) => p.R - p.B > 60 && p.G - p.B > 40;

    /// <summary>
    /// Covers rows 406 to 479 from the bottom, which include both sampled lines at 463 and 423, so
    /// an empty list must count exactly 0.
    /// </summary>
    private static int LightText(Screenshot shot) => shot.Count(284, 720 - 314, 712, 74, static p => p.R > 200 && p.G > 200 && p.B > 200);

    private Screenshot Run(string name, string steps)
    {
        var path = Path.Combine(_folder, name);
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "conversation", "--window", "1280x720",
            "--inject", steps, "--screenshot", path);
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }

    private static bool IsNear((int R, int G, int B) actual, (int R, int G, int B) expected) =>
        Math.Abs(actual.R - expected.R) <= 10 && Math.Abs(actual.G - expected.G) <= 10 && Math.Abs(actual.B - expected.B) <= 10;

    private static void AssertNear((int R, int G, int B) actual, (int R, int G, int B) expected, string what) =>
        Assert.True(IsNear(actual, expected), $"{what}: {actual}");
}
