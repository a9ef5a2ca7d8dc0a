using System.Globalization;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>Where the keyboard focus stands, as the window shows it: a quiz answer and a behaviour of the conversation's menu reached with Tab.</summary>
public sealed class KeyboardFocusWindowTests : IDisposable
{
    private static readonly (int R, int G, int B) AnswerNormal = (43, 52, 71);
    private static readonly (int R, int G, int B) AnswerHighlight = (52, 64, 90);
    private static readonly (int R, int G, int B) FocusWhite = (255, 255, 255);

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-keyboard-focus-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Tab_gives_the_first_quiz_answer_the_highlight_and_leaves_the_others_plain()
    {
        var shot = Run("quiz.png", "sample-quiz", "1.0:key:Tab" + Pause(1.6));

        // Answer rows of 54 stand from 415 down, counted from the bottom of the window; their text stands at the left.
        // The second row lies under the display's resting pointer, which may hover it: the third is the plain one.
        var first = shot.Count(700, 370, 300, 40, p => Near(p, AnswerHighlight, 3));
        var third = shot.Count(700, 236, 300, 40, p => Near(p, AnswerHighlight, 3));
        var thirdPlain = shot.Count(700, 236, 300, 40, p => Near(p, AnswerNormal, 3));
        Assert.True(first > 11000, $"only {first} highlighted pixels on the focused first answer");
        Assert.True(third < 100 && thirdPlain > 11000, $"the third answer: {third} highlighted, {thirdPlain} plain pixels");
    }

    [WindowFact]
    public void Tab_into_the_open_menu_frames_the_first_behaviour_in_white()
    {
        const string OpenTactics = "2:key:Tab,2.5:key:Return";
        var open = Run("tactics.png", "conversation", OpenTactics + Pause(3.6));
        var framed = Run("behaviour.png", "conversation", OpenTactics + ",3.5:key:Tab" + Pause(4.6));

        // The first behaviour stands under the tactic buttons, its box from (24, 368) to (304, 412) counted from
        // the bottom of the window; the frame runs round its edge, whiter than its label.
        var before = open.Count(20, 364, 288, 52, p => Near(p, FocusWhite, 6));
        var after = framed.Count(20, 364, 288, 52, p => Near(p, FocusWhite, 6));
        var inside = framed.Count(34, 378, 260, 26, p => Near(p, FocusWhite, 6));
        Assert.True(before < 20, $"{before} white pixels round the behaviour before it has the focus");
        Assert.True(after > 1500, $"only {after} white pixels round the focused behaviour");
        Assert.True(inside < 20, $"{inside} white pixels inside the frame");
    }

    /// <summary>A last step on a key nothing uses: the screenshot follows it, so it is timed like the steps.</summary>
    private static string Pause(double at) => "," + at.ToString(CultureInfo.InvariantCulture) + ":key:F15";

    private static bool Near((int R, int G, int B) p, (int R, int G, int B) q, int tolerance) =>
        Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance;

    private Screenshot Run(string file, string module, string steps)
    {
        var path = Path.Combine(_folder, file);
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, "--module", module, "--window", "1280x720",
            "--inject", steps, "--screenshot", path);
        Assert.True(exitCode == 0, output);
        return new Screenshot(path);
    }
}
