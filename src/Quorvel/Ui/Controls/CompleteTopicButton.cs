/*
 * Asks the running activity topic to complete, either directly or through a callback carried by a
 * bubbling transition event.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>Completes the running activity, optionally once a fade has covered the screen.</summary>
public class CompleteTopicButton : TreeNode
{
    public string? fadeTransition;

    public void OnClick()
    {
        if (CourseManagerHelper.GetCourseManager()?.GetCurrentTopic() is not ActivityTopic topic)
        {
            return;
        }

        if (string.IsNullOrEmpty(fadeTransition))
        {
            topic.CompleteWithWait();
            return;
        }

        Log.Info("--- using fadetransition", this);
        // The callback stays bound to the topic found at the click, and completion waits until a
        // receiver of the event invokes it.
        BubbleUpEvent(new TreeEvent(this, UITransition.UiEventType, UITransition.TransitionInAction)
        {
            ["transition"] = fadeTransition,
            ["callback"] = (Action)topic.CompleteWithWait,
        });
    }
}
