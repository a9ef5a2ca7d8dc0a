/*
 * Runs a questionnaire topic against the shipped menu prefab and checks the questions it builds,
 * the answers it reports and the alerts it raises. The constructor writes the topic prefab,
 * question list and page markup; a test that needs others overwrites them before Start, which runs
 * the course, adds the menu and waits until it is active. Continue then sends the button event,
 * and the outcome is read from the events the manager received.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Activities;

/// <summary>The sample course's survey menu and question templates over a course run headless, with a question list of the test's own.</summary>
public sealed class MarkupQuestionnaireTests : CourseRunFixture
{
    /// <summary>
    /// Two topics use the same questionnaire, so that a run can show what happens to the second
    /// once the first is submitted. The paths in the parameters are those of the files written
    /// below course/resources, without their extension.
    /// </summary>
    private const string SurveyCourse = """
        {"Id": "course", "Modules": [{"Id": "m", "Topics": [
          {"Id": "survey", "MediaPaths": {"Video": "Topics/Survey"}, "UI": [{"Name": "Default"}],
           "DefaultParameters": {"questionnaire-markup": "quizzes/markup/Survey", "questionnaire-config": "quizzes/Survey"}},
          {"Id": "again", "MediaPaths": {"Video": "Topics/Survey"},
           "DefaultParameters": {"questionnaire-markup": "quizzes/markup/Survey", "questionnaire-config": "quizzes/Survey"}},
          {"Id": "after", "MediaPaths": {"Video": "Topics/Long"}}]}]}
        """;

    /// <summary>
    /// q1 has answers and a default, so it counts as answered from the start; q2 has no answers
    /// listed and is shown as a text field.
    /// </summary>
    private const string Questions = """
        [{"id": "q1", "text": "How often?", "required": true, "default": "r2",
          "responses": [{"id": "r1", "text": "Rarely"}, {"id": "r2", "text": "Often"}, {"id": "r3", "text": "Always"}]},
         {"id": "q2", "text": "Comments"}]
        """;

    private readonly ShippedQuizContent _content = new();

    public MarkupQuestionnaireTests()
    {
        WriteCourseSource("course/resources/Topics/Survey.prefab", """{"objects": [{"name": "Survey", "components": [{"type": "QuestionnaireActivity"}]}]}""");
        WriteCourseSource("course/resources/quizzes/Survey.json", Questions);
        Markup("false");
    }

    /// <summary>
    /// The segment depends on the row, the column and the neighbours. With 5 answers in 3 columns,
    /// the third has nothing below it and is Right, not TopRight, while the fifth ends the last row
    /// as BottomRight. With 4, the last stands alone in its row and is Bottom. A single row that
    /// isn't full has no right end: 2 answers in 3 columns give Left Middle.
    /// </summary>
    public static TheoryData<int, int, string> Segments => new()
    {
        { 6, 3, "TopLeft Middle TopRight BottomLeft Middle BottomRight" },
        { 5, 3, "TopLeft Middle Right BottomLeft BottomRight" },
        { 4, 3, "TopLeft Middle Right Bottom" },
        { 3, 1, "Top Middle Bottom" },
        { 1, 1, "Top" },
        { 2, 3, "Left Middle" },
        { 3, 3, "Left Middle Right" },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void Each_answer_takes_the_segment_of_its_place_in_the_grid(int count, int columns, string expected) =>
        Assert.Equal(expected, string.Join(" ", Enumerable.Range(0, count).Select(i => RadioButton.OrientationOf(i, count, columns))));

    [Fact]
    public void The_open_request_builds_the_questions_and_the_default_answer_is_shown_and_recorded()
    {
        var (manager, survey) = Start();

        // The no-response button is filtered out, so the lists below hold just the answers of the
        // question list.
        var buttons = survey.GetComponentsInChildren<RadioButton>().Where(b => b.QuestionResponse?.Id != RadioButtonQuestion.NoResponseId).ToList();
        Assert.Equal(["Rarely", "Often", "Always"], buttons.Select(b => b.QuestionResponse!.Text));
        Assert.Equal([RadioButton.ButtonOrientation.Left, RadioButton.ButtonOrientation.Middle, RadioButton.ButtonOrientation.Right], buttons.Select(b => b.Orientation!.Value));
        // r2 is the second answer. The default has to show on the toggle and also be in the
        // recorded data, since Continue reports it without a click.
        Assert.True(buttons[1].toggle!.IsOn);
        Assert.Equal(["r2"], survey.GetQuestionData("q1")!.Selected.Select(r => r.Id));
        Assert.True(survey.Active);
        // Handled shows that the questionnaire took the open request, beyond its having been sent.
        Assert.True(((TreeEvent)Assert.Single(manager.Received, e => e.Action == "questionnaire-open")).Handled);
    }

    [Fact]
    public void Continue_with_a_required_question_unanswered_shows_one_alert_and_reports_nothing()
    {
        // The replacements take away the default of q1 and make q2 required. Two required
        // questions are then unanswered, and still one alert must come.
        WriteCourseSource("course/resources/quizzes/Survey.json", Questions.Replace("\"default\": \"r2\",", string.Empty, StringComparison.Ordinal)
            .Replace("\"id\": \"q2\"", "\"id\": \"q2\", \"required\": true", StringComparison.Ordinal));
        var (manager, survey) = Start();
        // Events from the start of the course are left out of the count, so the alert found must
        // come from Continue.
        var from = manager.Received.Count;
        Continue(manager);

        var alert = Assert.Single(manager.Received.Skip(from), e => e.EventType == "generic-alert");
        Assert.Equal("Please Answer All Required Questions!", alert["text"]);
        Assert.Equal(["Continue"], ((IEnumerable<GenericAlertButtonMapping>)alert["buttonMappings"]!).Select(b => b.ButtonName));
        Assert.DoesNotContain(manager.Received, e => e.Action == "questionnaire-close");
        Assert.True(survey.Active);
    }

    [Fact]
    public void Continue_reports_every_answer_sends_the_submitted_statement_and_later_questionnaire_topics_complete_at_once()
    {
        var (manager, survey) = Start();
        var field = survey.GetComponentInChildren<Quorvel.Ui.PlguiInputField>()!;
        field.Text = "typed";
        Continue(manager);

        var close = Assert.Single(manager.Received, e => e.Action == "questionnaire-close");
        // The required question's text carries the red star that the screen adds to it. q1 is
        // reported with its untouched default, and the typed answer has a null id because it
        // matches no listed response.
        Assert.Equal("""[{"id":"q1","text":"How often?<color=\"red\">*","responses":[{"id":"r2","text":"Often","variable-value":null}]},{"id":"q2","text":"Comments","responses":[{"id":null,"text":"typed","variable-value":null}]}]""",
            JsonCodec.Serialize(close["data"]));
        var statement = Assert.Single(manager.Received, e => e is { EventType: "tincan", Action: "send-data" });
        Assert.Equal(("Questionnaire", "Questionnaire", "submitted", "submitted"),
            (statement["activity-type"], statement["activity-description"], statement["verb"], statement["verb-description"]));
        // The statement passes on the very object of the close event, not an equal copy.
        Assert.Same(close["data"], statement["data"]);
        Assert.Same(manager.GetElement("survey"), statement["element"]);

        StepUntil(() => Running(manager) == "after");
        // The completion is recorded on the root element, outside the survey topic. "again" is
        // then completed as well, with a single open request in the whole run.
        Assert.Equal("Completed", manager.GetElement("survey")!.Root!.GetParameter("Questionnaire"));
        Assert.True(manager.GetElement("again")!.IsCompleted());
        Assert.Single(manager.Received, e => e.Action == "questionnaire-open");
    }

    [Fact]
    public void With_no_response_offered_a_default_of_no_response_is_shown_selected_and_reported()
    {
        // Replaces the markup written by the constructor, so it must come before Start reads it.
        Markup("true");
        WriteCourseSource("course/resources/quizzes/Survey.json", Questions.Replace("\"default\": \"r2\"", "\"default\": \"no-response\"", StringComparison.Ordinal));
        var (manager, survey) = Start();
        var none = survey.GetComponentsInChildren<RadioButton>().Single(b => b.QuestionResponse?.Id == RadioButtonQuestion.NoResponseId);
        Assert.True(none.toggle!.IsOn);
        Continue(manager);

        var close = Assert.Single(manager.Received, e => e.Action == "questionnaire-close");
        // The compared text stops before the closing bracket. An untouched optional text question
        // is reported with an empty response list, unlike a field that was typed in and emptied,
        // which reports one empty text.
        Assert.StartsWith("""[{"id":"q1","text":"How often?<color=\"red\">*","responses":[{"id":"no-response","text":"No Response","variable-value":null}]},{"id":"q2","text":"Comments","responses":[]}""",
            JsonCodec.Serialize(close["data"]));
    }

    [Fact]
    public void A_text_answer_counts_from_its_first_change_even_when_emptied_again()
    {
        // q2 is made required so that the close event itself proves the emptied field counts as
        // answered; otherwise Continue would raise the alert.
        WriteCourseSource("course/resources/quizzes/Survey.json", Questions.Replace("\"id\": \"q2\"", "\"id\": \"q2\", \"required\": true", StringComparison.Ordinal));
        var (manager, survey) = Start();
        var field = survey.GetComponentInChildren<Quorvel.Ui.PlguiInputField>()!;
        field.Text = "x";
        field.Text = string.Empty;
        Continue(manager);

        var close = Assert.Single(manager.Received, e => e.Action == "questionnaire-close");
        Assert.EndsWith("""{"id":"q2","text":"Comments<color=\"red\">*","responses":[{"id":null,"text":"","variable-value":null}]}]""", JsonCodec.Serialize(close["data"]));
    }

    [Fact]
    public void The_terms_of_use_open_in_the_scrolling_alert_with_one_close_button_and_the_survey_stays_open()
    {
        var (manager, survey) = Start();
        // Sent straight to the manager, with the same target as Continue but another type, so the
        // type alone selects the terms.
        manager.PropagateEvent(new TreeEvent(null, "ui", "modular-button") { ["target"] = "questionnaire", ["type"] = "terms-of-use" });

        var alert = Assert.Single(manager.Received, e => e.EventType == "generic-alert");
        Assert.Equal(("scroll-alert", "default text"), (alert["style"], alert["text"]));
        Assert.Equal(["CLOSE"], ((IEnumerable<GenericAlertButtonMapping>)alert["buttonMappings"]!).Select(b => b.ButtonName));
        Assert.True(survey.Active);
    }

    /// <summary>
    /// A plain raw string with a replaced word, because the JSON is full of braces. The flag is a
    /// quoted text, as columns is, and the question ids must match those in Questions.
    /// </summary>
    private void Markup(string noResponse) => WriteCourseSource("course/resources/quizzes/markup/Survey.json", """
        {"containers": {"survey-slot": [
          {"prefab": "radio-question", "elements": {"question": {"id": "q1", "columns": "3", "no-response": "NONE"}}},
          {"prefab": "text-question", "elements": {"question": {"id": "q2"}}}]}}
        """.Replace("NONE", noResponse, StringComparison.Ordinal));

    private (TestCourseManager Manager, Questionnaire Survey) Start()
    {
        var manager = StartCourse(SurveyCourse);
        var survey = _content.Instantiate("Questionnaire").GetComponent<Questionnaire>()!;
        // Added before the frames are stepped, so the menu is there to take the open request when
        // the survey topic starts.
        manager.AddChild(survey);
        StepUntil(() => Running(manager) == "survey" && survey.Active);
        StepFrames(5);
        return (manager, survey);
    }

    /// <summary>
    /// The tests read the received events right after this call without stepping a frame, so the
    /// questionnaire has to answer within the call.
    /// </summary>
    private static void Continue(TestCourseManager manager) =>
        manager.PropagateEvent(new TreeEvent(null, "ui", "modular-button") { ["target"] = "questionnaire", ["type"] = "continue" });
}
