/*
 * Starts the app in a child process with scripted keys and clicks, has it save one screenshot, and
 * judges the controls by counting pixels of a known colour inside fixed rectangles. Each test
 * hands its steps to Shot, then gives Count a colour test such as IsPanel. xUnit builds a new
 * instance for each test, so the screenshot folder is not shared and Dispose removes it
 * afterwards.
 */
namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample course's controls chrome in the real window: the settings submenu with the volume control and the keyboard-shortcuts panel.</summary>
public sealed class VideoChromeWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-chrome-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Rows count from the bottom. The submenu sits above the settings button at the bottom right.
    [WindowFact]
    public void The_settings_button_opens_the_submenu_with_the_volume_slider_the_mute_button_and_the_pause_actions_over_the_paused_topic()
    {
        var open = Shot("settings", "2.0:key:LeftArrow,3.0:click:Settings");

        // The rectangle holds 240 x 20 = 4800 pixels; needing more than 3000 leaves room for other
        // colours inside it.
        Assert.True(open.Count(1000, 155, 240, 20, IsPanel) > 3000, "the submenu panel is missing");
        Assert.True(open.Count(1020, 366, 150, 12, IsFill) > 800, "the full volume fill is missing");
        Assert.True(open.Count(1200, 350, 40, 44, IsWhite) > 40, "the mute icon is missing");
        Assert.True(open.Count(1016, 292, 220, 40, IsButton) > 5000, "the resume button is missing");
        Assert.True(open.Count(30, 22, 44, 44, IsPlayIcon) > 150, "the topic is not paused");
    }

    [WindowFact]
    public void The_mute_key_empties_the_volume_slider()
    {
        // The mute key goes in before the submenu opens, so the slider has to be drawn from a
        // state already set.
        var muted = Shot("muted", "1.0:key:U,2.0:key:LeftArrow,3.0:click:Settings");

        Assert.True(muted.Count(1000, 155, 240, 20, IsPanel) > 3000, "the submenu panel is missing");
        // Up to 49 stray pixels pass, while the full bar in the test above needs more than 800.
        Assert.True(muted.Count(1030, 366, 140, 12, IsFill) < 50, "the slider still shows a volume");
    }

    [WindowFact]
    public void The_shortcuts_key_shows_the_keyboard_panel_and_pauses_the_topic()
    {
        var panel = Shot("shortcuts", "1.0:key:K");

        Assert.True(panel.Count(400, 170, 480, 60, IsPanel) > 20000, "the shortcuts panel is missing");
        Assert.True(panel.Count(420, 300, 300, 180, IsWhite) > 500, "the shortcut lines are missing");
        Assert.True(panel.Count(30, 22, 44, 44, IsPlayIcon) > 150, "the topic is not paused");
    }

    /// <summary>
    /// Compares the channels one by one, limits included: with a tolerance of 8, a red of 19 to 35
    /// passes for the panel's 27.
    /// </summary>
    private static bool Near((int R, int G, int B) p, int r, int g, int b, int within) =>
        Math.Abs(p.R - r) <= within && Math.Abs(p.G - g) <= within && Math.Abs(p.B - b) <= within;

    private static bool IsPanel((int R, int G, int B) p) => Near(p, 27, 33, 48, 8);

    private static bool IsFill((int R, int G, int B) p) => Near(p, 32, 151, 212, 20);

    private static bool IsButton((int R, int G, int B) p) => Near(p, 61, 111, 217, 20);

    private static bool IsWhite((int R, int G, int B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    /// <summary>
    /// Blue tells the icon from the volume fill: (32, 151, 212) meets the green and red limits but
    /// fails B &lt; 160.
    /// </summary>
    private static bool IsPlayIcon((int R, int G, int B) p) => p.G > 150 && p.R < 120 && p.B < 160;

    // The controls show once the start lock-out is over and the learner does something (here an arrow key).
    private Screenshot Shot(string name, string inject)
    {
        var path = Path.Combine(_folder, name + ".png");
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll,
            ["--module", "playback", "--topic", "spin-and-clip", "--inject", inject, "--screenshot", path, "--frames", "320"]);
        // Checked before the picture is read, so a failed run reports the child's own output.
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }
}
