/*
 * Checks how questionnaire pages are turned into markup from JSON templates and definitions whose
 * placeholders are replaced by the values of each page, card, question and button. The shared set
 * holds one page with four content entries, and Build runs a creator on it and returns the markup
 * passed to its callback. The creator data object also stores finished markup, so tests that need
 * a new build create their own.
 */
using Quorvel.Activities;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Tests.Activities;

public sealed class QuestionnaireCreatorTests : IDisposable
{
    private const string Templates = """{"page": {"type": "page", "guid": "%GUID%", "id": "%ID%", "header": "%HEADER%", "footer": "%FOOTER%", "children": "%CARDS%"}}""";

    /// <summary>
    /// A placeholder is filled only when it is the whole string value of a key. "note" and "list"
    /// are there to show that text around a placeholder, or a list holding one, is left as it
    /// stands.
    /// </summary>
    private const string Definitions = """
        {"card": {"type": "card", "guid": "%GUID%", "children": "%CONTENT%"},
         "text": {"type": "text", "guid": "%GUID%", "style": "%TYPE%", "text": "%TEXT%", "note": "see %TEXT%", "list": ["%TEXT%"]},
         "radio": {"type": "radio", "guid": "%GUID%", "done": "%COMPLETED%", "required": "%REQUIRED%", "label": "%QUESTIONTEXT%", "chosen": "%CHOSENRESPONSE%", "typed": "%INPUTTEXT%", "children": "%RESPONSES%"},
         "response": {"type": "%TYPE%", "guid": "%GUID%", "text": "%TEXT%", "of": "%QUESTIONGUID%", "id": "%ID%"},
         "button-container": {"type": "row", "children": "%BUTTONS%"},
         "button": {"type": "button", "guid": "%GUID%", "action": "%ACTION%", "text": "%TEXT%"}}
        """;

    private readonly LogRecorder _log = new();
    /// <summary>
    /// Two entries are special: the first text is literally "%ID%", to show whether filled-in
    /// values are searched again, and the "slider" question has no definition.
    /// </summary>
    private readonly AtriumQuestionnaireSet _set = QuestionnaireParserTests.Parse("""
        {"question-sets": [{"id": "s", "pages": [{"id": "p1", "cards": [{"id": "c1", "content": [
          {"id": "t", "content-type": "text", "text": "%ID%", "type": "lead"},
          {"id": "q", "content-type": "question", "type": "radio", "question-text": "Role?", "required": true,
           "responses": [{"id": "r1", "text": "nurse"}, {"id": "r2", "text": "other", "has-input": true}]},
          {"id": "lost", "content-type": "question", "type": "slider"},
          {"id": "row", "content-type": "buttons", "buttons": [{"id": "b", "action": "complete", "text": "Send"}]}]}]}]}]}
        """)[0];

    public void Dispose() => _log.Dispose();

    [Fact]
    public void A_page_is_built_from_fresh_definition_copies_with_each_objects_own_placeholders_filled_first()
    {
        var data = new AtriumQuestionnaireCreatorData(Templates, Definitions);
        var page = _set.Pages[0];
        var card = page.Cards[0];
        // Content keeps the order of the JSON, so index 1 is the radio question, 2 the slider and
        // 3 the button row. The answer is set before building because the markup includes it.
        var question = (AtriumQuestionnaireQuestion)card.Content[1]!;
        question.ChosenResponses.Add(question.Responses[1]);
        question.InputText = "midwife";

        var markup = Build(data);

        var text = card.Content[0]!;
        var button = ((AtriumQuestionnaireButtonContainer)card.Content[3]!).Buttons[0];
        // The text "%ID%" survives although the page has an %ID% of its own: had the page been
        // filled after its children were inserted, it would read "p1". The slider adds no child,
        // and the response that takes input gets the type "response-radio-input".
        var expected = $$"""
            {"type":"page","guid":"{{page.Guid}}","id":"p1","header":[],"footer":[],"children":[
             {"type":"card","guid":"{{card.Guid}}","children":[
              {"type":"text","guid":"{{text.Guid}}","style":"lead","text":"%ID%","note":"see %TEXT%","list":["%TEXT%"]},
              {"type":"radio","guid":"{{question.Guid}}","done":"true","required":"true","label":"Role?","chosen":["r2"],"typed":"midwife","children":[
               {"type":"response-radio","guid":"{{question.Responses[0].Guid}}","text":"nurse","of":"{{question.Guid}}","id":"r1"},
               {"type":"response-radio-input","guid":"{{question.Responses[1].Guid}}","text":"other","of":"{{question.Guid}}","id":"r2"}]},
              {"type":"row","children":[{"type":"button","guid":"{{button.Guid}}","action":"complete","text":"Send"}]}]}]}
            """;
        // The expected text is decoded and encoded again, which removes its line breaks and
        // indentation before the exact comparison.
        Assert.Equal(JsonCodec.Serialize(JsonCodec.Deserialize(expected)), markup);
        Assert.Equal(["Missing question type in questionnaire definitions: slider"], _log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_page_built_before_gets_its_first_markup_again()
    {
        var data = new AtriumQuestionnaireCreatorData(Templates, Definitions);
        var first = Build(data);
        ((AtriumQuestionnaireQuestion)_set.Pages[0].Cards[0].Content[1]!).InputText = "changed";

        // The second build finds the page's stored markup in the same data object, so the changed
        // InputText does not appear in it.
        Assert.Equal(first, Build(data));
        Assert.Same(first, data.GetStoredMarkup(_set.Pages[0]));
    }

    [Theory]
    [InlineData("card")]
    [InlineData("text")]
    [InlineData("button")]
    public void A_missing_required_definition_raises_without_calling_back(string missing)
    {
        var definitions = JsonCodec.DecodeObject(Definitions)!;
        // One definition is removed from a decoded copy, so the shared constant stays complete for
        // the other cases.
        definitions.Remove(missing);
        var data = new AtriumQuestionnaireCreatorData(Templates, JsonCodec.Serialize(definitions));
        var calls = 0;

        var error = Assert.Throws<QuestionnaireDefinitionException>(() => new AtriumQuestionnaireCreator(null, _set, _set.Pages[0], data, (_, _) => calls++, 0));

        // The build runs inside the constructor, so the exception surfaces there, names the
        // missing definition and leaves the callback count at 0.
        Assert.Equal((missing, 0), (error.Definition, calls));
    }

    [Fact]
    public void Definitions_that_do_not_decode_are_logged_with_their_position_and_find_nothing()
    {
        // The template text breaks off and the definitions are null. Only the broken text is
        // logged, since Assert.Single below allows one error.
        var data = new AtriumQuestionnaireCreatorData("{\"page\": ", null);

        Assert.Empty(data.ParsedPageTemplates);
        Assert.StartsWith("Problem parsing definitions file at character ", Assert.Single(_log.Messages(LogLevel.Error)));
        Assert.Null(AtriumQuestionnaireCreatorHelper.GetDefinition(data, "card"));
    }

    private string Build(AtriumQuestionnaireCreatorData data)
    {
        string? markup = null;
        // The callback runs before the constructor returns, so markup is ready on the next line.
        // It is kept only if the root index passed in, 1, comes back unchanged; otherwise the
        // result is null and the comparisons fail.
        _ = new AtriumQuestionnaireCreator(null, _set, _set.Pages[0], data, (m, root) => markup = root == 1 ? m : null, 1);
        return markup!;
    }
}
