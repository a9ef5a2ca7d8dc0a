using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Activities;

/// <summary>
/// Brings in the continue bar of the click-through's completed screen: on activation, on a screen change and on
/// each UI state change it waits two frames for the layout, then, while the course shows "Completed", runs the
/// bar's transition in and scrolls the page back to its start.
/// </summary>
public class ClickthroughContinueBarHelper : TreeNodeProxy
{
    public const string CompletedState = "Completed";

    public PlguiScrollBar? scrollBar;

    public UITransition? overlapTransition;

    public RectTransform? content;

    public RectTransform? screenRect;

    public RectTransform? continueBarRect;

    public PlguiScrollRect? scrollRect;

    public bool overlapped;

    public override bool HandleEvent(IEvent e)
    {
        if (e is { EventType: UITransition.UiEventType, Action: "change-state" })
        {
            CheckOverlap();
        }

        return base.HandleEvent(e);
    }

    /// <summary>Starts the layout check while the object is shown.</summary>
    public void CheckOverlap()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(CheckLayout());
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        CheckOverlap();
        ResolutionChangeHandler.SubscribeWhileActive(this, CheckOverlap);
    }

    private IEnumerator<Wait> CheckLayout()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        if (CourseManagerHelper.GetCourseManager()?.CurrentState?.Name == CompletedState)
        {
            overlapTransition?.TransitionIn();
            if (scrollBar is not null)
            {
                scrollBar.Value = 0f;
            }
        }
    }
}
