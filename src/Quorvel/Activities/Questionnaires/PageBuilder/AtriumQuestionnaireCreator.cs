/*
 * Builds a page's markup inside the constructor and hands it to the callback before the
 * constructor returns. CreateMarkup goes through the cards, Item builds each piece of content, and
 * Question adds the responses. Each step takes a decoded copy from the creator data, overwrites
 * its placeholders in place and nests it in its parent; the finished tree is serialised and stored
 * under the page. A missing question or response definition is logged and that piece left out,
 * while other missing definitions throw.
 */
using Quorvel.Library;
using Quorvel.Platform.Logging;
using static Quorvel.Activities.AtriumQuestionnaireCreatorHelper;

namespace Quorvel.Activities;

/// <summary>
/// Builds one questionnaire page as configurable-UI markup: a fresh copy of the matching definition per card and
/// item, its placeholders filled with the item's values before the items nested below it are put in, all nested
/// into the "page" template. A page built before gets its first markup again.
/// </summary>
public class AtriumQuestionnaireCreator
{
    /// <summary>Stores the arguments and calls back at once with the page's markup, built now unless cached.</summary>
    /// <exception cref="QuestionnaireDefinitionException">The page holds an item whose required definition is missing.</exception>
    public AtriumQuestionnaireCreator(
        AtriumQuestionnaire? questionnaire,
        AtriumQuestionnaireSet set,
        AtriumQuestionnairePage page,
        AtriumQuestionnaireCreatorData creatorData,
        Action<string, int> markupCallback,
        int transitionPageIndex)
    {
        Questionnaire = questionnaire;
        Set = set;
        Page = page;
        CreatorData = creatorData;
        MarkupCallback = markupCallback;
        TransitionPageIndex = transitionPageIndex;
        // The store is keyed by the page object, and its markup keeps the values of the first
        // build: an answer typed since then is not in it.
        if (creatorData.GetStoredMarkup(page) is { } markup)
        {
            markupCallback(markup, transitionPageIndex);
        }
        else
        {
            CreateMarkup();
        }
    }

    public AtriumQuestionnaire? Questionnaire { get; }

    public AtriumQuestionnaireSet Set { get; }

    public AtriumQuestionnairePage Page { get; }

    public AtriumQuestionnaireCreatorData CreatorData { get; }

    public Action<string, int> MarkupCallback { get; }

    /// <summary>The page root (0 or 1) the markup is for.</summary>
    public int TransitionPageIndex { get; }

    /// <summary>
    /// Does not look at the store, so calling it again rebuilds the page with the current answers,
    /// replaces the stored markup and calls back again.
    /// </summary>
    public void CreateMarkup()
    {
        var cards = new List<object?>();
        foreach (var card in Page.Cards)
        {
            var cardObject = Required("card");
            Fill(cardObject, ("%ID%", card.Id), ("%GUID%", card.Guid));
            var content = new List<object?>();
            foreach (var item in card.Content)
            {
                if (Item(item) is { } built)
                {
                    content.Add(built);
                }
            }

            // Nested only after the card's own placeholders are filled, so the search for "%ID%"
            // and "%GUID%" does not run through the items' values.
            RecursivelySetProperty(cardObject, "%CONTENT%", content);
            cards.Add(cardObject);
        }

        var page = GetTemplate(CreatorData, "page");
        if (page is not null)
        {
            Fill(page, ("%ID%", Page.Id), ("%GUID%", Page.Guid), ("%HEADER%", new List<object?>()), ("%FOOTER%", new List<object?>()), ("%CARDS%", cards));
        }

        var markup = GetJson(page);
        // Stored before the callback runs, so a creator made for this page inside the callback
        // already finds it.
        CreatorData.AddParsedMarkup(Page, markup);
        MarkupCallback(markup, TransitionPageIndex);
    }

    private OrderedDictionary<string, object?>? Item(AtriumQuestionnaireContent? item)
    {
        switch (item)
        {
            case AtriumQuestionnaireText text:
                var textObject = Required("text");
                Fill(textObject, ("%ID%", text.Id), ("%GUID%", text.Guid), ("%TYPE%", text.Type), ("%TEXT%", text.Text));
                return textObject;
            case AtriumQuestionnaireQuestion question:
                return Question(question);
            case AtriumQuestionnaireButtonContainer row:
                var rowObject = Required("button-container");
                var buttons = new List<object?>();
                foreach (var button in row.Buttons)
                {
                    var buttonObject = Required("button");
                    Fill(buttonObject, ("%ID%", button.Id), ("%GUID%", button.Guid), ("%ACTION%", button.Action), ("%TEXT%", button.Text));
                    buttons.Add(buttonObject);
                }

                Fill(rowObject, ("%ID%", row.Id), ("%GUID%", row.Guid), ("%BUTTONS%", buttons));
                return rowObject;
            default:
                return null;
        }
    }

    private OrderedDictionary<string, object?>? Question(AtriumQuestionnaireQuestion question)
    {
        // The question's type is itself the definition key, so a new type in the document needs a
        // definition of the same name.
        if (GetDefinition(CreatorData, question.Type) is not { } questionObject)
        {
            Log.Error("Missing question type in questionnaire definitions: " + question.Type);
            return null;
        }

        // The flags go in as the texts "true" and "false", not as JSON booleans. An optional
        // question gives "true" for "%COMPLETED%" even when unanswered, because IsCompleted does.
        Fill(
            questionObject,
            ("%ID%", question.Id),
            ("%GUID%", question.Guid),
            ("%TYPE%", question.Type),
            ("%COMPLETED%", GetBoolAsString(question.IsCompleted())),
            ("%REQUIRED%", GetBoolAsString(question.Required)),
            ("%QUESTIONTEXT%", question.QuestionText),
            ("%CHOSENRESPONSE%", question.ChosenResponses.Select(r => (object?)r.Id).ToList()),
            ("%INPUTTEXT%", question.InputText));
        var responses = new List<object?>();
        foreach (var response in question.Responses)
        {
            // Looked up once per response because Fill changes the copy; a single shared object
            // would end up with the first response's values throughout.
            if (GetDefinition(CreatorData, "response") is not { } responseObject)
            {
                Log.Info("Missing response type in questionnaire definitions: response-" + question.Type);
                continue;
            }

            // For a question of type "choice" this gives "response-choice", or
            // "response-choice-input" when the response asks for typed text.
            var type = "response-" + question.Type + (response.HasInput ? "-input" : "");
            Fill(responseObject, ("%ID%", response.Id), ("%GUID%", response.Guid), ("%TEXT%", response.Text), ("%TYPE%", type), ("%QUESTIONGUID%", question.Guid));
            responses.Add(responseObject);
        }

        RecursivelySetProperty(questionObject, "%RESPONSES%", responses);
        return questionObject;
    }

    /// <summary>
    /// Throwing here ends the build before anything is stored or called back, so a later attempt
    /// starts afresh.
    /// </summary>
    private OrderedDictionary<string, object?> Required(string id) =>
        GetDefinition(CreatorData, id) ?? throw new QuestionnaireDefinitionException(id);

    /// <summary>
    /// Pairs apply in the order given, and each searches the whole object, including what earlier
    /// pairs put in. Lists of finished items therefore go last, as "%CARDS%" and "%BUTTONS%" do.
    /// </summary>
    private static void Fill(OrderedDictionary<string, object?> data, params (string Placeholder, object? Value)[] values)
    {
        foreach (var (placeholder, value) in values)
        {
            RecursivelySetProperty(data, placeholder, value);
        }
    }
}
