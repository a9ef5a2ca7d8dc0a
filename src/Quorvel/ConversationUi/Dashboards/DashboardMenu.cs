/*
 * Drives a page whose content is chosen at run time, turning framework events into page changes
 * and further events. HandleEvent is the entry: an open request records its parameters,
 * HandleDashboard resolves a markup name and InitializeDashboard rebuilds the content and passes
 * the conversation on. CurrentConversation is the shared state; it must be set, by the open
 * request or an earlier "conversation-started", before HandleDashboard can load markup. Button
 * events end in Close, a helper call or LoadModule, which leaves the page by its own route.
 */
using Quorvel.ConfigUi;
using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Records;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>
/// The dashboard page: on "dashboard-open" it loads its markup (a resource named by the request or by a conversation
/// variable), hands the conversation to every dashboard part and opens; its modular buttons continue, open the
/// certificate or survey page, or load another module.
/// </summary>
public class DashboardMenu : UIMenuElement
{
    public const string DefaultMarkupVariable = "var_dashboardMarkup";
    public const string ButtonTarget = "dashboard";

    public ConfigUI? configUI;

    public RuntimeConversation? CurrentConversation { get; set; }

    public string? DashboardMarkupVariable { get; set; }

    public string? DashboardMarkupPath { get; set; }

    public override bool HandleEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("dashboard", "dashboard-open"):
                e.Handle();
                // Both markup parameters are overwritten on each open, even with null, so a choice
                // made by an earlier request does not carry over. The conversation differs: a
                // request without one keeps the conversation already held.
                DashboardMarkupVariable = e.GetParameter<string>("dashboard-markup-variable");
                DashboardMarkupPath = e.GetParameter<string>("dashboard-markup-path");
                if (e.GetParameter<RuntimeConversation>("conversation") is { } conversation)
                {
                    CurrentConversation = conversation;
                }

                // HandleDashboard reports failure only through the log and returns nothing, so
                // Open follows in every case.
                HandleDashboard();
                Open();
                break;
            case (ParleyTopic.EventType, "conversation-started"):
                CurrentConversation = e.GetParameter<RuntimeConversation>("conversation");
                break;
            // Matches any event type, because the action and the target together identify the
            // button; buttons aimed at other targets fall through to the base handler.
            case (_, "modular-button") when e.GetParameter<string>("target") == ButtonTarget:
                OnButton(e.GetParameter<string>("type"), e.GetParameter<string>("parameter"));
                break;
        }

        return base.HandleEvent(e);
    }

    public void HandleDashboard()
    {
        if (CurrentConversation is not { } conversation)
        {
            Log.Error("Dashboard: Missing conversation", this);
            return;
        }

        // An explicit path wins, and the variable is consulted only when the path is null or
        // empty. With no path and no variable name, the id becomes "var_dashboardMarkup" and that
        // variable's text names the resource.
        var path = DashboardMarkupPath;
        if (string.IsNullOrEmpty(path))
        {
            var id = string.IsNullOrEmpty(DashboardMarkupVariable) ? DefaultMarkupVariable : DashboardMarkupVariable;
            if (conversation.GetVariable(id) is not { } variable)
            {
                Log.Error("Dashboard: Missing markup variable: " + id, this);
                return;
            }

            if (string.IsNullOrEmpty(variable.Text))
            {
                Log.Error("Dashboard: Markup variable missing text: " + id, this);
                return;
            }

            path = variable.Text;
        }

        // A resource name only: the resource layer never reads a file path.
        if (AssetBundleResources.Load<TextAsset>(path) is { } markup)
        {
            InitializeDashboard(conversation, markup);
        }
    }

    public void InitializeDashboard(RuntimeConversation? conversation, TextAsset? markupAsset)
    {
        if (conversation is null)
        {
            Log.Error("Dashboard: Missing conversation", this);
            return;
        }

        if (markupAsset is null)
        {
            Log.Error("Dashboard: Missing markup", this);
            return;
        }

        if (configUI is null)
        {
            Log.Error("Dashboard: Config UI is not set", this);
            return;
        }

        // The old content is cleaned up before the new markup loads, and the conversation is
        // handed out last, so parts that the markup adds below this object are found as well.
        configUI.Cleanup();
        configUI.LoadMarkup(markupAsset);
        // Inactive parts are included because some, such as DashboardVariableSetActive, switch
        // their own object off and still need the new conversation.
        foreach (var element in SceneObject.GetComponentsInChildren<ADashboardElement>(includeInactive: true))
        {
            element.SetConversation(conversation);
        }
    }

    /// <summary>
    /// The close event bubbles up before the base class closes the page. LoadModule does not come
    /// through here, so leaving for a module sends "dashboard-complete" instead.
    /// </summary>
    public override void Close()
    {
        BubbleUpEvent(new TreeEvent(this, "dashboard", "dashboard-close"));
        base.Close();
    }

    /// <summary>
    /// Only "module" uses the parameter; a null or unlisted type does nothing.
    /// </summary>
    private void OnButton(string? type, string? parameter)
    {
        switch (type)
        {
            case "continue":
                Close();
                break;
            case "certificate":
                TarnHelperBase.SendCertificate();
                break;
            case "survey":
                TarnHelperBase.LoadSurvey();
                break;
            case "module":
                LoadModule(parameter);
                break;
        }
    }

    /// <summary>Hides and pops the page, completes the dashboard topic, and a frame later asks for the module.</summary>
    private void LoadModule(string? id)
    {
        Hide(false, null);
        var manager = GetCurrentCourseManager();
        if (manager is null)
        {
            Log.Error("Error: Could not find course manager", this);
        }
        else
        {
            manager.PopMenu(this);
        }

        BubbleUpEvent(new TreeEvent(this, "dashboard", "dashboard-complete"));
        // The hidden page's own routines stop with it: the course manager (or, without one, the page) waits the frame.
        (manager as Component ?? this).StartRoutine(RequestModuleNextFrame(id));
    }

    private IEnumerator<Wait> RequestModuleNextFrame(string? id)
    {
        // The single yield puts the "load-module" event after the frame in which the page was
        // hidden and popped.
        yield return Wait.NextFrame;
        BubbleUpEvent(new TreeEvent(this, "course", "load-module") { ["id"] = id, ["fade-in"] = true, ["stay-paused"] = true, ["disable-fade"] = false });
    }
}
