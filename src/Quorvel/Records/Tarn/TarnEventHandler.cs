using Quorvel.Framework;
using Quorvel.Platform.Scene;
using ConversationModel = Quorvel.Conversation.Conversation;

namespace Quorvel.Records;

/// <summary>
/// Turns course events into the learner-data service's posts: topic and module starts and completions, the course's
/// completion and a finished conversation's tracked variables. Posts wait (at most 21) until the host has named the
/// learner. Under the mock service the handler removes itself.
/// </summary>
public class TarnEventHandler : TreeNode
{
    /// <summary>Queued posts beyond this many are dropped.</summary>
    private const int QueueLimit = 20;

    private readonly List<Action> _events = [];

    /// <summary>The posts waiting for the learner id.</summary>
    public int QueuedEvents => _events.Count;

    public override bool HandleEvent(IEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        if (TarnHelperBase.MockLms)
        {
            return base.HandleEvent(evt);
        }

        switch (evt.EventType, evt.Action)
        {
            case ("topic" or "module", "started") when ActivityId(evt.GetParameter<ICourseElement>(evt.EventType)) is { } started:
                SendEvent(() => TarnLogging.StartActivity(started));
                break;
            case ("topic" or "module", "completed") when ActivityId(evt.GetParameter<ICourseElement>(evt.EventType)) is { } completed:
                SendEvent(() => TarnLogging.CompleteActivity(completed));
                break;
            case ("course", "completed"):
                SendEvent(TarnLogging.CompleteCourse);
                break;
            case ("conversation", "conversation-completed"):
                SendTrackedVariables(evt);
                break;
        }

        return base.HandleEvent(evt);
    }

    /// <summary>Runs the post now when the learner id is known, else queues it.</summary>
    public void SendEvent(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (TarnHelperBase.UserId is not null)
        {
            action();
        }
        else
        {
            AddEventToQueue(action);
        }
    }

    /// <summary>Queues a post while fewer than 21 wait; later ones are dropped.</summary>
    public void AddEventToQueue(Action action)
    {
        if (_events.Count <= QueueLimit)
        {
            _events.Add(action);
        }
    }

    protected override void Tick()
    {
        base.Tick();
        if (TarnHelperBase.MockLms)
        {
            SceneObject.Destroy(this);
            return;
        }

        if (TarnHelperBase.UserId is null || _events.Count == 0)
        {
            return;
        }

        var waiting = _events.ToArray();
        _events.Clear();
        foreach (var action in waiting)
        {
            action();
        }
    }

    /// <summary>The element's progress id, else its id; null when it has neither.</summary>
    private static string? ActivityId(ICourseElement? element) =>
        string.IsNullOrEmpty(element?.ProgressId) ? element?.Id : element.ProgressId;

    /// <summary>Posted at once, not queued: before the learner is known the posts are skipped.</summary>
    private static void SendTrackedVariables(IEvent evt)
    {
        if (evt.GetParameter<ConversationModel>("conversation") is not { } conversation
            || evt.GetParameter<IRuntimeCourseTopic>("topic") is not { } topic)
        {
            return;
        }

        var tracked = conversation.Variables.Where(v => v.Tracked).ToList();
        if (tracked.Count > 0)
        {
            TarnLogging.SendConversationVariables(tracked, topic);
        }
    }
}
