/*
 * Checks how decoded JSON becomes questionnaire sets: which keys are read, which defaults and
 * conversions apply, what is dropped with a log line and what raises. The tests go through the
 * static Parse helper, which other test classes also use to get their sets. Unknown content types
 * are logged and skipped, while values of the wrong kind raise an exception, and the last test
 * shows a library document turning such a failure into a false result. The log recorder lives as
 * long as the test instance and is disposed before the engine.
 */
using Quorvel.Activities;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Testing;

namespace Quorvel.Tests.Activities;

public sealed class QuestionnaireParserTests : HeadlessEngine, IDisposable
{
    private readonly LogRecorder _log = new();

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not in the
    /// base class. The plain Dispose call below binds to the inherited method, because an explicit
    /// implementation cannot be called by its simple name, so there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        _log.Dispose();
        Dispose();
    }

    /// <summary>
    /// The text must decode to a JSON object, as the null-forgiving operator hides a null from the
    /// compiler only.
    /// </summary>
    internal static List<AtriumQuestionnaireSet> Parse(string json) =>
        AtriumQuestionnaireParser.Parse(JsonCodec.DecodeObject(json)!);

    [Fact]
    public void Every_key_is_read_and_missing_ones_take_their_defaults()
    {
        // Several values are deliberately not of the obvious kind: "TRUE" and 1 must read as true,
        // "3" as the number 3, and the typeahead option 7 as the text "7". The second set is empty
        // and shows the defaults.
        var sets = Parse("""
            {"question-sets": [
              {"id": "s", "name": "Intake", "endpoint": "https://lrs.test/", "endpoint-username": "u", "endpoint-password": "p",
               "courses": ["c1"], "tags": ["intake"], "updatable": "TRUE", "repeatable": 1,
               "pages": [{"id": "p1", "name": "First", "cards": [{"id": "c", "content": [
                 {"id": "q", "content-type": "question", "question-text": "Where?", "type": "typeahead", "input-lines": "3", "required": true,
                  "multi-answer": true, "default-input-text": "home", "input-placeholder-text": "Type", "input-validation": "EmailAddress",
                  "input-character-limit": 40, "typeahead-options": ["York", 7], "typeahead-show-all-when-empty": false,
                  "typeahead-option-limit": 5, "metadata": {"k": "v"},
                  "responses": [{"id": "r1", "text": "a", "display-text": "A", "has-input": true}, {"id": "r2", "text": "b"}]},
                 {"id": "t", "content-type": "text"},
                 {"id": 5, "content-type": "buttons", "buttons": [{"id": "b", "action": "complete", "text": "Done"}]}]}]}]},
              {}
            ]}
            """);

        var full = sets[0];
        Assert.Equal(("s", "Intake", "https://lrs.test/", "u", "p", true, true, false, false), (full.Id, full.Name, full.Endpoint, full.EndpointUsername, full.EndpointPassword, full.Updatable, full.Repeatable, full.AnyCourse, full.AnyModule));
        Assert.Equal(["c1"], full.Courses);
        Assert.Equal(["intake"], full.Tags);
        var page = Assert.Single(full.Pages);
        Assert.Equal(("p1", "First"), (page.Id, page.Name));
        var content = Assert.Single(page.Cards).Content;
        var question = Assert.IsType<AtriumQuestionnaireQuestion>(content[0]);
        // The default text "home" is expected twice, since it also becomes the question's starting
        // InputText.
        Assert.Equal(("Where?", "typeahead", 3, true, true, "home", "home", "Type"), (question.QuestionText, question.Type, question.InputLines, question.Required, question.MultipleAnswers, question.DefaultInputText, question.InputText, question.InputPlaceholderText));
        Assert.Equal((AtriumQuestionnaireInputValidationType.EmailAddress, 40, false, 5), (question.InputValidation, question.InputCharacterLimit, question.TypeaheadShowAllWhenEmpty, question.TypeaheadOptionLimit));
        Assert.Equal(["York", "7"], question.TypeaheadOptions);
        Assert.Equal("""{"k":"v"}""", JsonCodec.Serialize(question.Metadata));
        // r2 has no display-text, so its text "b" is shown instead.
        Assert.Equal([("r1", "a", "A", true), ("r2", "b", "b", false)], question.Responses.Select(r => (r.Id, r.Text, r.DisplayText, r.HasInput)));
        Assert.All(question.Responses, r => Assert.Same(question, r.Question));
        Assert.Equal(("", ""), (((AtriumQuestionnaireText)content[1]!).Text, ((AtriumQuestionnaireText)content[1]!).Type));
        var row = Assert.IsType<AtriumQuestionnaireButtonContainer>(content[2]);
        // The id is the number 5, which is not converted to text as the typeahead option was, so
        // the container has no id.
        Assert.Null(row.Id);
        Assert.Equal(("b", "complete", "Done"), (row.Buttons[0].Id, row.Buttons[0].Action, row.Buttons[0].Text));

        var empty = sets[1];
        Assert.Equal(("", "", false, false, false, false), (empty.Id, empty.Endpoint, empty.AnyCourse, empty.AnyModule, empty.Updatable, empty.Repeatable));
        Assert.Empty(empty.Pages);
    }

    /// <summary>
    /// The default runs one way. any-module takes the value of any-course when it is absent and
    /// keeps its own value when present, but any-module alone leaves any-course false.
    /// </summary>
    [Theory]
    [InlineData("""{"any-course": true}""", true, true)]
    [InlineData("""{"any-course": true, "any-module": false}""", true, false)]
    [InlineData("""{"any-module": true}""", false, true)]
    [InlineData("""{}""", false, false)]
    public void Any_module_defaults_to_any_course(string set, bool anyCourse, bool anyModule)
    {
        var parsed = Assert.Single(Parse("""{"question-sets": [""" + set + "]}"));

        Assert.Equal((anyCourse, anyModule), (parsed.AnyCourse, parsed.AnyModule));
    }

    [Fact]
    public void Presets_are_shared_by_every_inclusion_and_empty_cards_and_pages_are_dropped_while_empty_sets_stay()
    {
        // Set a includes one preset twice and names an unknown one, which adds nothing. Page
        // "dropped" in set b has a card whose only content is unsupported, so the card becomes
        // empty and the page goes with it. Set c loses its only page and still stays in the list.
        var sets = Parse("""
            {"content-presets": [{"id": "shared", "content-type": "question", "required": true}, {"id": "odd", "content-type": "video"}],
             "question-sets": [
               {"id": "a", "pages": [{"id": "p", "cards": [{"id": "c", "content-presets": ["shared", "shared", "none"]}, {"id": "empty", "content": []}]}]},
               {"id": "b", "pages": [{"id": "p", "cards": [{"id": "c", "content-presets": ["shared"]}]}, {"id": "dropped", "cards": [{"id": "c", "content": [{"id": "c9", "content-type": "video"}]}]}]},
               {"id": "c", "pages": [{"id": "gone", "cards": []}]}
             ]}
            """);

        // Both sets hold the same question object, not equal copies, and the double inclusion in
        // set a yields it twice.
        var shared = Assert.Single(sets[1].GetAllQuestions());
        Assert.Equal([shared, shared], sets[0].GetAllQuestions());
        Assert.Equal(["shared", "shared"], sets[0].GetContentIdsForSet());
        Assert.Single(sets[0].Pages.Single().Cards);
        Assert.Equal(["p"], sets[1].Pages.Select(p => p.Id));
        Assert.Empty(sets[2].Pages);

        // The text is typed through set b and cleared by resetting set a, which proves that the
        // answer state is shared too.
        shared.InputText = "typed";
        Assert.True(sets[1].IsCompleted());
        sets[0].Reset();
        Assert.Equal("", sets[1].GetAllQuestions()[0].InputText);
        Assert.Contains("Unsupported content type: video   -   odd", _log.Messages(LogLevel.Error));
        Assert.Contains("Unsupported content type: video   -   c9", _log.Messages(LogLevel.Error));
        Assert.Contains("Couldn't parse content in card: c at index: 0", _log.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_index_in_the_log_line_counts_the_cards_content_entries()
    {
        // The index starts at zero and includes entries that parsed well: the two texts take 0 and
        // 1, so the poll is reported at 2.
        Parse("""{"question-sets": [{"pages": [{"cards": [{"id": "c", "content": [{"content-type": "text"}, {"content-type": "text"}, {"id": "x", "content-type": "poll"}]}]}]}]}""");

        Assert.Contains("Couldn't parse content in card: c at index: 2", _log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Each case breaks one rule: a list given as an object or a text, an entry of the wrong kind,
    /// a missing buttons list, a validation name that is not known, or a text that is no boolean.
    /// The number in courses raises although a number among the typeahead options is converted.
    /// </summary>
    [Theory]
    [InlineData("""{"question-sets": {}}""")]
    [InlineData("""{"question-sets": ["not an object"]}""")]
    [InlineData("""{"question-sets": [{"courses": [1]}]}""")]
    [InlineData("""{"question-sets": [{"tags": "intake"}]}""")]
    [InlineData("""{"question-sets": [{"pages": [{"cards": [{"content": ["text"]}]}]}]}""")]
    [InlineData("""{"question-sets": [{"pages": [{"cards": [{"content": [{"content-type": "buttons"}]}]}]}]}""")]
    [InlineData("""{"question-sets": [{"pages": [{"cards": [{"content": [{"content-type": "question", "input-validation": "email"}]}]}]}]}""")]
    [InlineData("""{"question-sets": [{"pages": [{"cards": [{"content": [{"content-type": "question", "required": "perhaps"}]}]}]}]}""")]
    public void Content_that_breaks_the_formats_kinds_raises_instead_of_reading_part_of_it(string json)
    {
        var error = Record.Exception(() => Parse(json));

        // If nothing was thrown, error is null, which matches neither type, so the assertion fails
        // then as well.
        Assert.True(error is CatalogueException or LoaderValueException, error?.ToString());
    }

    [Fact]
    public void A_library_document_with_broken_questionnaire_content_reads_no_sets()
    {
        var document = new CatalogueDocument(new Platform.Scene.SceneObject("l").AddComponent<AtriumCourseManagement>());

        // The number among the tags raises in the parser, but Read answers false and leaves the
        // sets null, so its caller must check the result.
        Assert.False(document.Read("""{"questionnaire": {"question-sets": [{"tags": [3]}]}}"""));
        Assert.Null(document.QuestionnaireSets);
    }
}
