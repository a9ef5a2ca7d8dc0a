/*
 * Plays the shipped multiple-choice quiz between a short and a long topic and checks its page
 * list, stored progress, answer feedback and results. The constructor copies the shipped questions
 * and pages into the course, and some tests overwrite the page list before starting. Start fills
 * in the course text, adds the quiz and, for a resumed run, stores the page while the first topic
 * is still running. Send plays the part of the footer buttons, and Buttons, Result and Footer read
 * what the quiz shows.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Activities;

/// <summary>The markup quiz of the sample course's menu, its question list and page markup, over a course run headless.</summary>
public sealed class MarkupQuizTests : QuizCourseFixture
{
    /// <summary>
    /// LEVEL and STORED are replaced before the course starts. var_level is read into the quiz and
    /// var_choice is written back from it. The topic before the quiz leaves time to set its
    /// progress parameters.
    /// </summary>
    private const string MarkupCourse = """
        {"Id": "course", "DefaultParameters": {"var_level": "LEVEL", "completed_value_var_level": "STORED"},
         "Modules": [{"Id": "m", "Topics": [
           {"Id": "first", "MediaPaths": {"Video": "Topics/Short"}},
           {"Id": "quiz", "MediaPaths": {"Video": "Topics/Quiz"}, "UI": [{"Name": "Default"}],
            "DefaultParameters": {"multiple-choice-questions": "quizzes/Questions", "multiple-choice-pages": "quizzes/Pages",
              "variable-values-from-config": "var_level", "variable-values-to-config": "var_choice"}},
           {"Id": "after", "MediaPaths": {"Video": "Topics/Long"}}]}]}
        """;

    private readonly ShippedQuizContent _content = new();

    public MarkupQuizTests()
    {
        foreach (var file in new[] { "Questions.json", "Pages.json", "markup/Page.json", "markup/PageExits.json", "markup/PageLevel.json" })
        {
            WriteCourseSource("course/resources/quizzes/" + file, ShippedQuizContent.Text("quizzes/" + file));
        }
    }

    /// <summary>
    /// Level 2 keeps the level page and level 1 drops it, so the counter goes from 1/3 to 1/2. In
    /// the last case the stored 3 is used instead of the 1 and the page is back. An empty stored
    /// value doesn't count as one.
    /// </summary>
    [Theory]
    [InlineData("2", "", "first-aid,exits,level", "1/3")]
    [InlineData("1", "", "first-aid,exits", "1/2")]
    [InlineData("1", "3", "first-aid,exits,level", "1/3")]
    public void The_level_read_at_the_start_keeps_or_drops_the_conditional_page_and_a_stored_completed_value_wins(string level, string stored, string pages, string counter)
    {
        var (manager, quiz) = Start(level, stored);

        Assert.Equal(pages, string.Join(",", quiz.Pages.Select(p => p.Id)));
        Assert.Equal(counter, quiz.pageCounterText!.Text);
        Assert.True(quiz.Active);
        Assert.Equal("first-aid", quiz.currentQuestionData?.Id);
        Assert.Equal("0", manager.GetElement("quiz")!.GetParameter(MultipleChoice.progressKey));
    }

    /// <summary>
    /// The four cases are an empty condition, one without its right-hand side, a variable that is
    /// not among those read from the config, and a page id without a question.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "first-aid", "variable": "var_level", "condition": ""}""", "Variable Defined In Page Config, but no condition for: var_level")]
    [InlineData("""{"id": "first-aid", "variable": "var_level", "condition": "var_level >"}""", "Couldn't evaluate the condition of var_level (var_level >): ")]
    [InlineData("""{"id": "first-aid", "variable": "var_other", "condition": "var_other > 1"}""", "Looking for Read Variable that does not exist: var_other trying to use: var_other > 1")]
    [InlineData("""{"id": "nowhere"}""", "Id of page does not match a question id")]
    public void A_page_whose_condition_or_question_cannot_be_used_is_logged_and_dropped(string page, string error)
    {
        // A usable page follows the bad one, so the test also shows that the rest of the list
        // survives and is counted as 1/1.
        WriteCourseSource("course/resources/quizzes/Pages.json", "[" + page + """, {"id": "exits", "markup": "quizzes/markup/PageExits"}]""");
        using var log = new LogRecorder();
        var (_, quiz) = Start();

        Assert.Equal(["exits"], quiz.Pages.Select(p => p.Id));
        // Messages about a missing configLocation are left aside, and exactly one other error must
        // remain. Its start is compared because the text after it can carry further detail.
        Assert.StartsWith(error, Assert.Single(log.Messages(LogLevel.Error), m => !m.StartsWith("ERROR: There is no configLocation", StringComparison.Ordinal)));
        Assert.Equal("1/1", quiz.pageCounterText!.Text);
    }

    [Fact]
    public void When_every_page_is_dropped_the_quiz_completes_at_once_and_resets_its_progress()
    {
        WriteCourseSource("course/resources/quizzes/Pages.json", "[]");
        // Start isn't used here because it waits to see the quiz topic running, and a quiz that
        // completes at once may not be seen in that state.
        var (manager, _) = StartQuiz(MarkupCourse.Replace("LEVEL", "2", StringComparison.Ordinal).Replace("STORED", "", StringComparison.Ordinal));
        var quiz = _content.Instantiate("MultipleChoice").GetComponent<MultipleChoice>()!;
        manager.AddChild(quiz);

        StepUntil(() => Running(manager) == "after");
        Assert.Single(manager.Received, e => e is { EventType: "multiple-choice", Action: "completed" });
        Assert.True(manager.GetElement("quiz")!.IsCompleted());
        Assert.Empty(quiz.GetComponentsInChildren<MultipleChoiceButton2>());
        Assert.Equal("0", manager.GetElement("quiz")!.GetParameter(MultipleChoice.progressKey));
    }

    /// <summary>
    /// The stored page counts from 0, so "2" is the third of the three pages. A number outside the
    /// list and a text that is no number both give page 0 and one warning.
    /// </summary>
    [Theory]
    [InlineData("2", 2, null)]
    [InlineData("7", 0, "Stored quiz page \"7\" is not one of the 3 pages; starting at the first.")]
    [InlineData("two", 0, "Stored quiz page \"two\" is not one of the 3 pages; starting at the first.")]
    public void A_resumed_quiz_starts_at_its_stored_page_and_one_outside_the_pages_starts_at_the_first(string stored, int page, string? warning)
    {
        using var log = new LogRecorder();
        var (_, quiz) = Start(resume: stored);

        Assert.Equal(page, quiz.currentPage);
        Assert.Equal(quiz.Pages[page].Id, quiz.currentQuestionData?.Id);
        Assert.Equal(warning is null ? [] : [warning], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_wrong_answer_to_a_retry_question_hides_the_answer_opens_its_feedback_and_retry_clears_the_selection()
    {
        var (manager, quiz) = Start();
        var buttons = Buttons(quiz);
        // The first answer is the wrong one and the second the right one; selecting any answer is
        // what enables submit.
        buttons[0].toggle!.IsOn = true;
        Assert.Equal("submit (enabled)", Footer(quiz));
        var from = manager.Received.Count;
        Send(manager, "submit");

        var submit = Assert.Single(manager.Received.Skip(from), e => e is { EventType: "multiple-choice", Action: "submit" });
        Assert.Equal(false, submit["correctSubmitted"]);
        // The submitted data holds the chosen response alone, with the value it gives to a
        // variable.
        Assert.Equal("""{"id":"first-aid","text":"Where is the first-aid kit kept?","responses":[{"id":"A","text":"In the manager's car","variable-value":"A"}]}""",
            Quorvel.Platform.Json.JsonCodec.Serialize(submit["data"]));
        Assert.False(buttons[1].toggle!.Interactable);
        // While a retry is still to come, the right answer must stay unmarked, or the learner
        // could simply copy it.
        Assert.False(Result(buttons[1], "Right"));
        Assert.Equal("retry (disabled)", Footer(quiz));

        // Retry is shown disabled after submit and takes clicks once this event has come.
        StepUntil(() => manager.Received.Any(e => e.Action == "retry-enable"));
        // Opening the feedback takes several frames, so it counts as open when shown, still moving
        // or already given some height.
        Assert.True(buttons[0].feedbackShown || buttons[0].isAnimating || buttons[0].feedbackLayoutElement!.PreferredHeight > 0);
        Assert.True(Result(buttons[0], "Wrong"));
        Assert.Equal("retry (enabled)", Footer(quiz));

        Send(manager, "retry");
        // The selection is not yet sure to be cleared when Send returns, so step until the
        // question data is empty before looking at the toggles.
        StepUntil(() => quiz.currentQuestionData!.Selected.Count == 0, 300);
        Assert.All(buttons, b => Assert.False(b.toggle!.IsOn));
        Assert.All(buttons, b => Assert.True(b.toggle!.Interactable));
        Assert.Equal("submit (disabled)", Footer(quiz));
    }

    [Fact]
    public void Finishing_the_quiz_writes_the_chosen_value_back_ends_the_topic_and_resets_the_progress()
    {
        var (manager, quiz) = Start();

        // The right answer, then the default (selected already, so submit is possible at once), then the level page.
        Buttons(quiz)[1].toggle!.IsOn = true;
        Send(manager, "submit");
        Assert.Equal("continue (enabled)", Footer(quiz));
        Send(manager, "continue");
        // Waits for the new question and for its buttons, since the lines below read and click the
        // new page.
        StepUntil(() => quiz.currentQuestionData?.Id == "exits" && Buttons(quiz).Count == 2);
        StepFrames(30);
        Assert.Equal("2/3", quiz.pageCounterText!.Text);
        // The progress counts from 0 and the counter text from 1, so the second page is "1" here
        // and "2/3" above.
        Assert.Equal("1", manager.GetElement("quiz")!.GetParameter(MultipleChoice.progressKey));
        Assert.Equal("submit (enabled)", Footer(quiz));
        Send(manager, "submit");
        Send(manager, "continue");
        StepUntil(() => quiz.currentQuestionData?.Id == "level" && Buttons(quiz).Count == 2);
        StepFrames(30);
        Buttons(quiz)[0].toggle!.IsOn = true;
        Send(manager, "submit");
        Send(manager, "continue");

        Assert.Single(manager.Received, e => e is { EventType: "multiple-choice", Action: "completed" });
        // var_choice is named in variable-values-to-config, so its value lands on the root
        // element, where it outlasts the quiz topic.
        Assert.Equal("B", manager.GetElement("quiz")!.Root!.GetParameter("var_choice"));
        // Reset as soon as the quiz is finished, before the course moves on, so a later visit
        // would begin at the first page.
        Assert.Equal("0", manager.GetElement("quiz")!.GetParameter(MultipleChoice.progressKey));
        StepUntil(() => Running(manager) == "after");
        Assert.True(manager.GetElement("quiz")!.IsCompleted());
    }

    [Fact]
    public void A_wrong_answer_without_retry_reveals_the_right_answer_without_opening_its_feedback()
    {
        // Stored page 1 opens the second question directly, the one that offers no retry.
        var (manager, quiz) = Start(resume: "1");
        var buttons = Buttons(quiz);
        buttons[1].toggle!.IsOn = true;
        // Selecting one answer switches the other off, so a single response is submitted.
        Assert.False(buttons[0].toggle!.IsOn);
        Send(manager, "submit");
        StepFrames(60);

        Assert.True(Result(buttons[0], "Right"));
        // The right answer gets its mark, but feedback opens for the chosen answer alone.
        Assert.False(buttons[0].feedbackShown);
        Assert.True(buttons[1].feedbackShown);
        Assert.True(Result(buttons[1], "Wrong"));
        Assert.Equal("continue (enabled)", Footer(quiz));
    }

    private (TestCourseManager Manager, MultipleChoice Quiz) Start(string level = "2", string stored = "", string? resume = null)
    {
        var (manager, _) = StartQuiz(MarkupCourse.Replace("LEVEL", level, StringComparison.Ordinal).Replace("STORED", stored, StringComparison.Ordinal));
        var quiz = _content.Instantiate("MultipleChoice").GetComponent<MultipleChoice>()!;
        manager.AddChild(quiz);
        // The progress must be stored after the course has its topics and before the quiz reads
        // it, so this stops at the topic in front of it.
        StepUntil(() => Running(manager) == "first");
        if (resume is not null)
        {
            manager.GetElement("quiz")!.SetParameter(RuntimeCourseTopic.TopicProgressKey, "1");
            manager.GetElement("quiz")!.SetParameter(MultipleChoice.progressKey, resume);
        }

        StepUntil(() => Running(manager) == "quiz");
        // A quiz without pages builds no buttons, so an empty page list ends the wait too.
        StepUntil(() => quiz.Pages.Count == 0 || Buttons(quiz).Count > 0);
        StepFrames(5);
        return (manager, quiz);
    }

    /// <summary>
    /// Looked up again at each call, because the buttons change with the page; a list taken earlier
    /// belongs to the page it was read from.
    /// </summary>
    private static List<MultipleChoiceButton2> Buttons(MultipleChoice quiz) => quiz.GetComponentsInChildren<MultipleChoiceButton2>();

    /// <summary>
    /// Hidden marks are inactive, so they are included in the search. Single throws when the mark
    /// is missing, which means false stands for hidden and not for absent.
    /// </summary>
    private static bool Result(MultipleChoiceButton2 button, string mark) =>
        button.GetComponentsInChildren<ConfigGameObject>(includeInactive: true).Single(g => g.SceneObject.Name == mark).SceneObject.ActiveSelf;

    private static void Send(TestCourseManager manager, string type) =>
        manager.PropagateEvent(new TreeEvent(null, "ui", "modular-button") { ["target"] = "multiple-choice", ["type"] = type });

    /// <summary>The footer button shown, and whether it takes clicks.</summary>
    private static string Footer(MultipleChoice quiz)
    {
        // Inactive buttons are fetched too and then judged by their own flag, so a hidden parent
        // doesn't change the answer. None or several shown buttons fail the test.
        var shown = quiz.footerDefinitionsElement!.GetComponentsInChildren<ModularButton>(includeInactive: true).Where(b => b.SceneObject.ActiveSelf).ToList();
        var button = Assert.Single(shown);
        return button.type + (button.button!.Interactable ? " (enabled)" : " (disabled)");
    }
}
