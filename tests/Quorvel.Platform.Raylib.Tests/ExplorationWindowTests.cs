namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample's exploration module and the redirect that stands for it, in the app's window, driven by injected input.</summary>
public sealed class ExplorationWindowTests : IDisposable
{
    /// <summary>The warm opening (its cutscene, then the coach's note), then the direct one (its cutscene): both openings seen.</summary>
    private const string BothOpenings = "2:click:TopicToggle,3:click:9999,4.2:click:1,6:key:Space,7.5:key:Space,12.3:click:Button1"
        + ",15.3:click:TopicToggle,16.3:click:9998,17.5:click:1,19.3:key:Space,20.8:key:Space";

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-exploration-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void At_the_menu_after_both_openings_the_continue_bar_shows_green_at_the_bottom_right()
    {
        var first = ConversationWindow.Run(_folder, "first.png", "2:click:TopicToggle" + ConversationWindow.Pause(3), "sample-explore");
        var both = ConversationWindow.Run(_folder, "both.png", BothOpenings + ConversationWindow.Pause(27), "sample-explore");

        // Rows count from the bottom: the bar stands at x 970 to 1270, rows 32 to 88.
        Assert.True(first.Count(990, 40, 260, 40, IsContinueGreen) < 100, "the continue bar shows before the openings were seen");
        Assert.True(both.Count(990, 40, 260, 40, IsContinueGreen) > 8000, "the continue bar does not show after both openings");
        Assert.True(both.Count(1040, 50, 160, 20, p => p.R > 200 && p.G > 200 && p.B > 200) > 40, "the continue bar has no label");
    }

    [WindowFact]
    public void Continue_ends_the_exploration_and_after_the_closing_alert_the_link_alert_offers_the_address_and_close()
    {
        var shot = ConversationWindow.Run(_folder, "link.png", BothOpenings + ",27:click:ContinueButton,30.5:click:Button1" + ConversationWindow.Pause(34), "sample-explore");

        // Rows count from the bottom: the dialog's panel spans x 320 to 960, rows 180 to 540; its two buttons stand
        // side by side at rows 204 to 256.
        Assert.True(shot.Count(340, 300, 600, 60, p => ConversationWindow.IsNear(p, (0x2B, 0x34, 0x47))) > 20000, "the dialog's panel is not shown");
        foreach (var left in new[] { 435, 665 })
        {
            Assert.True(shot.Count(left, 210, 180, 40, p => ConversationWindow.IsNear(p, (0x3D, 0x6F, 0xD9))) > 3000, $"no button at x {left}");
            Assert.True(shot.Count(left, 210, 180, 40, p => p.R > 220 && p.G > 220 && p.B > 220) > 60, $"the button at x {left} has no label");
        }

        Assert.True(shot.Count(360, 480, 560, 40, p => p.R > 230 && p.G > 230 && p.B > 230) > 200, "the dialog's title is missing");
    }

    [WindowFact]
    public void The_redirect_module_opens_on_the_exploration_with_both_characters_in_the_office()
    {
        var shot = ConversationWindow.Run(_folder, "redirect.png", "1:key:F15" + ConversationWindow.Pause(4), "sample-redirect");

        var coral = shot.Count(0, 0, shot.Width, shot.Height, p => p.R > 200 && p.G is > 80 and < 170 && p.B is > 50 and < 140);
        var teal = shot.Count(0, 0, shot.Width, shot.Height, p => p.R < 100 && p.G > 180 && p.B > 180);
        Assert.True(coral > 2500, $"only {coral} pixels of Sam's shirt");
        Assert.True(teal > 2000, $"only {teal} pixels of Alex's shirt");
    }

    private static bool IsContinueGreen((int R, int G, int B) p) => ConversationWindow.IsNear(p, (0x2E, 0xA0, 0x5A));
}
