/*
 * Checks the questionnaire's in-memory tree of sets, pages, cards, questions and responses without
 * a runner or widgets. The tests change answers directly on the questions, through ChosenResponses
 * and InputText, then ask the set or a card for its completion, state, lookup or report. In the
 * shared document q1 and q3 are required, q2 is optional, and q3 starts with a default text. The
 * id helpers use Single, so a missing or doubled id fails the test at once.
 */
using Quorvel.Activities;
using Quorvel.Library;
using Quorvel.Platform.Json;

namespace Quorvel.Tests.Activities;

public sealed class QuestionnaireModelTests
{
    private const string Intake = """
        {"question-sets": [{"id": "intake", "any-course": true, "pages": [
          {"id": "p1", "cards": [{"id": "c1", "content": [
            {"id": "q1", "content-type": "question", "question-text": "Your role?", "required": true,
             "responses": [{"id": "r1", "text": "nurse"}, {"id": "r2", "text": "other", "has-input": true}]}]}]},
          {"id": "p2", "cards": [{"id": "c2", "content": [
            {"id": "q2", "content-type": "question", "question-text": "Anything else?", "metadata": {"k": "v"}},
            {"id": "q3", "content-type": "question", "required": true, "default-input-text": "n/a"}]}]}]}]}
        """;

    /// <summary>
    /// xUnit creates a new instance for each test case, so answers given in one test never reach
    /// another.
    /// </summary>
    private readonly AtriumQuestionnaireSet _set = QuestionnaireParserTests.Parse(Intake)[0];

    private AtriumQuestionnaireQuestion Q(string id) => _set.GetAllQuestions().Single(q => q.Id == id);

    private AtriumQuestionnaireResponse R(string id) => Q("q1").Responses.Single(r => r.Id == id);

    [Theory]
    [InlineData("", "", false)]
    [InlineData("r1", "", true)]
    [InlineData("r2", "", false)]
    [InlineData("r2", "midwife", true)]
    [InlineData("", "typed alone", true)]
    public void A_required_question_is_answered_by_a_choice_or_text_and_a_chosen_input_response_needs_its_text(string chosen, string typed, bool completed)
    {
        if (chosen.Length > 0)
        {
            Q("q1").ChosenResponses.Add(R(chosen));
        }

        Q("q1").InputText = typed;

        Assert.Equal(completed, Q("q1").IsCompleted());
        // Two questions are required and q3 already counts through its default text, so the share
        // is 1 of 2, or 0.5, until q1 is answered. The optional q2 does not enter the count.
        Assert.Equal(completed ? 1f : 0.5f, _set.GetCompletionPercent());
    }

    [Fact]
    public void A_set_found_completed_stays_completed_until_reset_which_restores_the_default_text()
    {
        Assert.False(_set.IsCompleted());
        Q("q1").ChosenResponses.Add(R("r1"));
        Q("q3").InputText = "";
        Assert.False(_set.IsCompleted());
        Q("q3").InputText = "later";
        Assert.True(_set.IsCompleted());

        // The true result above is remembered, so taking the answer away no longer changes it,
        // while the false results before it were not kept.
        Q("q1").ChosenResponses.Clear();
        Assert.True(_set.IsCompleted());

        _set.Reset();
        Assert.False(_set.IsCompleted());
        Assert.Equal("n/a", Q("q3").InputText);
        Assert.Empty(Q("q1").ChosenResponses);
    }

    [Fact]
    public void A_set_without_required_questions_is_complete_from_the_start()
    {
        var set = QuestionnaireParserTests.Parse("""{"question-sets": [{"pages": [{"cards": [{"content": [{"content-type": "question"}]}]}]}]}""")[0];

        // Nothing is required here, so the share of zero questions must come out as 1.
        Assert.Equal(1f, set.GetCompletionPercent());
        Assert.True(set.IsCompleted());
    }

    [Fact]
    public void Guid_lookup_finds_every_item_of_the_tree_and_nothing_else()
    {
        var page = _set.Pages[0];
        var card = page.Cards[0];
        IAtriumQuestionnaireIdentifier[] items = [_set, page, card, Q("q1"), R("r2"), Q("q3")];

        Assert.All(items, item => Assert.Same(item, _set.GetItemWithGuid(Guid(item))));
        Assert.Null(_set.GetItemWithGuid("not a guid"));
        // q3 lies on the second page, so a lookup that starts at the first page must not reach it.
        Assert.Null(page.GetItemWithGuid(Guid(Q("q3"))));
        Assert.Equal(6, items.Select(Guid).Distinct().Count());
    }

    [Fact]
    public void Card_states_follow_the_answers_and_announce_only_changes()
    {
        var card = _set.Pages[0].Cards[0];
        var changes = new List<(CardStatus, CardStatus)>();
        card.StatusChanged += (old, now) => changes.Add((old, now));

        // The first update finds no answer and leaves the card Empty, which raises no event. The
        // second moves it to Complete and the third finds no change, so one pair is recorded.
        _set.UpdateCardStates();
        Q("q1").ChosenResponses.Add(R("r1"));
        _set.UpdateCardStates();
        _set.UpdateCardStates();

        Assert.Equal([(CardStatus.Empty, CardStatus.Complete)], changes);
        Assert.Equal(CardStatus.Complete, card.State);
    }

    [Fact]
    public void The_report_lists_chosen_responses_in_choice_order_with_their_input_or_the_typed_text_as_its_own_response()
    {
        var multi = Q("q1");
        // r2 is chosen before r1, against their order in the document, and the report must keep
        // that order.
        multi.ChosenResponses.Add(R("r2"));
        multi.ChosenResponses.Add(R("r1"));
        multi.InputText = "midwife \"head\"";
        Q("q2").InputText = "none";
        // Without this the default text would be reported as q3's answer.
        Q("q3").InputText = "";

        Assert.Equal(
            """{"id":"intake","questions":[{"id":"q1","questionText":"Your role?","responses":[{"id":"r2","text":"other","input":"midwife \"head\""},{"id":"r1","text":"nurse"}]},"""
            + """{"id":"q2","questionText":"Anything else?","metadata":{"k":"v"},"responses":[{"id":"q2_input_response","text":"Input","input":"none"}]},"""
            + """{"id":"q3","questionText":"","responses":[]}]}""",
            JsonCodec.Serialize(_set.ToJsonObject()));
    }

    private static string Guid(IAtriumQuestionnaireIdentifier item) => item switch
    {
        AtriumQuestionnaireSet s => s.Guid,
        AtriumQuestionnairePage p => p.Guid,
        AtriumQuestionnaireCard c => c.Guid,
        AtriumQuestionnaireContent c => c.Guid,
        _ => throw new ArgumentException("unknown item"),
    };
}
