using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>
/// How an activity's screen opens: the fader over the UI jumps to full dark at once, and two frames later, once the
/// screen has been built and laid out, the course manager fades from black.
/// </summary>
public static class ActivityFadeIn
{
    /// <summary>The opening routine, its events sent from <paramref name="from"/>.</summary>
    public static IEnumerator<Wait> WaitAndFadeIn(TreeNode from)
    {
        from.BubbleUpEvent(new TreeEvent(from, UITransition.UiEventType, UITransition.SetValueAction)
        {
            ["transition"] = ACourseManager.FadeOverUiTransition,
            ["value"] = 1.0f,
        });
        yield return Wait.Frames(2);
        CourseManagerHelper.GetCourseManager()?.FadeFromBlack();
    }
}
