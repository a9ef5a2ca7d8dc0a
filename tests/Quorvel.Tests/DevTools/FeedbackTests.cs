using System.Text;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Content;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Library;
using Quorvel.Ui;

namespace Quorvel.Tests.DevTools;

public sealed class FeedbackTests : ReplayFixture
{
    private readonly StreamingAssetsFolder _streaming = new();
    private readonly RKVFeedback _feedback;
    private readonly RKVFeedbackForm _form;
    private readonly SceneObject _openButton;

    /// <summary>
    /// The fields hang below the feedback object, so that object comes first. The form and button
    /// are linked before the launcher takes the panel and a frame runs.
    /// </summary>
    public FeedbackTests()
    {
        _openButton = new SceneObject("Feedback");
        _feedback = new SceneObject("Feedback Panel").AddComponent<RKVFeedback>();
        _form = Child(_feedback.SceneObject, "Form").AddComponent<RKVFeedbackForm>();
        (_form.nameInput, _form.emailInput, _form.commentInput) = (Field("Name"), Field("Email"), Field("Comment"));
        (_feedback.feedbackForm, _feedback.openFeedbackButton) = (_form, _openButton);
        Launcher.AddChild(_feedback);
        StepFrames(1);
    }

    /// <summary>
    /// In the first row all three fields are empty but only the name is reported, so the check
    /// stops at the first gap.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "Name is missing", "Name")]
    [InlineData("Ann", "", "", "Email is missing", "Email")]
    [InlineData("Ann", "ann@example.test", "", "Comment is missing", "Comment")]
    public void Submitting_checks_name_email_and_comment_in_order_and_continue_reopens_the_form_at_the_first_empty_field(
        string name, string email, string comment, string alert, string focused)
    {
        Type(name, email, comment);

        _feedback.SubmitForm();

        // Single also proves that the refused submission raised no "Sending feedback..." alert.
        var shown = Alerts().Single();
        Assert.Equal(alert, shown.Text);
        Assert.False(_form.SceneObject.ActiveSelf);
        Assert.Equal("CONTINUE", shown.ButtonMappings![0].ButtonName);
        // Calling the callback stands for pressing the button; it brings the form back and selects
        // the field to fill in.
        shown.ButtonMappings[0].Callback!();
        Assert.True(_form.SceneObject.ActiveSelf);
        Assert.Equal(focused, Assert.Single(Selected));
        Assert.Equal(name, _form.GetName());
    }

    [Fact]
    public void A_ticket_goes_to_the_tracker_with_basic_authorization_and_its_fields_in_order_and_success_keeps_the_tester_details()
    {
        using var tracker = new LoopbackHttpServer(_ => HttpAnswer.Text("""{"key": "SCRIPT-7"}""", 201));
        // The port is known only once the server exists, so the settings are written after it.
        Configure(tracker.Url());
        Type("Ann Lee", "ann@example.test", "The door does not open");

        _feedback.SubmitForm();
        // The request takes a number of frames, so the engine is stepped until the answer has
        // turned into an alert.
        Engine.StepUntil(() => Alerts().Any(a => a.Text == "Feedback sent successfully!"), "the success alert");

        var post = tracker.Exchanges.Single();
        Assert.Equal(("POST", "/rest/api/2/issue/"), (post.Method, post.Path));
        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("qa-bot:s3cret pass")), post.Headers["Authorization"]);
        Assert.StartsWith("application/json", post.Headers["Content-Type"], StringComparison.Ordinal);
        // The ordered dictionary keeps the members as they stood in the body, which lets the next
        // check cover their order as well.
        var fields = (OrderedDictionary<string, object?>)JsonCodec.DecodeObject(post.BodyText)!["fields"]!;
        Assert.Equal(["project", "summary", "description", "issuetype", "labels"], fields.Keys);
        // No course, module or topic is running, so their places in the summary, labels and
        // description read "none".
        Assert.Equal("none - none", fields["summary"]);
        Assert.Equal(["none", "none", "none"], (List<object?>)fields["labels"]!);
        Assert.Equal("\nName: Ann Lee\nEmail: ann@example.test\n\nComment:\nThe door does not open\n\nCourse: none\nModule: none\nTopic: none\n", fields["description"]);
        Assert.Equal(["Sending feedback...", "Feedback sent successfully!"], Alerts().Select(a => a.Text));
        // Success clears the comment but keeps name and email for the next ticket.
        Assert.Equal(("Ann Lee", "ann@example.test", ""), (_form.GetName(), _form.GetEmail(), _form.GetComment()));
    }

    [Fact]
    public void A_refused_ticket_says_so_and_continue_reopens_the_form_with_the_typed_texts()
    {
        using var tracker = new LoopbackHttpServer(_ => HttpAnswer.Text("""{"errors": {"summary": "bad"}}""", 400));
        Configure(tracker.Url());
        Type("Ann", "ann@example.test", "Broken");

        _feedback.SubmitForm();
        // The first alert says that sending has begun; the second carries the outcome.
        Engine.StepUntil(() => Alerts().Count() == 2, "the error alert");

        var error = Alerts().Last();
        Assert.Equal("Error sending feedback, please try again!", error.Text);
        error.ButtonMappings![0].Callback!();
        Assert.Equal("Broken", _form.GetComment());
        Assert.True(_form.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both conditions are needed: the test configuration and an https address. The first three
    /// rows each break one of them, with plain http or no address at all in the first two.
    /// </summary>
    [Theory]
    [InlineData(true, "http://tracker.example.test", false)]
    [InlineData(true, null, false)]
    [InlineData(false, "https://tracker.example.test", false)]
    [InlineData(true, "https://tracker.example.test", true)]
    public void The_open_button_shows_only_with_a_safe_tracker_address_in_a_test_configuration(bool isTest, string? address, bool shown)
    {
        Launcher.LoaderConfiguration!.IsTest = isTest;
        // The configuration and settings are in place before Show, which decides on the button's
        // visibility.
        Configure(address);

        _feedback.Show();

        Assert.Equal(shown, _openButton.ActiveSelf);
    }

    [Fact]
    public void Opening_the_form_pauses_the_sequence_and_closing_does_not_resume_it()
    {
        _feedback.OpenPanel();
        _feedback.ClosePanel();

        // A resume on closing would appear as a second sequence event, so the exact list rules it
        // out.
        Assert.Equal(["menu-pause"], Journal.Received.Where(e => e.EventType == "sequence").Select(e => e.Action));
    }

    /// <summary>
    /// The limit itself is excluded: 0.5 reports nothing, while 0.6 gives "Scrubber Time: 0.25 /
    /// 0.6", with 0.25 coming from TimedTopic.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.6f, true)]
    public void Only_a_topic_longer_than_half_a_second_reports_its_scrubber_time(float total, bool reported)
    {
        var ticket = FeedbackTicket.Build("a", "b", "c", null, new TimedTopic(total), null);

        Assert.Equal(reported, ticket.Description.Contains("Scrubber Time: 0.25 / " + total.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n\n", StringComparison.Ordinal));
    }

    [Fact]
    public void A_conversation_without_choices_reports_no_node_and_a_blank_version_gives_no_version_label()
    {
        // The only node carries the starting tag, and nothing has been chosen after the start.
        var conversation = new TestProject("""{"id": "c", "starting_tag": "start", "version": ""}""").Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1"}""").Start();

        var ticket = FeedbackTicket.Build("a", "b", "c", null, null, conversation);

        Assert.EndsWith(" - c - NO_NODE", ticket.Summary, StringComparison.Ordinal);
        // A version would add a label of its own; the blank one leaves these five.
        Assert.Equal(["none", "none", "none", "c", "NO_NODE"], ticket.Labels);
        Assert.Contains("Path: \n\n", ticket.Description, StringComparison.Ordinal);
        // The path keeps the number after each underscore and marks a jump with a tilde, so
        // jump_30 becomes ~30.
        Assert.Equal("12, ~30, 31", FeedbackTicket.GetPathString(["node_12", "jump_30", "node_31"]));
    }

    protected override void TearDown()
    {
        _streaming.Dispose();
        base.TearDown();
    }

    /// <summary>
    /// Names of the fields selected so far, in order. The initializer runs before the constructor
    /// body, so the list exists when Field hooks into it.
    /// </summary>
    private List<string> Selected { get; } = [];

    /// <summary>
    /// Reads the journal afresh on each call, which is why it can be polled while the engine steps.
    /// </summary>
    private IEnumerable<GenericAlertRequest> Alerts() =>
        Journal.Received.Where(e => e.EventType == "generic-alert" && e.Action == "show").Select(GenericAlertRequest.Read);

    /// <summary>
    /// A null address is written as a JSON null. Without the reload, the new file would not reach
    /// the settings already loaded.
    /// </summary>
    private void Configure(string? address)
    {
        _streaming.With("DeploymentSettings.json", JsonCodec.Serialize(new Dictionary<string, object?>
        {
            ["IssueTrackerBase"] = address,
            ["IssueTrackerUser"] = "qa-bot",
            ["IssueTrackerPassword"] = "s3cret pass",
        }));
        Quorvel.Library.DeploymentSettings.Reload();
    }

    private void Type(string name, string email, string comment) =>
        (_form.nameInput!.value, _form.emailInput!.value, _form.commentInput!.value) = (name, email, comment);

    /// <summary>
    /// The object's name is also what Selected receives, so tests can tell which field got the
    /// focus.
    /// </summary>
    private TextField Field(string name)
    {
        var field = Child(_feedback.SceneObject, name).AddComponent<TextField>();
        field.Selected = () => Selected.Add(name);
        return field;
    }

    /// <summary>A text entry that only keeps its text and reports being selected.</summary>
    private sealed class TextField : AInputFieldWrapper
    {
        public Action? Selected { get; set; }

        public override string? value { get; set; } = string.Empty;

        public override void Select() => Selected?.Invoke();
    }

    /// <summary>A running topic a quarter of a second in, of the given length.</summary>
    private sealed class TimedTopic(float total) : IRuntimeCourseTopic
    {
        public ICourseTopic? Topic => null;
        public float CurrentTime => 0.25f;
        public float TotalTime => total;
        public int TimeOutAlertDuration => 0;
        public bool TimeOutClearAllData => false;
        public bool HasLockedScrubber => false;

        public void ScrubTime(float amount, float normalizedLocked) { }
        public void Init(ICourseTopic? topic) { }
        public void Play() { }
        public void Resume() { }
        public void Pause() { }
        public void StoreProgress() { }
        public void ResetProgress() { }
        public void Cleanup() { }
        public float GetUnlockedTime() => 0f;
        public void SetUnlockedTime(float t) { }
        public void StoreCurrentState() { }
        public void RestorePreviousState() { }
        public IEnumerator<Wait> SetRotation() { yield break; }
    }
}
