/*
 * Moves two toggles to the same end of their slides, 1 for in and 0 for out. Slide first sets both
 * to the opposite end, then plays those active in the hierarchy and puts the others straight at
 * the end value. The public overloads only pick the direction and the callback.
 */
using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>Slides the topic toggle and the undo toggle together; the topic toggle's slide carries the completion.</summary>
public class BehaviorTransitionHelper : TreeNode
{
    public UITransition? UndoToggleTransition;

    public UITransition? TalkToggleTransition;

    public void TransitionTogglesIn() => TransitionTogglesIn(null);

    public void TransitionTogglesIn(Action? callback) => Slide(1f, callback);

    public void TransitionTogglesOut() => TransitionTogglesOut(null);

    public void TransitionTogglesOut(Action? callback) => Slide(0f, callback);

    private static bool Plays(UITransition? transition) => transition is not null && transition.SceneObject.ActiveInHierarchy;

    private void Slide(float end, Action? callback)
    {
        var opening = end > 0f;
        // Starting from the opposite end makes the slide run its full length even when a toggle
        // already stands at the end.
        UndoToggleTransition?.SetValue(1f - end);
        TalkToggleTransition?.SetValue(1f - end);
        if (Plays(UndoToggleTransition))
        {
            // The null keeps the callback from running twice when both toggles slide.
            Run(UndoToggleTransition!, opening, null);
        }
        else
        {
            UndoToggleTransition?.SetValue(end);
        }

        if (Plays(TalkToggleTransition))
        {
            Run(TalkToggleTransition!, opening, callback);
        }
        else
        {
            // No slide will ever call back: finish now, or the menu would stay blocked.
            TalkToggleTransition?.SetValue(end);
            callback?.Invoke();
        }
    }

    private static void Run(UITransition transition, bool opening, Action? callback)
    {
        if (opening)
        {
            transition.TransitionIn(callback);
        }
        else
        {
            transition.TransitionOut(callback);
        }
    }
}
