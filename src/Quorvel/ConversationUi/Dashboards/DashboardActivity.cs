/*
 * Opens a dashboard page by sending a "dashboard-open" event up the tree, carrying the markup path
 * and, when it can be rebuilt, the conversation. Whether something handled that event decides the
 * course: a handled one fades the screen in and waits for a later "dashboard" event to complete
 * the topic, an unhandled one completes it straight away.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.ConversationUi;

/// <summary>
/// A topic showing the dashboard page of a finished conversation, rebuilt from its project and the path with which
/// the learner last completed it; it ends when the page closes or loads another module.
/// </summary>
public class DashboardActivity : ActivityTopic
{
    public ICourseElement? conversationTopic;
    public RuntimeConversation? conversation;

    public override void StartActivity()
    {
        var markup = Topic?.GetDefaultParameter("dashboard-markup");
        var topicId = Topic?.GetDefaultParameter("dashboard-topic");
        var open = new TreeEvent(this, "dashboard", "dashboard-open");
        // Without markup the event is never sent, so it stays unhandled and the topic completes
        // below.
        if (!string.IsNullOrEmpty(markup))
        {
            var manager = CourseManagerHelper.GetCourseManager();
            if (!string.IsNullOrEmpty(topicId) && manager?.GetElement(topicId) is { } element)
            {
                conversationTopic = element;
                conversation = Rebuild(element, manager.GetLocaleForElement(element));
                // A failed rebuild does not stop the page: it opens without the "conversation"
                // entry.
                if (conversation is not null)
                {
                    open["conversation"] = conversation;
                }
            }

            open["dashboard-markup-path"] = markup;
            BubbleUpEvent(open);
        }

        if (open.Handled)
        {
            StartRoutine(FadeInAfterTwoFrames());
        }
        else
        {
            CompleteWithWait();
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "dashboard")
        {
            switch (e.Action)
            {
                case "dashboard-close":
                    CompleteWithWait();
                    break;
                case "dashboard-complete":
                    Complete();
                    // Saving follows Complete so that the saved state is taken after the
                    // completion.
                    CourseManagerHelper.GetCourseManager()?.SaveCourseState();
                    break;
            }
        }

        return base.HandleEvent(e);
    }

    private RuntimeConversation? Rebuild(ICourseElement element, string? locale)
    {
        if (ConversationRebuilder.LoadProject(element.GetDefaultParameter("narrative"), "Dashboard " + Topic?.Id) is not { } project)
        {
            return null;
        }

        if (!string.IsNullOrEmpty(locale))
        {
            project.SetLocale(locale);
        }

        return ConversationRebuilder.Rebuild(project, element.GetParameter("last-completed-path"), "Dashboard " + Topic?.Id,
            c => new ConversationVariableHelper(c, element, true, false).InitializeExternalVariables());
    }

    private static IEnumerator<Wait> FadeInAfterTwoFrames()
    {
        yield return Wait.Frames(2);
        CourseManagerHelper.GetCourseManager()?.FadeFromBlack();
    }
}
