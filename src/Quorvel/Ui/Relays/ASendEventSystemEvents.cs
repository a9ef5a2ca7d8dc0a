using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>
/// Base of the input-recording relays: components beside a control that turn the UI events it receives into
/// ("quorvel-input", ...) tree events for the recorder. A relay outside any tree joins the course manager's tree at
/// its first event, so that the recorder listening there hears it.
/// </summary>
public abstract class ASendEventSystemEvents : TreeNode
{
    /// <summary>The event type of every relay event.</summary>
    public const string EventTypeName = "quorvel-input";

    private bool _joinedCourseTree;

    public override void BubbleUpEvent(IEvent? e)
    {
        if (!_joinedCourseTree && Parent is null && CourseManagerHelper.GetCourseManager() is ITreeNode manager && manager != this)
        {
            manager.AddChild(this);
            _joinedCourseTree = true;
        }

        base.BubbleUpEvent(e);
    }

    /// <summary>A new relay event with this relay as its sender.</summary>
    protected TreeEvent NewEvent(string action) => new(this, EventTypeName, action);
}
