namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The sample's "activities" module in a window: the click-through row of three ordered segments, a press, the row
/// after the first segment, the completed screen after all three, and the information page after it.
/// </summary>
public sealed class ClickThroughWindowTests : IDisposable
{
    // The three 300-pixel buttons sit in a row through the screen's middle, 40 pixels apart. Each segment plays
    // for about four seconds; the shots wait on what the segment's end shows whole (the check, the completed screen,
    // the information page) and then a second of frames for its transition.
    private const string ThroughAllSegments = "1.0:click:ClickThroughButton_0,7.0:click:ClickThroughButton_1,13.0:click:ClickThroughButton_2";

    private static readonly int[] ButtonCentres = [300, 640, 980];

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-clickthrough-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_row_shows_the_first_segment_in_the_next_colour_and_the_others_locked_grey()
    {
        var shot = Shot("row", ["--seconds", "5"]);

        Assert.True(shot.Count(ButtonCentres[0] - 100, 300, 200, 30, IsNextBlue) > 4000, "the first segment is not marked next");
        foreach (var x in ButtonCentres[1..])
        {
            Assert.True(shot.Count(x - 100, 300, 200, 30, IsLockedGrey) > 4000, $"the segment at {x} is not locked grey");
        }
    }

    [WindowFact]
    public void A_press_grows_the_rectangle_out_of_the_pressed_button_over_the_screen_centre_before_the_segment_plays()
    {
        // Thirty frames of the app's fixed clock after the click: half way through the rectangle's one-second growth,
        // over the screen's centre, and well before the segment plays at its end.
        var shot = Shot("press", ["--inject", "1.0:click:ClickThroughButton_0", "--frames", "30"], expectClicks: 1);

        // Rows count from the bottom. The rectangle, in the segment's in colour, has spread from the first button
        // over the gap beside it and over the screen's centre.
        Assert.True(shot.Count(455, 300, 30, 30, IsInColour) > 800, "the rectangle did not grow out of the first button");
        Assert.True(shot.Count(610, 330, 60, 60, IsInColour) > 3000, "the rectangle does not cover the screen centre");
    }

    [WindowFact]
    public void After_the_first_segment_its_button_is_green_with_a_check_the_second_is_next_and_only_the_third_keeps_its_lock()
    {
        var shot = Shot("after-first", ["--inject", "1.0:click:ClickThroughButton_0", "--shown", "Check", "--frames", "60"], expectClicks: 1);

        Assert.True(shot.Count(ButtonCentres[0] - 100, 300, 200, 30, p => Near(p, 46, 160, 90)) > 4000, "the played segment is not green");
        Assert.True(shot.Count(402, 422, 40, 40, p => p.R > 230 && p.G > 230 && p.B > 230) > 150, "the played segment shows no check");
        Assert.True(shot.Count(ButtonCentres[1] - 100, 300, 200, 30, IsNextBlue) > 4000, "the second segment is not marked next");
        Assert.Equal(0, shot.Count(ButtonCentres[1] - 24, 341, 48, 48, IsLock));
        Assert.True(shot.Count(ButtonCentres[2] - 24, 341, 48, 48, IsLock) > 300, "the third segment shows no lock");
    }

    [WindowFact]
    public void Playing_the_three_segments_in_order_ends_on_the_completed_screen()
    {
        var shot = Shot("done", ["--inject", ThroughAllSegments, "--shown", "ClickThroughCompleted", "--frames", "60"], expectClicks: 3);

        Assert.True(shot.Count(40, 40, 200, 200, p => Near(p, 0x14, 0x30, 0x1F)) > 39000, "the completed screen is not shown");
        Assert.True(shot.Count(520, 330, 60, 20, p => Near(p, 0x2E, 0xA0, 0x5A)) > 1000, "the completed screen has no continue button");
    }

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void The_completed_screens_first_frame_shows_its_text_whole_with_no_tile_of_the_row_over_it(int width, int height)
    {
        var shot = Shot("done-first-" + width, ["--inject", ThroughAllSegments, "--shown", "ClickThroughCompleted", "--frames", "1"], expectClicks: 3, width + "x" + height);

        // The right half of the screen from its middle up past "All segments watched": where the last segment's
        // button stood, and where the rectangle that shrank onto it would linger. Only the screen and its text show.
        var foreign = shot.Count(width / 2, height / 2, width / 2, 120, p => !Near(p, 0x14, 0x30, 0x1F) && !IsTextOnCompleted(p));
        Assert.True(foreign < 20, $"{foreign} pixels of something else lie over the completed screen");
        Assert.True(shot.Count(width / 2, (height / 2) + 60, 160, 40, p => p.R > 200 && p.G > 200 && p.B > 200) > 150, "the text's right half is not shown");
    }

    [WindowFact]
    public void Continuing_from_the_completed_screen_opens_the_information_page_with_its_link_and_continue_buttons()
    {
        var shot = Shot("info", ["--inject", ThroughAllSegments + ",21.0:click:CONTINUE", "--shown", "InfoPage", "--frames", "60"], expectClicks: 4);

        Assert.True(shot.Count(40, 40, 200, 200, p => Near(p, 0x1B, 0x23, 0x33)) > 39000, "the information page is not shown");
        Assert.True(shot.Count(440, 280, 60, 40, p => Near(p, 56, 66, 88)) > 2000, "the link button does not take its style from the page's definitions");
        Assert.True(shot.Count(520, 292, 240, 20, p => p.B > 230 && p.R > 110 && p.R < 180) > 100, "the link button has no label");
        Assert.True(shot.Count(520, 170, 60, 20, p => Near(p, 0x3D, 0x6F, 0xD9)) > 1000, "the page has no continue button");
        Assert.True(shot.Count(440, 500, 400, 60, p => p.R > 230 && p.G > 230 && p.B > 230) > 300, "the page's title is missing");
    }

    private static bool Near((int R, int G, int B) p, int r, int g, int b) => Math.Abs(p.R - r) < 12 && Math.Abs(p.G - g) < 12 && Math.Abs(p.B - b) < 12;

    /// <summary>The completed screen's light text, anti-aliased onto its dark green.</summary>
    private static bool IsTextOnCompleted((int R, int G, int B) p)
    {
        var a = (p.G - 0x30) / (double)(0xF4 - 0x30);
        return a is >= 0 and <= 1.05 && Math.Abs(p.R - (0x14 + (a * (0xF2 - 0x14)))) < 14 && Math.Abs(p.B - (0x1F + (a * (0xF8 - 0x1F)))) < 14;
    }

    private static bool IsNextBlue((int R, int G, int B) p) => p.B > 150 && p.R < 90 && p.G > 110;

    private static bool IsInColour((int R, int G, int B) p) => Near(p, 32, 151, 212);

    private static bool IsLock((int R, int G, int B) p) => Near(p, 216, 216, 216);

    private static bool IsLockedGrey((int R, int G, int B) p) => Near(p, 110, 110, 110);

    private Screenshot Shot(string name, string[] more, int expectClicks = 0, string window = "1280x720")
    {
        var path = Path.Combine(_folder, name + ".png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, ["--module", "activities", "--window", window, "--screenshot", path, .. more]);
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("Missing prefab", output);
        Assert.DoesNotContain("no active control", output);
        Assert.Equal(expectClicks, output.Split("Injected click on").Length - 1);
        return new Screenshot(path);
    }
}
