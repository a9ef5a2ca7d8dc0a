using Quorvel.Conversation;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;

namespace Quorvel.ConversationUi;

/// <summary>
/// A conversation to explore: every choice plays and is then taken back, so the same menu returns. The topic keeps
/// the viewed choices and, once all choices of one configured alternative were viewed, offers the learner to end.
/// </summary>
public class AlwaysUndoParleyTopic : ParleyTopic
{
    public const string OptionalEndAction = "optional-end";

    public string prevParamName = "prev-viewed-selection";
    public string completeParamName = "complete-after-viewing";
    public List<string> prevViewed = [];

    public override void Init()
    {
        base.Init();
        if (Topic is not { } topic)
        {
            return;
        }

        if (!LoadedProgress)
        {
            topic.SetParameter("endTopicSeen", "false");
            topic.SetParameter(prevParamName, string.Empty);
        }

        prevViewed = [.. (topic.GetParameter(prevParamName) ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries)];
        foreach (var id in prevViewed)
        {
            Log.Info("Previously viewed: " + id, this);
        }
    }

    public override void SelectBehaviorInternal(Behavior behavior, bool playback)
    {
        ArgumentNullException.ThrowIfNull(behavior);
        RecordViewed(behavior.Id);
        base.SelectBehaviorInternal(behavior, playback);
        // The turn plays as assembled; the conversation is back before the choice, so its end reopens the same menu.
        Conversation?.Undo();
    }

    /// <summary>True when every id of one "complete-after-viewing" alternative was viewed.</summary>
    public bool CheckCompleted()
    {
        var alternatives = (Topic?.GetDefaultParameter(completeParamName) ?? string.Empty).Split('|', StringSplitOptions.RemoveEmptyEntries);
        return alternatives.Any(alternative => alternative.Split(',', StringSplitOptions.RemoveEmptyEntries).All(prevViewed.Contains));
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == EventType && e.Action == "behavior-started" && CheckCompleted())
        {
            BubbleUpEvent(new TreeEvent(this, "topic", OptionalEndAction));
        }
        else if (e.EventType == "topic" && e.Action == "content-complete")
        {
            FadeToBlack(Complete);
        }

        return base.HandleEvent(e);
    }

    /// <summary>Only the debug key that offers the end; no idle time-out and no key that ends a playback.</summary>
    protected override void Tick()
    {
        if (CourseManagerHelper.GetCourseManager() is { } manager && manager.IsDebug() && QuorvelInput.GetKeyDown(KeyCode.I))
        {
            BubbleUpEvent(new TreeEvent(this, "topic", OptionalEndAction));
        }
    }

    /// <summary>The stored list with the id appended once; entries compare whole, so "node_1" is new after "node_12".</summary>
    public static string AddViewed(string? stored, string id) =>
        string.IsNullOrEmpty(stored) ? id
        : stored.Split(',').Contains(id, StringComparer.Ordinal) ? stored
        : stored + "," + id;

    private void RecordViewed(string? id)
    {
        if (string.IsNullOrEmpty(id) || Topic is not { } topic)
        {
            return;
        }

        var stored = topic.GetParameter(prevParamName);
        var updated = AddViewed(stored, id);
        if (updated == stored)
        {
            return;
        }

        topic.SetParameter(prevParamName, updated);
        if (!prevViewed.Contains(id))
        {
            prevViewed.Add(id);
        }
    }
}
