/*
 * Runs the request's start action first, then leaves its end action to the white-out, which calls
 * it before fading back.
 */
namespace Quorvel.ConversationUi;

/// <summary>The replay white-out.</summary>
public class ConversationReplayAnimation : AConversationReplayAnimation
{
    public override void AnimateReplay()
    {
        CallStartAnimationCallback();
        PerformReplayAnimation();
    }

    public void PerformReplayAnimation() => ConversationWhiteOut.Perform(this, CallEndAnimationCallback);
}
