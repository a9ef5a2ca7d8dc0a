namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample conversation's thought bubble, thought and results page in the app's window, driven by injected input.</summary>
public sealed class ThoughtWindowTests : IDisposable
{
    /// <summary>The direct opening: the agenda turn (two lines), after which Sam has a thought.</summary>
    private const string AgendaTurn = "2:click:TopicToggle,3:click:9998,4.2:click:1,6:key:Space,7.5:key:Space";

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-thoughts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void After_the_agenda_turn_a_bubble_shows_over_sams_head_and_not_over_alex()
    {
        var shot = ConversationWindow.Run(_folder, "bubble.png", AgendaTurn + ConversationWindow.Pause(10));

        // Rows count from the bottom; the heads stand near row 500, the header begins at row 600.
        var sam = shot.Centre(IsCoral);
        var overSam = shot.Count((int)sam.X - 110, 500, 220, 100, IsBubble);
        Assert.True(overSam > 1500, $"only {overSam} bubble pixels above Sam's head (shirt centre x {sam.X})");
        // Over Alex's side: right of the notes tab, whose arrow at the left edge is as white as the bubble.
        Assert.Equal(0, shot.Count(60, 500, 580, 100, IsBubble));
    }

    [WindowFact]
    public void The_thoughts_key_greys_the_office_while_sam_keeps_his_colours()
    {
        var before = ConversationWindow.Run(_folder, "menu.png", AgendaTurn + ConversationWindow.Pause(12.5));
        var during = ConversationWindow.Run(_folder, "thought.png", AgendaTurn + ",12.5:key:T" + ConversationWindow.Pause(14.1));

        // A patch of the back wall between the heads: warm before, grey during the thought.
        Assert.True(Spread(before.At(640, 520)) > 30, $"the wall before: {before.At(640, 520)}");
        Assert.True(Spread(during.At(640, 520)) < 12, $"the wall during the thought: {during.At(640, 520)}");
        var coral = during.Count(0, 0, during.Width, during.Height, IsCoral);
        Assert.True(coral > 2500, $"only {coral} coral pixels of Sam's shirt during the thought");
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_real_T_key_press_at_the_menu_after_the_agenda_turn_plays_sams_thought(bool tacticsOpen)
    {
        var streaming = ChildProcess.CopyShippedStreamingAssets(_folder);

        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.TestHostDll, ["thought-key", streaming, .. tacticsOpen ? new[] { "open-tactics" } : []]);

        Assert.True(exitCode == 0, output);
        Assert.Contains("The T key played the thought.", output);
    }

    [WindowFact]
    public void The_results_page_after_the_summary_shows_trust_and_rapport_bars_two_fifths_filled_with_their_markers()
    {
        var shot = ConversationWindow.Run(_folder, "results.png", "2:click:Continue" + ConversationWindow.Pause(5), "conversation-results");

        // Rows count from the bottom: trust at 443, rapport at 363; the tracks run from x 660 to 940, both at 2 of 5.
        foreach (var row in new[] { 443, 363 })
        {
            ConversationWindow.AssertNear(shot.At(700, row), (232, 150, 40), $"the fill of row {row}");
            Assert.True(Math.Min(shot.At(772, row).R, shot.At(772, row).B) >= 220, $"the marker of row {row}: {shot.At(772, row)}");
            var amber = shot.Count(665, row - 10, 270, 20, IsAmber);
            Assert.InRange(amber, 1500, 2600);
        }
    }

    [WindowFact]
    public void The_summary_writes_a_text_after_each_variables_text_line()
    {
        var shot = ConversationWindow.Run(_folder, "summary.png", ConversationWindow.Pause(4).TrimStart(','), "conversation-results");

        // Rows count from the bottom: the "Text:" lines of trust and rapport stand at 467 and 389, their texts from x 420.
        foreach (var row in new[] { 467, 389 })
        {
            var text = shot.Count(420, row - 10, 480, 20, IsLight);
            Assert.True(text > 150, $"only {text} text pixels after the text line at row {row}");
        }
    }

    private static int Spread((int R, int G, int B) p) => Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B));

    private static bool IsLight((int R, int G, int B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) >= 200;

    private static bool IsBubble((int R, int G, int B) p) => p.R >= 245 && p.G >= 245 && p.B >= 250;

    private static bool IsCoral((int R, int G, int B) p) => p.R > 200 && p.G is > 80 and < 170 && p.B is > 50 and < 140;

    private static bool IsAmber((int R, int G, int B) p) => Math.Abs(p.R - 232) <= 12 && Math.Abs(p.G - 150) <= 12 && Math.Abs(p.B - 40) <= 12;
}
