/*
 * Drives a type-ahead question as a learner would: opening the picker from the page's field,
 * typing, then choosing a row or closing. Each test starts the questionnaire in Places, and most
 * go through OpenPicker and Type, which step the frames needed before a result can be read. The
 * picker and its option rows are reached through the runner, while the answer and the page's field
 * belong to the question, so tests compare the two sides.
 */
using Quorvel.Activities;
using Quorvel.Platform.Input;
using Quorvel.Platform.Ui;

namespace Quorvel.Tests.Activities;

public sealed class TypeaheadQuestionTests : QuestionnaireRunnerFixture
{
    /// <summary>
    /// Ten of the eleven options begin with L. %MORE% must be replaced before use: any added
    /// settings begin with a comma because they follow "required": true, and an empty text leaves
    /// valid JSON.
    /// </summary>
    private const string Places = """
        {"question-sets": [{"id": "s", "any-course": true, "pages": [{"id": "p", "cards": [
          {"id": "c", "content": [{"id": "where", "content-type": "question", "type": "typeahead", "required": true %MORE%,
            "typeahead-options": ["Leeds", "Leicester", "Lincoln", "Liverpool", "London", "Luton", "Lancaster", "Lichfield", "Lisburn", "Londonderry", "York"]}]}]}]}]}
        """;

    /// <summary>
    /// Looked up anew at each use, so no widget is held across a restart of the runner.
    /// </summary>
    private RuntimeQuestionnaireQuestionTypeAhead Question => Widget<RuntimeQuestionnaireQuestionTypeAhead>(_ => true);

    /// <summary>
    /// Option objects can remain in the list while hidden, so only active ones count as rows.
    /// </summary>
    private List<string> Rows => [.. Runner!.CurrentOptions.Where(o => o.SceneObject.ActiveSelf).Select(o => o.Text)];

    /// <summary>
    /// Typing "l" matches ten options, which the limit cuts to 3. "lon" matches London and
    /// Londonderry, but "lon " matches none, as the trailing blank counts.
    /// </summary>
    [Theory]
    [InlineData("", "", 11)]
    [InlineData(""", "typeahead-show-all-when-empty": false""", "", 0)]
    [InlineData(""", "typeahead-option-limit": 3""", "", 3)]
    [InlineData(""", "typeahead-option-limit": 3""", "l", 3)]
    [InlineData("", "lon", 2)]
    [InlineData("", "lon ", 0)]
    public void The_picker_lists_the_matching_options_up_to_the_limit(string more, string typed, int rows)
    {
        Start(Places.Replace("%MORE%", more, StringComparison.Ordinal));

        OpenPicker();
        Type(typed);

        Assert.Equal(rows, Rows.Count);
        // The prefix check applies only where something was typed and rows are left; otherwise the
        // count alone decides.
        Assert.True(rows == 0 || typed.Length == 0 || Rows.All(r => r.StartsWith(typed.TrimEnd(), StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void Opening_the_picker_lets_go_of_the_tab_order_and_a_chosen_row_becomes_the_answer()
    {
        Start(Places.Replace("%MORE%", "", StringComparison.Ordinal));

        OpenPicker();
        // The page lets go of its focus, and the picker's field, a node of the tab order, takes it.
        var announced = Manager!.Received.Where(e => e is { EventType: "ui", Action: "tabbing-selected" }).ToList();
        Assert.Equal(2, announced.Count);
        Assert.Null(announced[0]["element"]);
        Assert.Same(Runner!.ModalInput!.tabbingElement, announced[1]["element"]);
        Assert.Equal("Placeholder Text", ((RichLabel)Runner.ModalInput.Placeholder!).Text);
        Type("lon");
        Assert.Equal(["London", "Londonderry"], Rows);
        // Index 1 is Londonderry, the second of the two rows just checked; switching its toggle on
        // is what choosing means.
        Runner.CurrentOptions[1].Toggle!.IsOn = true;
        StepFrames();

        var answer = Assert.Single(Question.Question!.ChosenResponses);
        // The response id is the question's id, "where", with "_response" added.
        Assert.Equal(("where_response", "Londonderry", "Londonderry"), (answer.Id, answer.Text, answer.DisplayText));
        Assert.Equal("Londonderry", Question.MimicInput!.Text);
        // The set has a single question, so this one answer completes it.
        Assert.Equal(1f, Runner.CompletionPercent);
        // Gives the picker time to close, after which the page is the current menu again.
        StepSeconds(0.5f);
        Assert.Same(Runner.page, Manager.GetCurrentMenu());
    }

    [Fact]
    public void Closing_the_picker_keeps_the_answer_and_the_next_opening_starts_from_the_saved_text()
    {
        Start(Places.Replace("%MORE%", "", StringComparison.Ordinal));
        OpenPicker();
        Type("york");
        Runner!.CurrentOptions[0].Toggle!.IsOn = true;
        StepSeconds(0.5f);

        OpenPicker();
        Type("lee");
        // Closes without choosing, so the "lee" just typed must change neither the answer nor the
        // page's field.
        Runner.ModalMenuCloseButton!.OnClick.Invoke();
        StepSeconds(0.5f);

        Assert.Equal("York", Assert.Single(Question.Question!.ChosenResponses).Text);
        Assert.Equal("York", Question.MimicInput!.Text);
        OpenPicker();
        Assert.Equal("York", Runner.ModalInput!.Text);
        // The saved text also filters the rows on opening, which leaves one of the eleven.
        Assert.Equal(["York"], Rows);
    }

    [Fact]
    public void A_restored_answer_shows_in_the_page_field_without_opening_the_picker()
    {
        Start(Places.Replace("%MORE%", "", StringComparison.Ordinal));
        var question = Runner!.CurrentSet!.GetAllQuestions()[0];
        // The answer is put straight into the question, as if restored, without passing through
        // the picker.
        question.ChosenResponses.Add(new AtriumQuestionnaireResponse("where_response", "Luton", "Luton", false) { Question = question });

        // Runs the same sets again, so the page is built with the answer already present.
        Runner.Testing(Runner.QuestionnaireSets);
        StepFrames();

        Assert.Equal("Luton", Question.MimicInput!.Text);
        Assert.False(Runner.ModalMenu!.Active);
        // Opening the picker announces focus changes, so the absence of any shows it was not
        // opened even briefly.
        Assert.DoesNotContain(Manager!.Received, e => e.Action == "tabbing-selected");
    }

    private void OpenPicker()
    {
        Question.MimicInputButton!.OnClick.Invoke();
        StepSeconds(0.3f);
        // Fails here if the picker did not open, rather than later on a wrong row count.
        Assert.Same(Runner!.ModalMenu, Manager!.GetCurrentMenu());
    }

    private void Type(string text)
    {
        foreach (var character in text)
        {
            // The key code is None, so only the character carries the input.
            Runner!.ModalInput!.SimulateKeyPress(new KeyEvent(KeyCode.None, character, EventModifiers.None));
        }

        // Stepped once after the last character, so rows are read for the whole text; an empty
        // text sends no key but still steps.
        StepFrames();
    }
}
