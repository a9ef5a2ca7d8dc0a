namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The conversation screen's controls as a learner sees them at 1280x720: toggles that keep their labels, one prompt
/// at a time, controls clear of the caption box and of the learner's character, panels that leave each other whole.
/// Rows count from the bottom of the window.
/// </summary>
public sealed class ConversationControlsWindowTests : IDisposable
{
    /// <summary>The direct opening: the agenda turn (two lines), after which the menu opens again with Sam's thought.</summary>
    private const string AgendaTurn = "2:click:TopicToggle,3:click:9998,4.2:click:1,6:key:Space,7.5:key:Space";

    /// <summary>The warm greeting and its cutscene of two timed lines, which ends in the coach's dialog by 12.3 s.</summary>
    private const string WarmTurn = "2:click:TopicToggle,3:click:9999,4.2:click:1,6:key:Space,7.5:key:Space";

    /// <summary>The agenda turn, the deadline turn after it, and the undo toggle opened.</summary>
    private const string UndoOpen = AgendaTurn + ",9:key:Space,10.5:key:Space,12.5:click:UndoToggle";

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-conversation-controls-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string, int> OpenToggles => new()
    {
        // The toggle's centre x; the row stands at 106..154 and slides up 8 while a panel is open.
        { "talk", "2:click:TopicToggle" + Pause(3), 68 },
        { "undo", UndoOpen + Pause(13.5), 164 },
    };

    [WindowTheory]
    [MemberData(nameof(OpenToggles))]
    public void An_open_toggle_keeps_its_label(string toggle, string steps, int centreX)
    {
        var shot = ConversationWindow.Run(_folder, toggle + ".png", steps);

        var label = shot.Count(centreX - 40, 108, 80, 56, IsLabel);
        Assert.True(label > 20, $"only {label} label pixels on the open {toggle} toggle");
    }

    [WindowFact]
    public void A_lines_caption_and_its_prompt_go_when_the_turn_ends_and_the_menu_opens()
    {
        var shot = ConversationWindow.Run(_folder, "after-turn.png", AgendaTurn + Pause(12));

        var prompt = shot.Count(0, 0, shot.Width, shot.Height, IsPrompt);
        Assert.True(prompt == 0, $"{prompt} pixels of a click prompt over the open menu");
    }

    [WindowFact]
    public void The_toggles_stay_clear_of_the_caption_box()
    {
        var shot = ConversationWindow.Run(_folder, "undo-open.png", UndoOpen + Pause(13.5));

        // The caption box spans x 160..1120 and rows 18..94; the toggles are the only controls of their colour.
        var inBox = shot.Count(160, 18, 960, 76, IsToggle);
        Assert.True(inBox < 20, $"{inBox} toggle pixels in the caption box");
    }

    [WindowFact]
    public void The_open_behaviour_menu_leaves_the_learners_character_uncovered()
    {
        var closed = ConversationWindow.Run(_folder, "closed.png", Pause(4).TrimStart(','));
        var open = ConversationWindow.Run(_folder, "behaviours.png", "2:click:TopicToggle,3:click:9998" + Pause(4));

        // Alex stands at x 320..500; the lower body is where a row beside the tactics used to lie.
        var changed = 0;
        for (var y = 20; y < 500; y++)
        {
            for (var x = 320; x < 500; x++)
            {
                var (a, b) = (closed.At(x, y), open.At(x, y));
                changed += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 90 ? 1 : 0;
            }
        }

        Assert.True(changed < 3000, $"{changed} pixels of Alex covered by the open menu");
    }

    [WindowFact]
    public void Hovering_a_tactic_leaves_no_blue_block_at_the_left_edge()
    {
        var shot = ConversationWindow.Run(_folder, "hover.png", "2:click:TopicToggle,3:hover:9998" + Pause(3.8));

        var blue = shot.Count(0, 0, 22, 600, IsBlue);
        Assert.True(blue < 20, $"{blue} blue pixels at the left edge");
    }

    [WindowFact]
    public void The_coach_dialog_centres_its_one_button_and_return_closes_it()
    {
        var open = ConversationWindow.Run(_folder, "coach.png", WarmTurn + Pause(12.3));
        var closed = ConversationWindow.Run(_folder, "coach-closed.png", WarmTurn + ",12.3:key:Return" + Pause(13.8));

        // The dialog's panel spans x 320..960; its button is the only bright blue inside it under the scrim.
        var (count, x, _) = open.Centre(IsBlue);
        Assert.True(count > 3000, $"only {count} pixels of the dialog's button");
        Assert.InRange(x, 630, 650);
        var before = open.Count(330, 200, 620, 320, IsCoachPanel);
        var after = closed.Count(330, 200, 620, 320, IsCoachPanel);
        Assert.True(before > 50000, $"only {before} pixels of the coach dialog while it is open");
        Assert.True(after < 5000, $"{after} pixels of the coach dialog after Return");
    }

    public static TheoryData<string> LargeWindows => new() { "1920x1080", "2560x1440" };

    [WindowTheory]
    [MemberData(nameof(LargeWindows))]
    public void The_coach_avatar_stands_above_the_key_hint_and_the_full_screen_button(string size)
    {
        var path = Path.Combine(_folder, $"corner-{size}.png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", "conversation", "--window", size,
            "--inject", WarmTurn + ",12.3:click:Button1" + Pause(16.3), "--screenshot", path);
        Assert.True(exitCode == 0, output);
        var shot = new Screenshot(path);

        // The key hint's top lies at row 120 and the buttons below it, in units of the 720-row layout.
        var scale = shot.Height / 720.0;
        var top = (int)(124 * scale);
        var count = shot.Count(shot.Width / 2, 0, shot.Width / 2, shot.Height, IsAvatar);
        var low = shot.Count(shot.Width / 2, 0, shot.Width / 2, top, IsAvatar);
        Assert.True(count > 2000, $"only {count} pixels of the avatar");
        Assert.True(low == 0, $"{low} avatar pixels at or below the key hint");
    }

    [WindowFact]
    public void The_undo_tip_stands_whole_above_the_open_undo_panel()
    {
        var shot = ConversationWindow.Run(_folder, "tip.png", UndoOpen + Pause(13.5));

        // The tip is 300x44; its text takes part of it.
        var tip = shot.Count(0, 100, 640, 300, IsTip);
        Assert.True(tip > 9000, $"only {tip} pixels of the undo tip in view");
    }

    [WindowFact]
    public void The_open_notes_leave_the_transcript_button_readable()
    {
        var closed = ConversationWindow.Run(_folder, "notes-closed.png", Pause(3.5).TrimStart(','));
        var open = ConversationWindow.Run(_folder, "notes-open.png", "2.5:click:NotesTab" + Pause(3.5));

        // TRANSCRIPT's label in its button at rows 540..584; the click-away layer darkens it to three quarters.
        static bool Light((int R, int G, int B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) >= 148;
        static bool Dimmed((int R, int G, int B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) >= 111;
        var before = closed.Count(44, 540, 180, 44, Light);
        var after = open.Count(44, 540, 180, 44, Dimmed);
        Assert.True(before > 100, $"only {before} label pixels of TRANSCRIPT");
        Assert.True(after >= before * 9 / 10, $"{after} of {before} label pixels of TRANSCRIPT with the notes out");
    }

    [WindowFact]
    public void Replay_fades_briefly_rather_than_whiting_out_the_window()
    {
        var shot = ConversationWindow.Run(_folder, "replay.png", AgendaTurn + ",12:click:Replay" + Pause(12.7));

        var whitish = shot.Count(0, 0, shot.Width, shot.Height, static p => Math.Min(p.R, Math.Min(p.G, p.B)) >= 235);
        Assert.True(whitish < shot.Width * shot.Height / 4, $"{whitish} of {shot.Width * shot.Height} pixels white 0.7 s after REPLAY");
    }

    [WindowFact]
    public void The_meters_carry_their_labels_and_trust_shows_its_value()
    {
        var shot = ConversationWindow.Run(_folder, "meters.png", Pause(3).TrimStart(','));

        // Trust's title row at rows 572..600 over x 936..1256, its value at the right end; the stars' label left of them.
        var value = shot.Count(1196, 574, 52, 24, IsLabel);
        var rapport = shot.Count(936, 488, 112, 36, IsLabel);
        var backing = shot.Count(936, 488, 112, 36, IsBacking);
        Assert.True(value > 40, $"only {value} pixels of trust's value");
        Assert.True(rapport > 80, $"only {rapport} pixels of the stars' label");
        Assert.True(backing > 2000, $"only {backing} pixels behind the stars' label");
    }

    /// <summary>The header's last rows below its buttons (rows count from the bottom), over the conversation's top controls.</summary>
    [WindowTheory]
    [InlineData("800x600", 0, 480, 800, 20)]
    [InlineData("800x450", 20, 376, 760, 18)]
    public void In_small_windows_the_conversations_top_controls_stand_under_the_header(string window, int x, int y, int width, int height)
    {
        var shot = ConversationWindow.Run(_folder, $"meters-{window}.png", Pause(3).TrimStart(','), window: window);

        var notHeader = shot.Count(x, y, width, height, static p => !ConversationWindow.IsNear(p, (32, 151, 212)));
        Assert.True(notHeader == 0, $"{notHeader} pixels of the header's bottom rows are not its blue");
    }

    [WindowFact]
    public void The_last_undone_behaviour_is_shown_apart_from_the_others()
    {
        var shot = ConversationWindow.Run(_folder, "undone.png",
            UndoOpen + ",13.5:click:UndoPanel,16:click:TopicToggle,17:click:9998" + Pause(18));

        // The undone behaviour's row, under the tactics, carries its label in the undone style's yellow.
        var undone = shot.Count(24, 368, 280, 44, IsUndoneLabel);
        Assert.True(undone > 60, $"only {undone} pixels of the undone behaviour's label colour");
    }

    private static string Pause(double at) => ConversationWindow.Pause(at);

    private static bool IsLabel((int R, int G, int B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) >= 200;

    private static bool IsPrompt((int R, int G, int B) p) => p.G >= 180 && p.R <= 60 && p.B <= 60;

    private static bool IsToggle((int R, int G, int B) p) => ConversationWindow.IsNear(p, (46, 58, 82));

    private static bool IsBlue((int R, int G, int B) p) => p.B >= 180 && p.R <= 110 && p.G is >= 90 and <= 150;

    private static bool IsCoachPanel((int R, int G, int B) p) => ConversationWindow.IsNear(p, (43, 52, 71));

    private static bool IsAvatar((int R, int G, int B) p) => p.R >= 200 && p.G is >= 160 and <= 210 && p.B is >= 40 and <= 95;

    private static bool IsTip((int R, int G, int B) p) => Math.Abs(p.R - 242) <= 10 && Math.Abs(p.G - 193) <= 10 && Math.Abs(p.B - 78) <= 12;

    private static bool IsBacking((int R, int G, int B) p) => p.R <= 60 && p.G <= 66 && p.B <= 80;

    private static bool IsUndoneLabel((int R, int G, int B) p) => p.R >= 230 && p.G is >= 190 and <= 230 && p.B is >= 70 and <= 130;
}
