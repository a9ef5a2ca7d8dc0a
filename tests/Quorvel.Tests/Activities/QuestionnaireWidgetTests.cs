/*
 * Checks the widgets that the runner builds for a page and how they write to the questions behind
 * them. Each test starts the same single-page set, works on toggles, input fields or SetSelected,
 * and compares the widgets with the question model, which Question reads from the runner's current
 * set. The page covers a single-choice question with an input response, a required field with
 * limits, a plain one-line field, and a card that mixes text with a question type that has no
 * definition.
 */
using Quorvel.Activities;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Activities;

public sealed class QuestionnaireWidgetTests : QuestionnaireRunnerFixture
{
    private const string Page = """
        {"question-sets": [{"id": "s", "any-course": true, "pages": [{"id": "p", "cards": [
          {"id": "c1", "content": [{"id": "q1", "content-type": "question", "type": "radio", "question-text": "Pick",
            "responses": [{"id": "r1", "text": "one"}, {"id": "r2", "text": "two"}, {"id": "r3", "text": "other", "has-input": true}]}]},
          {"id": "c2", "content": [{"id": "q2", "content-type": "question", "type": "text-input", "required": true, "input-lines": 3, "input-character-limit": 5, "input-validation": "IntegerNumber"}]},
          {"id": "c3", "content": [{"id": "q3", "content-type": "question", "type": "text-input", "question-text": "One line"}]},
          {"id": "c4", "content": [{"id": "t", "content-type": "text", "text": "Hello"}, {"id": "lost", "content-type": "question", "type": "slider"}]}]}]}]}
        """;

    [Fact]
    public void Choosing_a_second_response_of_a_single_answer_question_leaves_only_it_chosen()
    {
        Start(Page);
        var question = Question("q1");

        Response("r1").Toggle!.IsOn = true;
        Response("r2").Toggle!.IsOn = true;
        // Selecting r2 once more must not add it to the chosen responses a second time.
        Response("r2").SetSelected(true);

        Assert.Equal(["r2"], question.ChosenResponses.Select(r => r.Id));
        Assert.Equal((false, true), (Response("r1").Toggle!.IsOn, Response("r2").Toggle!.IsOn));
    }

    [Fact]
    public void A_multiple_answer_widget_makes_its_question_take_several_answers_reported_in_the_order_chosen()
    {
        Start(Page);
        // The document does not declare q1 as multi-answer. The widgets were initialized when the
        // page was built, so each is initialized again after its flag is set, and this passes the
        // setting on to the question.
        foreach (var widget in new[] { Response("r1"), Response("r2") })
        {
            widget.multiAnswer = true;
            widget.Initialize(Runner, Runner!.CurrentSet);
        }

        Response("r2").SetSelected(true);
        Response("r1").SetSelected(true);

        Assert.True(Question("q1").MultipleAnswers);
        Assert.Equal(["r2", "r1"], Question("q1").ChosenResponses.Select(r => r.Id));
    }

    [Fact]
    public void Typed_text_of_an_input_response_that_is_not_chosen_is_emptied_when_the_page_is_built_again()
    {
        Start(Page);
        // The text reaches the question at once, although r3, the response it belongs to, is not
        // chosen.
        Widget<RuntimeQuestionnaireQuestionInput>(w => w.Question?.Id == "q1").Input!.Text = "stray";
        Assert.Equal("stray", Question("q1").InputText);

        // Building the page again empties both the question's text and the new field, so stray
        // text cannot come back.
        Runner!.Testing(Runner.QuestionnaireSets);

        Assert.Equal("", Question("q1").InputText);
        Assert.Equal("", Widget<RuntimeQuestionnaireQuestionInput>(w => w.Question?.Id == "q1").Input!.Text);
    }

    [Fact]
    public void An_answer_field_takes_its_questions_kind_limit_and_lines_and_typing_alone_answers_a_required_question()
    {
        Start(Page);
        var three = TypedField("q2");
        var one = TypedField("q3");
        // A fixed 2 is taken off the preferred height, so that the rest grows in proportion to the
        // lines: the three-line field must come to 3 times the one-line field.
        var height = (PlguiInputField field) => field.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight - 2;

        Assert.Equal((InputContentType.IntegerNumber, 5, LineType.MultiLineSubmit, LineType.SingleLine), (three.ContentType, three.CharacterLimit, three.LineType, one.LineType));
        Assert.Equal(3 * height(one), height(three), 3);
        Assert.False(Question("q2").IsCompleted());

        // Seven digits go in and the limit of 5 keeps "12345". q2 is the page's only required
        // question, so this answer brings completion to 1.
        three.Text = "1234567";
        StepFrames();

        Assert.Equal("12345", Question("q2").InputText);
        Assert.True(Question("q2").IsCompleted());
        Assert.Equal(1f, Runner!.CompletionPercent);
    }

    [Fact]
    public void Widgets_show_their_items_and_a_question_type_without_definition_leaves_the_rest_of_its_card()
    {
        Start(Page);

        Assert.Equal("Hello", Widget<RuntimeQuestionnaireText>(w => w.Text!.Text == "Hello").Text!.Text);
        Assert.Equal(["one", "two", "other"], Runner!.SceneObject.GetComponentsInChildren<RuntimeQuestionnaireResponse>().Select(r => r.DisplayText!.Text));
        Assert.Contains("Missing question type in questionnaire definitions: slider", Log.Messages(Platform.Logging.LogLevel.Error));
        // The slider question is left out with an error, but its card remains with the text beside
        // it, so four cards are still active.
        Assert.Equal(4, Runner.SceneObject.GetComponentsInChildren<RuntimeQuestionnaireCard>().Count(c => c.SceneObject.ActiveInHierarchy));
    }

    private AtriumQuestionnaireQuestion Question(string id) => Runner!.CurrentSet!.GetAllQuestions().Single(q => q.Id == id);
}
