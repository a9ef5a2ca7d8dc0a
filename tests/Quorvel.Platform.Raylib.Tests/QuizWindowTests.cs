namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The sample course's quiz module in a window: the quiz panel after a submit, the survey's segmented answers, and the module's end.</summary>
public sealed class QuizWindowTests : IDisposable
{
    // Both pages of the safety quiz, then the three pages of the markup quiz: the right answer, the default, the right answer.
    private const string ThroughSafetyQuiz =
        "1.0:click:QuizOption(Clone)0.0,1.5:click:QuizSubmit,2.7:click:QuizContinue,3.4:click:QuizOption(Clone)0.0,3.9:click:QuizSubmit,5.1:click:QuizContinue";

    private const string ThroughBothQuizzes = ThroughSafetyQuiz + ","
        + "7.5:click:ChoiceButton_2,8.0:click:Submit,9.2:click:Continue,11.2:click:Submit,12.4:click:Continue,14.4:click:ChoiceButton_1,14.9:click:Submit,16.1:click:Continue";

    private static readonly (int R, int G, int B) Correct = (46, 160, 90);
    private static readonly (int R, int G, int B) Incorrect = (214, 69, 69);
    private static readonly (int R, int G, int B) SelectedRow = (51, 80, 127);
    private static readonly (int R, int G, int B) Segment = (43, 52, 71);
    private static readonly (int R, int G, int B) Divider = (70, 83, 110);
    private static readonly (int R, int G, int B) Page = (28, 33, 43);
    private static readonly (int R, int G, int B) Panel = (30, 37, 51);
    private static readonly (int R, int G, int B) Disabled = (42, 50, 66);
    private static readonly (int R, int G, int B) Field = (27, 34, 48);

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-quiz-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Before_an_answer_continue_and_submit_show_disabled_and_after_submit_continue_shows_enabled()
    {
        // Continue stands at (632, 44)-(812, 96), Submit beside it from 828; their labels are dimmed while disabled.
        var before = Run("before.png", "0.5:hover:QuizOption(Clone)0.0", 30, "--shown", "MultipleChoiceUI");
        Assert.True(before.Count(640, 50, 160, 40, p => Near(p, Disabled, 6)) > 4000, "Continue does not show disabled");
        Assert.True(before.Count(836, 50, 160, 40, p => Near(p, Disabled, 6)) > 4000, "Submit does not show disabled");
        Assert.Equal(0, before.Count(640, 50, 340, 40, p => Near(p, Correct, 20) || p is { R: > 200, G: > 200, B: > 200 }));

        var after = Run("after.png", "1.0:click:QuizOption(Clone)0.0,1.5:click:QuizSubmit", 120);
        Assert.True(after.Count(640, 50, 160, 40, p => Near(p, Correct, 6)) > 4000, "Continue does not show enabled after submit");
    }

    [WindowFact]
    public void After_submit_the_right_row_shows_the_correct_icon_the_chosen_wrong_row_the_incorrect_one_and_its_feedback_opens_below_it()
    {
        // The rows below make room first, then the box fades in: it never lies over the next answer.
        var opening = Run("opening.png", "1.0:click:QuizOption(Clone)0.1,1.5:click:QuizSubmit", 75);
        Assert.Equal(0, opening.Count(700, 240, 300, 45, p => Near(p, SelectedRow, 30)));
        var shot = Run("submitted.png", "1.0:click:QuizOption(Clone)0.1,1.5:click:QuizSubmit", 200);

        // Rows count from the bottom of the 720-row window: the first answer's icon stands at (300, 389), the second's at (300, 323).
        Assert.True(shot.Count(289, 378, 22, 22, p => Near(p, Correct, 24)) > 150, "the right answer does not show the correct icon");
        Assert.True(shot.Count(289, 312, 22, 22, p => Near(p, Incorrect, 24)) > 150, "the chosen wrong answer does not show the incorrect icon");
        Assert.True(shot.Count(270, 410, 740, 4, p => Near(p, (242, 201, 76), 24)) > 400, "the right answer is not outlined");

        // The feedback box takes the chosen row's colour and pushes the third answer down, which keeps no icon.
        Assert.True(shot.Count(700, 240, 300, 45, p => Near(p, SelectedRow, 12)) > 10000, "no feedback box under the chosen answer");
        Assert.Equal(0, shot.Count(289, 170, 22, 80, p => Near(p, Correct, 40) || Near(p, Incorrect, 40)));
    }

    [WindowFact]
    public void The_markup_quizs_feedback_reads_light_on_the_panel_and_stands_clear_of_the_answers_round_it()
    {
        var shot = Run("markup-feedback.png", ThroughSafetyQuiz + ",7.5:click:ChoiceButton_2,8.0:click:Submit", 120);

        // The chosen answer ends at 315 from the bottom, the next begins at 187: the feedback's light text lies between,
        // with a clear band of the panel's colour above and below it.
        Assert.True(shot.Count(288, 280, 320, 30, p => p is { R: > 230, G: > 230, B: > 230 }) > 150, "the feedback's text is missing or faint");
        Assert.Equal(0, shot.Count(280, 306, 700, 6, p => p is { R: > 150, G: > 150, B: > 150 }));
        Assert.Equal(0, shot.Count(280, 240, 700, 20, p => p is { R: > 150, G: > 150, B: > 150 }));
    }

    [WindowFact]
    public void The_survey_shows_six_answers_as_segments_of_three_columns_and_its_continue_completes_the_module()
    {
        var survey = Run("survey.png", ThroughBothQuizzes, 150, "--shown", "SurveySlot");

        // Cells of 180 by 48 from (273, 409) at the top left; the two rows stand at 409 and 361 from the bottom.
        foreach (var (x, y) in new[] { (273, 409), (453, 409), (633, 409), (273, 361), (453, 361), (633, 361) })
        {
            Assert.True(survey.Count(x + 6, y + 6, 30, 34, p => Near(p, Segment, 8)) > 900, $"no answer segment at ({x}, {y})");
        }

        // Segments of the first two columns carry a divider on their right edge; the last column none.
        foreach (var y in new[] { 409, 361 })
        {
            Assert.True(survey.Count(446, y + 14, 6, 20, p => Near(p, Divider, 10)) >= 20, $"no divider after the first column at {y}");
            Assert.True(survey.Count(626, y + 14, 6, 20, p => Near(p, Divider, 10)) >= 20, $"no divider after the second column at {y}");
            Assert.Equal(0, survey.Count(806, y + 14, 6, 20, p => Near(p, Divider, 10)));
        }

        // No answer shows chosen before the learner picks one: No Response (273, 289)-(451, 327) keeps the answers'
        // colour. The text box (273, 125)-(811, 219) is dark like the rest of the panel, its hint light on it.
        Assert.True(survey.Count(300, 295, 120, 25, p => Near(p, Segment, 8)) > 2000, "No Response shows chosen before any answer");
        Assert.True(survey.Count(280, 130, 520, 80, p => Near(p, Field, 6)) > 30000, "the text box is not dark");
        Assert.Equal(0, survey.Count(280, 130, 520, 80, p => p is { R: > 230, G: > 230, B: > 230 }));
        Assert.True(survey.Count(280, 190, 120, 25, p => Near(p, (174, 182, 198), 40)) > 40, "the text box's hint is missing");

        // Answering and continuing ends the last topic: the module is complete and the course goes on to the module
        // the quiz unlocks, whose dialog opens in place of the main menu.
        var end = Run("end.png", ThroughBothQuizzes + ",18.5:click:RadioButton_2,19.0:click:Continue", 150);
        Assert.True(end.Count(545, 210, 190, 40, p => p.B > p.R + 100) > 5000, "the next module's dialog did not open at the module's end"); // its one button, centred
        Assert.True(end.Count(520, 360, 240, 50, p => Near(p, (32, 151, 212), 10)) == 0, "the main menu opened at the module's end");
    }

    // Both quiz panels stand in the middle of the 600 rows under the course header, 20 rows clear of it: the page's
    // colour between them, the panel's own below that.
    [WindowTheory]
    [InlineData("MultipleChoiceUI", "0.5:hover:QuizSubmit")]
    [InlineData("MultipleChoice", ThroughSafetyQuiz)]
    public void The_quiz_panel_stands_clear_of_the_course_header(string panel, string steps)
    {
        var shot = Run(panel + ".png", steps, 30, "--shown", panel);

        Assert.True(shot.Count(300, 582, 680, 16, p => Near(p, Page, 2)) > 680 * 15, "the panel reaches into the gap under the header");
        Assert.True(shot.Count(300, 560, 680, 16, p => Near(p, Panel, 2)) > 680 * 15, "the panel does not start under the gap");
    }

    private static bool Near((int R, int G, int B) p, (int R, int G, int B) q, int tolerance) =>
        Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance;

    private Screenshot Run(string file, string steps, int frames, params string[] more)
    {
        var path = Path.Combine(_folder, file);
        var (exitCode, output) = ChildProcess.RunWithWindow(ChildProcess.AppDll, ["--module", "sample-quiz", "--window", "1280x720",
            "--inject", steps, "--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. more]);
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("no active control", output);
        Assert.DoesNotContain("Routine not started", output);
        return new Screenshot(path);
    }
}
