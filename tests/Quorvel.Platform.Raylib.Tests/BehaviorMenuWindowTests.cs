namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample conversation's behaviour menu in the app's window, driven by injected input.</summary>
public sealed class BehaviorMenuWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-behaviour-menu-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_talk_toggle_opens_the_tactics_in_their_colours_and_a_hovered_tactic_shows_its_behaviours_under_them()
    {
        var shot = ConversationWindow.Run(_folder, "menu.png", "2:click:TopicToggle,3:hover:9999" + ConversationWindow.Pause(3.8));

        // Screen rows count from the bottom. The tactic buttons stand in a column at the upper left, beside Alex's
        // head; their colour bars carry the tactics' metadata colours.
        ConversationWindow.AssertNear(shot.At(27, 500), (232, 150, 40), "the warm tactic's bar");
        ConversationWindow.AssertNear(shot.At(27, 444), (64, 120, 224), "the direct tactic's bar");
        ConversationWindow.AssertNear(shot.At(200, 500), (232, 150, 40), "the hovered warm tactic");

        // Its behaviour button, in the tactic's colour, stands under the tactic buttons, in their column.
        var under = shot.Count(30, 372, 270, 36, IsWarm);
        var away = shot.Count(600, 320, 300, 150, IsWarm);
        Assert.True(under > 5000, $"only {under} warm pixels under the tactics");
        Assert.True(away < 50, $"{away} warm pixels away from the menu");
    }

    [WindowTheory]
    [InlineData("800x450")]
    [InlineData("800x600")]
    [InlineData("1024x768")]
    [InlineData("1280x720")]
    [InlineData("1366x768")]
    [InlineData("1920x1080")]
    [InlineData("2560x1080")]
    [InlineData("2560x1440")]
    public void The_open_menu_stands_clear_of_alexs_body(string size)
    {
        var shot = ConversationWindow.Run(_folder, $"clear-{size}.png", "2:click:TopicToggle,3:hover:9999" + ConversationWindow.Pause(3.8), window: size);

        // The menu's column: the warm tactic and its behaviour under it span its width and height.
        var (left, bottom, right, top) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width / 2; x++)
            {
                if (IsWarm(shot.At(x, y)))
                {
                    (left, bottom, right, top) = (Math.Min(left, x), Math.Min(bottom, y), Math.Max(right, x), Math.Max(top, y));
                }
            }
        }

        Assert.True(right > left && top > bottom, $"no menu at {size}");
        var body = FigureFraming.Body(shot, IsTealShirt);
        Assert.True(body is not null, $"Alex's shirt is not in the picture at {size}");
        var (bodyLeft, bodyBottom, bodyRight, bodyTop) = body.Value;
        var apart = bodyLeft > right + 2 || bodyRight < left - 2 || bodyBottom > top + 2 || bodyTop < bottom - 2;
        Assert.True(apart, $"at {size} the menu ({left}, {bottom} to {right}, {top}) stands over Alex's body ({bodyLeft}, {bodyBottom} to {bodyRight}, {bodyTop})");
    }

    [WindowFact]
    public void A_screenshot_in_the_middle_of_an_undo_is_nearly_all_white()
    {
        var shot = ConversationWindow.Run(
            _folder,
            "undo.png",
            "2:click:TopicToggle,3:click:9998,4.2:click:1,6:key:Space,7.5:key:Space,9:key:Space,10.5:key:Space,12.5:click:UndoToggle,13.5:click:UndoPanel"
                + ConversationWindow.Pause(13.9));

        var whitish = shot.Count(0, 0, shot.Width, shot.Height, static p => Math.Min(p.R, Math.Min(p.G, p.B)) >= 150);
        Assert.True(whitish > shot.Width * shot.Height * 9 / 10, $"only {whitish} of {shot.Width * shot.Height} pixels whitish");
    }

    /// <summary>Alex's shirt, told from the header's blue by its green.</summary>
    private static bool IsTealShirt((int R, int G, int B) p) => p.G > p.R + 100 && p.B > p.R + 90 && p.G + 20 > p.B;

    private static bool IsWarm((int R, int G, int B) p) => Math.Abs(p.R - 232) <= 12 && Math.Abs(p.G - 150) <= 12 && Math.Abs(p.B - 40) <= 12;
}
