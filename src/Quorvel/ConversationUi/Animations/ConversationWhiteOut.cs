using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>
/// The white-out of an undo or replay: the camera narrows and the screen fades to white, the end action runs at full
/// white, and two frames later both fade back.
/// </summary>
public static class ConversationWhiteOut
{
    public const string CameraTransition = "CameraFOV";

    public const string WhiteTransition = "FadeToWhite";

    /// <summary>Runs the white-out from <paramref name="owner"/>, which owns the routine of its second half.</summary>
    public static void Perform(TreeNode owner, Action end)
    {
        ArgumentNullException.ThrowIfNull(owner);
        PerformFade(owner, CameraTransition, UITransition.TransitionInAction, null);
        var fadedIn = false;
        void FadeInEnded()
        {
            if (!fadedIn)
            {
                fadedIn = true;
                owner.StartRoutine(FadeBack(owner, end));
            }
        }

        if (!PerformFade(owner, WhiteTransition, UITransition.TransitionInAction, FadeInEnded))
        {
            // Nobody fades to white: go on at once rather than leave the undo or replay waiting forever.
            FadeInEnded();
        }
    }

    /// <summary>Bubbles one ("ui", <paramref name="fadeType"/>) for <paramref name="fadeName"/>; true when a transition took it.</summary>
    public static bool PerformFade(TreeNode owner, string fadeName, string fadeType, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var e = new TreeEvent(owner, UITransition.UiEventType, fadeType) { ["transition"] = fadeName, ["callback"] = callback };
        owner.BubbleUpEvent(e);
        return e.Handled;
    }

    private static IEnumerator<Wait> FadeBack(TreeNode owner, Action end)
    {
        end();
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        PerformFade(owner, WhiteTransition, UITransition.TransitionOutAction, null);
        PerformFade(owner, CameraTransition, UITransition.TransitionOutAction, null);
    }
}
