namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// CI's window smoke test: the shipped whole-course recording replayed in the window, and what each of the
/// five screenshots saved on the way must show. Rectangles are in the platform's screen coordinates (origin bottom left)
/// of the 1280 x 720 window.
/// </summary>
[RunsLong]
public sealed class FullCourseReplayWindowTests(FullCourseReplay replay) : IClassFixture<FullCourseReplay>
{
    [FullCourseReplayFact]
    public void The_whole_course_recording_replays_in_the_window_to_a_successful_end_without_an_error_line()
    {
        Assert.True(replay.ExitCode == 0, replay.Output);
        Assert.Contains("The replay ended: Successful.", replay.Output, StringComparison.Ordinal);
        // The sample's placeholder gallery topic is a known fault of its content, not of the replay.
        var errors = replay.Output.Split('\n').Where(l => l.StartsWith("Error:", StringComparison.Ordinal) && !l.Contains("\"gallery\" is missing", StringComparison.Ordinal));
        Assert.Empty(errors);
    }

    [FullCourseReplayFact]
    public void Every_frame_the_replay_repainted_in_part_equals_the_same_frame_painted_whole()
    {
        // The window tests' child processes check their partial repaints; a stale pixel ends the replay with an error.
        var found = System.Text.RegularExpressions.Regex.Match(replay.Output, @"The repaint check compared (\d+) frames repainted in part with whole paints: every one matched");
        Assert.True(found.Success, replay.Output);
        Assert.True(int.Parse(found.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 20, found.Value);
    }

    [FullCourseReplayFact]
    public void The_library_shot_shows_its_header_and_title_and_the_sample_courses_tile_beside_the_coming_soon_one()
    {
        var shot = replay.Shot("library");

        shot.AssertColor(50, 669, 0x1F, 0x7A, 0x70); // the header band
        shot.AssertColor(160, 463, 0x3D, 0x6F, 0xD9); // the sample course's tile, above its picture's left edge
        shot.AssertColor(150, 289, 0x3D, 0x6F, 0xD9);
        shot.AssertColor(480, 440, 0x25, 0x37, 0x5B); // the lock over the "Coming Soon" tile's picture
        AssertText(shot, 505, 640, 270, 40, 1000, "the title \"Course Library\"");
        AssertText(shot, 150, 295, 170, 30, 250, "the tile's name \"Sample Course\"");
    }

    [FullCourseReplayFact]
    public void The_course_menu_shot_shows_its_title_the_module_rows_their_done_marks_and_the_way_back()
    {
        var shot = replay.Shot("course-menu");

        shot.AssertColor(300, 459, 0x2E, 0x8C, 0x7A); // the first module row
        shot.AssertColor(300, 279, 0x2E, 0x8C, 0x7A); // the fourth
        shot.AssertColor(40, 54, 0x5B, 0x65, 0x77); // "Back to library"
        AssertText(shot, 240, 540, 200, 30, 400, "the course's title");
        AssertText(shot, 320, 275, 100, 20, 80, "a module's name");
        // The learner comes back to the course menu once the whole course is done: every row shows its done mark,
        // the module the quiz locked among them.
        AssertText(shot, 921, 435, 30, 25, 50, "the done mark of the completed first module");
        AssertText(shot, 921, 165, 30, 25, 50, "the done mark of the module the quiz unlocked");
    }

    [FullCourseReplayFact]
    public void The_cutscene_shot_shows_both_characters_in_the_room_and_a_caption_in_its_box()
    {
        var shot = replay.Shot("cutscene-caption");

        shot.AssertColor(50, 669, 0x20, 0x97, 0xD4); // the course header
        shot.AssertColor(170, 191, 0x14, 0x16, 0x1A); // the caption box, at both ends, over the playback bar
        shot.AssertColor(1100, 141, 0x14, 0x16, 0x1A);
        AssertText(shot, 500, 147, 280, 45, 400, "the caption's text");
        var pink = shot.Count(440, 380, 400, 140, p => p.R > 150 && p.B > p.G + 30 && p.R > p.B + 40);
        var purple = shot.Count(440, 380, 400, 140, p => p.R > p.G + 25 && p.B > p.G + 45 && p.R < 150);
        Assert.True(pink > 1000 && purple > 1000, $"The two characters' shirts are missing: {pink} pink and {purple} purple pixels.");
    }

    [FullCourseReplayFact]
    public void The_conversation_shot_shows_both_levels_of_the_behaviour_menu_open_with_their_labels()
    {
        var shot = replay.Shot("behaviour-menu");

        // The tactics stand in a column at the upper left, the chosen one's behaviours under them.
        shot.AssertColor(250, 490, 0xDF, 0xAD, 0x64); // the chosen tactic, where it lies over the wall
        shot.AssertColor(250, 440, 0x40, 0x78, 0xE0); // the other tactic
        shot.AssertColor(40, 400, 0x40, 0x78, 0xE0); // the chosen tactic's behaviour, at both ends
        shot.AssertColor(290, 375, 0x40, 0x78, 0xE0);
        AssertText(shot, 76, 488, 60, 25, 80, "the chosen tactic's label");
        AssertText(shot, 76, 433, 80, 25, 80, "the other tactic's label");
        AssertText(shot, 40, 378, 240, 25, 200, "the behaviour's label");
    }

    [FullCourseReplayFact]
    public void The_summary_shot_shows_the_panel_with_its_title_the_conversations_variables_and_its_continue_button()
    {
        var shot = replay.Shot("summary");

        shot.AssertColor(50, 669, 0x20, 0x97, 0xD4); // the course header
        shot.AssertColor(330, 319, 0x1E, 0x22, 0x30); // the panel, lighter than the page around it, at two corners
        shot.AssertColor(940, 159, 0x1E, 0x22, 0x30);
        shot.AssertColor(540, 219, 0x3D, 0x6F, 0xD9); // CONTINUE
        shot.AssertColor(740, 184, 0x3D, 0x6F, 0xD9);
        AssertText(shot, 560, 515, 160, 30, 400, "the panel's title");
        AssertText(shot, 350, 375, 140, 130, 600, "the trust and rapport lines");
        AssertText(shot, 580, 190, 120, 25, 200, "the button's label");
    }

    /// <summary>Light text stands in the rectangle: at least <paramref name="minimum"/> of its pixels are near white.</summary>
    private static void AssertText(Screenshot shot, int x, int y, int width, int height, int minimum, string what) =>
        Assert.True(shot.Count(x, y, width, height, p => p.R > 200 && p.G > 200 && p.B > 200) >= minimum, $"No text pixels where {what} stands.");
}
