/*
 * Checks which tree events TinCanStatementGenerator turns into statements and what those
 * statements hold. The type and action of an event choose its verb, and an unknown pair gives
 * null. Shape reduces a statement to an array that starts with verb, verb text, path, target type
 * and description, while Extension reads a single payload. Event builds a sample event by name,
 * and Run makes a topic the running one where the expected path depends on it. Further tests cover
 * redacted errors, the learner's mail and input from which no statement or no text results.
 */
using Quorvel.Activities;
using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Records;

namespace Quorvel.Tests.Records;

public sealed class TinCanStatementGeneratorTests : GeneratorFixture
{
    /// <summary>
    /// The verb id is type and action run together with hyphens kept, so topic and timed-out give
    /// topictimed-out, while the text puts the action first. t1 is recorded under its progress id
    /// p1, t2 under its own id.
    /// </summary>
    [Theory]
    [InlineData("topic", "started", "t1", "topicstarted", "started topic", "c1/m1/p1", "topic", "Topic One")]
    [InlineData("topic", "completed", "t2", "topiccompleted", "completed topic", "c1/m1/t2", "topic", "Topic Two")]
    [InlineData("topic", "failed", "t1", "topicfailed", "failed topic", "c1/m1/p1", "topic", "Topic One")]
    [InlineData("topic", "timed-out", "t1", "topictimed-out", "timed-out topic", "c1/m1/p1", "topic", "Topic One")]
    [InlineData("module", "started", "m1", "modulestarted", "started module", "c1/m1", "module", "Module One")]
    [InlineData("module", "completed", "m1", "modulecompleted", "completed module", "c1/m1", "module", "Module One")]
    [InlineData("module", "failed", "m1", "modulefailed", "failed module", "c1/m1", "module", "Module One")]
    [InlineData("module", "resumed", "m1", "moduleresumed", "resumed module", "c1/m1", "module", "Module One")]
    [InlineData("module", "restarted", "m1", "modulerestarted", "restarted module", "c1/m1", "module", "Module One")]
    [InlineData("course", "completed", "c1", "coursecompleted", "completed course", "c1", "course", "Course One")]
    public void Course_structure_events_are_recorded_about_the_element_they_name(string type, string action, string id, string verb, string text, string path, string target, string description)
    {
        var statement = Generator.GetStatementFromEvent(new TreeEvent(null, type, action) { [type] = Element(id) }, null)!;

        Assert.Equal(["verbs/" + verb, text, path, "targets/" + target, description, ""], Shape(statement));
        Assert.Null(Extension(statement, "last-course-statement-id"));
    }

    /// <summary>
    /// The events carry an element and a conversation, so null comes from the pair of type and
    /// action and not from missing data. The pair counts as a whole: module with resumed is
    /// recorded, topic with resumed is not.
    /// </summary>
    [Theory]
    [InlineData("topic", "resumed")]
    [InlineData("course", "started")]
    [InlineData("course", "closed")]
    [InlineData("topic", "paused")]
    [InlineData("menu", "open")]
    [InlineData("atrium", "atrium-load-completed")]
    [InlineData("conversation", "nothing-known")]
    public void Events_outside_the_tables_give_no_statement(string type, string action) =>
        Assert.Null(Generator.GetStatementFromEvent(new TreeEvent(null, type, action) { [type] = Element("c1"), ["conversation"] = Conversation }, null));

    [Fact]
    public void A_course_structure_event_without_its_element_and_a_conversation_event_without_its_conversation_give_nothing()
    {
        // The id t1 in the event does not stand in for the missing element, and in the second case
        // the element passed alongside does not stand in for the conversation.
        Assert.Null(Generator.GetStatementFromEvent(new TreeEvent(null, "topic", "started") { ["id"] = "t1" }, null));
        Assert.Null(Generator.GetStatementFromEvent(new TreeEvent(null, "conversation", "conversation-completed"), Element("t1")));
    }

    /// <summary>
    /// Pairs a row name, from which Event builds the event, with the expected shape. This member is
    /// static while Event needs the test instance, so the rows hold names only. A2 shows a
    /// fallback: its event has no course name and no catalogue lists c9, so the description is
    /// Library. K and K-topic differ in whether the event names a course, which decides between
    /// c9/Link and c1/m1/p1/Link.
    /// </summary>
    public static TheoryData<string, string[]> LibraryRows() => new()
    {
        { "A1", ["verbs/courseselected", "selected course", "c9", "targets/course", "Course Nine", ""] },
        { "A2", ["verbs/courseswitched", "switched course", "c9", "targets/course", "Library", ""] },
        { "A3", ["verbs/logout", "logged out", "c9", "targets/course", "Course Nine", ""] },
        { "A4", ["verbs/openlibrary", "opened library", "Tandem", "targets/course", "Library", ""] },
        { "V1", ["verbs/login", "logged in", "Tandem", "targets/course", "Library", ""] },
        { "V2", ["verbs/loginfailed", "failed to log in", "Tandem", "targets/course", "Library", ""] },
        { "V3", ["verbs/vanetransition", "changed pages in vane", "Tandem", "targets/course", "Library", ""] },
        { "V4", ["verbs/signup", "signed up", "Tandem", "targets/course", "Library", ""] },
        { "V5", ["verbs/signupfailed", "failed to sign up", "Tandem", "targets/course", "Library", ""] },
        { "K", ["verbs/linkopened", "opened link", "c9/Link", "targets/link", "https://help.quorvel.test/page", ""] },
        { "K-topic", ["verbs/linkopened", "opened link", "c1/m1/p1/Link", "targets/link", "https://help.quorvel.test/page", ""] },
        { "D", ["verbs/submitted", "submitted", "c1/m1/t2", "targets/Questionnaire", "Questionnaire", ""] },
        { "D-topic", ["verbs/submitted", "submitted", "c1/m1/p1", "targets/Questionnaire", "Questionnaire", ""] },
        { "Q", ["verbs/completedset", "completed set", "c1/m1/t2/set1", "targets/questionnaireset", "set1", "activities/questionnaire"] },
    };

    [Theory]
    [MemberData(nameof(LibraryRows))]
    public void Library_sign_in_link_data_and_questionnaire_events_are_recorded_by_their_rows(string row, string[] shape)
    {
        Run("t1");

        var statement = Generator.GetStatementFromEvent(Event(row), Element("t1"))!;

        Assert.Equal(shape, Shape(statement));
    }

    [Fact]
    public void The_rows_carry_their_payloads_under_the_root()
    {
        Run("t1");

        Assert.Equal("page-a", Extension(Generator.GetStatementFromEvent(Event("V3"), null)!, "page-from"));
        Assert.Equal("page-b", Extension(Generator.GetStatementFromEvent(Event("V3"), null)!, "page-to"));
        Assert.Equal("https://help.quorvel.test/page", Extension(Generator.GetStatementFromEvent(Event("K"), null)!, "url"));
        Assert.Equal(12345678.0, StrictLrs.Map(Extension(Generator.GetStatementFromEvent(Event("D"), null)!, "data"))["q1"]);
        // The page and card levels of the set do not appear in the payload: the card's questions
        // stand directly under the set, in their order.
        Assert.Equal("""{"id":"set1", "questions":[{"id":"q1", "questionText":"First?", "responses":[]}, {"id":"q2", "questionText":"Second?", "responses":[]}]}""", Platform.Json.JsonCodec.Serialize(Extension(Generator.GetStatementFromEvent(Event("Q"), null)!, "questionnaire-set"), Platform.Json.JsonFormat.Spaced));
    }

    [Fact]
    public void A_questionnaire_answer_reaches_the_statement_with_all_its_digits()
    {
        var statement = Generator.GetStatementFromEvent(Event("D"), null)!;

        // The value has eight digits, so text rounded to seven, such as 1.234568E+07, would fail
        // here.
        Assert.Contains("\"q1\":12345678", statement.ToJSON(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The error text is tried as JSON: message is taken first, then error, and text that is not
    /// JSON is reported as it stands. Fields beside the chosen one, such as password and token,
    /// must not appear anywhere in the statement.
    /// </summary>
    [Theory]
    [InlineData("""{"message": "Wrong e-mail or password.", "error": "invalid_grant", "password": "hunter2"}""", "Wrong e-mail or password.")]
    [InlineData("""{"error": "Account locked", "token": "tok-123"}""", "Account locked")]
    [InlineData("The service is down", "The service is down")]
    public void A_failed_sign_in_reports_the_message_the_page_shows(string error, string reported)
    {
        var statement = Generator.GetStatementFromEvent(new TreeEvent(null, "vane-login", "failed") { ["error"] = error }, null)!;

        Assert.Equal(reported, Extension(statement, "error"));
        Assert.DoesNotContain("hunter2", statement.ToJSON(), StringComparison.Ordinal);
        Assert.DoesNotContain("tok-123", statement.ToJSON(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_sign_up_keeps_field_names_and_messages_and_redacts_every_secret()
    {
        // Redaction goes by key, ignores case and reaches into nested maps: Password, ACCESS_TOKEN
        // and client_secret lose their values but keep their keys and places. The values under
        // email and name are messages and stay.
        var error = new OrderedDictionary<string, object?>
        {
            ["email"] = new List<object?> { "is taken" },
            ["Password"] = "hunter2",
            ["details"] = new OrderedDictionary<string, object?> { ["ACCESS_TOKEN"] = "tok-123", ["client_secret"] = "s3cr3t", ["name"] = "too short" },
        };

        var statement = Generator.GetStatementFromEvent(new TreeEvent(null, "vane-signup", "failed") { ["error"] = error }, null)!;

        Assert.Equal("""{"email":["is taken"], "Password":"[redacted]", "details":{"ACCESS_TOKEN":"[redacted]", "client_secret":"[redacted]", "name":"too short"}}""", Platform.Json.JsonCodec.Serialize(Extension(statement, "error"), Platform.Json.JsonFormat.Spaced));
    }

    [Fact]
    public void A_sign_up_error_that_is_not_plain_data_fails_the_statement_rather_than_being_written()
    {
        // The statement itself is still built; the failure shows when it is written, where ToJSON
        // gives null. TinCanManager drops a statement without text, so no request is made for it.
        var statement = Generator.GetStatementFromEvent(new TreeEvent(null, "vane-signup", "failed") { ["error"] = new AccountDetails("u@x", "hunter2") }, null)!;

        Assert.Null(statement.ToJSON());
    }

    [Fact]
    public void A_link_opened_with_a_course_id_but_no_course_name_is_recorded_in_the_running_topic()
    {
        Run("t1");
        // A link is placed in the event's course only when both id and name are given, as in row
        // K. With the name missing, c9 is ignored and the path is that of t1.
        var evt = new TreeEvent(null, "link", "open") { ["url"] = "https://help.quorvel.test/page", ["course-id"] = "c9", ["course-name"] = "" };

        Assert.Equal("c1/m1/p1/Link", Shape(Generator.GetStatementFromEvent(evt, Element("t1"))!)[2]);
    }

    [Fact]
    public void Data_sent_without_an_element_and_without_a_course_manager_is_about_the_root_itself()
    {
        // The manager is destroyed before the event is handled. With neither a manager nor an
        // element there is no path to add, so the object's id is Root alone and progress is 0.
        Platform.Scene.SceneObject.DestroyImmediate(Manager.SceneObject);
        var evt = new TreeEvent(null, "tincan", "send-data") { ["verb"] = "submitted", ["verb-description"] = "submitted", ["activity-type"] = "Questionnaire", ["activity-description"] = "Questionnaire" };

        var json = Json(Generator.GetStatementFromEvent(evt, null)!);

        Assert.Equal(Root, StrictLrs.Map(json["object"])["id"]);
        Assert.Equal(0f, Convert.ToSingle(StrictLrs.Map(StrictLrs.Map(json["context"])["extensions"])[Root + "extensions/progress"], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_relative_root_builds_no_statement_and_says_why()
    {
        var generator = new TinCanStatementGenerator(Sender, () => "u7", () => null, "", false);

        // Ids are built on the root, so a root that is not absolute gives no valid one. The
        // generator answers with null and a warning instead of throwing.
        Assert.Null(generator.GetStatementFromEvent(new TreeEvent(null, "topic", "started") { ["topic"] = Element("t1") }, null));
        Assert.Contains(Log.Messages(Platform.Logging.LogLevel.Warning), m => m.Contains("could not be built", StringComparison.Ordinal));
    }

    [Fact]
    public void The_learner_mail_is_the_callbacks_else_the_name_when_it_holds_an_at_sign_else_the_name_at_the_learner_domain()
    {
        Assert.Equal("u7@" + MailDomain, Generator.GetEmail());
        Assert.Equal("a@b.example", new TinCanStatementGenerator(Sender, () => "a@b.example", () => "", Root, false).GetEmail());
        Assert.Equal("x@y.example", new TinCanStatementGenerator(Sender, () => "u7", () => "x@y.example", Root, false).GetEmail());
    }

    /// <summary>
    /// One page with one card and two questions. The ids p1 and c1 name the page and the card here,
    /// not the course elements that share them.
    /// </summary>
    private static AtriumQuestionnaireSet QuestionSet() => new()
    {
        Id = "set1",
        Pages = [new AtriumQuestionnairePage("p1", "", [new AtriumQuestionnaireCard("c1", [Question("q1", "First?"), Question("q2", "Second?")])])],
    };

    private static AtriumQuestionnaireQuestion Question(string id, string text) => new(id, text, "radio", false, false, null, [], 1, null);

    /// <summary>
    /// Builds a new event on each call, so a test can ask for the same row twice without sharing
    /// state. A name without a case throws, so a mistyped row fails loudly.
    /// </summary>
    private TreeEvent Event(string row) => row switch
    {
        "A1" => new TreeEvent(null, "atrium", "select-course") { ["course-id"] = "c9", ["course-name"] = "Course Nine" },
        "A2" => new TreeEvent(null, "atrium", "switch-course") { ["course-id"] = "c9" },
        "A3" => new TreeEvent(null, "atrium", "log-out-tracking") { ["course-id"] = "c9", ["course-name"] = "Course Nine" },
        "A4" => new TreeEvent(null, "atrium", "open-library") { ["course-id"] = "Tandem", ["course-name"] = "Library" },
        "V1" => new TreeEvent(null, "vane-login", "succeeded"),
        "V2" => new TreeEvent(null, "vane-login", "failed") { ["error"] = "nope" },
        "V3" => new TreeEvent(null, "vane-login", "vane-transition") { ["page-from"] = "page-a", ["page-to"] = "page-b" },
        "V4" => new TreeEvent(null, "vane-signup", "succeeded"),
        "V5" => new TreeEvent(null, "vane-signup", "failed") { ["error"] = new OrderedDictionary<string, object?>() },
        "K" => new TreeEvent(null, "link", "open") { ["url"] = "https://help.quorvel.test/page", ["course-id"] = "c9", ["course-name"] = "Course Nine" },
        "K-topic" => new TreeEvent(null, "link", "open") { ["url"] = "https://help.quorvel.test/page" },
        "D" => SendData(Element("t2")),
        "D-topic" => SendData(null),
        "Q" => new TreeEvent(null, "questionnaire", "send-set") { ["element"] = Element("t2"), ["set"] = QuestionSet() },
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    /// <summary>
    /// Passing null still stores the element key, with a null value. The D-topic row expects this
    /// to count as no element, so that the data is recorded about t1.
    /// </summary>
    private static TreeEvent SendData(ICourseElement? element) => new(null, "tincan", "send-data")
    {
        ["activity-type"] = "Questionnaire",
        ["activity-description"] = "Questionnaire",
        ["verb"] = "submitted",
        ["verb-description"] = "submitted",
        ["data"] = new OrderedDictionary<string, object?> { ["q1"] = 12345678.0 },
        ["element"] = element,
    };

    /// <summary>Stands for the sign-up page's account record: not plain data.</summary>
    private sealed record AccountDetails(string Email, string Password);
}
