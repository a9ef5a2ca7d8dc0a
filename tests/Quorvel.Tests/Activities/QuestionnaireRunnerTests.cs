/*
 * Runs the whole questionnaire from the topic load to the record store. Start puts the parsed sets
 * on a launcher and opens a course whose topic load waits while the runner shows a page. The tests
 * answer through the widgets, press the page's complete button and step frames until the topic
 * runs or an alert appears. They then compare three places: the statements received by the store,
 * the completed lists on the launcher and the events received by the manager. Reopen repeats the
 * course start on the same launcher, which shows what a recorded set does the next time.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Tests.Content;
using Quorvel.Tests.Records;

namespace Quorvel.Tests.Activities;

public sealed class QuestionnaireRunnerTests : QuestionnaireRunnerFixture
{
    private const string Intake = """
        {"question-sets": [{"id": "intake", "name": "Intake", "any-course": true %FLAGS%, "pages": [{"id": "p1", "name": "About you", "cards": [
          {"id": "c1", "content": [{"id": "q1", "content-type": "question", "type": "radio", "question-text": "Your role?", "required": true,
            "responses": [{"id": "r1", "text": "nurse"}, {"id": "r2", "text": "other", "has-input": true}]}]},
          {"id": "c2", "content": [{"id": "q2", "content-type": "question", "type": "text-input", "question-text": "Anything else?", "metadata": {"k": "v"}}]},
          {"id": "c3", "content": [{"id": "b", "content-type": "buttons", "buttons": [{"id": "send", "action": "complete", "text": "Complete"}]}]}]}]}]}
        """;

    private const string ExpectedReport =
        """{"id":"intake","questions":[{"id":"q1","questionText":"Your role?","responses":[{"id":"r2","text":"other","input":"midwife"}]},"""
        + """{"id":"q2","questionText":"Anything else?","metadata":{"k":"v"},"responses":[{"id":"q2_input_response","text":"Input","input":"none"}]}]}""";

    /// <summary>
    /// The placeholder follows the any-course value directly, so flags that are not empty must
    /// begin with a comma to keep the JSON valid.
    /// </summary>
    private static string Document(string flags = "") => Intake.Replace("%FLAGS%", flags, StringComparison.Ordinal);

    [Fact]
    public void Answering_through_the_widgets_and_completing_sends_one_statement_records_the_set_once_and_starts_the_topic()
    {
        Start(Document());
        Assert.Null(Manager!.GetCurrentTopic());
        // Only q1 is required, so progress starts at 0 and goes to 1 once it is answered. The
        // right anchor of the bar carries the same share.
        Assert.Equal(("intake", "p1", 0f), (Runner!.CurrentSet!.Id, Runner.CurrentPage!.Id, Runner.progressBarRect!.AnchorMax.X));

        Answer();
        Assert.Equal(1f, Runner.CompletionPercent);
        Assert.Equal(1f, Runner.progressBarRect.AnchorMax.X);
        Press("complete");
        StepUntil(() => Manager.GetCurrentTopic() is not null, "the topic after the questionnaire");

        var sent = Assert.Single(Store.Statements, IsSetReport);
        Assert.Equal(ExpectedReport, JsonCodec.Serialize(Extension(sent)));
        Assert.Empty(Store.Rejections);
        Assert.Equal(["intake"], Launcher!.CompletedQuestionnaireSets);
        // Content ids are recorded for the button container "b" too, not just for questions. The
        // test for updatable sets relies on this.
        Assert.Equal(["q1", "q2", "b"], Launcher.CompletedQuestionnaireContent);
        Assert.Equal(["intake"], DataStorageManager.GetSharedParameter(AtriumQuestionnaire.CompletedSetsParameter) as List<object?>);
        Assert.False(Runner.IsShowing);
        Assert.Single(Manager.Received, e => e.Action == "close-questionnaire");
    }

    [Fact]
    public void Completing_with_a_required_question_unanswered_lists_it_in_the_alert_and_sends_nothing()
    {
        Start(Document());

        Press("complete");
        // A few frames pass first, so a statement sent late would still be seen by the check
        // below.
        StepFrames(5);

        var alert = Assert.Single(Alerts());
        Assert.Equal("UNLOCALIZED\n<align=\"left\">• Your role?</align>", alert.Text);
        Assert.Equal(["OK"], alert.ButtonMappings!.Select(b => b.ButtonName));
        Assert.DoesNotContain(Store.Statements, IsSetReport);
        Assert.True(Runner!.IsShowing);
    }

    [Fact]
    public void A_refused_send_offers_retry_which_sends_the_current_answers_again()
    {
        Start(Document());
        Answer();
        // The count is far above the sends made here, so the store keeps refusing until Recover is
        // called.
        Store.FailNext(1000, StrictLrs.Failure.BadRequest);

        Press("complete");
        StepUntil(() => Alerts().Count > 0, "the retry alert");
        var retry = Assert.Single(Alerts());
        Assert.Equal(("Unable to send questionnaire data to the server", "Retry"), (retry.Text, retry.ButtonMappings!.Single().ButtonName));
        // The list is still empty, because a set is recorded only after its send succeeds.
        Assert.Null(Launcher!.CompletedQuestionnaireSets!.FirstOrDefault());

        Store.Recover();
        // Calling the button's callback stands for pressing Retry. The answers were not entered
        // again, so the second send takes them from the questions as they are.
        retry.ButtonMappings!.Single().Callback!();
        StepUntil(() => Manager!.GetCurrentTopic() is not null, "the topic after the retried send");

        Assert.Single(Store.Statements, IsSetReport);
        Assert.Equal(["intake"], Launcher.CompletedQuestionnaireSets);
    }

    /// <summary>
    /// The two codes sit on either side of the limit: 399 counts as sent and lets the topic start,
    /// 400 leads to an alert and leaves the set unrecorded.
    /// </summary>
    [Theory]
    [InlineData(399, true)]
    [InlineData(400, false)]
    public void A_set_with_its_own_store_and_credentials_reports_there_and_codes_below_400_succeed(int status, bool succeeds)
    {
        string? authorization = null;
        using var own = new LoopbackHttpServer(exchange =>
        {
            // The credentials travel as a form field in the request body, not as a header. The
            // body is split at each ampersand, the parts are decoded, and the one starting with
            // Authorization is kept, or null if there is none.
            authorization = exchange.BodyText.Split('&').Select(System.Net.WebUtility.UrlDecode).FirstOrDefault(f => f!.StartsWith("Authorization=", StringComparison.Ordinal));
            return new HttpAnswer(status);
        });
        Start(Document($""", "endpoint": "{own.Url("/own/")}", "endpoint-username": "set-user", "endpoint-password": "set-secret" """));
        Answer();

        Press("complete");
        // The request must have arrived and its outcome, a topic or an alert, must be visible
        // before either case can be checked.
        StepUntil(() => own.Exchanges.Count > 0 && (Manager!.GetCurrentTopic() is not null || Alerts().Count > 0), "the set's own store");

        Assert.Equal("Authorization=Basic " + Convert.ToBase64String("set-user:set-secret"u8.ToArray()), authorization);
        // The word statements is added to the path of the set's endpoint.
        Assert.Equal("/own/statements", own.Exchanges[0].Path);
        Assert.DoesNotContain(Store.Statements, IsSetReport);
        Assert.Equal(succeeds, Manager!.GetCurrentTopic() is not null);
        Assert.Equal(succeeds ? ["intake"] : [], Launcher!.CompletedQuestionnaireSets);
        // The password must not appear in any log message, whether the send succeeded or not.
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("set-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void A_set_naming_a_store_without_a_password_reports_to_the_default_store()
    {
        Start(Document(""", "endpoint": "http://127.0.0.1:9/none/", "endpoint-username": "set-user" """));
        Answer();

        Press("complete");
        StepUntil(() => Manager!.GetCurrentTopic() is not null, "the topic");

        // The report arrives at the default store, so an endpoint without a full pair of
        // credentials is passed over as a whole.
        Assert.Single(Store.Statements, IsSetReport);
    }

    [Fact]
    public void A_sent_set_is_skipped_and_a_repeatable_one_is_cleared_and_shown_again()
    {
        const string Two = """
            {"question-sets": [
              {"id": "sent", "any-course": true, "pages": [{"id": "p", "cards": [{"id": "c", "content": [{"id": "s1", "content-type": "question", "type": "text-input", "required": true}]}]}]},
              {"id": "again", "any-course": true, "repeatable": true, "pages": [{"id": "p", "cards": [{"id": "c", "content": [{"id": "a1", "content-type": "question", "type": "text-input", "required": true}]}]}]}]}
            """;
        // Both ids are already recorded as completed. The first set is passed over for that
        // reason, while the second is repeatable and is shown all the same.
        Start(Two, true, "sent", "again");
        Assert.Equal("again", Runner!.CurrentSet!.Id);
        TypedField("a1").Text = "typed";
        StepFrames();
        Assert.True(Runner.CurrentSet.IsCompleted());

        // The set objects live on the launcher, so the typed answer is still there when the next
        // manager starts, and it has to be cleared before the set is shown again.
        Reopen();

        Assert.Equal("again", Runner!.CurrentSet!.Id);
        Assert.Equal("", Runner.CurrentSet.GetAllQuestions()[0].InputText);
        // Nothing was ever typed into s1, yet the set counts as completed, because its recorded id
        // is enough.
        Assert.True(Runner.QuestionnaireSets[0].IsCompleted());
    }

    [Theory]
    [InlineData("q1", false)]
    [InlineData("q1,q2,b", true)]
    public void A_sent_updatable_set_is_shown_again_only_while_it_holds_content_not_yet_recorded(string recorded, bool skipped)
    {
        Start(Document(""", "updatable": true"""), true, "intake", "other");
        // The set holds q1, q2 and b. With only q1 recorded, two ids are new and the set is shown
        // again; with all three recorded it is skipped. The list must be in place before Reopen,
        // since the decision falls during the topic load.
        Launcher!.CompletedQuestionnaireContent = [.. recorded.Split(',')];

        Reopen();

        Assert.Equal(skipped, Manager!.GetCurrentTopic() is not null);
        Assert.Equal(!skipped, Runner!.IsShowing);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "Question set empty has no page to show.")]
    public void Without_a_runner_or_with_nothing_to_show_the_topic_load_goes_on(bool withRunner, string error)
    {
        Start(withRunner ? """{"question-sets": [{"id": "empty", "any-course": true}]}""" : Document(), withRunner);

        Assert.NotNull(Manager!.GetCurrentTopic());
        Assert.False(Runner?.IsShowing ?? false);
        Assert.Equal(withRunner, Log.Messages(LogLevel.Error).Contains(error));
        // Going on without showing a set does not record it as completed, so it stays due.
        Assert.Empty(Launcher!.CompletedQuestionnaireSets!);
    }

    [Fact]
    public void A_page_whose_definition_is_missing_is_one_error_naming_set_page_and_definition_and_the_course_goes_on()
    {
        // The definitions must be set before Start, which builds the runner from them. Only the
        // card is defined here, so the page fails at its button container.
        DefinitionsText = """{"card": {"prefab": "questionnaire-card", "containers": {"content": "%CONTENT%"}}}""";

        Start(Document());

        Assert.NotNull(Manager!.GetCurrentTopic());
        Assert.False(Runner!.IsShowing);
        Assert.Equal("Page p1 of question set intake cannot be built: Missing definition in questionnaire definitions: button-container", Assert.Single(Log.Messages(LogLevel.Error), m => m.Contains("cannot be built", StringComparison.Ordinal)));
        Assert.Empty(Launcher!.CompletedQuestionnaireSets!);
    }

    /// <summary>
    /// The list is rebuilt from the events received so far, so an alert stays in it after it has
    /// been answered.
    /// </summary>
    private List<GenericAlertRequest> Alerts() =>
        [.. Manager!.Received.Where(e => e is { EventType: "generic-alert", Action: "show" }).Select(GenericAlertRequest.Read)];

    /// <summary>
    /// Tells the set's report from other statements in the store by the end of its verb id.
    /// </summary>
    private static bool IsSetReport(OrderedDictionary<string, object?> statement) =>
        ((string)StrictLrs.Map(statement["verb"])["id"]!).EndsWith("/completedset", StringComparison.Ordinal);

    /// <summary>
    /// Returns null when the statement lacks the extension, while a missing context fails earlier.
    /// </summary>
    private static object? Extension(OrderedDictionary<string, object?> statement) =>
        StrictLrs.Map(StrictLrs.Map(statement["context"])["extensions"]).GetValueOrDefault(Root + "extensions/questionnaire-set");

    /// <summary>Chooses "other" with its typed text for q1 and types into q2, through the controls, and lets the frame end.</summary>
    private void Answer()
    {
        // r2 has an input, so choosing it does not complete q1 until the text below is entered.
        Response("r2").Toggle!.IsOn = true;
        Widget<RuntimeQuestionnaireQuestionInput>(w => w.Question?.Id == "q1").Input!.Text = "midwife";
        TypedField("q2").Text = "none";
        StepFrames();
    }
}
