/*
 * Checks how question lists are parsed from JSON, how a question tracks its selection and reports
 * it, and how a label shows a question's text. Parse turns a JSON array into QuestionData objects;
 * tests then read their properties or serialize ToJsonObject and compare the exact text. No course
 * is started, because the parser and the data objects work on their own.
 */
using Quorvel.Activities;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Activities;

public sealed class QuestionDataTests : HeadlessEngine
{
    /// <summary>
    /// The text must be a JSON array, since an object at the root fails the cast before the parser
    /// is reached.
    /// </summary>
    private static List<QuestionData> Parse(string json) => new QuestionDataParser().Parse((IReadOnlyList<object?>)JsonCodec.Deserialize(json)!);

    [Theory]
    [InlineData("\"TRUE\"", true)]
    [InlineData("true", true)]
    [InlineData("\"False\"", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("\"yes\"", false)]
    [InlineData("null", false)]
    public void Flags_read_booleans_numbers_and_true_or_false_in_any_case_and_anything_else_as_false(string value, bool expected)
    {
        // The same value goes into both flags, so each row checks that Retry and Required follow
        // one rule: here a JSON true, a number other than 0 and "TRUE" all count as true.
        var question = Assert.Single(Parse("[{\"retry\": " + value + ", \"required\": " + value + "}]"));
        Assert.Equal(expected, question.Retry);
        Assert.Equal(expected, question.Required);
    }

    [Fact]
    public void Strings_of_the_wrong_type_are_missing_a_required_text_gets_the_red_asterisk_and_responses_keep_their_order()
    {
        // The entries cover different gaps: q1 has a number where the answer should be a string,
        // q2 is required but has no text, and q3 has neither flag nor responses.
        var questions = Parse("""
            [{"id": "q1", "text": "How often?", "required": true, "answer": 3, "default": "r2",
              "responses": [{"id": "r1", "text": "Never", "feedback": "f", "variable-value": "A"}, {"id": "r2", "text": "Often"}]},
             {"id": "q2", "required": "true"},
             {"id": "q3"}]
            """);

        Assert.Equal("How often?<color=\"red\">*", questions[0].Text);
        Assert.Null(questions[0].Answer);
        Assert.Equal("r2", questions[0].Default);
        Assert.Equal(["r1", "r2"], questions[0].Responses.Select(r => r.Id));
        Assert.Equal(("f", "A"), (questions[0].Responses[0].Feedback, questions[0].Responses[0].VariableValue));
        // The asterisk is added even when the text is missing, so q2's text consists of the marker
        // alone.
        Assert.Equal("<color=\"red\">*", questions[1].Text);
        Assert.Empty(questions[2].Responses);
        Assert.False(questions[2].Required);
    }

    [Fact]
    public void A_list_entry_that_is_not_an_object_is_skipped_with_a_warning_naming_its_index()
    {
        using var log = new LogRecorder();
        var questions = Parse("""[{"id": "a"}, 5, "b", {"id": "c"}]""");

        // Warnings use the entry's place in the source list, counted from 0 with skipped entries
        // included, hence 1 and 2; parsing then goes on to "c".
        Assert.Equal(["a", "c"], questions.Select(q => q.Id));
        Assert.Equal(["Question list entry 1 is not an object and was skipped.", "Question list entry 2 is not an object and was skipped."],
            log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_second_selection_replaces_the_first_and_the_report_lists_the_selection_with_typed_text_under_null_ids()
    {
        var question = Parse("""[{"id": "q1", "text": "How often?", "required": true, "responses": [{"id": "r1", "text": "Never"}, {"id": "r2", "text": "Often"}]}]""")[0];
        Assert.Equal("""{"id":"q1","text":"How often?<color=\"red\">*","responses":[]}""", JsonCodec.Serialize(question.ToJsonObject()));

        question.SetSelected(question.Responses[0]);
        question.SetSelected(question.Responses[1]);
        // The second SetSelected has already displaced Responses[0], so removing it must leave
        // Responses[1] selected.
        question.RemoveSelected(question.Responses[0]);
        Assert.Equal([question.Responses[1]], question.Selected);
        Assert.Equal("""{"id":"q1","text":"How often?<color=\"red\">*","responses":[{"id":"r2","text":"Often","variable-value":null}]}""",
            JsonCodec.Serialize(question.ToJsonObject()));

        // Typed text arrives as a new response without an Id. It replaces the earlier selection
        // like any other response and is reported with a null id and its quotes escaped.
        question.SetSelected(new QuestionResponseData { Text = "typed \"quote\"" });
        Assert.Equal("""{"id":"q1","text":"How often?<color=\"red\">*","responses":[{"id":null,"text":"typed \"quote\"","variable-value":null}]}""",
            JsonCodec.Serialize(question.ToJsonObject()));
    }

    /// <summary>
    /// The question has no Answer, so %ANSWER% becomes nothing and the brackets around it remain.
    /// </summary>
    [Theory]
    [InlineData("%ID%: %TEXT%", "q1: Pick one")]
    [InlineData("%TEXT% (%ANSWER%)", "Pick one ()")]
    public void A_question_text_element_fills_its_format_and_a_missing_value_removes_the_placeholder(string format, string expected)
    {
        var label = new SceneObject("Label");
        label.AddComponent<RichLabel>();
        var wrapper = label.AddComponent<TextWrapperGY>();
        var element = label.AddComponent<QuestionTextElement>();
        // The format is set before SetQuestionData, as that call is what fills the placeholders
        // and writes the result to the wrapper.
        element.formatString = format;

        element.SetQuestionData(new QuestionData { Id = "q1", Text = "Pick one" });

        Assert.Equal(expected, wrapper.Text);
    }
}
