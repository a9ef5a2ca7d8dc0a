using System.Text;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Web;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.DevTools;

/// <summary>
/// The testers' feedback panel: files a ticket in the issue tracker with the tester's name, e-mail and comment and
/// where they were (course, module, topic, playback time, and inside a conversation its path, nodes and variables).
/// The tracker's address and account are deployment settings ("IssueTrackerBase", "IssueTrackerUser",
/// "IssueTrackerPassword"), none built in and never logged; without them, or outside a test or debug
/// configuration, the open button stays hidden.
/// </summary>
public class RKVFeedback : UIStateElement
{
    public const string IssuePath = "/rest/api/2/issue/";

    public RKVFeedbackForm? feedbackForm;

    public SceneObject? openFeedbackButton;

    public string jiraProject = "SCRIPT";

    public RuntimeConversation? conversation { get; private set; }

    /// <summary>The tracker's issue address, https or on this machine, or null when none is configured.</summary>
    public static string? TrackerAddress =>
        DeploymentSettings.GetText("IssueTrackerBase") is { } host && PlaybackController.SafeAddress(host.TrimEnd('/') + IssuePath) is { } address ? address : null;

    private static bool Available => DebugTools.Allowed && TrackerAddress is not null && DeploymentSettings.GetText("IssueTrackerUser") is not null;

    public override void Show()
    {
        base.Show();
        SetActive(feedbackForm, false);
        SetActive(openFeedbackButton, Available);
    }

    /// <summary>Pauses the sequence, stops course input and shows the panel with the first empty field focused.</summary>
    public void OpenPanel()
    {
        BubbleUpEvent(new TreeEvent(this, "sequence", "menu-pause"));
        if (CourseManagerHelper.GetCourseManager() is { } manager)
        {
            manager.InputEnabled = false;
        }

        SetActive(feedbackForm, true);
        SetActive(openFeedbackButton, false);
        feedbackForm?.FocusFirstEmptyField();
    }

    /// <summary>Course input back on, panel hidden; the paused sequence stays paused.</summary>
    public void ClosePanel()
    {
        if (CourseManagerHelper.GetCourseManager() is { } manager)
        {
            manager.InputEnabled = true;
        }

        SetActive(feedbackForm, false);
        SetActive(openFeedbackButton, Available);
    }

    public void SubmitForm()
    {
        ClosePanel();
        var manager = CourseManagerHelper.GetCourseManager();
        var topic = manager?.GetCurrentTopic();
        if (topic is not ParleyTopic)
        {
            conversation = null;
        }

        Log.Info("Submitting");
        var (name, email, comment) = (feedbackForm?.GetName(), feedbackForm?.GetEmail(), feedbackForm?.GetComment());
        var missing = string.IsNullOrEmpty(name) ? "Name is missing" : string.IsNullOrEmpty(email) ? "Email is missing" : string.IsNullOrEmpty(comment) ? "Comment is missing" : null;
        if (missing is not null)
        {
            ShowError(missing);
            return;
        }

        var ticket = FeedbackTicket.Build(name!, email!, comment!, manager, topic, conversation);
        SendJiraTicket(CreateJiraJson(ticket.Summary, ticket.Description, ticket.Labels));
    }

    /// <summary>The ticket in the tracker's form: fields project, summary, description, issue type and labels, in that order.</summary>
    public string CreateJiraJson(string summary, string description, IEnumerable<string> labels) =>
        JsonCodec.Serialize(new OrderedDictionary<string, object?>
        {
            ["fields"] = new OrderedDictionary<string, object?>
            {
                ["project"] = new OrderedDictionary<string, object?> { ["key"] = jiraProject },
                ["summary"] = summary,
                ["description"] = description,
                ["issuetype"] = new OrderedDictionary<string, object?> { ["name"] = "Task" },
                ["labels"] = labels.Select(l => (object?)l.Replace(' ', '_')).ToList(),
            },
        });

    public void SendJiraTicket(string json)
    {
        if (TrackerAddress is not { } address || DeploymentSettings.GetText("IssueTrackerUser") is not { } user)
        {
            ShowError("Feedback cannot be sent: no issue tracker is configured.");
            return;
        }

        var request = WebRequest.Post(address, Encoding.UTF8.GetBytes(json), "application/json");
        var account = Convert.ToBase64String(Encoding.UTF8.GetBytes(user + ":" + DeploymentSettings.GetText("IssueTrackerPassword")));
        request.SetRequestHeader("Authorization", "Basic " + account);
        StartRoutine(SendWorker(request));
    }

    /// <summary>The panel's element starts shown, with the form closed and the open button where feedback can be sent.</summary>
    protected override void OnCreate()
    {
        Activated = true;
        base.OnCreate();
    }

    /// <summary>The course's UI states do not name the testers' panel: it stays available in every state.</summary>
    public override void OnStateChange(IUIState? newState, IUIState? previousState)
    {
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SetActive(feedbackForm, false);
        SetActive(openFeedbackButton, Available);
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "conversation" && e.Action == "conversation-started" && e["conversation"] is RuntimeConversation started)
        {
            conversation = started;
        }

        return base.HandleEvent(e);
    }

    public void ShowError(string text)
    {
        Log.Info("Showerror");
        Log.Info("ERROR: " + text);
        Alert(text, [new GenericAlertButtonMapping("CONTINUE", OpenPanel)]);
    }

    public void ShowMessage(string text)
    {
        Log.Info("ShowMessage");
        Log.Info("MESSAGE: " + text);
        Alert(text, [new GenericAlertButtonMapping("CONTINUE", (Action?)null)]);
    }

    public void ShowNonCloseableMessage(string text)
    {
        Log.Info("ShowNonCloseableMessage");
        Alert(text, []);
    }

    public static void SetActive(Component? target, bool state) => target?.SceneObject.SetActive(state);

    public static void SetActive(SceneObject? target, bool state) => target?.SetActive(state);

    private void Alert(string text, List<GenericAlertButtonMapping> buttons) =>
        SendFromRoot(new GenericAlertRequest { Title = string.Empty, Text = text, Style = "Generic Alert", ButtonMappings = buttons }.CreateEvent(null));

    /// <summary>Sends from the global root; before any course runs, from this panel's own tree.</summary>
    private void SendFromRoot(IEvent e)
    {
        if (TreeRoot.RootInstance is { IsAlive: true } root)
        {
            root.PropagateEvent(e);
        }
        else
        {
            BubbleUpEvent(e);
        }
    }

    private IEnumerator<Wait> SendWorker(WebRequest request)
    {
        using (request)
        {
            ShowNonCloseableMessage("Sending feedback...");
            yield return Wait.For(request.SendWebRequest());
            SendFromRoot(GenericAlertRequest.CreateHideEvent(null));
            Log.Info("Communication completed! \n" + request.Text);
            var error = request.Error ?? (request.ResponseCode >= 400 ? "HTTP " + request.ResponseCode : null);
            if (error is null)
            {
                ClosePanel();
                feedbackForm?.ResetForm(false);
                ShowMessage("Feedback sent successfully!");
            }
            else
            {
                Log.Info("Error: " + error);
                ShowError("Error sending feedback, please try again!");
                Log.Info("Text: " + request.Text);
            }
        }
    }
}
