/*
 * Drives the quiz panel as a learner would, by calling OnClick on its rows and buttons, and checks
 * its labels, icons, button states and logged errors. StartQuiz returns the manager together with
 * the panel, and the panel is filled once the topic "quiz" is running. Tests that need other
 * questions write the quiz file before StartQuiz, because it is read while the topic starts. Rows
 * belong to one page, so they are fetched again with Rows(panel) after each move to another page.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Activities;

public sealed class MultipleChoiceUITests : QuizCourseFixture
{
    [Fact]
    public void The_first_page_shows_the_numbered_title_and_its_question_and_hides_a_blank_quote()
    {
        var (manager, panel) = StartQuiz();
        StepUntil(() => Running(manager) == "quiz");

        Assert.Equal("Safety (1 OF 2)", panel.titleLabel!.Text);
        Assert.Equal("Which sign means stop?", panel.questionLabel!.Text);
        Assert.False(panel.quoteLabel!.Enabled);
        // The suffix is the answer's index from 0, so three answers end in 0.0, 0.1 and 0.2.
        Assert.Equal(["Option(Clone)0.0", "Option(Clone)0.1", "Option(Clone)0.2"], Rows(panel).Select(r => r.SceneObject.Name));
        Assert.Equal(["Right.", "Green means go.", "Not quite."], Rows(panel).Select(r => r.GetFeedback()));
        Assert.False(Interactable(panel.submitButton));
        Assert.False(Interactable(panel.continueButton));
    }

    /// <summary>
    /// The values are pasted into the JSON unchanged, so the first row is the string "true" and the
    /// second a JSON boolean. The comparison is exact: a boolean, another letter case or null all
    /// count as false.
    /// </summary>
    [Theory]
    [InlineData("\"true\"", true)]
    [InlineData("true", false)]
    [InlineData("\"TRUE\"", false)]
    [InlineData("\"yes\"", false)]
    [InlineData("null", false)]
    public void Only_the_string_true_makes_a_page_single_choice_or_an_answer_correct(string value, bool expected)
    {
        // The second answer is correct in each case, so the page has a correct answer even when
        // the tested value counts as false.
        WriteCourseSource("course/resources/Quizzes/Safety.json",
            "{\"Title\": \"T\", \"Pages\": [{\"SingleChoice\": " + value + ", \"Answers\": [{\"Correct\": " + value + "}, {\"Correct\": \"true\"}]}]}");
        var (manager, panel) = StartQuiz();
        StepUntil(() => Running(manager) == "quiz");

        Assert.Equal(expected, panel.details.singleChoice);
        Assert.Equal(expected, Rows(panel)[0].IsCorrect());
    }

    [Fact]
    public void Row_names_carry_the_answer_index_as_tens_dot_units()
    {
        // Thirteen answers give indexes 0 to 12, enough to cross from one digit to two: index 9
        // becomes 0.9 and index 12 becomes 1.2.
        var answers = string.Join(", ", Enumerable.Range(0, 13).Select(i => "{\"Text\": \"A" + i + "\", \"Correct\": \"true\"}"));
        WriteCourseSource("course/resources/Quizzes/Safety.json", "{\"Title\": \"T\", \"Pages\": [{\"Answers\": [" + answers + "]}]}");
        var (manager, panel) = StartQuiz();
        StepUntil(() => Running(manager) == "quiz");

        Assert.EndsWith("0.9", Rows(panel)[9].SceneObject.Name);
        Assert.EndsWith("1.2", Rows(panel)[12].SceneObject.Name);
    }

    [Fact]
    public void Single_choice_keeps_one_selection_and_submit_is_enabled_exactly_while_one_is_selected()
    {
        var (manager, panel) = StartQuiz();
        StepUntil(() => Running(manager) == "quiz");
        StepFrames(2);
        var rows = Rows(panel);

        rows[0].OnClick();
        Assert.True(Interactable(panel.submitButton));
        // On a single-choice page, clicking another row moves the selection: rows[0] is dropped
        // and gets its empty icon back without being clicked again.
        rows[1].OnClick();
        Assert.Equal([rows[1]], panel.details.selectedOptions);
        Assert.False(rows[0].IsSelected());
        Assert.True(Shown(rows[0].notSelectedIcon));
        // A click on the selected row clears it. With nothing selected, Submit must be disabled
        // again.
        rows[1].OnClick();
        Assert.Empty(panel.details.selectedOptions);
        Assert.False(Interactable(panel.submitButton));
    }

    [Fact]
    public void After_submit_each_row_shows_its_result_and_the_feedback_opens_under_the_first_selection_with_the_last_ones_text()
    {
        var (manager, panel) = StartQuiz();
        StepUntil(() => Running(manager) == "quiz");
        // Calling OnClick directly moves on from the first page although its Continue button is
        // not interactable yet. The second page is needed here because it allows several
        // selections.
        panel.continueButton!.OnClick();
        StepFrames(2);
        var rows = Rows(panel);
        Assert.False(panel.details.singleChoice);

        // The click order matters. rows[2] is selected first and fixes where the feedback opens,
        // while rows[1] is selected last and supplies its text, "No.".
        rows[2].OnClick();
        rows[1].OnClick();
        panel.submitButton!.OnClick();
        // The feedback's top lies one row height below the row's own position: a row at -120 with
        // a height of 40 would give -160. This is compared straight after Submit, before the
        // frames in which the feedback opens.
        var under = rows[2].Transform.LocalPosition.Y - ((Quorvel.Platform.Ui.RectTransform)rows[2].Transform).Rect.Height;
        Assert.Equal(under, panel.feedback!.LocalPosition.Y, 0.01f);
        StepFrames(4);

        // Gloves (correct, unselected), Sandals (wrong, selected), Goggles (correct, selected).
        Assert.Equal([true, false, true], rows.Select(r => Shown(r.correctIcon)));
        Assert.Equal([false, true, false], rows.Select(r => Shown(r.incorrectIcon)));
        Assert.All(rows, r => Assert.False(Shown(r.notSelectedIcon)));
        Assert.True(panel.feedback.SceneObject.ActiveSelf);
        Assert.Equal("No.", panel.feedbackLabel!.Text);
        // The outline marks a correct answer that was missed: rows[0] is correct but unselected,
        // whereas rows[2] is correct and was chosen, so it gets none.
        Assert.True(rows[0].outline!.SceneObject.ActiveSelf);
        Assert.False(rows[2].outline!.SceneObject.ActiveSelf);
        Assert.False(Interactable(panel.submitButton));
        Assert.True(Interactable(panel.continueButton));
        Assert.All(rows, r => Assert.False(r.button!.Interactable));
    }

    [Fact]
    public void An_unselected_wrong_row_keeps_no_icon_after_submit()
    {
        var (manager, panel) = StartQuiz();
        StepUntil(() => Running(manager) == "quiz");
        var rows = Rows(panel);
        rows[1].OnClick();
        panel.submitButton!.OnClick();

        // Only a wrong row that was not chosen ends up with no icon; the unselected correct row
        // checked below still shows its correct icon.
        Assert.False(Shown(rows[2].correctIcon) || Shown(rows[2].incorrectIcon) || Shown(rows[2].selectedIcon));
        Assert.True(Shown(rows[0].correctIcon));
        Assert.Equal("Green means go.", panel.feedbackLabel!.Text);
    }

    [Fact]
    public void Continue_after_the_last_page_clears_the_rows_and_ends_the_topic()
    {
        var (manager, panel) = StartQuiz();
        StepUntil(() => Running(manager) == "quiz");
        // Both pages go through the same steps, and the title check at the top of the second round
        // proves that Continue moved on from page 1 to page 2.
        foreach (var page in new[] { 1, 2 })
        {
            Assert.Equal("Safety (" + page + " OF 2)", panel.titleLabel!.Text);
            Rows(panel)[0].OnClick();
            panel.submitButton!.OnClick();
            panel.continueButton!.OnClick();
            StepFrames(1);
        }

        // Inactive objects are included, so rows that were merely hidden instead of removed would
        // fail this check.
        Assert.Empty(panel.GetComponentsInChildren<MultipleChoiceOption>(includeInactive: true));
        Assert.Single(manager.Received, e => e is { EventType: "sequence", Action: "finished" } && ((ITreeEvent)e).Sender == panel);
        StepUntil(() => Running(manager) == "after");
        Assert.True(manager.GetElement("quiz")!.IsCompleted());
    }

    /// <summary>Continue pressed at any moment of the feedback's opening, from at once to after it has settled.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(30)]
    [InlineData(70)]
    [InlineData(150)]
    public void Continue_at_any_moment_after_submit_leaves_the_next_page_as_built_and_the_last_ends_without_an_error(int frames)
    {
        using var log = new LogRecorder();
        var (manager, panel) = StartQuiz();
        StepUntil(() => Running(manager) == "quiz");
        Rows(panel)[0].OnClick();
        panel.submitButton!.OnClick();
        // With 0 frames, Continue follows Submit within the same frame; larger counts reach later
        // moments of the opening.
        StepFrames(frames);
        panel.continueButton!.OnClick();
        StepFrames(2);
        // Row heights are noted two frames after the second page is built and serve as the
        // reference for the check 150 frames later.
        var built = Rows(panel).Select(r => r.Transform.LocalPosition.Y).ToList();

        // Nothing of the first page's feedback reaches the second: no box, no rows moved or taken out of the layout.
        StepFrames(150);
        Assert.Equal("Safety (2 OF 2)", panel.titleLabel!.Text);
        Assert.False(panel.feedback!.SceneObject.ActiveSelf);
        Assert.Equal(built, Rows(panel).Select(r => r.Transform.LocalPosition.Y));
        Assert.All(Rows(panel), r => Assert.False(r.GetLayoutElement()!.IgnoreLayout));

        Rows(panel)[0].OnClick();
        panel.submitButton.OnClick();
        StepFrames(frames);
        panel.continueButton.OnClick();
        StepUntil(() => Running(manager) == "after");
        // Stepping on after the topic has ended gives any feedback step still running time to
        // touch the cleared rows and log an error.
        StepFrames(150);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The three cases are no file at all, valid JSON whose root is a list, and JSON that breaks
    /// off. They must all give the same single message.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    [InlineData("{\"Title\": ")]
    public void A_quiz_file_that_is_missing_or_not_an_object_logs_one_error_naming_it_and_the_topic_stays_open(string? text)
    {
        if (text is not null)
        {
            WriteCourseSource("course/resources/Quizzes/Broken.json", text);
        }

        using var log = new LogRecorder();
        // Replace points the topic at the other path. The recorder is created first, so errors
        // logged during the start are caught as well.
        var (manager, panel) = StartQuiz(QuizCourse.Replace("Quizzes/Safety", "Quizzes/Broken", StringComparison.Ordinal));
        StepUntil(() => Running(manager) == "quiz");
        StepFrames(10);

        Assert.Equal(["Multiple choice quiz \"Quizzes/Broken\" is missing or is not a JSON object."], log.Messages(LogLevel.Error));
        Assert.Empty(Rows(panel));
        Assert.False(manager.GetElement("quiz")!.IsCompleted());
    }

    [Fact]
    public void A_page_without_a_correct_answer_is_reported_and_submit_still_leads_to_continue()
    {
        // Neither answer has a Correct key, so both count as wrong.
        WriteCourseSource("course/resources/Quizzes/Safety.json", """{"Title": "T", "Pages": [{"Answers": [{"Text": "a"}, {"Text": "b"}]}]}""");
        using var log = new LogRecorder();
        var (manager, panel) = StartQuiz();
        StepUntil(() => Running(manager) == "quiz");
        Rows(panel)[1].OnClick();
        panel.submitButton!.OnClick();
        StepFrames(5);

        Assert.Equal(["Error. There are no correct answers in the config."], log.Messages(LogLevel.Error));
        // Outlines go to missed correct answers, and this page has none to mark.
        Assert.All(Rows(panel), r => Assert.False(r.outline!.SceneObject.ActiveSelf));
        Assert.True(Interactable(panel.continueButton));
    }

    [Fact]
    public void An_init_without_a_location_is_reported_and_builds_nothing()
    {
        using var log = new LogRecorder();
        // The pair is removed together with its trailing comma and space, so the course text stays
        // valid JSON and only the location is missing.
        var (manager, panel) = StartQuiz(QuizCourse.Replace("\"multiple-choice-config\": \"Quizzes/Safety\", ", string.Empty, StringComparison.Ordinal));
        StepUntil(() => Running(manager) == "quiz");

        Assert.Equal(["ERROR: There is no configLocation attached to this event."], log.Messages(LogLevel.Error));
        Assert.Empty(Rows(panel));
    }
}
